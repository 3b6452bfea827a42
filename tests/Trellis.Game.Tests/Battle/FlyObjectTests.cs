/*
 * Flies targets over a ShotField and follows them from spawner to wreck. Spawner registers a
 * starting point with its path's end, and Flyers.Spawn then creates the flyers, so spawners must
 * be in place before that call. From there the host's steps drive the flight, and the tests read
 * the outcome from the FlyObjectNode list and the components its nodes expose. The drop test
 * writes a contact into the trigger itself, then lets physics bring the second one.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Tests.Battle;

/// <summary>Flying targets on the flat test field: their shuttle, their drop, their crash, and the restart key.</summary>
public sealed class FlyObjectTests
{
    private static FlyObjectsSystem Flyers => KivEngine.Get<MainScenario>()!.Get<FlyObjectsSystem>()!;

    [Fact]
    public void A_flyer_shuttles_between_its_spawner_and_the_end_of_its_path()
    {
        using var field = new ShotField();
        // The end is an offset from the spawner, so this path runs from X -10 to X 0 at height 12
        // and is 10 metres long.
        Spawner(field, new Vector3(-10f, 12f, 0f), new Vector3(10f, 0f, 0f));
        Flyers.Spawn();
        var node = KivEngine.GetNodes<FlyObjectNode>()[0];
        var fly = node.FlyObject;
        var transform = node.Entity.Transform;
        Assert.Equal(new Vector3(-10f, 12f, 0f), transform.Position);
        Assert.Equal(Vector3.UnitX, Round(transform.Forward));
        Assert.Equal(1f, node.Health.MaxHealth);
        Assert.Equal(FlyObjectsSystem.BaseDamage, node.Exploder.baseDamage);

        // Out past the far end, it turns round on the frame it is farther from the start than the path is long.
        Assert.True(field.Host.StepUntil(() => fly.isMoveBack, 60 * 10));
        // The turn comes on the first frame past the end, so X lies slightly beyond 0; half a
        // metre allows for that frame's travel. The same allowance holds at the near end, beyond
        // -10.
        Assert.InRange(transform.Position.X, 0f, 0.5f);
        Assert.Equal(-Vector3.UnitX, Round(transform.Forward));
        Assert.True(field.Host.StepUntil(() => !fly.isMoveBack, 60 * 10));
        Assert.InRange(transform.Position.X, -10.5f, -10f);
        Assert.Equal(12f, transform.Position.Y, 1);
    }

    [Fact]
    public void A_hit_only_drops_a_flyer_and_its_next_contact_blows_it_up_with_the_airplane_damage()
    {
        using var field = new ShotField();
        field.StartBattle();
        var target = field.BuildTarget("Below", 0f, 1000f);
        Spawner(field, new Vector3(0f, 8f, 0f), new Vector3(30f, 0f, 0f));
        Flyers.Spawn();
        var node = KivEngine.GetNodes<FlyObjectNode>()[0];
        // With no speed of its own the flyer stays above the target and falls straight onto it.
        node.FlyObject.speed = 0f;
        var spin = node.Entity.SceneObject.GetComponentInChildren<Trellis.Engine.Tween.TweenRotation>()!;
        // Ties the spin to the list of things switched off by the explosion, which is why it must
        // be disabled at the end.
        Assert.Contains(spin, node.FlyObject.deactivateOnExplosion);

        // A shell touches it: it falls, and that touch itself sets nothing off.
        node.TriggerComponent.hittedCollider = field.Ground.GetComponent<Collider>();
        field.Host.Step();
        Assert.True(node.Rigidbody.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, node.Rigidbody.Constraints);
        Assert.False(node.Exploder.isExplode);
        // The first contact must be used up, or it would count again as the next one and set the
        // flyer off in mid-air.
        Assert.Null(node.TriggerComponent.hittedCollider);

        // It lands on the machine below and goes off there.
        var before = target.CurrentHealth;
        // Kept now because the node leaves the list on exploding, while the last check asks about
        // the entity: it must outlive its node.
        var entity = node.Entity;
        Assert.True(field.Host.StepUntil(() => KivEngine.GetNodes<FlyObjectNode>().Count == 0, 300));
        // The cast drops any fraction before the damage is taken from the target's health.
        var damage = (int)(FlyObjectsSystem.BaseDamage * field.Settings.bulletSettings!.GetExplosive(Trellis.Game.Shell.Settings.ExplosiveType.Airplane)!.damageMult);
        Assert.Equal(before - damage, target.CurrentHealth);
        Assert.False(spin.Enabled);
        Assert.False(entity.IsDestroyed);
    }

    /// <summary>
    /// Two spawners give two flights, so a restart replaces both objects; without debug mode the
    /// key does nothing and both stay.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Holding_H_in_a_development_run_restarts_every_flight_at_its_spawner(bool debug, int restarted)
    {
        using var field = new ShotField();
        field.Host.Runtime.DebugMode = debug;
        Spawner(field, new Vector3(-10f, 12f, 0f), new Vector3(10f, 0f, 0f));
        Spawner(field, new Vector3(5f, 15f, 3f), new Vector3(-10f, 0f, 0f));
        Flyers.Spawn();
        field.Host.Step(60);
        // Holds on to the scene objects themselves, since the node list will show only the flyers
        // that exist after the key.
        var first = Nodes().Select(static n => n.Entity.SceneObject).ToArray();
        field.Host.Input!.KeyDown(Key.H);
        // The key stays down for three frames, and the count of two below shows that holding it
        // does not pile up extra flyers.
        field.Host.Step(3);
        field.Host.Input!.KeyUp(Key.H);
        field.Host.Step();
        var now = Nodes();
        Assert.Equal(2, now.Length);
        Assert.Equal(restarted, first.Count(static o => o.IsDestroyed));
        if (debug)
        {
            // Compared as whole numbers, because the new flyer may already have moved a little
            // from its spawner.
            Assert.Equal(new Vector3(-10f, 12f, 0f).X, now[0].Entity.Transform.Position.X, 0);
        }
    }

    /// <summary>
    /// Registers the entity last, when the FlySpawner is attached and both its path end and its
    /// template are filled in.
    /// </summary>
    private static void Spawner(ShotField field, Vector3 position, Vector3 end)
    {
        var obj = SceneObject.Create("FlySpawner", field.Stage);
        obj.Transform.Position = position;
        var far = SceneObject.Create("End", obj.Transform);
        far.Transform.LocalPosition = end;
        var spawner = obj.AddComponent<FlySpawner>();
        spawner.endTransform = far.Transform;
        spawner.flyObject = Resources.Load<Template>(MachineTemplates.FlyObjects + "Plane");
        KivEngine.AddEntity(obj.AddComponent<KivEntity>());
    }

    /// <summary>
    /// Copies the nodes by index into an array, which the tests can query and which keeps its
    /// contents as the battle goes on.
    /// </summary>
    private static FlyObjectNode[] Nodes()
    {
        var list = KivEngine.GetNodes<FlyObjectNode>();
        return Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
    }

    /// <summary>
    /// Three decimals remove the rounding noise of a rotation, so a direction can be compared
    /// exactly with an axis.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
