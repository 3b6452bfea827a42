/*
 * Checks the bursts of icons that fly from one UI element to another and report back through two
 * callbacks, one per icon and one per burst. Two bare rectangles under the UI root serve as start
 * and target, and the callbacks only raise counters, which the tests compare after stepping the
 * host. A burst has to deliver both callbacks even when it has nothing to show, unless it is
 * stopped with callbacks switched off.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>Bursts of flying reward icons in the booted game: landings, callbacks, punches and bursts that are cut short.</summary>
public sealed class FlyingItemsTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly FlyingItemsController _items;
    private readonly UIRect _from;
    private readonly UIRect _to;
    /// <summary>
    /// Counts landed icons over all bursts of a test, while the next field counts finished bursts;
    /// the sums in the tests therefore add up from burst to burst.
    /// </summary>
    private int _arrived;
    private int _allArrived;

    public FlyingItemsTests()
    {
        _game.BootToRunning();
        _items = KivEngine.Get<Menu>()!.Get<FlyingItemsController>()!;
        var root = _game.Game.UiRoot!.Transform;
        _from = UIBuilder.CreateRect("From", root, new Vector2(100, 100), new Vector2(-600, -300));
        _to = UIBuilder.CreateRect("To", root, new Vector2(100, 100), new Vector2(700, 500));
    }

    public void Dispose() => _game.Dispose();

    private FlyingItemsView View => _items.View!;

    /// <summary>
    /// Spawns with no delay between icons, so the icons of a burst share one flight time. The
    /// proportion sets how far they scatter before heading for the target.
    /// </summary>
    private FlyingItemsController Burst(int count, float duration, bool autoPunch = false, float proportion = 0.1f, int template = 0)
        => _items.Spawn(_from.SceneObject, _to.SceneObject, template, count, duration, () => _arrived++, () => _allArrived++, autoPunch, 0f, proportion);

    [Fact]
    public void Twenty_icons_land_together_in_the_first_frame_their_time_is_up_and_are_gone()
    {
        var start = Time.TimeSinceStart;
        Burst(20, 0.5f);
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.Equal(20, View.FlyingCount);
        // Negative until the first landing is seen, so the time is taken once, in the frame the
        // first icon arrives.
        var landedAt = -1f;
        _game.RunUntil(() =>
        {
            if (_arrived > 0 && landedAt < 0)
            {
                landedAt = Time.TimeSinceStart - start;
            }

            return _allArrived > 0;
        }, 120);

        Assert.Equal(20, _arrived);
        Assert.Equal(1, _allArrived);
        // Landing is noticed on a frame, so it may come up to one 60th of a second after the
        // duration, plus a little for float rounding.
        Assert.InRange(landedAt, 0.5f, 0.5f + (1f / 60f) + 1e-3f);
        Assert.Equal(0, View.FlyingCount);
        _game.Host.Step();
        Assert.Empty(View.SceneObject.GetComponentsInChildren<UIImage>(includeInactive: true));
    }

    [Fact]
    public void Without_a_scatter_icons_fly_straight_from_the_start()
    {
        Burst(3, 1f, proportion: 0f);
        _game.Host.Step();
        UIModule.ForceLayout();
        var from = _from.RootRect.Center;
        var to = _to.RootRect.Center;
        foreach (var icon in View.SceneObject.GetComponentsInChildren<UIImage>(includeInactive: false))
        {
            var p = icon.Rect.RootPosition;
            // Splits the icon's position into the distance covered along the line and the distance
            // off it. After one frame of a one-second flight the first must be under a tenth of
            // the way.
            var along = Vector2.Dot(p - from, Vector2.Normalize(to - from));
            var off = Vector2.Distance(p, from + (Vector2.Normalize(to - from) * along));
            Assert.True(off < 1f, "an icon left the straight line");
            Assert.InRange(along, 0f, Vector2.Distance(from, to) * 0.1f);
        }
    }

    /// <summary>
    /// Bursts of 4 and 2 give 6 icon callbacks and 2 burst callbacks when asked for. Stepping 1.5
    /// seconds, beyond the one-second flights, shows that nothing is reported late or twice.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 6, 2)]
    public void Stopping_every_flight_destroys_the_icons_and_runs_the_callbacks_only_when_asked(bool withCallbacks, int arrived, int allArrived)
    {
        Burst(4, 1f);
        Burst(2, 1f);
        _game.Host.Step(5);
        _items.ForceCompleteAll(withCallbacks);
        Assert.Equal((arrived, allArrived), (_arrived, _allArrived));
        Assert.Equal(0, View.FlyingCount);
        _game.Host.StepSeconds(1.5);
        Assert.Equal((arrived, allArrived), (_arrived, _allArrived));
        Assert.Empty(View.SceneObject.GetComponentsInChildren<UIImage>(includeInactive: true));
    }

    [Fact]
    public void Each_landing_punches_the_target_and_it_ends_back_at_its_scale()
    {
        _items.Spawn(_from.SceneObject, _to.SceneObject, 0, 5, 0.5f, () => _arrived++, () => _allArrived++, autoPunch: true, spawnDelay: 0.2f);
        _game.RunUntil(() => _allArrived > 0, 120);
        Assert.Equal(5, _arrived);
        // The last punch is still running when the last icon lands. Punches overlap here, so one
        // that started from an already enlarged scale would leave the target off its own.
        _game.Host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, _to.Transform.LocalScale);
    }

    [Fact]
    public void Bursts_that_cannot_fly_still_end_an_empty_one_a_missing_template_and_a_target_destroyed_midway()
    {
        // The empty burst adds only a burst callback, the one with the unknown template adds 3
        // icon callbacks and one burst callback: 3 and 2 together, delivered a frame later.
        Burst(0, 0.5f);
        Burst(3, 0.5f, template: 7);
        Assert.Equal(0, _allArrived);
        _game.Host.Step();
        Assert.Equal((3, 2), (_arrived, _allArrived));

        Burst(4, 0.5f, autoPunch: true);
        _game.Host.Step(5);
        // Destroying the target in mid-flight must not strand the burst: its four icons bring the
        // totals to 3 + 4 = 7 and 3.
        SceneObject.Destroy(_to.SceneObject);
        _game.RunUntil(() => _allArrived == 3, 120);
        Assert.Equal(7, _arrived);
    }
}
