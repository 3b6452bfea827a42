/*
 * Checks what explosions do to cannons, loose bodies, barrels, shards and walls, inside a battle
 * run by ShotField. A test places its objects, sets off a blast through field.Exploder or prepares
 * a shard's hit by hand, then steps the host so that the game's systems can respond. Results are
 * read from health, velocity, entity state and the log, so starting values have to be taken before
 * the blast. Barrel and Shard build complete entities for the tests, and LabelShown looks for a
 * damage label on the screen.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>What a blast does: damage in radius and sight, the friendly-fire rule, knock-back, barrels, shards.</summary>
public sealed class ExplosionTests
{
    public enum Case
    {
        InTheOpen,
        BehindAWall,
        PlayerBlastOnPlayerCannon,
        EnemyBlastOnEnemyCannon,
    }

    [Theory]
    [InlineData(Case.InTheOpen, true)]
    [InlineData(Case.BehindAWall, false)]
    [InlineData(Case.PlayerBlastOnPlayerCannon, false)]
    [InlineData(Case.EnemyBlastOnEnemyCannon, true)]
    public void A_blast_damages_what_it_sees_but_never_the_players_own_cannon(Case aCase, bool damaged)
    {
        using var field = new ShotField();
        field.StartBattle();
        Health target;
        // Only the enemy-on-enemy case changes the side; the blast behind the wall is the player's
        // too, so there the wall alone accounts for the missing damage.
        var side = ConflictSideType.Player;
        switch (aCase)
        {
            case Case.PlayerBlastOnPlayerCannon:
                target = field.Cannon.GetComponent<Health>()!;
                break;
            case Case.EnemyBlastOnEnemyCannon:
                target = field.Target;
                side = ConflictSideType.Enemy;
                break;
            default:
                target = field.Target;
                break;
        }

        var point = target.Transform.Position + new Vector3(-2f, 0f, 0f);
        if (aCase == Case.BehindAWall)
        {
            // The blast is 2 m from the target in x and the wall, 0.3 m thick, fills 1.05 to 1.35
            // m from it, so it cuts the line of sight without touching the blast point.
            field.Wall(target.Transform.Position + new Vector3(-1.2f, 0f, 0f), new Vector3(0.3f, 4f, 4f));
        }

        var before = target.CurrentHealth;
        field.Exploder(point, side, baseDamage: 3f, mult: 1.5f);
        field.Host.Step();

        // 3 x 1.5 = 4.5 is cut to 4, and the label says so.
        Assert.Equal(damaged ? before - 4f : before, target.CurrentHealth);
        Assert.Equal(damaged, LabelShown("-4"));
        if (aCase == Case.BehindAWall)
        {
            // The log tells damage stopped by an obstacle from a blast that merely missed. The
            // text is matched as logged, so a change to the message must be made here too.
            Assert.True(field.Game.Fx.Logs.Contains("No damage. Obstacles:Wall Default"));
        }

        // Checked in all four cases: the friendly-fire rule must speak up for the player's own
        // cannon and stay silent when an enemy blast hits an enemy cannon.
        Assert.Equal(aCase == Case.PlayerBlastOnPlayerCannon, field.Game.Fx.Logs.Contains("Ingore friendly fier"));
    }

    [Fact]
    public void Every_cannon_a_blast_hits_charges_the_drone_and_bodies_in_reach_are_thrown_up_and_away()
    {
        using var field = new ShotField();
        field.StartBattle();
        var body = SceneObject.Create("Crate", field.Stage);
        // The crate stands 3 m along x and the blast goes off at 1.5 m, slightly lower, so away
        // from the blast means positive x and upwards.
        body.Transform.Position = field.Cannon.Transform.Position + new Vector3(3f, 0.5f, 0f);
        body.AddComponent<BoxCollider>().Size = Vector3.One;
        var rigidbody = body.AddComponent<Rigidbody>();
        body.AddComponent<ExplosionReact>();
        field.Host.Step();
        var energy = field.Session.currentDronEnergy;

        // An enemy shell on the player's cannon: the cannon takes damage and the drone a charge.
        field.Exploder(field.Cannon.Transform.Position + new Vector3(1.5f, 0.2f, 0f), ConflictSideType.Enemy);
        field.Host.Step();

        // One cannon hit gives exactly one charge.
        Assert.Equal(energy + 1, field.Session.currentDronEnergy);
        Assert.True(body.GetComponent<ExplosionReact>()!.isHitted);
        Assert.True(rigidbody.Velocity.Y > 1f && rigidbody.Velocity.X > 0f, "thrown up and away from the blast: " + rigidbody.Velocity);
    }

    [Fact]
    public void A_barrel_goes_off_once_where_it_stands_and_sets_off_the_barrel_next_to_it()
    {
        using var field = new ShotField();
        field.StartBattle();
        var first = Barrel(field, new Vector3(0f, 0.6f, 0f));
        var second = Barrel(field, new Vector3(2f, 0.6f, 0f));
        // The machine is 1.5 m beyond the second barrel, so its damage shows that the chain went
        // all the way along the row.
        var target = field.BuildTarget("NearBarrel", 3.5f);

        // A stale point (the origin of the world) must not be where the barrel's blast lands.
        second.GetComponent<Exploder>()!.explodePoint = new Vector3(-60f, 0f, 0f);
        field.Host.Step();
        field.Exploder(new Vector3(-1.5f, 0.5f, 0f), ConflictSideType.Player);
        field.Exploder(new Vector3(-1.5f, 0.5f, 0.5f), ConflictSideType.Player);
        field.Host.Step(10);

        // One entry for each barrel, although two blasts go off beside the first one in the same
        // frame.
        Assert.Equal(2, field.Game.Fx.Logs.Entries.Count(static e => e.Message == "exploded"));
        // A spent barrel may be destroyed or only switched off; IsDestroyed is tested first so
        // that a destroyed object is not asked for its active state.
        Assert.True(first.IsDestroyed || !first.ActiveInHierarchy);
        Assert.True(second.IsDestroyed || !second.ActiveInHierarchy);
        Assert.True(target.CurrentHealth < 100f, "the second barrel's blast, at the second barrel, reaches the machine beside it");
    }

    [Fact]
    public void A_shard_hurts_what_it_strikes_once_and_only_when_fast_enough()
    {
        using var field = new ShotField();
        field.StartBattle();
        var minSpeed = field.Settings.mainSettings!.minShardVelocityToDamage;
        var fast = Shard(field, 0.4f);
        // The slow shard carries the larger damage, so a wrongly counted hit would leave 95 or
        // less instead of 99.
        var slow = Shard(field, 5f);
        field.Host.Step();
        fast.Rigidbody.Velocity = new Vector3(minSpeed + 2f, 0f, 0f);
        slow.Rigidbody.Velocity = new Vector3(minSpeed * 0.5f, 0f, 0f);
        // The contact is written in by hand, so no real collision is needed and speed is what
        // decides between the two shards.
        fast.TriggerComponent.hittedCollider = field.Target.GetComponent<Collider>();
        slow.TriggerComponent.hittedCollider = field.Target.GetComponent<Collider>();
        field.Host.Step();

        // 0.4 deals 1; the slow one deals nothing and keeps what it touched.
        Assert.Equal(99f, field.Target.CurrentHealth);
        // Leaving the engine is what keeps the fast shard from striking a second time; the slow
        // one stays in.
        Assert.False(fast.Entity.IsAddedToEngine);
        Assert.True(slow.Entity.IsAddedToEngine);
        Assert.NotNull(slow.TriggerComponent.hittedCollider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_breaks_into_standing_pieces_and_a_blast_breaks_the_pieces_it_reaches_into_flying_ones(bool isEntity)
    {
        using var field = new ShotField();
        field.StartBattle();
        var wall = SceneObject.Create("Wall", field.Stage);
        wall.Layer = Layers.NameToLayer("LowDestruction");
        // Half of the 2.4 m height, so the wall's foot is at y = 0; in x it runs from -3 to 3.
        wall.Transform.Position = new Vector3(0f, 1.2f, 0f);
        Engine.Rendering.MeshRenderer.Attach(wall, Engine.Rendering.MeshBuilder.Box(6f, 2.4f, 0.8f), new Engine.Rendering.Material("Wall", Engine.Mathematics.Color.White));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2.4f, 0.8f);
        wall.AddComponent<Engine.Demolition.BreakableBody>().SimulationType = Engine.Demolition.BreakSimulation.Kinematic;
        var obstacle = wall.AddComponent<DestructableObstacle>();
        obstacle.startShardNumber = 12;
        // Generation 1 is the standing pieces and generation 2 the flying ones; the limit of 2
        // must leave room for both steps.
        obstacle.maxGeneration = 2;
        // The wall breaks either way, but only pieces of a wall that is an entity carry a Shard
        // component, which is checked on the pieces below.
        if (isEntity)
        {
            KivEngine.AddEntity(wall.AddComponent<KivEntity>());
        }

        field.Host.Step(3);
        var standing = SceneObject.FindObjectsOfType<DestructableObstacle>().Where(o => o.generation == 1).ToList();
        Assert.Equal(12, standing.Count);
        Assert.All(standing, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(standing, p => Assert.Equal(isEntity, p.GetComponent<Shard>() is not null));

        // A blast at one end breaks the pieces there into pieces that fly off and fall; the far end stands.
        field.Exploder(new Vector3(-3.5f, 1f, -0.6f), ConflictSideType.Player);
        field.Host.Step(3);
        var flying = SceneObject.FindObjectsOfType<DestructableObstacle>().Where(o => o.generation == 2).ToList();
        Assert.NotEmpty(flying);
        Assert.All(flying, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        // The blast is at x = -3.5, half a metre past the left end, so a piece beyond x = 2 is
        // over 5.5 m away and should still stand.
        Assert.Contains(SceneObject.FindObjectsOfType<DestructableObstacle>(), o => o.generation == 1 && o.Transform.Position.X > 2f);
        // ToArray fixes the heights now; a lazy query would be read after the fall and compare the
        // later heights with themselves.
        var heights = flying.Select(static p => p.Transform.Position.Y).ToArray();
        field.Host.StepSeconds(0.8);
        // Pieces destroyed meanwhile are left out of the later average, but at least one must
        // survive the 0.8 s, because Average throws on an empty sequence.
        Assert.True(flying.Where(static p => !p.IsDestroyed).Average(static p => p.Transform.Position.Y) < heights.Average(), "the flung pieces do not fall");
    }

    /// <summary>
    /// Labels are pooled, so one marked free does not count even if its caption matches.
    /// </summary>
    private static bool LabelShown(string text)
        => KivEngine.Get<Menu>()!.Get<FlyingLabelsController>()!.Pool.Any(l => !l.IsFree && l.Caption == text);

    /// <summary>
    /// Builds a neutral barrel and adds its entity last, when the components and their values are
    /// in place. It leaves explodePoint unset, which lets the chain test plant a stale one.
    /// </summary>
    private static SceneObject Barrel(ShotField field, Vector3 position)
    {
        var obj = SceneObject.Create("Barrel", field.Stage);
        obj.Transform.Position = position;
        obj.AddComponent<CapsuleCollider>();
        var entity = obj.AddComponent<KivEntity>();
        var exploder = obj.AddComponent<Exploder>();
        exploder.explosiveType = Trellis.Game.Shell.Settings.ExplosiveType.Barrel;
        exploder.conflictSideType = ConflictSideType.Neutral;
        exploder.baseDamage = 5f;
        exploder.bulletDamageMult = 1f;
        exploder.isHideExplosion = true;
        obj.AddComponent<Barrel>();
        KivEngine.AddEntity(entity);
        return obj;
    }

    private static ShardNode Shard(ShotField field, float damage)
    {
        var obj = SceneObject.Create("Shard", field.Stage);
        obj.Transform.Position = new Vector3(0f, 30f, 5f);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity, and 30 m up, the shard keeps the velocity a test gives it, so its speed
        // stays on the intended side of the threshold.
        body.UseGravity = false;
        var entity = obj.AddComponent<KivEntity>();
        obj.AddComponent<Shard>().damage = damage;
        obj.AddComponent<TriggerComponent>();
        KivEngine.AddEntity(entity);
        var shards = KivEngine.GetNodes<ShardNode>();
        for (var i = 0; i < shards.Count; i++)
        {
            // Matched by entity, because a test may have several shards listed at once and the new
            // one's position is not assumed.
            if (shards[i].Entity == entity)
            {
                return shards[i];
            }
        }

        // Fails here with a clear reason instead of handing a null node to the test.
        throw new InvalidOperationException("the shard is in no list");
    }
}
