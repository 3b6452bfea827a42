/*
 * Boots the game for each test and checks, through the menu's live controllers and views, how a
 * reward list fills cells and rows, when the follow-up callback runs, how long a notice stays, and
 * what a dialogue grants. State is built by chained setters that end in Show; then the host's time
 * is stepped and taps go through the pointer. The constructor has to boot first, because Window,
 * View and Notice look their controllers up in the running engine at each use. xUnit creates a new
 * instance per test, so each one gets its own boot and Dispose.
 */
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The shared rewards window and the notice banner, in the booted game.</summary>
public sealed class RewardsWindowTests : IDisposable
{
    private readonly BootedGame _game = new();

    public RewardsWindowTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static RewardsWindowController Window => KivEngine.Get<Menu>()!.Get<RewardsWindowController>()!;

    private static RewardsWindowView View => Window.View!;

    private static QuestNotificationController Notice => KivEngine.Get<Menu>()!.Get<QuestNotificationController>()!;

    /// <summary>
    /// One gold-icon reward per quantity, in argument order, so a cell's index matches the position
    /// of its number.
    /// </summary>
    private static List<RewardModel> Rewards(params int[] quantities) => quantities.Select(static q => RewardModel.FromPath("Sprites/Icons/Gold", q)).ToList();

    private void Close() => UiPointer.Tap(_game.Host, UiPointer.Centre(View._btnClose!.GetComponent<UIRect>()!));

    private bool[] RowsShown() => View._rewardsRows.Select(static r => r.ActiveSelf).ToArray();

    [Fact]
    public void The_window_shows_as_many_rewards_as_it_has_cells_in_rows_that_are_used_with_plain_numbers()
    {
        var cells = View._visualRewards.Length;
        // Three rewards more than there are cells, so the surplus has to be dropped without an
        // error. The quantities are multiples of 12345, five digits or more, which would reveal a
        // thousands separator or a shortened form.
        Window.SetRewards(Rewards(Enumerable.Range(1, cells + 3).Select(static i => i * 12345).ToArray())).Show();
        Assert.Equal(cells, View.ShownCount);
        Assert.All(RowsShown(), Assert.True);
        Assert.Equal("12345", View._visualRewards[0]._txtQuantity!.Text);
        Assert.NotNull(View._visualRewards[0]._imgIcon!.Sprite);

        // Refilled in place: one reward uses the first row only.
        Window.SetRewards(Rewards(7)).Show();
        Assert.Equal(1, View.ShownCount);
        Assert.Equal(new[] { true, false }, RowsShown());
        Assert.False(View._visualRewards[1].SceneObject.ActiveSelf);

        // An empty list is valid input: Show still works, and both rows are switched off.
        Window.SetRewards(new List<RewardModel>()).Show();
        Assert.All(RowsShown(), Assert.False);
    }

    [Fact]
    public void The_next_step_runs_once_on_close_while_the_window_fades_and_a_later_show_without_one_runs_none()
    {
        var runs = 0;
        Window.SetRewards(Rewards(5, 6)).OnNext(() => runs++).Show();
        // This second Show has no OnNext, yet the step from the first is still pending and runs at
        // the close below.
        Window.SetRewards(Rewards(8)).Show();
        _game.Host.StepSeconds(0.5);
        Close();
        Assert.Equal(1, runs);
        // The callback has already run at the tap, while the view is still active; the view goes
        // inactive within the next second.
        Assert.True(View.SceneObject.ActiveSelf);
        _game.Host.StepSeconds(1);
        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal(1, runs);

        // The step was used up by the first close, so this showing has nothing to run and the
        // count stays at 1.
        Window.SetRewards(Rewards(1)).Show();
        _game.Host.StepSeconds(0.5);
        Close();
        _game.Host.StepSeconds(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_second_notice_within_four_seconds_replaces_the_texts_and_leaves_with_the_first_ones_hide()
    {
        Notice.SetHeader("A").SetDescription("first").Show();
        _game.Host.StepSeconds(2);
        Notice.SetHeader("B").SetDescription("second").Show();
        Assert.Equal(("B", "second"), (Notice.View!.Header, Notice.View.Description));

        // The banner takes no tap: a drag to aim or a button under it still gets the pointer.
        var over = UIModule.Of(Trellis.Engine.Core.Runtime.Current!).RaycastAt(UiPointer.Centre(Notice.View._txtHeader!.Rect));
        Assert.True(over is null || over.GetComponentInParent<QuestNotificationView>(includeInactive: true) is null, over?.Name);
        // Now 4.6 s after the first Show but just 2.6 s after the second. The banner is already
        // leaving, so the second Show did not restart the four seconds; a restart would have kept
        // it up until 6 s.
        _game.Host.StepSeconds(2.6);
        Assert.False(Notice.View.IsShowing);
        _game.Host.StepSeconds(1);
        Assert.False(Notice.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dialogue_lists_only_the_shells_it_granted_a_locked_kind_gets_nothing_and_is_not_shown()
    {
        var saved = _game.Game.GameData!.SavedData;
        // One kind is unlocked and one locked, both set explicitly so that the result does not
        // depend on the default save.
        saved.bullets[ExplosiveType.Standard].isUnlocked = true;
        saved.bullets[ExplosiveType.Bouncer].isUnlocked = false;
        // Counts are read before the dialogue, because the final check compares against these
        // starting values.
        var standard = saved.bullets[ExplosiveType.Standard].count;
        var bouncer = saved.bullets[ExplosiveType.Bouncer].count;
        var settings = _game.Game.GameSettings!.dialogueSettings!;
        // Emptied first, so the dialogue added below is the one candidate for the map check.
        settings.dialoguesForSagaMap.Clear();
        settings.dialoguesForSagaMap.Add(new DialogueDataModel
        {
            uid = 900,
            text = "Supplies have arrived.",
            bulletRewards = { new BulletRewardData { quantity = 3, explosiveType = ExplosiveType.Standard }, new BulletRewardData { quantity = 4, explosiveType = ExplosiveType.Bouncer } },
            moneyRewards = { new MoneyRewardData { quantity = 50 } },
        });

        var dialogue = KivEngine.Get<Menu>()!.Get<DialogueController>()!;
        dialogue.CheckMapDialoguesShowConditions();
        _game.Host.StepSeconds(0.6);
        UiPointer.Tap(_game.Host, UiPointer.Centre(dialogue.View!.btnClose!.GetComponent<UIRect>()!));
        Assert.True(Window.IsShown);
        // Three rewards are configured but two are listed: the 4 Bouncer shells are left out, and
        // the money moves up to the second cell.
        Assert.Equal(2, View.ShownCount);
        Assert.Equal(new[] { "3", "50" }, View._visualRewards.Take(2).Select(static c => c._txtQuantity!.Text));
        Assert.Equal((standard + 3, bouncer), (saved.bullets[ExplosiveType.Standard].count, saved.bullets[ExplosiveType.Bouncer].count));
    }
}
