using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>A helicopter's actions on the flat test field: legs of its route, bursts within reach, its fall, and its bullets.</summary>
public sealed class EnemyHelicopterTests
{
    // The player's cannon stands at x = -20: the first point is out of the guns' reach (30 m), the second within it.
    private static readonly Vector3 _far = new(25f, 12f, 5f);
    private static readonly Vector3 _near = new(-2f, 10f, 4f);

    private static KivPoolContainer Bullets => KivPool.GetContainer(EnemyHelicopterMoveSystem.BulletPool)!;

    [Fact]
    public void A_helicopter_flies_a_leg_out_of_reach_fires_five_bursts_from_every_gun_within_it_and_every_bullet_goes_back()
    {
        using var field = new ShotField();
        field.StartBattle();
        var helicopter = field.HelicopterOnRoute(_far, _near);
        var body = helicopter.Entity.Transform;
        Assert.True(Vector3.Distance(body.Position, _far) < 0.01f, "the helicopter does not hover at its first way point");

        // Out of reach: the next leg, then the action ends half a second after it arrives.
        var turns = field.Turns.Returned;
        field.EnemyTurn(body.Position);
        field.Game.RunUntil(() => helicopter.CannonMovement.isMove, 120);
        Assert.Equal(BrainUpdateMode.FixedStep, CameraSystem.MainBrain!.UpdateMode);
        field.Game.RunUntil(() => field.Turns.Returned > turns, 60 * 8);
        Assert.True(Vector3.Distance(body.Position, _near) < 0.05f, "the helicopter did not arrive: " + body.Position);
        Assert.Equal(BrainUpdateMode.Automatic, CameraSystem.MainBrain.UpdateMode);

        // Within reach: five bursts from both guns, the turn back 3.5 s after the decision, every bullet home.
        var inPool = Bullets.Count;
        var fired = 0;
        var bullets = KivEngine.GetNodes<BulletMachineGunNode>();
        void Count(BulletMachineGunNode aBullet) => fired++;
        bullets.EventNodeAdded += Count;
        var playerHealth = field.Cannon.GetComponent<Health>()!;
        var before = playerHealth.CurrentHealth;
        field.EnemyTurn(body.Position);
        field.Game.RunUntil(() => field.Turns.Returned > turns + 1, 60 * 10);
        bullets.EventNodeAdded -= Count;
        Assert.Equal(5 * helicopter.Helicopter.muzzles.Count, fired);
        Assert.True(playerHealth.CurrentHealth < before, "no burst reached the player's cannon");
        field.Game.RunUntil(() => bullets.Count == 0, 200);
        Assert.Equal(inPool, Bullets.Count);
    }

    [Fact]
    public void A_helicopter_with_no_leg_left_ends_its_action_at_once()
    {
        using var field = new ShotField();
        field.StartBattle();
        var helicopter = field.HelicopterOnRoute(_far, _far + new Vector3(8f, 0f, 0f));
        var turns = field.Turns.Returned;
        field.EnemyTurn(helicopter.Entity.Transform.Position);
        field.Game.RunUntil(() => field.Turns.Returned > turns, 60 * 8);
        field.EnemyTurn(helicopter.Entity.Transform.Position);
        field.Game.RunUntil(() => field.Turns.Returned > turns + 1, 60 * 4);
        Assert.True(field.Game.Fx.Logs.Contains("Way Point End points count:2 points index2"));
        Assert.False(helicopter.CannonMovement.isMove);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_helicopter_shot_down_in_flight_or_before_its_bursts_ends_its_action_then_falls_and_explodes_where_it_lands(bool inFlight)
    {
        using var field = new ShotField();
        field.StartBattle();
        var helicopter = inFlight ? field.HelicopterOnRoute(_far, _near) : field.HelicopterOnRoute(_near, _far);
        var entity = helicopter.Entity;
        var bullets = KivEngine.GetNodes<BulletMachineGunNode>();
        var fired = 0;
        void Count(BulletMachineGunNode aBullet) => fired++;
        bullets.EventNodeAdded += Count;
        var turns = field.Turns.Returned;
        field.EnemyTurn(entity.Transform.Position);
        if (inFlight)
        {
            field.Game.RunUntil(() => helicopter.CannonMovement.isMove, 120);
            field.Host.Step(10);
        }
        else
        {
            // Marked, then taken up: the attack is decided and its first burst is still a second away.
            field.Game.RunUntil(() => helicopter.Enginery.isMainTargetForAction, 120);
            field.Game.RunUntil(() => !helicopter.Enginery.isMainTargetForAction, 10);
        }

        helicopter.Health.GetDamage(1e6f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();
        Assert.True(helicopter.Helicopter.isDeadAndFalling);
        Assert.False(helicopter.Rigidbody.IsKinematic);
        field.Game.RunUntil(() => field.Turns.Returned > turns, 60 * 6);
        bullets.EventNodeAdded -= Count;
        Assert.Equal(0, fired);

        // It comes down and goes off where it lands, then leaves the battle.
        field.Game.RunUntil(() => !entity.IsAddedToEngine, 60 * 6);
        Assert.True(entity.Transform.Position.Y < 3f, "the wreck went off in the air at " + entity.Transform.Position);
    }

    [Fact]
    public void Machine_gun_bullets_that_meet_nothing_go_back_to_their_pool_so_the_guns_never_run_dry()
    {
        using var field = new ShotField();
        field.StartBattle();
        var helicopter = field.HelicopterOnRoute(_far, _near);
        var mover = KivEngine.Get<MainScenario>()!.Get<EnemyHelicopterMoveSystem>()!;
        var bullets = KivEngine.GetNodes<BulletMachineGunNode>();
        // Twice the pool's whole capacity, fired into an empty sky a volley at a time.
        for (var volley = 0; volley < 6; volley++)
        {
            for (var i = 0; i < 10; i++)
            {
                var bullet = mover.CreateBullet(helicopter, new Vector3(i, 30f, 0f), new Vector3(i, 200f, 0f));
                Assert.NotNull(bullet);
                KivEngine.AddEntity(bullet!.GetComponent<KivEntity>()!);
            }

            field.Game.RunUntil(() => bullets.Count == 0, (int)(60 * (EnemyHelicopterMoveSystem.BulletLifetime + 1f)));
        }

        // Every bullet the pool ever made is home, and it never had to make more than one volley's worth.
        Assert.Equal(Bullets.GrowCount, Bullets.Count);
        Assert.InRange(Bullets.GrowCount, 10, 12);
    }
}
