using System.Collections;
using Trellis.Engine.Core;

namespace Trellis.Engine.Tests;

/// <summary>Routines that fail, and routines ended from outside: their clean-up always runs.</summary>
public sealed class RoutineTests
{
    public enum Ending
    {
        Stopped,
        StoppedByItself,
        ObjectDeactivated,
        ObjectDestroyed,
        ComponentDestroyed,
        Thrown,
    }

    private sealed class Worker : Component
    {
        public List<string> Journal { get; } = new();

        public int Late { get; private set; }

        public bool Throw { get; set; }

        public bool StopSelf { get; set; }

        public IEnumerator Outer()
        {
            try
            {
                Journal.Add("outer");
                yield return Inner();
            }
            finally
            {
                Journal.Add("outer finally");
            }
        }

        protected override void LateUpdate() => Late++;

        private IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    Journal.Add("inner");
                    if (Throw)
                    {
                        throw new InvalidOperationException("routine failed");
                    }

                    if (StopSelf)
                    {
                        StopAllRoutines();
                        yield return null;
                        Journal.Add("ran on after stopping");
                    }
                }
            }
            finally
            {
                Journal.Add("inner finally");
            }
        }
    }

    [Theory]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.StoppedByItself)]
    [InlineData(Ending.ObjectDeactivated)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.Thrown)]
    public void However_a_routine_ends_its_finally_blocks_run_innermost_first(Ending ending)
    {
        using var fx = new EngineFixture(o => o.RethrowExceptions = false);
        var host = new SceneObject("Host").AddComponent<Worker>();
        var routine = host.StartRoutine(host.Outer());
        fx.Host.Step();
        Assert.Equal(new[] { "outer", "inner" }, host.Journal);

        switch (ending)
        {
            case Ending.Stopped:
                host.StopRoutine(routine);
                break;
            case Ending.StoppedByItself:
                host.StopSelf = true;
                break;
            case Ending.ObjectDeactivated:
                host.SceneObject.SetActive(false);
                break;
            case Ending.ObjectDestroyed:
                SceneObject.Destroy(host.SceneObject);
                break;
            case Ending.ComponentDestroyed:
                SceneObject.Destroy(host);
                break;
            default:
                host.Throw = true;
                break;
        }

        fx.Host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "inner finally", "outer finally" }, host.Journal.Where(e => e.EndsWith("finally", StringComparison.Ordinal)));
        Assert.DoesNotContain("ran on after stopping", host.Journal);
        Assert.Equal(0, fx.Runtime.Routines.Count);
        Assert.Equal(ending == Ending.Thrown ? 1 : 0, fx.Logs.Errors.Count(e => e.Contains("routine failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_routine_leaves_the_rest_of_the_frame_and_the_other_routines_running()
    {
        using var fx = new EngineFixture(o => o.RethrowExceptions = false);
        var failing = new SceneObject("Failing").AddComponent<Worker>();
        var steady = new SceneObject("Steady").AddComponent<Worker>();
        failing.StartRoutine(failing.Outer());
        steady.StartRoutine(steady.Outer());
        var doomed = new SceneObject("Doomed");
        fx.Host.Step();

        failing.Throw = true;
        SceneObject.Destroy(doomed);
        fx.Host.Step();

        Assert.Equal(2, failing.Late);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(2, steady.Journal.Count(e => e == "inner"));
        fx.Host.Step();
        Assert.Equal(3, steady.Journal.Count(e => e == "inner"));
        Assert.Single(fx.Logs.Errors, e => e.Contains("routine failed", StringComparison.Ordinal));
    }
}
