using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;

namespace Trellis.Engine.Tests.Tween;

public sealed class TweenTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_on_its_target(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 4);

        using var fx = new EngineFixture();
        var value = 3f;
        Tweens.To(() => value, v => value = v, -7.25f, 0.3f).SetEase(ease);
        fx.Host.StepSeconds(0.3);
        Assert.Equal(-7.25f, value);
    }

    [Fact]
    public void A_tween_made_in_a_frame_ends_exactly_its_duration_later()
    {
        using var fx = new EngineFixture();
        fx.Host.Step();
        var obj = new SceneObject("Mover");
        var done = -1;
        var startFrame = Time.FrameCount;
        obj.Transform.DoLocalMove(new Vector3(10, 0, 0), 0.25f).SetEase(Ease.Linear).OnComplete(() => done = Time.FrameCount);

        // 0.25 s at 60 frames a second is 15 frames; halfway is 7.5 frames.
        fx.Host.Step(7);
        Assert.InRange(obj.Transform.LocalPosition.X, 4.6f, 4.7f);
        fx.Host.Step(7);
        Assert.Equal(-1, done);
        fx.Host.Step();
        Assert.Equal(startFrame + 15, done);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_reported_once_and_ended_while_the_others_run_on()
    {
        using var fx = new EngineFixture(o => o.RethrowExceptions = false);
        var calls = 0;
        var value = 0f;
        Tweens.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("broken setter");
        }, 1f, 0.5f);
        Tweens.To(() => value, v => value = v, 1f, 0.5f);
        fx.Host.StepSeconds(0.6);
        Assert.Equal(1f, value);
        Assert.Equal(1, calls);
        Assert.Single(fx.Logs.Errors, e => e.Contains("broken setter", StringComparison.Ordinal));
        Assert.Equal(0, TweenModule.Of(fx.Runtime).ActiveCount);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_the_first_update()
    {
        using var fx = new EngineFixture();
        var value = 0f;
        var completed = false;
        Tweens.To(() => value, v => value = v, 5f, 0f).OnComplete(() => completed = true);
        Assert.False(completed);
        fx.Host.Step();
        Assert.True(completed);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void A_delayed_tween_holds_still_then_reads_its_start_value_when_the_delay_ends()
    {
        using var fx = new EngineFixture();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        fx.Host.StepSeconds(0.25);
        Assert.Equal(0f, value);
        value = 5f;
        fx.Host.StepSeconds(0.25);
        Assert.Equal(5f, value, 3);
        fx.Host.StepSeconds(0.25);
        Assert.Equal(7.5f, value, 1);
        fx.Host.StepSeconds(0.25);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float expected)
    {
        using var fx = new EngineFixture();
        var value = 0f;
        var steps = 0;
        var completed = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.2f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completed++);
        fx.Host.StepSeconds(0.2 * loops);
        Assert.Equal(expected, value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_loop_keeps_running_until_killed()
    {
        using var fx = new EngineFixture();
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        fx.Host.StepSeconds(2);
        Assert.True(tween.IsActive);
        Assert.True(tween.CompletedLoops >= 19);
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Endless_tweens_of_a_destroyed_tree_are_killed_and_let_the_tree_be_collected()
    {
        using var fx = new EngineFixture();
        var kills = 0;
        var tree = StartEndlessTweensOn(fx, () => kills++);
        fx.Host.StepSeconds(0.5);
        Assert.Equal(2, TweenModule.Of(fx.Runtime).ActiveCount);

        DestroyTree(tree);
        fx.Host.Step(2);
        Assert.Equal(0, TweenModule.Of(fx.Runtime).ActiveCount);
        Assert.Equal(2, kills);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(tree.IsAlive, "the destroyed tree is still reachable after its tweens ended");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference StartEndlessTweensOn(EngineFixture fx, Action onKill)
    {
        var root = new SceneObject("Stage");
        var child = new SceneObject("Helicopter");
        child.Transform.SetParent(root.Transform);
        child.Transform.DoShakeRotation(3f, new Vector3(0.3f), 1, 90f).SetLoops(-1).OnKill(onKill);
        var holder = child.AddComponent<TweenHolder>();
        var value = 0f;
        Tweens.To(() => value, v => value = v + holder.Offset, 1f, 0.2f).SetTarget(holder).SetLoops(-1, LoopType.Yoyo).OnKill(onKill);
        fx.Host.Step();
        return new WeakReference(root);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyTree(WeakReference tree) => SceneObject.Destroy((SceneObject)tree.Target!);

    private sealed class TweenHolder : Component
    {
        public float Offset { get; set; }
    }

    [Fact]
    public void Kill_stops_in_place_and_kill_with_complete_jumps_to_the_end()
    {
        using var fx = new EngineFixture();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var aDone = false;
        var bDone = false;
        var aKilled = false;
        a.DoScale(2f, 1f).OnComplete(() => aDone = true).OnKill(() => aKilled = true);
        b.DoScale(2f, 1f).OnComplete(() => bDone = true);
        fx.Host.StepSeconds(0.5);
        var aScale = a.LocalScale;

        Assert.Equal(1, Tweens.Kill(a));
        Assert.True(aKilled);
        Assert.Equal(1, Tweens.Complete(b));
        fx.Host.Step(5);
        Assert.Equal(aScale, a.LocalScale);
        Assert.False(aDone);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        Assert.True(bDone);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void Scaled_tweens_freeze_with_time_scale_0_and_unscaled_ones_run_on()
    {
        using var fx = new EngineFixture();
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaledTime();
        Time.TimeScale = 0f;
        fx.Host.StepSeconds(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.TimeScale = 2f;
        fx.Host.StepSeconds(0.25);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void A_rotation_tween_turns_the_shortest_way()
    {
        using var fx = new EngineFixture();
        var t = new SceneObject("Turret").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.DoLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        fx.Host.StepSeconds(0.5);
        var y = t.LocalEulerAngles.Y;
        Assert.True(y < 0.5f || y > 359.5f, $"halfway the turret faces {y}, not 0");
        fx.Host.StepSeconds(0.5);
        Assert.Equal(10f, t.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Punch_and_shake_move_the_value_and_come_back_to_the_start()
    {
        using var fx = new EngineFixture();
        var t = new SceneObject("Box").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var maxScale = 0f;
        t.DoPunchScale(new Vector3(0.2f), 0.4f, 10, 1f).OnUpdate(() => maxScale = MathF.Max(maxScale, t.LocalScale.X));
        var moved = false;
        t.DoShakePosition(0.5f, new Vector3(1f)).OnUpdate(() => moved |= t.LocalPosition != new Vector3(1, 2, 3));
        fx.Host.StepSeconds(0.6);
        Assert.InRange(maxScale, 1.15f, 1.2001f);
        Assert.True(moved);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_object()
    {
        using var fx = new EngineFixture();
        var first = 0f;
        var second = 0f;
        var old = Tweens.To(() => first, v => first = v, 1f, 0f);
        fx.Host.Step();
        Assert.False(old.IsActive);

        var fresh = Tweens.To(() => second, v => second = v, 1f, 0.5f);
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsActive);
        fx.Host.StepSeconds(0.5);
        Assert.Equal(1f, second);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_the_pass()
    {
        using var fx = new EngineFixture();
        var value = 0f;
        var other = 0f;
        var otherTween = Tweens.To(() => other, v => other = v, 1f, 1f);
        Tweens.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() =>
        {
            otherTween.Kill();
            Tweens.To(() => value, v => value = v, 2f, 0.1f);
        });
        fx.Host.StepSeconds(0.3);
        Assert.Equal(2f, value);
        Assert.InRange(other, 0.01f, 0.5f);
        Assert.Equal(0, TweenModule.Of(fx.Runtime).ActiveCount);
    }

    [Fact]
    public void A_curve_shapes_the_progress()
    {
        using var fx = new EngineFixture();
        var value = 0f;
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.keys.Insert(1, new Keyframe(0.5f, 0.9f));
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        fx.Host.StepSeconds(0.5);
        Assert.Equal(9f, value, 1);
    }
}
