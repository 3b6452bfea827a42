using System.Collections;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>Writes each hook it receives into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        public static readonly List<string> Journal = new();

        public string Label { get; set; } = "?";

        public int Updates { get; private set; }

        protected override void Awake() => Journal.Add($"{Label}.Awake");

        protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

        protected override void Start() => Journal.Add($"{Label}.Start");

        protected override void Update()
        {
            Updates++;
            Journal.Add($"{Label}.Update");
        }

        protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

        protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }

    private sealed class LabelledA : Component
    {
        public static readonly List<string> Journal = new();

        protected override void Awake() => Journal.Add("A.Awake");

        protected override void Start() => Journal.Add("A.Start");
    }

    private sealed class LabelledB : Component
    {
        protected override void Awake() => LabelledA.Journal.Add("B.Awake");

        protected override void Start() => LabelledA.Journal.Add("B.Start");
    }

    [Fact]
    public void Every_awake_of_a_loaded_scene_runs_before_any_start()
    {
        using var fx = new EngineFixture();
        LabelledA.Journal.Clear();
        fx.WriteContent("Scenes/Order.json", """
            { "objects": [
              { "name": "First", "components": [ { "type": "LabelledA" } ] },
              { "name": "Second", "children": [ { "name": "Inner", "components": [ { "type": "LabelledB" } ] } ] }
            ] }
            """);

        Assert.NotNull(fx.Runtime.Scenes.LoadScene("Order"));
        Assert.Equal(new[] { "A.Awake", "B.Awake" }, LabelledA.Journal);
        fx.Host.Step();
        Assert.Equal(new[] { "A.Awake", "B.Awake", "A.Start", "B.Start" }, LabelledA.Journal);
    }

    [Fact]
    public void A_destroyed_object_stops_updating_after_the_frame_of_its_destroy()
    {
        using var fx = new EngineFixture();
        Recorder.Journal.Clear();
        var obj = new SceneObject("Doomed");
        var recorder = obj.AddComponent<Recorder>();
        recorder.Label = "D";
        fx.Host.Step();
        Assert.Equal(1, recorder.Updates);

        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        fx.Host.Step();
        Assert.True(obj.IsDestroyed);
        var updatesAtDestroy = recorder.Updates;
        fx.Host.Step(3);
        Assert.Equal(updatesAtDestroy, recorder.Updates);
        Assert.Contains("D.OnDisable", Recorder.Journal);
        Assert.Equal("D.OnDestroy", Recorder.Journal[^1]);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_start_before_their_first_update()
    {
        using var fx = new EngineFixture();
        Recorder.Journal.Clear();
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = SceneObject.Create("Child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Label = "C";
        fx.Host.Step();
        Assert.Empty(Recorder.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, Recorder.Journal);
        fx.Host.Step();
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update" }, Recorder.Journal);

        recorder.Enabled = false;
        fx.Host.Step();
        Assert.Equal(1, recorder.Updates);
        Assert.Equal("C.OnDisable", Recorder.Journal[^1]);
    }

    [Fact]
    public void Find_sees_active_objects_and_component_searches_honour_the_inactive_flag()
    {
        using var fx = new EngineFixture();
        var root = new SceneObject("Root");
        var hidden = SceneObject.Create("Hidden", root.Transform);
        var leaf = SceneObject.Create("Leaf", hidden.Transform);
        leaf.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Same(root, SceneObject.Find("Root"));
        Assert.Null(SceneObject.Find("Leaf"));
        Assert.Null(SceneObject.Find("Root/Hidden/Leaf"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(root.Transform, leaf.Transform.Root);
        Assert.Null(leaf.GetComponentInParent<Recorder>() is { } p && p.SceneObject != leaf ? p : null);
    }

    private sealed class Waiter : Component
    {
        public List<string> Steps { get; } = new();

        public IEnumerator Run()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("frame");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("scaled");
            yield return new WaitForSecondsRealtime(0.5f);
            Steps.Add("unscaled");
        }
    }

    [Fact]
    public void Routines_run_to_their_first_yield_at_once_and_wait_in_the_right_time()
    {
        using var fx = new EngineFixture();
        var waiter = new SceneObject("W").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Run());
        Assert.Equal(new[] { "begin" }, waiter.Steps);

        fx.Host.Step();
        Assert.Equal(new[] { "begin", "frame" }, waiter.Steps);

        Time.TimeScale = 0f;
        fx.Host.StepSeconds(1.0);
        Assert.Equal(2, waiter.Steps.Count);

        Time.TimeScale = 1f;
        fx.Host.StepSeconds(0.55);
        Assert.Contains("scaled", waiter.Steps);

        Time.TimeScale = 0f;
        fx.Host.StepSeconds(0.6);
        Assert.Equal("unscaled", waiter.Steps[^1]);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated()
    {
        using var fx = new EngineFixture();
        var waiter = new SceneObject("W").AddComponent<Waiter>();
        var routine = waiter.StartRoutine(waiter.Run());
        waiter.SceneObject.SetActive(false);
        fx.Host.Step(5);
        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "begin" }, waiter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_the_time_scale(float scale, int expected)
    {
        using var fx = new EngineFixture();
        var counter = new SceneObject("F").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        fx.Host.Step(0.02);
        var before = counter.Steps;
        for (var i = 0; i < 50; i++)
        {
            fx.Host.Step(0.02);
        }

        Assert.Equal(expected, counter.Steps - before);
    }

    [Fact]
    public void A_long_frame_is_capped_at_a_third_of_a_second()
    {
        using var fx = new EngineFixture();
        fx.Host.Step(5.0);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(20f, 5.0, 0.02f, 17)]
    [InlineData(1f, 0.3, 0.000001f, TimeState.MaximumFixedStepsPerFrame)]
    public void A_frame_runs_a_bounded_number_of_fixed_steps_and_leaves_no_backlog(float scale, double slowFrame, float fixedStep, int bound)
    {
        using var fx = new EngineFixture();
        var counter = new SceneObject("F").AddComponent<FixedCounter>();
        Time.FixedDeltaTime = fixedStep;
        Time.TimeScale = scale;

        fx.Host.Step(slowFrame);
        Assert.InRange(counter.Steps, 1, bound);
        Assert.InRange(Time.DeltaTime, 0f, TimeState.MaximumDeltaTime);

        var before = counter.Steps;
        fx.Host.Step(1.0 / 60.0);
        Assert.InRange(counter.Steps - before, 1, bound);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_time_scale_that_is_not_finite_is_refused(float scale)
    {
        using var fx = new EngineFixture();
        var counter = new SceneObject("F").AddComponent<FixedCounter>();
        Time.TimeScale = 2f;

        Time.TimeScale = scale;
        fx.Host.Step(0.1);

        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(10, counter.Steps);
        Assert.Single(fx.Logs.Warnings, w => w.Contains("time scale", StringComparison.Ordinal));
    }
}
