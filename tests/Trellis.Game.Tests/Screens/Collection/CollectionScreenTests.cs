/*
 * Opens the collection screen in a booted game and checks its pages, cards, highlight, showroom
 * and closing. CollectionGame does the driving: a test sets the player's progress first, opens the
 * screen by a lobby button or directly on a category, then presses cards or tabs and steps so that
 * the change takes effect. Results are read from the controller and view, from the progress record
 * and its stored copy, and from Prefs, which holds the highlight and the mark of the first
 * opening. The progress must be set before opening, because that is what the screen builds itself
 * from.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Storage;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.CollectionData;

namespace Trellis.Game.Tests.Screens.Collection;

/// <summary>The collection screen in the booted game: how it opens, what it shows and remembers, and how it closes.</summary>
public sealed class CollectionScreenTests : IDisposable
{
    private readonly CollectionGame _game = new();

    public void Dispose() => _game.Dispose();

    private CollectionController Collection => CollectionGame.Collection!;

    /// <summary>
    /// The soldiers' button has no page of its own: it lands on the inventory page with the ammo
    /// category and tab, as the shells' button does. Only the artillery category has a showroom.
    /// </summary>
    [Theory]
    [InlineData(ArtilleryKey, ArtilleryKey, CollectionPageKind.Artillery, ArtilleryKey, true)]
    [InlineData(AmmoKey, AmmoKey, CollectionPageKind.Inventory, AmmoKey, false)]
    [InlineData(SoldiersKey, AmmoKey, CollectionPageKind.Inventory, AmmoKey, false)]
    public void Each_lobby_button_opens_a_new_collection_on_its_category_over_the_hidden_lobby(string button, string cathegory, CollectionPageKind page, string tab, bool showroom)
    {
        // Enough progress for all three lobby buttons to be visible, which OpenFromLobby insists
        // on before it taps.
        _game.SetLevel(5);
        var collection = _game.OpenFromLobby(button);

        Assert.Equal(cathegory, collection.CurrentCathegory);
        Assert.Equal(page, _game.View.CurrentPageKind);
        Assert.Equal(tab, _game.View.TabsController!.CurrentSelection);
        Assert.False(CollectionGame.Lobby.IsShown);
        Assert.Equal(showroom, collection.Hangar is not null);
        Assert.Equal(_game.Saved.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.View.CashBar!.Text);

        // Every catalogue item has exactly one card, on its page.
        var catalogue = collection.Catalogue!;
        Assert.Equal(catalogue.GetDataForCathegory(ArtilleryKey)!.items.Length, _game.View.ArtilleryPage!.ItemsList!.CurrentItems.Count);
        // Shells and soldiers share the inventory page, so its card count is the sum of both
        // categories.
        Assert.Equal(catalogue.GetDataForCathegory(AmmoKey)!.items.Length + catalogue.GetDataForCathegory(SoldiersKey)!.items.Length, _game.View.InventoryPage!.Items.Count);
        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_first_opening_gives_and_equips_each_default_item_once_and_saves_it()
    {
        // The catalogue's defaults are the first cannon and the first soldier; the shells have none.
        var saved = _game.Saved;
        // The defaults are taken away first, so finding them owned afterwards can only be the work
        // of the opening.
        saved.cannons![CannonsTypes.Test1].isUnlocked = false;
        saved.soldiers![SoldierType.Soldier1].isUnlocked = false;
        saved.soldiers[SoldierType.Soldier1].isSelected = false;
        var shells = saved.bullets[ExplosiveType.Standard].count;
        _game.OpenFromLobby(AmmoKey);

        Assert.Equal(1, Prefs.GetInt(CollectionController.FirstItemsBoughtKey));
        // Read from the store, since the gift must be saved and not merely present in memory.
        var stored = CollectionGame.Stored();
        Assert.True(stored.soldiers![SoldierType.Soldier1].isUnlocked && stored.soldiers[SoldierType.Soldier1].isSelected);
        Assert.True(stored.cannons![CannonsTypes.Test1].isUnlocked);
        Assert.Equal((int)CannonsTypes.Test1, stored.activeCannonIndex);
        Assert.Equal(shells, stored.bullets[ExplosiveType.Standard].count);

        // The tab "play" closes the screen into the lobby; the next opening grants nothing.
        _game.View.TabsController!.SelectTab(CollectionController.PlayTab, false);
        _game.Step(30);
        Assert.Null(CollectionGame.Collection);
        Assert.True(CollectionGame.Lobby.IsShown);
        // Locked again by hand: a second gift would unlock it, so its staying locked shows that
        // the gift is not repeated.
        saved.soldiers[SoldierType.Soldier1].isUnlocked = false;
        // The lobby's collection buttons need about a second after it shows before they answer a
        // tap.
        _game.Step(70);
        _game.OpenFromLobby(AmmoKey);
        Assert.False(saved.soldiers[SoldierType.Soldier1].isUnlocked);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_two_collection_tabs_show_once_both_lobby_collection_modules_are_open(int lastUnlockedLevel, bool shown)
    {
        // The larger of the cannons' (4) and soldiers' (3) start levels opens them: level 4 is next after winning 3.
        _game.SetLevel(lastUnlockedLevel);
        _game.OpenFromLobby(AmmoKey);
        var tabs = _game.View.TabsController!._tabButtons;
        // The middle tab, play, is there in both cases; only the two outer ones depend on
        // progress, so level 0 gives (false, true, false).
        Assert.Equal((shown, true, shown), (tabs[0].SceneObject.ActiveSelf, tabs[1].SceneObject.ActiveSelf, tabs[2].SceneObject.ActiveSelf));
        Assert.Equal(CollectionController.PlayTab, tabs[1].Key);
    }

    [Fact]
    public void A_locked_card_shows_its_unlock_level_without_a_count_and_shows_the_count_once_open()
    {
        _game.SetLevel(5);
        _game.Open(AmmoKey);
        // After five wins the player is at level 6, well below the 12 this shell asks for.
        var locked = _game.Card("ammo_shrapnel", 0);
        Assert.True(locked._locker!.ActiveSelf);
        Assert.Equal("Unlock at level 12", locked._txtConditions!.Text);
        Assert.False(locked._txtAmount!.SceneObject.ActiveSelf);
        Assert.True(_game.Card("ammo_standart", 0)._txtAmount!.SceneObject.ActiveSelf);

        // Reaching the level and refreshing the open screen brings the count back.
        _game.Saved.lastUnlockedLevel = 12;
        // Writing to the record does not redraw the screen by itself, so the refresh is asked for
        // here.
        Collection.UpdateAll(false);
        _game.Step(2);
        // Fetched again instead of reusing the earlier card, so the check holds even if the
        // refresh put a new card in its place.
        var opened = _game.Card("ammo_shrapnel", 0);
        Assert.False(opened._locker!.ActiveSelf);
        Assert.True(opened._txtAmount!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pressed_card_becomes_the_highlight_of_its_category_and_a_shell_press_changes_no_selection()
    {
        _game.SetLevel(10);
        _game.OpenFromLobby(AmmoKey);
        // Remembered before the press, because a shell's press may move the highlight but must
        // leave this flag as it was.
        var selected = _game.Saved.bullets[ExplosiveType.Advanced].isSelected;

        _game.Press("ammo_advanced", 0);
        // The highlight is stored per category: the category's name is appended to both preference
        // keys, so each category keeps its own.
        Assert.Equal(("ammo_advanced", 0), (Prefs.GetString(CollectionController.HighlightKey + AmmoKey), Prefs.GetInt(CollectionController.HighlightSubKey + AmmoKey)));
        Assert.Same(Collection.GetItem(AmmoKey, "ammo_advanced", 0), Collection.CurrentItem);
        Assert.True(_game.Card("ammo_advanced", 0)._highlightGraphics!.ActiveSelf);
        Assert.False(_game.Card("ammo_standart", 0)._highlightGraphics!.ActiveSelf);
        Assert.Equal(selected, _game.Saved.bullets[ExplosiveType.Advanced].isSelected);

        // Pressing the current card again asks for nothing.
        _game.Card("ammo_advanced", 0)._button!.Click();
        Assert.False(Collection.WantsToUpdateAll);
    }

    [Fact]
    public void Every_cannon_stands_on_the_turntable_and_under_the_top_bar_however_big_its_model()
    {
        _game.SetLevel(30);
        var collection = _game.Open(ArtilleryKey);
        foreach (var item in collection.GetDataForCathegory(ArtilleryKey)!.items)
        {
            _game.Press(item.key, item.subKey);
            var slot = collection.Hangar!.ItemSlot!;
            // Takes world positions into the slot's own space, so the measurements do not depend
            // on where the showroom stands or how far it has turned.
            var toSlot = slot.WorldToLocalMatrix;
            foreach (var renderer in collection.ShownModel!.GetComponentsInChildren<MeshRenderer>())
            {
                var box = renderer.Mesh!.Bounds.TransformedBy(renderer.Transform.LocalToWorldMatrix * toSlot);
                // The distance from the axis to the farthest corner of the box. A box from -2 to 1
                // in X and from -1 to 1.5 in Z gives (2, 1.5) and so a reach of 2.5, within the
                // limit of 3. As that corner sweeps a circle, the limit holds at every angle of
                // the turntable.
                var reach = new Vector2(MathF.Max(-box.Min.X, box.Max.X), MathF.Max(-box.Min.Z, box.Max.Z)).Length();
                Assert.True(reach <= 3f, item.key + " reaches " + reach + " from the turntable's axis");
                Assert.True(box.Max.Y <= 2.7f, item.key + " stands " + box.Max.Y + " high");
            }
        }
    }

    [Fact]
    public void A_stored_highlight_the_catalogue_no_longer_holds_falls_back_to_the_first_item_and_is_stored_anew()
    {
        // A key the catalogue does not know, with a sub key to match, stands for progress stored
        // under an earlier catalogue.
        Prefs.SetString(CollectionController.HighlightKey + AmmoKey, "ammo_withdrawn");
        Prefs.SetInt(CollectionController.HighlightSubKey + AmmoKey, 4);
        Prefs.SetString(CollectionController.HighlightKey + SoldiersKey, string.Empty);
        _game.OpenFromLobby(AmmoKey);

        Assert.Equal(("ammo_standart", 0), (Collection.CurrentItem!.key, Collection.CurrentItem.subKey));
        // The fallback is written back, so the next opening finds a highlight that exists.
        Assert.Equal(("ammo_standart", 0), (Prefs.GetString(CollectionController.HighlightKey + AmmoKey), Prefs.GetInt(CollectionController.HighlightSubKey + AmmoKey)));
        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_showroom_turns_the_current_cannon_a_model_that_takes_no_part_in_battle_and_is_made_anew_after_the_inventory()
    {
        // Counted before the screen opens; a shown cannon that still had its battle component
        // would register as a player's cannon and raise the number.
        var playerCannons = KivEngine.GetNodes<CannonPlayerNode>().Count;
        _game.SetLevel(5);
        _game.OpenFromLobby(ArtilleryKey);
        var hangar = Collection.Hangar!;
        Assert.Equal(CollectionController.HangarPosition, hangar.Transform.Position);
        Assert.True(hangar.CameraPoint!.SceneObject.GetComponent<Camera>()!.Enabled);

        var model = Collection.ShownModel!;
        Assert.Same(hangar.ItemSlot, model.Transform.Parent);
        // Inactive objects are searched too, since a collider or cannon merely switched off could
        // come back when its object is activated.
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(model.GetComponentsInChildren<Cannon>(includeInactive: true));
        Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(playerCannons, KivEngine.GetNodes<CannonPlayerNode>().Count);

        var before = hangar.ItemSlot!.LocalRotation;
        _game.Step(30);
        // For unit quaternions the dot product is 1 when the rotations are equal; below 0.9999
        // means a turn of more than about 1.6 degrees over the 30 frames.
        Assert.True(Quaternion.Dot(before, hangar.ItemSlot.LocalRotation) < 0.9999f, "the showroom does not turn");

        // Another cannon's card shows that cannon; the inventory takes the showroom away and the cannons bring a new one.
        _game.Press("Test2");
        Assert.NotSame(model, Collection.ShownModel);
        _game.View.TabsController!.SelectTab(AmmoKey, false);
        _game.Step(2);
        Assert.Null(Collection.Hangar);
        Assert.True(hangar.IsDestroyed);
        _game.View.TabsController.SelectTab(ArtilleryKey, false);
        _game.Step(2);
        Assert.NotNull(Collection.Hangar);
        // The showroom must be a new object, as the old one was destroyed with the change to the
        // inventory.
        Assert.NotSame(hangar, Collection.Hangar);
        Assert.Equal(CollectionController.HangarPosition, Collection.Hangar!.Transform.Position);
    }

    [Fact]
    public void Closing_removes_the_controller_its_view_and_showroom_and_shows_the_lobby()
    {
        _game.SetLevel(5);
        _game.OpenFromLobby(ArtilleryKey);
        // Controller, view and showroom are kept in locals, because the helper's properties look
        // up the open collection and find none after the close.
        var collection = Collection;
        var view = _game.View;
        var hangar = collection.Hangar!;
        _game.Tap(view.CloseButton!);

        Assert.Null(CollectionGame.Collection);
        Assert.False(collection.IsOpen);
        // The controller is gone as soon as the tap returns; the view and showroom are given these
        // frames to be destroyed.
        _game.Step(30);
        Assert.True(view.IsDestroyed);
        Assert.True(hangar.IsDestroyed);
        Assert.True(CollectionGame.Lobby.IsShown);
        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }
}
