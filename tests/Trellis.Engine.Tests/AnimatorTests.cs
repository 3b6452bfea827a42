using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;

namespace Trellis.Engine.Tests;

public sealed class AnimatorTests
{
    private sealed class Listener : Component
    {
        public List<int> Steps { get; } = new();

        public int Shots { get; private set; }

        public void FootStep(int foot) => Steps.Add(foot);

        public void Fired() => Shots++;
    }

    /// <summary>A gunner: walks (looped, a footstep event half way), shoots on a trigger, flinches, stops walking on a bool.</summary>
    private static (Animator Animator, Listener Listener, Transform Barrel) Gunner()
    {
        var obj = new SceneObject("Gunner");
        var barrel = SceneObject.Create("Barrel", obj.Transform, new Vector3(0, 1, 0)).Transform;
        SceneObject.Create("LegL", obj.Transform);
        SceneObject.Create("LegR", obj.Transform);
        var controller = new AnimatorController("Gunner");
        controller.AddState("Idle", null, loop: true);
        var walk = new WalkCycleClip("Walk", 1f, null, "LegL", "LegR");
        walk.AddEvent(new AnimationEvent(0.5f, "FootStep") { IntParameter = 1 });
        controller.AddState("Walk", walk, loop: true);
        var recoil = new RecoilClip("Recoil", "Barrel", new Vector3(0, 0, -0.5f), new Vector3(-10, 0, 0), 0.05f, 0.25f);
        recoil.AddEvent(new AnimationEvent(0f, "Fired"));
        controller.AddState("Shoot", recoil);
        controller.AddState("GetHit", new HitFlinchClip("Flinch", "Barrel", new Vector3(-20, 0, 0), new Vector3(0, 0, -0.2f)));
        controller.AddTransition(null, "Shoot").WhenTrigger("Shoot").Fading(0f);
        controller.AddTransition(null, "GetHit").WhenTrigger("GetHit").Fading(0f);
        controller.AddTransition("Idle", "Walk").WhenBool("Walking", true);
        controller.AddTransition("Walk", "Idle").WhenBool("Walking", false);
        controller.AddTransition("Shoot", "Idle").AtExitTime();
        controller.AddTransition("GetHit", "Idle").AtExitTime();
        controller.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.5f);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, obj.AddComponent<Listener>(), barrel);
    }

    [Fact]
    public void A_trigger_plays_its_state_once_kicks_the_transform_and_returns_it_to_rest()
    {
        using var fx = new EngineFixture();
        var (animator, listener, barrel) = Gunner();
        fx.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Shoot");
        fx.Host.Step(4);

        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Shoot"));
        Assert.True(barrel.LocalPosition.Z < -0.2f, $"kicked back to {barrel.LocalPosition.Z}");
        Assert.Equal(1, listener.Shots);

        fx.Host.StepSeconds(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(0, 1, 0), barrel.LocalPosition);
        Assert.Equal(1, listener.Shots);
    }

    [Fact]
    public void A_looped_event_is_raised_once_per_loop_and_not_while_the_animator_is_disabled()
    {
        using var fx = new EngineFixture();
        var (animator, listener, _) = Gunner();
        animator.SetBool("Walking", true);

        fx.Host.StepSeconds(2.2);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(new[] { 1, 1 }, listener.Steps);

        animator.Enabled = false;
        fx.Host.StepSeconds(2);
        Assert.Equal(2, listener.Steps.Count);

        animator.Enabled = true;
        animator.SetBool("Walking", false);
        fx.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Floats_and_play_drive_states_and_an_unknown_parameter_is_refused_with_one_warning()
    {
        using var fx = new EngineFixture();
        var (animator, _, barrel) = Gunner();
        fx.Host.Step();

        animator.SetFloat("Speed", 0.4f);
        fx.Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetFloat("Speed", 0.6f);
        fx.Host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.Play("GetHit", 0.3f);
        Assert.Equal("GetHit", animator.CurrentStateName);
        Assert.True(barrel.LocalRotation != Quaternion.Identity, "the flinch leans the barrel at once");

        animator.SetTrigger("Dance");
        animator.SetTrigger("Dance");
        animator.Play("Moonwalk");
        Assert.False(animator.GetTrigger("Dance"));
        Assert.Equal(2, fx.Logs.Entries.Count(e => e.Level == Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_rotor_spins_at_its_rate()
    {
        using var fx = new EngineFixture();
        var heli = new SceneObject("Heli");
        var rotor = SceneObject.Create("Rotor", heli.Transform).Transform;
        var controller = new AnimatorController("Heli");
        controller.AddState("Fly", new RotorSpinClip("Spin", "Rotor", Vector3.UnitY, 90f), loop: true);
        heli.AddComponent<Animator>().Controller = controller;

        fx.Host.StepSeconds(1);

        var forward = Vector3.Transform(Vector3.UnitZ, rotor.LocalRotation);
        Assert.True(MathF.Abs(forward.Z) < 0.05f && MathF.Abs(forward.X) > 0.99f, $"a quarter turn in a second, forward is {forward}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_set_every_frame_restarts_its_state_only_when_the_transition_may_go_to_itself(bool toSelf)
    {
        using var fx = new EngineFixture();
        var obj = new SceneObject("Walker");
        SceneObject.Create("LegL", obj.Transform);
        SceneObject.Create("LegR", obj.Transform);
        var controller = new AnimatorController("Walker");
        controller.AddState("Idle", null, loop: true);
        controller.AddState("Walk", new WalkCycleClip("Walk", 1f, null, "LegL", "LegR"), loop: true);
        var walk = controller.AddTransition(null, "Walk").WhenTrigger("Walk");
        walk.CanTransitionToSelf = toSelf;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        for (var i = 0; i < 30; i++)
        {
            animator.SetTrigger("Walk");
            fx.Host.Step();
        }

        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(toSelf, animator.StateTime < 0.1f);
        Assert.False(animator.GetTrigger("Walk"), "the trigger was left set");
    }
}
