/*
 * Covers two screens reached through the menu: the garage, with its cannon locks, preview and
 * percentages, and the rewards window, with its cells and follow-up step. The tests change the
 * live save, show or hide a screen through its controller, step some frames and read the view's
 * texts and flags. Both screens exist from the boot on, so they are fetched from the menu and not
 * created.
 */
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>The garage (built, never opened by the game) and the shared rewards window.</summary>
public sealed class GarageAndRewardsTests : IDisposable
{
    private readonly BootedGame _game = new();

    public GarageAndRewardsTests()
    {
        _game.BootToRunning();
        // Waits for the lobby, so that the tests start from a settled menu and not in the middle
        // of the boot.
        _game.RunUntil(() => Screen<LobbyController>()!.IsShown);
    }

    public void Dispose() => _game.Dispose();

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private static T Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()!.Get<T>()!;

    [Fact]
    public void The_garage_is_made_hidden_and_nothing_opens_it()
    {
        var garage = Screen<GarageController>();
        Assert.NotNull(garage.View);
        Assert.False(garage.View!.SceneObject.ActiveSelf);
        // The cannon buttons are made when the garage is first shown, so the list is still empty
        // here.
        Assert.Empty(garage.View.btnCannons);
    }

    [Fact]
    public void Cannon_buttons_show_their_unlock_and_lock_by_level_product_or_special_condition()
    {
        // One level short of what cannon 3 needs, hence the label "lv 12". Cannon 5 waits for a
        // purchase, and cannon 6 for a flag in the save, for which no text is shown.
        Saved.lastUnlockedLevel = 11;
        var garage = Screen<GarageController>();
        garage.Show();
        _game.Host.Step(40);
        var buttons = garage.View!.btnCannons;
        Assert.Equal(Saved.cannons!.Count, buttons.Count);
        Assert.Equal(("lv 12", true), (buttons[3].costText!.Text, buttons[3].IsLocked));
        Assert.Equal(("Buy", GarageView.BuyColor.ToColor(), true), (buttons[5].costText!.Text, buttons[5].costText!.Color, buttons[5].IsLocked));
        Assert.Equal(("", true), (buttons[6].costText!.Text, buttons[6].IsLocked));
        Assert.True(buttons[Saved.activeCannonIndex].IsActivated);

        garage.Hide();
        _game.Host.Step(40);
        // Meets the three conditions while the garage is hidden. The locks are expected to follow
        // on the next Show, which reads the save again.
        Saved.lastUnlockedLevel = 12;
        Saved.purchasedProducts.Add(ShopProductNames.TopCannon1);
        Saved.cannons[CannonsTypes.Himars].isUnlocked = true;
        garage.Show();
        _game.Host.Step(40);
        Assert.False(buttons[3].IsLocked);
        Assert.False(buttons[5].IsLocked);
        Assert.False(buttons[6].IsLocked);
    }

    [Fact]
    public void Range_and_damage_read_as_percentages_and_a_preview_gives_way_to_the_chosen_cannon()
    {
        var garage = Screen<GarageController>();
        garage.Show();
        _game.Host.Step(40);
        garage.View!.UpdateInterfaceData(1, 1f, 1.5f);
        Assert.Equal(("100 %", "150 %"), (garage.View.lblDistance!.Text, garage.View.lblDamage!.Text));
        Assert.True(garage.View.btnCannons[1].IsActivated);

        // Choosing a cannon writes it to storage, whereas a preview only changes the live index.
        // Hiding the garage puts the chosen index back, so a previewed cannon, here 4, does not
        // stay active in place of 1.
        garage.OnChangeCannon(1);
        Assert.Equal(1, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).activeCannonIndex);
        garage.OnOpenCannonPreview(4);
        Assert.Equal(4, Saved.activeCannonIndex);
        garage.Hide();
        Assert.Equal(1, Saved.activeCannonIndex);
    }

    [Fact]
    public void The_rewards_window_shows_as_many_rewards_as_it_has_cells_and_runs_its_step_once_on_close()
    {
        var window = Screen<RewardsWindowController>();
        var cells = window.View!._visualRewards.Length;
        // Two rewards more than there are cells: the surplus must be left out without running past
        // the end of the cells.
        var rewards = Enumerable.Range(1, cells + 2).Select(static i => new RewardModel(null, i * 1000)).ToList();
        var next = 0;
        window.SetRewards(rewards).OnNext(() => next++).Show();
        _game.Host.Step(30);
        Assert.All(window.View._visualRewards, static c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal("1000", window.View._visualRewards[0]._txtQuantity!.Text);

        // New rewards may be set while the window is open; cells and rows no longer needed are
        // switched off.
        window.SetRewards(rewards.Take(1).ToList());
        Assert.Equal(1, window.View._visualRewards.Count(static c => c.SceneObject.ActiveSelf));
        Assert.Single(window.View._rewardsRows, static r => r.ActiveSelf);

        window.View._btnClose!.Click();
        // The step runs within the click, before the closing animation has had its frames. It is
        // used up by that, so a second showing without a new OnNext leaves the counter at 1.
        Assert.Equal(1, next);
        _game.Host.Step(30);
        Assert.Equal(1, next);
        Assert.False(window.IsShown);

        window.Show();
        window.View._btnClose.Click();
        _game.Host.Step(30);
        Assert.Equal(1, next);
    }
}
