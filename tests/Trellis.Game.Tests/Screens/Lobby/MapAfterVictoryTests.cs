using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>From the map's level on, a won battle leads through the debriefing to the map, which walks to the level just opened.</summary>
public sealed class MapAfterVictoryTests : IDisposable
{
    private readonly BattleEndGame _g = new();

    public void Dispose() => _g.Dispose();

    private static MapView View => KivEngine.Get<Menu>()!.Get<MapController>()!.View!;

    [Fact]
    public void A_won_level_opens_the_map_without_its_close_button_animates_the_next_level_open_and_its_start_goes_on()
    {
        _g.Saved.lastUnlockedLevel = 5;
        _g.Saved.usedDialogues!.AddRange(new[] { 1, 2, 3, 4, 5, 6 });

        // The battle's own hints (new shells, the drone) are not what this test looks at.
        _g.Saved.isDroneTipShowed = true;
        foreach (var bullet in _g.Saved.bullets)
        {
            bullet.isTipShowed = true;
        }

        SaveBoxLoader.Write(new SaveBox { levelIndex = 5, displayLevelIndex = 6 });
        _g.WinToDebriefing();
        Assert.Equal(6, _g.Saved.lastUnlockedLevel);
        _g.Tap(BattleEndGame.Debriefing.View!.btnClaim!);
        var debriefing = BattleEndGame.Debriefing.View!;
        if (debriefing.btnNoThanks!.SceneObject.ActiveInHierarchy)
        {
            _g.Tap(debriefing.btnNoThanks);
        }

        // The no-ads offer before the interstitial, when advertisements are on, is turned down; the level's shell
        // rewards are seen and closed.
        var offers = KivEngine.Get<Menu>()!.Get<OffersController>()!;
        _g.Game.RunUntilClosingRewards(() => View.IsShowing || offers.IsShown, 900);
        if (offers.IsShown)
        {
            _g.Host.StepSeconds(0.5);
            UiPointer.Tap(_g.Host, UiPointer.Centre(offers.View!.btnClose!.GetComponent<UIRect>()!));
            _g.Game.RunUntilClosingRewards(() => View.IsShowing, 300);
        }


        // The debriefing hands over to the map, which walks from level 6 to level 7.
        Assert.False(BattleEndGame.Lobby.IsShown);
        Assert.True(View.IsUnlockAnimating);
        Assert.False(View.btnClose!.SceneObject.ActiveSelf);
        _g.Host.StepSeconds(3);
        Assert.False(BattleEndGame.DebriefingShown);
        Assert.False(View.IsUnlockAnimating);
        Assert.Equal(LocationLevelState.Unlocked, View.locations[0].levelsButtons[4].State);
        Assert.Equal(LocationLevelState.Finished, View.locations[0].levelsButtons[3].State);
        Assert.True(View.locations[0].levelsButtons[4].IsMarked);
        Assert.False(View.btnClose.SceneObject.ActiveSelf);
        Assert.True(View.btnStart!.SceneObject.ActiveSelf);

        UiPointer.Tap(_g.Host, UiPointer.Centre(View.btnStart.GetComponent<UIRect>()!));
        _g.Game.RunUntil(() => BattleEndGame.Lobby.View!.CurrentLevel == 7 && !_g.Game.CoverUp, 900);
        Assert.Equal("Level7", _g.Game.LevelManager.LastScene);
        Assert.Equal((6, 7), (SaveBoxLoader.Load(null).levelIndex, SaveBoxLoader.Load(null).displayLevelIndex));
        _g.AssertNoEndOfBattleErrors();

        // Opened from the lobby later, the map has its close button again.
        BattleEndGame.Lobby.Hide();
        KivEngine.Get<Menu>()!.Get<MapController>()!.ChangeBackButtonVisualState(true, false).Show();
        _g.Host.StepSeconds(2);
        Assert.True(View.btnClose.SceneObject.ActiveSelf);
    }
}
