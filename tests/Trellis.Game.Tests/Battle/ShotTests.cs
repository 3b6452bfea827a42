using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>The player's shot on a flat field: aim, prediction, launch, flight and the turn that comes back.</summary>
public sealed class ShotTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_shell_lands_where_the_prediction_said_whatever_its_mass(float mass)
    {
        using var field = new ShotField(shellMass: mass);
        field.StartBattle();
        field.Aim(40f);
        Assert.InRange(field.Session.currentAngle, 39f, 45f);
        var line = ShotField.Gameplay<SimulationSystem>().CurrentLine!;
        Assert.True(line.PositionCount > 10, "the aim arc is drawn while aiming");

        field.Fire();
        var shells = KivEngine.GetNodes<BulletNode>();
        field.Game.RunUntil(() => shells.Count == 1, 120);
        var predicted = field.Session.predictedPosition;
        Assert.True(predicted.X > ShotField.PlayerX + 10f, "the shot is predicted to land ahead of the cannon");
        Assert.Equal(0f, predicted.Y, 0.5f);

        field.Game.RunUntil(() => shells.Count == 0, 600);
        var landed = field.Session.lastBombPosition;
        Assert.True(Vector3.Distance(landed, predicted) < 1f, $"landed at {landed}, predicted {predicted}");
    }

    [Fact]
    public void The_arc_follows_the_ballistic_formula_in_its_plane_and_ends_on_the_ground_or_after_its_steps()
    {
        using var field = new ShotField();
        field.StartBattle();
        var simulation = ShotField.Gameplay<SimulationSystem>();
        var g = Physics2D.Gravity.Length();
        var start = new Vector3(0f, 500f, 3f);
        var points = simulation.CalculatePoints(start, new Vector3(10f, 10f, 5f), 5).ToArray();
        Assert.Equal(5, points.Length);
        var t = 0.1f;
        foreach (var point in points)
        {
            Assert.Equal(10f * t, point.X, 3);
            Assert.Equal(500f + (10f * t) - (0.5f * g * t * t), point.Y, 3);
            Assert.Equal(3f, point.Z);
            t += 0.02f;
        }

        // Far above the ground the arc ends after its last step, at t = 0.1 + 998 x 0.02.
        var end = simulation.CalculateHit(new Vector3(0f, 1e5f, 0f), new Vector3(1f, 0f, 0f), 999);
        var last = 0.1f;
        for (var i = 1; i < 999; i++)
        {
            last += 0.02f;
        }

        Assert.Equal(last, end.X, 3);
        Assert.Equal(start, simulation.CalculateHit(start, Vector3.UnitX, 0));

        // From the cannon the arc ends on the ground, with the ground point last.
        var shot = simulation.CalculatePoints(new Vector3(-20f, 1.5f, 0f), new Vector3(15f, 15f, 0f), 999);
        Assert.Equal(0f, shot[^1].Y, 2);
        Assert.True(shot.Take(shot.Count - 1).All(static p => p.Y > -0.01f));
    }

    [Fact]
    public void The_aim_line_blinks_while_the_muzzle_matches_the_tutorials_demonstration_and_is_itself_again_after()
    {
        using var field = new ShotField();
        var tutor = SceneObject.Create("Tutor", field.Stage);
        var entity = tutor.AddComponent<KivEntity>();
        var demonstration = tutor.AddComponent<Tutor>();
        demonstration.power = new Vector3(12f, 12f, 0f);
        KivEngine.AddEntity(entity);
        field.StartBattle();
        var simulation = ShotField.Gameplay<SimulationSystem>();
        var keys = simulation.CurrentLine!.ColorGradient.AlphaKeys;
        var own = keys.Select(static k => k.Alpha).ToArray();

        // The demonstration starts where the muzzle's shoot point is: the line pulses with |sin 8t|.
        demonstration.worldPosition = field.FirstMuzzle.shootPoint!.Position;
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            field.Host.Step();
            seen.Add(simulation.CurrentLine.ColorGradient.AlphaKeys[0].Alpha);
        }

        Assert.True(seen.Max() - seen.Min() > 0.3f * own[0], "the line does not blink");
        Assert.All(seen, a => Assert.InRange(a, 0f, own[0] + 1e-4f));

        demonstration.worldPosition += new Vector3(1f, 0f, 0f);
        field.Host.Step();
        Assert.Equal(own, simulation.CurrentLine.ColorGradient.AlphaKeys.Select(static k => k.Alpha).ToArray());
    }

    [Fact]
    public void Dragging_down_raises_the_muzzle_from_level_and_no_further_than_75_degrees_and_up_lowers_it_to_level()
    {
        using var field = new ShotField();
        field.StartBattle();
        var muzzle = field.Cannon.muzzleTransform!;
        Assert.Equal(0, CannonControlSystem.Elevation(muzzle));
        Assert.Equal(0f, field.Session.currentAngle);

        // From level, a drag of a tenth of the screen raises the muzzle by atan(0.1 x sensitivity), not to the top.
        var input = field.Host.Input!;
        var y = 600f;
        input.PointerDown(new(640f, y));
        field.Host.Step();
        y -= 0.1f * input.ScreenHeight;
        input.MovePointer(new(640f, y));
        field.Host.Step();
        field.Host.StepSeconds(0.4);
        var expected = MathF.Atan(0.1f * field.Settings.mainSettings!.playerInputSensitivity) * 57.29578f;
        Assert.InRange(CannonControlSystem.Elevation(muzzle), (int)expected - 1, (int)expected);
        Assert.Equal(CannonControlSystem.Elevation(muzzle), (int)field.Session.currentAngle);

        for (var i = 0; i < 200; i++)
        {
            y -= 5f;
            input.MovePointer(new(640f, y));
            field.Host.Step();
        }

        Assert.Equal(75, CannonControlSystem.Elevation(muzzle));
        field.Host.Step();
        Assert.Equal(75f, field.Session.currentAngle);

        // Dragging up lowers it again, back to level and not past it.
        for (var i = 0; i < 200; i++)
        {
            y += 5f;
            input.MovePointer(new(640f, y));
            field.Host.Step();
        }

        Assert.InRange(CannonControlSystem.Elevation(muzzle), 0, 1);
        Assert.InRange(Math.Abs(Trellis.Engine.Mathematics.Mathx.DeltaAngle(0f, muzzle.LocalEulerAngles.X)), 0f, 1f);
        input.PointerUp();
        field.Host.Step();
    }

    [Theory]
    [InlineData(3, ExplosiveType.Standard)]
    [InlineData(1, ExplosiveType.Sharded)]
    [InlineData(1, ExplosiveType.Shrapnel)]
    public void One_release_fires_once_and_the_turn_comes_back_once_however_many_shells_the_shot_made(int muzzles, ExplosiveType kind)
    {
        using var field = new ShotField(muzzles: muzzles);
        if (!field.Saved.bullets.HasKey(kind))
        {
            field.Saved.bullets.Add(new Trellis.Game.Shell.Data.BulletData { explosiveType = kind });
        }

        field.Saved.bullets[kind].count = 5;
        field.StartBattle();
        field.Session.currentBulletType = kind;
        field.Aim(35f);
        var shells = KivEngine.GetNodes<BulletPlayerNode>();
        var launched = 0;
        void Count(BulletPlayerNode _) => launched++;
        shells.EventNodeAdded += Count;
        var opened = field.Turns.Returned;

        field.Fire();
        field.Fire();
        field.RunTurn();
        shells.EventNodeAdded -= Count;

        // Three muzzles fire three shells; a shard shell scatters shards, a shrapnel shell its pieces: all of one shot.
        Assert.True(kind == ExplosiveType.Standard ? launched == 3 : launched > 3, launched + " shells");
        Assert.Equal(4, field.Saved.bullets[kind].count);
        field.Host.StepSeconds(6);
        Assert.False(field.Session.isInputStop);
        Assert.Equal(opened + 1, field.Turns.Returned);
    }
}
