/*
 * Follows the battle HUD through its turns: StartBattle shows it, OpenTurn and CloseTurn make the
 * calls the battle makes, and taps go in through the host's pointer. Results are read from the
 * view's objects, from the session's isInputStop flag, from the input entity's isCompleted pulse
 * and from the saved shell counts. No battle answers the HUD's flags in these tests, so each test
 * has to clear the pulse or close the turn itself where that matters. The remaining tests cover
 * start-up order, readouts, hints, the enemy arrow, the cash bar and the cards for new shells.
 */
using System.Numerics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The battle HUD driven through the battle's calls and real taps on the booted game.</summary>
public sealed class InGameControllerTests
{
    [Fact]
    public void The_battle_screens_are_made_at_start_up_in_their_places_and_wait_hidden()
    {
        using var hud = new HudGame();
        var order = new List<string>();
        foreach (var controller in hud.Menu.Controllers)
        {
            order.Add(controller.GetType().Name);
        }

        var mine = new[] { "GainController", "InGameController", "HintWindowController", "FlyingLabelsController", "HealthBarController" };
        var at = mine.Select(name => order.IndexOf(name)).ToArray();
        // IndexOf gives -1 for a controller that was not made, and -1 cannot be greater than
        // another index, so a missing screen fails here too.
        Assert.All(at, i => Assert.True(i > order.IndexOf("FlyingCoinsController")));
        // The sorted copy must equal the list itself, which means the screens were made in the
        // order named above.
        Assert.Equal(at.OrderBy(i => i), at);

        Assert.False(hud.View.SceneObject.ActiveSelf);
        Assert.False(hud.Menu.Get<HintWindowController>()!.View!.SceneObject.ActiveSelf);
        Assert.False(hud.Menu.Get<GainController>()!.View!.SceneObject.ActiveSelf);
        Assert.False(hud.Bars.IsShown);
        Assert.Empty(hud.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_turn_opens_and_closes_the_controls_and_the_fire_button_answers_only_once_shown()
    {
        using var hud = new HudGame();
        // Leaves out the 0.4 s that StartBattle otherwise steps, so the first tap falls inside the
        // show animation.
        hud.StartBattle(finishShow: false);
        hud.OpenTurn();
        Assert.True(hud.View.btnShoot!.SceneObject.ActiveInHierarchy);
        Assert.True(hud.View.angleProgressBar!.SceneObject.ActiveInHierarchy);
        Assert.True(hud.View.btnRestart!.SceneObject.ActiveInHierarchy);

        // During the show animation a tap on the fire button does nothing.
        hud.Tap(hud.View.btnShoot);
        Assert.False(hud.Input!.isCompleted);
        hud.Step(0.4);

        hud.Tap(hud.View.btnShoot);
        // The accepted tap only raises the stop flag. Closing the controls is a separate step,
        // made by the next call.
        Assert.True(hud.Session.isInputStop);
        hud.CloseTurn();
        Assert.False(hud.View.btnShoot.SceneObject.ActiveInHierarchy);
        Assert.False(hud.View.angleProgressBar.SceneObject.ActiveInHierarchy);
        Assert.False(hud.View.shootDistanceData!.ActiveInHierarchy);
        // With the turn closed no handlers remain, so a late tap cannot reach the controls; the
        // cash bar stays in view.
        Assert.False(hud.Hud.HasHandlers);
        Assert.True(hud.View.cashBar!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_fire_release_hands_over_one_shot_and_spends_and_saves_one_shell_however_often_it_is_tapped()
    {
        using var hud = new HudGame();
        hud.StartBattle();
        hud.OpenTurn();
        var before = hud.Saved.bullets[ExplosiveType.Standard].count;

        // Press and release are sent apart, with a frame after each, so that the pressed look can
        // be read in between.
        hud.Game.Host.Input!.PointerDown(hud.Centre(hud.View.btnShoot!));
        hud.Step();
        Assert.True(hud.View.btnShoot!.IsPressedLook);
        hud.Game.Host.Input!.PointerUp(hud.Centre(hud.View.btnShoot));
        hud.Step();
        var pulses = hud.Input!.isCompleted ? 1 : 0;

        // The battle clears the pulse at its next run; a second tap before it closes the turn spends nothing.
        hud.Input.isCompleted = false;
        hud.Tap(hud.View.btnShoot);
        pulses += hud.Input.isCompleted ? 1 : 0;

        Assert.Equal(1, pulses);
        Assert.True(hud.Session.isInputStop);
        Assert.False(hud.Input.isTouch);
        Assert.False(hud.View.btnShoot.IsPressedLook);
        Assert.Equal(before - 1, hud.Saved.bullets[ExplosiveType.Standard].count);
        // Loads the data again from storage, which shows that the spent shell was written out and
        // not only taken off in memory.
        Assert.Equal(before - 1, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).bullets[ExplosiveType.Standard].count);
    }

    /// <summary>
    /// One ground for refusal per row: five shells but no input entity, then an input entity but no
    /// shells.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void A_fire_release_without_an_input_entity_or_without_shells_changes_nothing(bool withInput, int shells)
    {
        using var hud = new HudGame();
        hud.StartBattle(withInput);
        hud.Saved.bullets[ExplosiveType.Standard].count = shells;
        hud.OpenTurn();
        hud.View.btnShoot!.SceneObject.SetActive(true);
        // The button is forced on and its handler called directly, so the refusal has to come from
        // the handler and not from a hidden button.
        hud.Hud.ShootButtonUpHandler();

        Assert.False(hud.Session.isInputStop);
        Assert.Equal(shells, hud.Saved.bullets[ExplosiveType.Standard].count);
        // Without an input entity Input is null, which counts as no pulse.
        Assert.False(hud.Input?.isCompleted ?? false);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_fire_and_keeps_the_pushed_look_until_the_controls_open_again()
    {
        using var hud = new HudGame();
        hud.StartBattle();
        hud.OpenTurn();
        var input = hud.Game.Host.Input!;
        input.PointerDown(hud.Centre(hud.View.btnShoot!));
        hud.Step();
        // (640, 360) is the middle of the 1280 x 720 window, well away from the button in the
        // corner.
        input.PointerUp(new Vector2(640, 360));
        hud.Step();

        Assert.False(hud.Input!.isCompleted);
        Assert.False(hud.Session.isInputStop);
        Assert.True(hud.View.btnShoot!.IsPressedLook);
        // Opening the controls is what resets the look; the release elsewhere did not reach the
        // button.
        hud.Hud.ShowShootButton();
        Assert.False(hud.View.btnShoot.IsPressedLook);
    }

    [Fact]
    public void The_restart_button_listens_once_however_many_turns_opened_it_so_one_tap_restarts_once()
    {
        using var hud = new HudGame();
        hud.StartBattle();
        // If each opening added another restart handler, the tap below would restart several times
        // over.
        for (var turn = 0; turn < 3; turn++)
        {
            hud.OpenTurn();
            hud.CloseTurn();
        }

        hud.OpenTurn();
        var reloads = 0;
        hud.Game.LevelManager.EventFinishLoading += () => reloads++;
        // Start-up may have logged entries already; after clearing, the single "Restart" belongs
        // to the tap.
        hud.Game.Fx.Logs.Clear();
        hud.Tap(hud.View.btnRestart!);
        hud.Game.RunUntil(() => reloads > 0);
        // Gives a second reload time to arrive, since the wait above ends at the first.
        hud.Step(1);

        Assert.Equal(1, reloads);
        Assert.Single(hud.Game.Fx.Logs.Entries, e => e.Message == "Restart");
        Assert.False(hud.View.btnRestart!.SceneObject.ActiveSelf);
        Assert.False(hud.Hud.HasRestartHandler);
        Assert.False(hud.Bars.IsShown);
    }

    [Fact]
    public void Readouts_show_the_battle_s_numbers_and_an_empty_previous_distance_at_each_battle_start()
    {
        using var hud = new HudGame();
        hud.StartBattle();
        hud.OpenTurn();
        hud.Hud.SetAngle(45);
        hud.Hud.SetAngleProgress(0.5f);
        hud.Hud.SetTargetDistance(54);
        hud.Hud.SetShootDistance(37);
        Assert.Equal("45°", hud.View.angleProgressBar!._angle!.Text);
        var marker = hud.View.angleProgressBar._pivot!.LocalPosition;
        // The marker moves in a straight line between _minY and _maxY, so progress 0.5 is the
        // midpoint.
        Assert.Equal(((hud.View.angleProgressBar._maxY - hud.View.angleProgressBar._minY) * 0.5f) + hud.View.angleProgressBar._minY, marker.Y);
        Assert.Equal("Target distance : 54M", hud.View._txtTargetDistance!.Text);
        Assert.Equal("Previous distance :37M", hud.View._txtShootDistance!.Text);

        // Zero stands for no previous shot and blanks the text, where any other distance would be
        // written out.
        hud.Hud.SetShootDistance(0);
        Assert.Equal(string.Empty, hud.View._txtShootDistance.Text);
        hud.Hud.SetShootDistance(12);
        // Show starts a new battle's readouts, so the 12 set just before must be gone.
        hud.Hud.Show();
        Assert.Equal(string.Empty, hud.View._txtShootDistance.Text);
    }

    /// <summary>
    /// On level 1 the first tap leaves the hint up, closing the turn hides it and opening brings it
    /// back. The second tap ends it, and the next opening no longer shows it. On level 3 it stays
    /// hidden throughout.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_tap_hint_shows_on_the_first_two_levels_only_with_the_controls_and_goes_at_the_second_release(int level, bool shown)
    {
        using var hud = new HudGame(level);
        hud.StartBattle();
        Assert.Equal(shown, hud.View.fingerTutor!.ActiveSelf);
        hud.Tap(new Vector2(640, 400));
        Assert.Equal(shown, hud.View.fingerTutor.ActiveSelf);

        // Not over the shell's flight: it goes with the controls and comes back with them while still due.
        hud.CloseTurn();
        Assert.False(hud.View.fingerTutor.ActiveSelf);
        hud.OpenTurn();
        Assert.Equal(shown, hud.View.fingerTutor.ActiveSelf);

        hud.Tap(new Vector2(640, 400));
        Assert.False(hud.View.fingerTutor.ActiveSelf);
        hud.CloseTurn();
        hud.OpenTurn();
        Assert.False(hud.View.fingerTutor.ActiveSelf);
    }

    /// <summary>
    /// Covers wide, 4:3 and upright windows, because the arrow's UI position depends on how the UI
    /// is scaled to the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_enemy_arrow_lands_on_its_world_point_at_any_window_size(int width, int height)
    {
        using var hud = new HudGame(width: width, height: height);
        hud.StartBattle();
        hud.OpenTurn();
        var world = new Vector3(20f, 3f, 4f);
        hud.Hud.PlaceEnemyArrow(world);
        // The arrow was only just placed and no frame has run, so its rectangle needs a layout
        // before it is compared with the camera's own projection.
        UIModule.ForceLayout();

        var expected = Camera.Main!.WorldToScreenPoint(world);
        var arrow = hud.View.enemyArrow!.SceneObject.GetComponent<UIRect>()!;
        var drawn = arrow.ScreenRect.Center;
        Assert.InRange(drawn.X, expected.X - 1.5f, expected.X + 1.5f);
        Assert.InRange(drawn.Y, expected.Y - 1.5f, expected.Y + 1.5f);
    }

    [Fact]
    public void The_cash_bar_follows_the_gold_each_frame_and_stays_when_the_battle_ends()
    {
        using var hud = new HudGame();
        hud.StartBattle();
        hud.OpenTurn();
        // The money goes to the economy and the bar is not told. One frame later it must have
        // picked up the saved gold.
        hud.Game.Game.Economy!.GiveSessionMoney(70);
        hud.Step();
        Assert.Equal(hud.Saved.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.View.cashBar!.Text);

        hud.Hud.HideAllElementsExceptCash();
        Assert.True(hud.View.SceneObject.ActiveSelf);
        Assert.True(hud.View.cashBar.SceneObject.ActiveInHierarchy);
        Assert.False(hud.View.btnShoot!.SceneObject.ActiveSelf);
        Assert.False(hud.View.btnRestart!.SceneObject.ActiveSelf);
        Assert.False(hud.View.enemyArrow!.SceneObject.ActiveSelf);
        Assert.False(hud.View.bulletButtonBlock!.ActiveSelf);

        // Coins fly to the counter's coin, a point of UI space inside the bar.
        var target = hud.Hud.GetCashBarPosition();
        // Both sides are in UI space: the target the coins fly to, and RootRect, the bar's
        // rectangle there.
        Assert.True(hud.View.cashBar.GetComponent<UIRect>()!.RootRect.Contains(new Vector2(target.X, target.Y)));
    }

    [Fact]
    public void New_shells_are_introduced_one_card_after_the_other_and_the_controls_come_back_after_the_last()
    {
        using var hud = new HudGame();
        // Three kinds are unlocked and put on the row, but two closings below end the cards:
        // Advanced and Sharded are introduced, and Standard brings no card of its own.
        foreach (var type in new[] { ExplosiveType.Standard, ExplosiveType.Advanced, ExplosiveType.Sharded })
        {
            var bullet = hud.Saved.bullets[type];
            bullet.isSelected = bullet.isUnlocked = true;
            bullet.count = 3;
        }

        hud.StartBattle();
        hud.OpenTurn();
        var hint = hud.Menu.Get<HintWindowController>()!;
        Assert.True(hint.IsShown);
        Assert.Equal(InGameController.NewShellHeader, hint.View!.Header);
        // While a card is open the HUD's handlers are off, so a tap on the card cannot also work
        // the controls.
        Assert.False(hud.Hud.HasHandlers);
        Assert.Equal(3, hud.View.bulletButtons!.Buttons.Count);

        hud.Step(0.4);
        hud.Tap(hint.View._btnClose!);
        hud.Step(0.4);
        // Still shown after the first closing means that the second card has taken its place, and
        // the controls have to wait for it too.
        Assert.True(hint.IsShown);
        Assert.False(hud.Hud.HasHandlers);

        hud.Tap(hint.View._btnClose!);
        hud.Step(0.4);
        Assert.False(hint.IsShown);
        Assert.True(hud.Hud.HasHandlers);
        // The flags are set in the saved data, which is what keeps a card from being due again at
        // a later turn.
        Assert.True(hud.Saved.bullets[ExplosiveType.Advanced].isTipShowed);
        Assert.True(hud.Saved.bullets[ExplosiveType.Sharded].isTipShowed);
    }
}
