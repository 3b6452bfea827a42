/*
 * Exercises the world health bars: a test requests an index from the controller, drives it with
 * UpdateBar or UpdateBarWorld, and reads the HealthBarItem that GetBar returns. The index is the
 * caller's handle to a pooled bar, so the first test follows one through release and reuse. The
 * tests of the fill, the blinking and the placement call Show first, then step time or force a
 * layout before they read. The last test leaves the bars aside and checks the UICoordinates
 * mapping they share a screen with.
 */
using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The world health bars: pooling by index, the fill and its lag, blinking, and placement over world points.</summary>
public sealed class HealthBarTests
{
    [Fact]
    public void Bars_are_pooled_by_index_and_a_freed_index_can_no_longer_drive_the_bar_given_to_another_machine()
    {
        using var hud = new HudGame();
        var bars = hud.Bars;

        // The level's machines hold the first bars already.
        var b = bars.Count;
        Assert.Equal(new[] { b, b + 1, b + 2 }, new[] { bars.RequestBar(HealthBarKind.Enemy), bars.RequestBar(HealthBarKind.Enemy), bars.RequestBar(HealthBarKind.Enemy) });

        // A freed index is handed out again before the pool grows: the next request returns b + 1,
        // and Count stays at b + 3.
        bars.ReleaseBar(b + 1);
        Assert.False(bars.GetBar(b + 1)!.SceneObject.ActiveSelf);
        Assert.Equal(b + 1, bars.RequestBar(HealthBarKind.Player));
        // The slot held an Enemy bar before, so reuse has to set the sprite for the new kind.
        Assert.Equal(HudSprites.BarPlayer, bars.GetBar(b + 1)!.fill!.SpriteName);
        Assert.Equal(b + 3, bars.Count);

        // Machine A kept index b + 2 after freeing it; machine B was given it since. A's hits must not show on B's bar.
        bars.ReleaseBar(b + 2);
        bars.UpdateBarWorld(b + 2, 0.3f, Vector3.Zero);
        Assert.False(bars.GetBar(b + 2)!.SceneObject.ActiveSelf);
        Assert.Equal(b + 2, bars.RequestBar(HealthBarKind.Enemy));
        // Hiding is not releasing: the bar keeps its owner, and the next update shows it again.
        bars.HideBar(b + 2);
        bars.UpdateBar(b + 2, 0.8f, new Vector3(5, 6, 0));
        Assert.True(bars.GetBar(b + 2)!.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, bars.GetBar(b + 2)!.Value);

        // Indices out of range are ignored by every operation.
        bars.HideBar(-1);
        bars.ReleaseBar(-1);
        // Index 7 is out of range only while the pool holds at most seven bars, so a level that
        // takes more than four of its own would break this check.
        bars.UpdateBar(7, 0.5f, Vector3.Zero);
        bars.SetPosition(-3, Vector3.Zero);
        Assert.Null(bars.GetBar(7));
        Assert.Empty(hud.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_fill_jumps_and_the_second_fill_lags_behind_over_a_quarter_second()
    {
        using var hud = new HudGame();
        hud.Bars.Show();
        var index = hud.Bars.RequestBar(HealthBarKind.Enemy);
        var bar = hud.Bars.GetBar(index)!;
        hud.Bars.UpdateBar(index, 1f, Vector3.Zero);
        // The width runs from 16 at zero to 184 at full, that is 16 + 168 * value. Half health
        // gives 16 + 84 = 100.
        Assert.Equal((184f, 184f), Widths(bar));

        hud.Bars.UpdateBar(index, 0.5f, Vector3.Zero);
        Assert.Equal((100f, 184f), Widths(bar));
        // At 0.1 s the second fill must be strictly between the two widths; 0.2 s more makes 0.3
        // s, past the quarter second, so it has arrived.
        hud.Step(0.1);
        var (_, lagging) = Widths(bar);
        Assert.InRange(lagging, 101f, 183f);
        hud.Step(0.2);
        Assert.Equal((100f, 100f), Widths(bar));
        Assert.False(bar.IsAnimating);

        // The same value again moves and shows the bar but starts no lag.
        hud.Bars.HideBar(index);
        hud.Bars.UpdateBar(index, 0.5f, new Vector3(40, 50, 0));
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(40, 50, 0), bar.Position);
        Assert.False(bar.IsAnimating);

        hud.Bars.UpdateBar(index, 0f, Vector3.Zero);
        hud.Step(0.3);
        Assert.Equal((16f, 16f), Widths(bar));
    }

    /// <summary>
    /// The limit itself does not blink: 0.19 does and 0.2 does not. An enemy bar stays steady even
    /// at 0.05.
    /// </summary>
    [Theory]
    [InlineData(HealthBarKind.Player, 0.19f, true)]
    [InlineData(HealthBarKind.Player, 0.2f, false)]
    [InlineData(HealthBarKind.Enemy, 0.05f, false)]
    public void Only_a_low_player_bar_blinks(HealthBarKind kind, float value, bool blinks)
    {
        using var hud = new HudGame();
        hud.Bars.Show();
        var index = hud.Bars.RequestBar(kind);
        var bar = hud.Bars.GetBar(index)!;
        hud.Bars.UpdateBar(index, value, Vector3.Zero);
        var colours = new HashSet<Color>();
        // Forty frames at 1/60 s last about 0.67 s, time enough for both blink colours to turn up.
        // A steady bar leaves one colour in the set.
        for (var i = 0; i < 40; i++)
        {
            hud.Step();
            colours.Add(bar.background!.Color);
        }

        Assert.Equal(blinks, bar.IsBlinking);
        Assert.Equal(blinks ? 2 : 1, colours.Count);
    }

    [Fact]
    public void A_low_player_bar_without_blink_colours_keeps_its_background()
    {
        using var hud = new HudGame();
        hud.Bars.Show();
        var index = hud.Bars.RequestBar(HealthBarKind.Player);
        var bar = hud.Bars.GetBar(index)!;
        bar.blinkColors = Array.Empty<Color>();
        // The value 0.05 would make a player bar blink, so this reaches the blinking case with no
        // colour to pick.
        hud.Bars.UpdateBar(index, 0.05f, Vector3.Zero);
        hud.Step(1);
        Assert.Equal(bar.defaultColor, bar.background!.Color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_bar_updated_from_a_world_point_is_drawn_over_it(int width, int height)
    {
        using var hud = new HudGame(width: width, height: height);
        hud.Bars.Show();
        var index = hud.Bars.RequestBar(HealthBarKind.Enemy);
        var world = new Vector3(-12f, 2f, 3f);
        hud.Bars.UpdateBarWorld(index, 0.7f, world);
        // No frame is stepped after the update, so the layout is forced before ScreenRect is read.
        UIModule.ForceLayout();
        var expected = Camera.Main!.WorldToScreenPoint(world);
        var drawn = hud.Bars.GetBar(index)!.GetComponent<UIRect>()!.ScreenRect.Center;
        Assert.InRange(Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)), 0f, 1.5f);
    }

    [Fact]
    public void World_points_map_to_the_ui_s_real_size_with_its_origin_at_the_centre()
    {
        using var hud = new HudGame();
        var camera = Camera.Main!;
        var root = hud.Game.Game.UiRoot!;
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        Assert.InRange(UICoordinates.FromWorld(camera, root, centre).Length(), 0f, 0.01f);

        // A 1080 x 1920 screen with a UI 1280 high (no minimum width): its top-right corner is (360, 640).
        hud.Resize(1080, 1920);
        root.ReferenceHeight = 1280;
        root.MinimumWidth = 0f;
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f));
        var mapped = UICoordinates.FromWorld(camera, root, corner);
        // 1920 pixels over 1280 units is a scale of 1.5, so 1080 pixels are 720 units wide. Half
        // of each side gives (360, 640).
        Assert.Equal(360f, mapped.X, 1);
        Assert.Equal(640f, mapped.Y, 1);
    }

    private static (float Fill, float Lagging) Widths(HealthBarItem bar) => (bar.fill!.Rect.SizeDelta.X, bar.previousFill!.Rect.SizeDelta.X);
}
