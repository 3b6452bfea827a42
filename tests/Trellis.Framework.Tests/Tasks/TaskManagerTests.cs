using Trellis.Engine.Timing;
using Trellis.Framework.Tasks;

namespace Trellis.Framework.Tests.Tasks;

public sealed class TaskManagerTests
{
    private readonly List<string> _log = new();

    private void Record(string aWhat) => _log.Add(aWhat + "@" + Time.FrameCount);

    private KivTask.TaskProcess0 Continuous(string aName, int aCalls)
    {
        var calls = 0;
        return () =>
        {
            calls++;
            Record(aName + calls);
            return calls >= aCalls;
        };
    }

    [Fact]
    public void Steps_run_one_per_frame_and_completion_is_reported_once_after_the_last()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do()
            .Task(Continuous("A", 2))
            .InstantTask(() => Record("B"))
            .OnComplete(() => Record("done"));
        manager.EventFinished += aManager => Record(aManager == manager ? "event" : "other");

        fx.Host.Step(6);
        Assert.Equal(new[] { "A1@1", "A2@2", "B@3", "event@4", "done@4" }, _log);
        Assert.False(manager.IsStarted);
        Assert.False(KivTaskManager.Scenario.Contains(manager));

        // A task added to the finished manager starts it again; the one-shot callback is not run a second time.
        _log.Clear();
        manager.InstantTask(() => Record("C"));
        fx.Host.Step(3);
        Assert.Equal(new[] { "C@7", "event@8" }, _log);
    }

    [Fact]
    public void Managers_step_while_their_scenario_is_disabled()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do().InstantTask(() => Record("A")).InstantTask(() => Record("B"));
        KivTaskManager.Scenario.Disable();

        fx.Host.Step(2);
        Assert.Equal(new[] { "A@1", "B@2" }, _log);
        Assert.True(manager.IsStarted);
    }

    [Fact]
    public void A_cycled_manager_loops_and_drops_tasks_that_ignore_the_cycle()
    {
        using var fx = new FrameworkFixture(0.2);
        EnginePump.Install();
        var manager = KivTaskManager.Do(true)
            .InstantTask(() => Record("a"))
            .InstantTask(() => Record("b"))
            .Delay(0.5f)
            .InstantTask(() => Record("once"), true);

        fx.Host.Step(14);
        Assert.Equal(new[] { "a@1", "b@2", "once@6", "a@7", "b@8", "a@12", "b@13" }, _log);
        Assert.True(manager.IsStarted);
        Assert.Equal(2, manager.TaskCount);
    }

    [Fact]
    public void Urgent_tasks_run_right_after_the_current_one_newest_first()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do().Task(Continuous("A", 3)).InstantTask(() => Record("late"));
        fx.Host.Step();
        manager.UrgentInstantTask(() => Record("u1")).UrgentTask(() =>
        {
            Record("u2");
            return true;
        });

        fx.Host.Step(5);
        Assert.Equal(new[] { "A1@1", "A2@2", "A3@3", "u2@4", "u1@5", "late@6" }, _log);
    }

    [Fact]
    public void A_delay_counts_scaled_frame_time_and_a_broken_delay_does_not_shorten_the_next()
    {
        using var fx = new FrameworkFixture(0.2);
        EnginePump.Install();
        var manager = KivTaskManager.Do().Delay(0.5f).InstantTask(() => Record("after"));
        fx.Host.Step(4);
        Assert.Equal(new[] { "after@4" }, _log);

        _log.Clear();
        manager.Delay(10f).Delay(0.5f).InstantTask(() => Record("second"));
        fx.Host.Step(2);
        manager.Break();
        fx.Host.Step(4);
        Assert.Equal(new[] { "second@10" }, _log);
    }

    [Theory]
    [InlineData(0.5f, 0.2, 3)]
    [InlineData(0.2f, 0.02, 10)]
    [InlineData(1f, 0.02, 50)]
    [InlineData(1f, 1.0 / 60, 60)]
    [InlineData(0f, 0.02, 1)]
    public void A_delay_of_a_whole_number_of_frames_ends_on_that_frame(float delay, double frameTime, int steps)
    {
        using var fx = new FrameworkFixture(frameTime);
        EnginePump.Install();
        KivTaskManager.Do().Delay(delay).InstantTask(() => Record("after"));
        fx.Host.Step(steps + 1);
        Assert.Equal(new[] { "after@" + (steps + 1) }, _log);
    }

    [Fact]
    public void Pausing_holds_the_manager_where_it_is_and_Start_does_not_unpause()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do().Task(Continuous("A", 3));
        fx.Host.Step();
        manager.IsPaused = true;
        manager.Start();
        fx.Host.Step(3);
        Assert.True(manager.IsPaused);
        manager.IsPaused = false;
        fx.Host.Step(2);
        Assert.Equal(new[] { "A1@1", "A2@5", "A3@6" }, _log);
    }

    [Fact]
    public void A_stopped_manager_resumes_its_current_task()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do().Task(Continuous("A", 3)).InstantTask(() => Record("B"));
        fx.Host.Step();
        manager.Stop();
        fx.Host.Step(2);
        manager.Start();
        fx.Host.Step(3);
        Assert.Equal(new[] { "A1@1", "A2@4", "A3@5", "B@6" }, _log);
    }

    [Fact]
    public void After_Kill_nothing_runs_and_a_reused_manager_starts_clean()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var finished = 0;
        var manager = KivTaskManager.Do(true)
            .Task(Continuous("A", 100))
            .InstantTask(() => Record("B"))
            .OnComplete(() => Record("done"));
        manager.EventFinished += _ => finished++;
        fx.Host.Step(2);
        manager.Kill();
        fx.Host.Step(3);
        Assert.Equal(new[] { "A1@1", "A2@2" }, _log);
        Assert.Equal(0, finished);
        Assert.False(KivTaskManager.Scenario.Contains(manager));

        _log.Clear();
        manager.IsCycled = false;
        manager.InstantTask(() => Record("C"));
        fx.Host.Step(3);
        Assert.Equal(new[] { "C@6", "done@7" }, _log);
    }

    [Fact]
    public void A_manual_manager_runs_only_when_its_owner_steps_it()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do(true).SetUpdateMode(UpdateMode.Manual).InstantTask(() => Record("m"));
        fx.Host.Step(3);
        Assert.Empty(_log);
        Assert.Equal(0, KivTaskManager.Scenario.Count);

        manager.Execute();
        Assert.Equal(new[] { "m@3" }, _log);

        manager.SetUpdateMode(UpdateMode.Auto).SetUpdateMode(UpdateMode.Auto);
        Assert.Equal(1, KivTaskManager.Scenario.Count);
        fx.Host.Step(2);
        Assert.Equal(new[] { "m@3", "m@4", "m@5" }, _log);
    }

    [Fact]
    public void Tasks_carry_their_arguments_and_a_callback_can_set_the_next_callback()
    {
        using var fx = new FrameworkFixture();
        EnginePump.Install();
        var manager = KivTaskManager.Do()
            .InstantTask((aA, aB, aC) => Record($"{aA}{aB}{aC}"), 1, "x", 2.5f)
            .Task((aA, aB, aC, aD, aE) =>
            {
                Record($"{aA}{aB}{aC}{aD}{aE}");
                return true;
            }, 'p', 'q', 'r', 's', 't');
        manager.OnComplete(() =>
        {
            Record("first");
            manager.OnComplete(() => Record("second"));
            manager.InstantTask(() => Record("again"));
        });

        fx.Host.Step(6);
        Assert.Equal(new[] { "1x2.5@1", "pqrst@2", "first@3", "again@4", "second@5" }, _log);

        var task = new KivTask<int, string>().SetProcess((aA, aB) => aA > 0 && aB.Length > 0).SetArguments(1, "y");
        Assert.True(task.Execute());
        task.Release();
        Assert.True(task.Execute());
    }
}
