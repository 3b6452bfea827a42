/*
 * Checks the shell selector shown before a battle: how the selection flags in the saved data
 * become a deck, how clicks on tiers and deck slots change both, and how the start button leads
 * into the battle. The constructor unlocks every shell with 12 in stock and none selected, so a
 * test selects just the shells it names. Selection and stock are set before Open, because the deck
 * is filled from them as the selector opens. Results are read from the selector's Deck, from its
 * view, and from the save loaded afresh.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using static Trellis.Game.Shell.Settings.ExplosiveType;

namespace Trellis.Game.Tests.Screens;

public sealed class ShellSelectorTests : IDisposable
{
    private readonly BootedGame _game = new();

    public ShellSelectorTests()
    {
        // Stored before the boot so that the game starts with it. The opening test reads it back
        // as "Level7".
        BootedGame.Store("displayLevelIndex", 7);
        _game.BootToRunning();
        foreach (var bullet in Saved.bullets)
        {
            (bullet.isUnlocked, bullet.count, bullet.isSelected) = (true, 12, false);
        }
    }

    public void Dispose() => _game.Dispose();

    private static bool BattleRuns => KivEngine.Get<Gameplay>() is not null;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private Menu Menu => KivEngine.Get<Menu>()!;

    private CollectionItemData Item(ExplosiveType type) => _game.Game.GameSettings!.collectionData!.GetItem(type)!;

    private void Select(params ExplosiveType[] types)
    {
        foreach (var type in types)
        {
            Saved.bullets[type].isSelected = true;
        }
    }

    private ItemsSelectorController Open()
    {
        // Each call adds a further selector to the menu instead of returning an open one, which
        // the start test uses to have two at once.
        var selector = Menu.Create<ItemsSelectorController>();
        selector.Show();
        _game.Host.Step(30);
        return selector;
    }

    /// <summary>
    /// Searches each inventory entry for the button whose item is this very tier. A missing button
    /// throws with the shell's name, so a failure points at the shell and not at a null reference.
    /// </summary>
    private static TierButton Tier(ItemsSelectorController selector, ExplosiveType type)
    {
        foreach (var entry in selector.View!.Inventory)
        {
            foreach (var button in entry.TierButtons)
            {
                if (button.Item is BulletItem bullet && bullet.explosiveType == type)
                {
                    return button;
                }
            }
        }

        throw new InvalidOperationException("no tier button for " + type);
    }

    private void ClickTier(ItemsSelectorController selector, ExplosiveType type)
    {
        Tier(selector, type)._button!.Click();
        // Twenty frames let a shell's flight into its slot finish, so the next click meets a
        // settled deck.
        _game.Host.Step(20);
    }

    /// <summary>
    /// An empty slot comes out as null and keeps its place, so comparisons check positions as well
    /// as contents.
    /// </summary>
    private static IEnumerable<ExplosiveType?> DeckTypes(ItemsSelectorController selector)
        => selector.Deck.Select(static i => (i as BulletItem)?.explosiveType);

    /// <summary>
    /// Loads the save again instead of reading the live data, so it is true only if the selection
    /// was really written.
    /// </summary>
    private static bool Stored(ExplosiveType type) => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).bullets[type].isSelected;

    [Fact]
    public void Opening_fills_the_deck_with_the_first_selected_shells_in_catalogue_order_and_drops_the_rest()
    {
        // Bouncer is named first but is the one left out. Selection is a flag on each shell, so
        // the order of the calls is lost and the catalogue decides: the first four fill the deck,
        // and the fifth loses its flag in memory and in the save.
        Select(Bouncer, Standard, Advanced, Sharded, Shrapnel);
        var selector = Open();

        Assert.Equal(new ExplosiveType?[] { Standard, Advanced, Sharded, Shrapnel }, DeckTypes(selector));
        Assert.False(Saved.bullets[Bouncer].isSelected);
        Assert.False(Stored(Bouncer));
        var slots = selector.View!._deck;
        Assert.All(slots, static s => Assert.True(s.IsFilled));
        // There are 12 in stock, but the slot shows 10: a slot's quantity is limited per shell.
        Assert.Equal("10", slots[0]._txtQuantity!.Text);
        Assert.Equal("Level7", selector.View._txtLevelNumber!.Text);
        Assert.True(Tier(selector, Standard).IsSelected);
        Assert.False(Tier(selector, Bouncer).IsSelected);
    }

    [Fact]
    public void The_deck_follows_the_shell_settings_size()
    {
        // Set before Open, since the deck takes its size as it is built. With 3 slots for 4
        // selected shells, Shrapnel is the one that loses its flag.
        _game.Game.GameSettings!.bulletSettings!.maxSelectedBullets = 3;
        Select(Standard, Advanced, Sharded, Shrapnel);
        var selector = Open();
        Assert.Equal(3, selector.View!._deck.Count);
        Assert.Equal(new ExplosiveType?[] { Standard, Advanced, Sharded }, DeckTypes(selector));
        Assert.False(Saved.bullets[Shrapnel].isSelected);
    }

    [Fact]
    public void A_new_shell_flies_into_the_first_free_slot_after_slot_0_and_is_saved_at_once()
    {
        Select(Standard);
        var selector = Open();
        // Clicked directly and not through ClickTier, which would step past the flight. The
        // asserts below need the moment when the shell is already saved but its slot is still
        // empty.
        Tier(selector, ShardedT3)._button!.Click();

        Assert.True(Stored(ShardedT3));
        Assert.True(selector.View!.IsFlying);
        Assert.False(selector.View._deck[1].IsFilled);
        // Start does nothing while a shell is flying, so no battle may exist after this click.
        selector.View._btnStart!.Click();
        Assert.False(BattleRuns);

        _game.Host.Step(20);
        var slot = selector.View._deck[1];
        Assert.True(slot.IsFilled);
        // This shell's limit is 4, so 12 in stock shows as 4. The pips show the tier: three here,
        // one for the first-tier standard shell in slot 0.
        Assert.Equal("4", slot._txtQuantity!.Text);
        Assert.Equal(3, slot._pips.Count(static p => p.ActiveSelf));
        Assert.Equal(1, selector.View._deck[0]._pips.Count(static p => p.ActiveSelf));
        Assert.Equal(ShardedT3, (selector.Deck[1] as BulletItem)!.explosiveType);
    }

    [Fact]
    public void Clicks_follow_the_rules_for_tiers_the_standard_shell_and_a_full_deck()
    {
        Select(Standard, Advanced, Sharded, Shrapnel);
        var selector = Open();

        // Another tier replaces the one in the deck, in the same slot; the standard shell's own tier stays.
        ClickTier(selector, AdvancedT2);
        ClickTier(selector, StandardT3);
        // The second click hits the tier that is already in the deck. For another shell that would
        // take it out; slot 0 keeps its standard shell.
        ClickTier(selector, StandardT3);
        Assert.Equal(new ExplosiveType?[] { StandardT3, AdvancedT2, Sharded, Shrapnel }, DeckTypes(selector));
        Assert.False(Saved.bullets[Advanced].isSelected);
        Assert.False(Tier(selector, Advanced).IsSelected);

        // A full deck takes nothing new; the very tier of another shell comes out.
        ClickTier(selector, Bouncer);
        Assert.False(Saved.bullets[Bouncer].isSelected);
        ClickTier(selector, Sharded);
        // Removal leaves a gap: Shrapnel stays in slot 3 and does not move up to slot 2.
        Assert.Equal(new ExplosiveType?[] { StandardT3, AdvancedT2, null, Shrapnel }, DeckTypes(selector));
        Assert.False(selector.View!._deck[2].IsFilled);
        Assert.False(Stored(Sharded));

        // A deck click takes a shell out, except the standard one.
        selector.View._deck[3]._button!.Click();
        selector.View._deck[0]._button!.Click();
        Assert.Equal(new ExplosiveType?[] { StandardT3, AdvancedT2, null, null }, DeckTypes(selector));
        Assert.True(Saved.bullets[StandardT3].isSelected);
    }

    [Fact]
    public void Without_the_standard_shell_slot_0_stays_empty_and_a_full_rest_takes_nothing()
    {
        // Opening fills slots from 0 with whatever is selected, so Advanced gets the standard
        // shell's place. Once it is clicked out, slot 0 is not refilled: Bouncer goes to slot 3.
        // Slots 1 to 3 are then full, and Top1 is refused although slot 0 is empty.
        Select(Advanced, Sharded, Shrapnel);
        // Below the slot's limit the real stock is shown, so this reads "3".
        Saved.bullets[Sharded].count = 3;
        var selector = Open();
        Assert.Equal(new ExplosiveType?[] { Advanced, Sharded, Shrapnel, null }, DeckTypes(selector));
        Assert.Equal("3", selector.View!._deck[1]._txtQuantity!.Text);

        ClickTier(selector, Advanced);
        ClickTier(selector, Bouncer);
        Assert.Equal(new ExplosiveType?[] { null, Sharded, Shrapnel, Bouncer }, DeckTypes(selector));
        ClickTier(selector, Top1);
        Assert.False(Saved.bullets[Top1].isSelected);
    }

    [Fact]
    public void A_selected_shell_with_no_stock_stays_in_the_deck_in_red_and_empty_tiers_cannot_be_chosen()
    {
        Select(Standard, Advanced);
        // Zero stock acts differently by selection: Advanced was selected before opening and keeps
        // slot 1 with a red count, while Bouncer was not and its click leaves slot 2 empty.
        Saved.bullets[Advanced].count = 0;
        Saved.bullets[Bouncer].count = 0;
        var selector = Open();
        Assert.Equal("0", selector.View!._deck[1]._txtQuantity!.Text);
        Assert.Equal(new Engine.Mathematics.Color(1, 0, 0, 1), Tier(selector, Advanced)._txtCurrent!.Color);
        Assert.Equal(Engine.Mathematics.Color.White, Tier(selector, Sharded)._txtCurrent!.Color);

        ClickTier(selector, Bouncer);
        Assert.Null(selector.Deck[2]);
    }

    [Fact]
    public void Locked_shells_are_left_out_of_the_inventory()
    {
        Saved.bullets[ShrapnelT2].isUnlocked = false;
        Saved.bullets[ShrapnelT3].isUnlocked = false;
        Saved.bullets[Top1].isUnlocked = false;
        var selector = Open();
        Assert.Equal(5, selector.View!.Inventory.Count);
        // With its second and third tiers locked, the entry at index 3 stays in the inventory with
        // one active button.
        Assert.Equal(1, selector.View.Inventory[3].TierButtons.Count(static t => t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Start_begins_the_battle_and_removes_only_the_selector_that_closed()
    {
        Select(Standard);
        var first = Open();
        var second = Open();
        var catalogue = _game.Game.GameSettings!.collectionData;

        second.View!._btnStart!.Click();
        Assert.True(BattleRuns);
        // The closing selector is removed on a later frame, so one step is needed before the
        // menu's list is checked.
        _game.Host.Step();

        Assert.Contains(first, Menu.Controllers);
        Assert.DoesNotContain(second, Menu.Controllers);
        Assert.Null(second.View);
        Assert.NotNull(first.View);
        // The catalogue is shared. Removing a selector must leave it loaded, so loading it again
        // has to give the same instance.
        Assert.Same(catalogue, Resources.Load<CollectionData>("Settings/CollectionData"));
    }

    [Fact]
    public void The_S_key_opens_a_selector_at_each_press_only_in_debug_mode()
    {
        int Selectors() => Menu.Controllers.Count(static c => c is ItemsSelectorController);
        void PressS()
        {
            // Down and up fall in separate frames, so two calls count as two presses and not as
            // one held key.
            _game.Host.Input!.KeyDown(Key.S);
            _game.Host.Step();
            _game.Host.Input!.KeyUp(Key.S);
            _game.Host.Step();
        }

        PressS();
        Assert.Equal(0, Selectors());
        _game.Fx.Runtime.DebugMode = true;
        PressS();
        PressS();
        Assert.Equal(2, Selectors());
    }
}
