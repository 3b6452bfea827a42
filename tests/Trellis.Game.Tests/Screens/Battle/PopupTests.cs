/*
 * Drives the hint card and the gain popup through a booted HUD and checks when their stored
 * callbacks run relative to closing. Each test fills a controller, shows it, steps time forward
 * and then taps close or calls Hide. A journal or counter records the callbacks, so both their
 * order and their number are checked. The time steps matter, because they fall on either side of a
 * quarter-second delay.
 */
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The hint card's one-shot next callback and the gain popup's layouts.</summary>
public sealed class PopupTests
{
    [Fact]
    public void Closing_the_hint_runs_its_callback_at_once_and_a_card_opened_from_inside_it_stays_with_its_own()
    {
        using var hud = new HudGame();
        var hint = hud.Menu.Get<HintWindowController>()!;
        var journal = new List<string>();
        hint.Fill(null, "First", "short", "long").OnNext(() =>
        {
            // The journal notes whether the card is still up, which shows that a tap on close runs
            // the callback before the card hides.
            journal.Add(hint.IsShown ? "first, card up" : "first, card gone");
            hint.Fill(null, "Second", string.Empty, "long").OnNext(() => journal.Add("second")).Show();
        }).Show();
        hud.Step(0.4);

        hud.Tap(hint.View!._btnClose!);
        Assert.Equal(new[] { "first, card up" }, journal);
        // Half a second outlasts the first card's hide, so a leftover hide or callback from it
        // would show up here.
        hud.Step(0.5);
        Assert.True(hint.IsShown);
        Assert.Equal("Second", hint.View.Header);
        Assert.False(hint.View._shortDescription!.SceneObject.ActiveSelf);

        hud.Tap(hint.View._btnClose!);
        hud.Step(0.5);
        Assert.Equal(new[] { "first, card up", "second" }, journal);
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void A_hide_runs_the_stored_callback_a_quarter_second_later_unless_a_card_was_shown_since()
    {
        using var hud = new HudGame();
        var hint = hud.Menu.Get<HintWindowController>()!;
        var journal = new List<string>();
        hint.OnNext(() => journal.Add("first")).Show();
        hud.Step(0.4);
        hint.Hide();
        // 0.2 s is short of the 0.25 s delay and the next 0.1 s takes it to 0.3 s, just past it.
        hud.Step(0.2);
        Assert.Empty(journal);
        hud.Step(0.1);
        Assert.Equal(new[] { "first" }, journal);

        // Closed without a callback it only hides; a callback stored within the quarter second runs at its end.
        hint.Show();
        hud.Step(0.4);
        hud.Tap(hint.View!._btnClose!);
        hint.OnNext(() => journal.Add("late"));
        hud.Step(0.3);
        Assert.Equal(new[] { "first", "late" }, journal);

        // A card shown again within the quarter second keeps its callback for its own close.
        hint.Show();
        hud.Step(0.4);
        hint.Hide();
        hint.OnNext(() => journal.Add("reopened")).Show();
        // The earlier Hide would have ended by now; the new Show cancelled it, so "reopened" has
        // not run.
        hud.Step(0.5);
        Assert.Equal(new[] { "first", "late" }, journal);
        Assert.True(hint.IsShown);
    }

    /// <summary>
    /// Up to four cells use the row and five or more the grid, which shows eight at most: ten cells
    /// of data leave eight active, and none leaves the row empty.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(5, true, 5)]
    [InlineData(10, true, 8)]
    [InlineData(0, false, 0)]
    public void The_gain_popup_takes_the_row_of_four_or_the_grid_of_eight(int cells, bool wide, int shown)
    {
        using var hud = new HudGame();
        var gain = hud.Menu.Get<GainController>()!;
        var data = Enumerable.Range(0, cells).Select(i => new GainCellData { topText = "T" + i, bottomText = "x" + i, icon = "Sprites/Shells/Standard" }).ToArray();
        var next = 0;
        gain.SetData(data).OnNext(() => next++).Show();
        hud.Step(0.4);

        var view = gain.View!;
        Assert.Equal(wide, view.cellListParentX8!.ActiveSelf);
        Assert.Equal(!wide, view.cellListParentX4!.ActiveSelf);
        var list = wide ? view.cellListX8 : view.cellListX4;
        Assert.Equal(shown, list.Count(c => c.SceneObject.ActiveSelf));
        if (shown > 0)
        {
            Assert.Equal("T0", list[0].topText!.Text);
            Assert.NotNull(list[0].icon!.Sprite);
        }

        hud.Tap(view.btnClose!);
        // Unlike the hint card's close button, this one delays the callback: nothing at 0.2 s, one
        // call by 0.3 s.
        hud.Step(0.2);
        Assert.Equal(0, next);
        hud.Step(0.1);
        Assert.Equal(1, next);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_gain_debug_component_opens_the_popup_only_in_a_debug_run()
    {
        using var hud = new HudGame();
        var debug = Trellis.Engine.Core.SceneObject.Create("GainDebug").AddComponent<GainUIDebug>();
        debug.cellsData = new[] { new GainCellData { topText = "A" } };
        debug.OpenView1();
        var view = hud.Menu.Get<GainController>()!.View!;
        Assert.False(view.SceneObject.ActiveSelf);

        // The flag is read at each call, so the component that was just refused now opens the
        // popup.
        hud.Game.Fx.Runtime.DebugMode = true;
        debug.OpenView1();
        Assert.True(view.SceneObject.ActiveSelf);
    }
}
