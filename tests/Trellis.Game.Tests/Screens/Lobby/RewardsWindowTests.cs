using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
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

    private static List<RewardModel> Rewards(params int[] quantities) => quantities.Select(static q => RewardModel.FromPath("Sprites/Icons/Gold", q)).ToList();

    private void Close() => UiPointer.Tap(_game.Host, UiPointer.Centre(View._btnClose!.GetComponent<UIRect>()!));

    private bool[] RowsShown() => View._rewardsRows.Select(static r => r.ActiveSelf).ToArray();

    [Fact]
    public void The_window_shows_as_many_rewards_as_it_has_cells_in_rows_that_are_used_with_plain_numbers()
    {
        var cells = View._visualRewards.Length;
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

        Window.SetRewards(new List<RewardModel>()).Show();
        Assert.All(RowsShown(), Assert.False);
    }

    [Fact]
    public void The_next_step_runs_once_on_close_while_the_window_fades_and_a_later_show_without_one_runs_none()
    {
        var runs = 0;
        Window.SetRewards(Rewards(5, 6)).OnNext(() => runs++).Show();
        Window.SetRewards(Rewards(8)).Show();
        _game.Host.StepSeconds(0.5);
        Close();
        Assert.Equal(1, runs);
        Assert.True(View.SceneObject.ActiveSelf);
        _game.Host.StepSeconds(1);
        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal(1, runs);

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
        _game.Host.StepSeconds(2.6);
        Assert.False(Notice.View.IsShowing);
        _game.Host.StepSeconds(1);
        Assert.False(Notice.View.SceneObject.ActiveSelf);
    }
}
