/*
 * Drives the floating texts of a booted game through SpawnLabel and reads the outcome from the
 * controller's Pool and FlyingCount. Each test boots its own HudGame, spawns labels, then finds
 * the busy one as the first in the pool that is not free. Time passes only where a test calls
 * Step, so captions and positions read right after a spawn are the starting ones.
 */
using System.Numerics;
using Trellis.Engine.Rendering;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>Floating texts: the pool per style, the spawn over a world point, the rise and the retirement.</summary>
public sealed class FlyingLabelsTests
{
    [Fact]
    public void A_label_pops_up_over_its_point_rises_fades_and_goes_back_to_the_pool()
    {
        using var hud = new HudGame();
        var labels = hud.Menu.Get<FlyingLabelsController>()!;
        var centre = Camera.Main!.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 12f));
        labels.SpawnLabel("-40", centre, "Red");
        var label = labels.Pool.First(l => !l.IsFree);

        Assert.Equal("-40", label.Caption);
        Assert.InRange(label.Transform.LocalPosition.Length(), 0f, 0.01f);
        Assert.Equal(1, labels.FlyingCount);
        hud.Step(1);
        // Precision 0 rounds both sides to whole units, enough to show a rise of flyingSpeed units
        // in one second.
        Assert.Equal(label.flyingSpeed, label.Transform.LocalPosition.Y, 0);

        // With the second already stepped, the label has had initialLifeTime + 2.1 s in all.
        hud.Step(label.initialLifeTime + 1.1f);
        Assert.True(label.IsFree);
        Assert.False(label.IsVisible);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0, labels.FlyingCount);
    }

    [Fact]
    public void A_style_gives_out_only_the_labels_it_has_and_an_unknown_style_is_refused()
    {
        using var hud = new HudGame();
        var labels = hud.Menu.Get<FlyingLabelsController>()!;
        var reds = labels.Pool.Count(l => l.kind == "Red");
        for (var i = 0; i < reds; i++)
        {
            labels.SpawnLabel("-1", Vector3.Zero, "Red");
        }

        Assert.DoesNotContain(hud.Game.Fx.Logs.Warnings, w => w.Contains("Can't spawn label", StringComparison.Ordinal));
        // The reds are used up by now, so one more is refused. Style names match by case, so "red"
        // fails just as "Green" does.
        labels.SpawnLabel("-1", Vector3.Zero, "Red");
        labels.SpawnLabel("-1", Vector3.Zero, "red");
        labels.SpawnLabel("x", Vector3.Zero, "Green");
        Assert.Contains(hud.Game.Fx.Logs.Warnings, w => w.Contains("Can't spawn label `Red`", StringComparison.Ordinal));
        Assert.Contains(hud.Game.Fx.Logs.Warnings, w => w.Contains("Can't spawn label `red`", StringComparison.Ordinal));
        Assert.Contains(hud.Game.Fx.Logs.Warnings, w => w.Contains("Can't spawn label `Green`", StringComparison.Ordinal));
        Assert.Equal(reds, labels.FlyingCount);
    }

    [Theory]
    [InlineData(FlyingLabelsController.ValueMode.Add)]
    [InlineData(FlyingLabelsController.ValueMode.Replace)]
    public void A_number_is_written_with_its_style_s_prefix_whatever_the_mode(FlyingLabelsController.ValueMode mode)
    {
        using var hud = new HudGame();
        var labels = hud.Menu.Get<FlyingLabelsController>()!;
        // One spawn on a fresh label: Add and Replace must both give 25.
        labels.SpawnLabel(25, Vector3.Zero, "Coin", mode);
        var label = labels.Pool.First(l => !l.IsFree);
        Assert.Equal("+25", label.Caption);
        Assert.Equal(25, label.Value);
    }
}
