/*
 * Builds the object trees for the battlefield props and the pooled battle objects. Register is the
 * way in: it gives the runtime's template registry one key and one builder per object, and each
 * builder makes a root, hangs meshes, colliders and behaviour components on it and returns it,
 * leaving placement to the caller. Meshes and materials come from the shared BattleKit. Most
 * standing props are modelled around their centre, so half the height appears again as the ground
 * offset and the shadow's base offset. Collider sizes repeat the mesh sizes by hand, so a change
 * to one number usually means changing its partners too.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Demolition;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Levels;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// What stands between the bases and what the shells leave: breakable walls, crates of loose planks, explosive
/// barrels, rocks and concrete barriers (the level props under "Levels/"), and the pooled burning patch, the
/// player's drones and the drone's target marker under "Prefabs/Objects/".
/// </summary>
public static class PropTemplates
{
    /// <summary>The folder of the pooled objects.</summary>
    public const string Objects = "Prefabs/Objects/";

    /// <summary>Registers the props' and objects' builders.</summary>
    public static void Register(Runtime runtime, BattleKit kit)
    {
        // The lambdas capture the kit, which must therefore stay usable for as long as the
        // registry may call a builder. The keys are plain strings, so whoever asks for a template
        // must spell them exactly the same way.
        var templates = runtime.Templates;
        templates.Register("Levels/Wall", () => Wall(kit));
        templates.Register("Levels/Crate", () => Crate(kit));
        templates.Register("Levels/Barrel", () => ExplosiveBarrel(kit));
        templates.Register("Levels/Rock", () => Rock(kit));
        templates.Register("Levels/Barrier", () => Barrier(kit));
        templates.Register(Objects + "FireProp", () => FireProp(kit));
        templates.Register(Objects + "Drone", () => Drone(kit, premium: false));
        templates.Register(Objects + "DronePremium", () => Drone(kit, premium: true));
        templates.Register(Objects + "DroneTarget", () => DroneTarget(kit));
    }

    /// <summary>A stone wall that breaks into standing pieces, which blasts break again and fling.</summary>
    private static SceneObject Wall(BattleKit kit)
    {
        var root = SceneObject.Create("Wall");
        root.Layer = BattleLayers.Of(BattleLayers.LowDestruction);
        // Half of the 2.4 height, because the box is centred on the root: the wall's foot then
        // meets the ground. The shadow's baseOffset below repeats the value.
        root.AddComponent<GroundSnap>().offset = 1.2f;
        root.AddComponent<KivEntity>();
        var wall = MeshRenderer.Attach(root, kit.Box(6f, 2.4f, 0.8f), kit.Concrete);
        // The shadow is tied to the intact wall's renderer, so it belongs to the whole wall and
        // not to the pieces it breaks into.
        BlobShadow.Add(root, 3.7f, 1.4f, 0.6f, visibleWith: wall).baseOffset = 1.2f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(6f, 2.4f, 0.8f);
        var body = root.AddComponent<BreakableBody>();
        body.SimulationType = BreakSimulation.Kinematic;
        var obstacle = root.AddComponent<DestructableObstacle>();
        obstacle.startShardNumber = 16;
        obstacle.maxGeneration = 2;
        return root;
    }

    /// <summary>A slatted crate whose planks a blast throws about; the planks hurt what they strike.</summary>
    private static SceneObject Crate(BattleKit kit)
    {
        var root = SceneObject.Create("Crate");
        root.Layer = BattleLayers.Of(BattleLayers.Fragments);
        root.AddComponent<GroundSnap>().offset = 0.7f;
        var intact = MeshRenderer.Attach(root, kit.Box(1.4f, 1.4f, 1.4f), kit.Wood);
        // The bands are 1.44 wide against the crate's 1.4, so they stand 0.02 proud on each side
        // and do not flicker against the wood. The stencil is centred at -0.71 and 0.02 thick,
        // which rests its back exactly on the crate's face at -0.7.
        BattleKit.Part(root, "Band", kit.Box(1.44f, 0.14f, 1.44f), kit.Gunmetal, new Vector3(0f, 0.45f, 0f));
        BattleKit.Part(root, "Band", kit.Box(1.44f, 0.14f, 1.44f), kit.Gunmetal, new Vector3(0f, -0.45f, 0f));
        BattleKit.Part(root, "Stencil", kit.Box(0.6f, 0.4f, 0.02f), kit.Hazard, new Vector3(0f, 0f, -0.71f));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.4f, 1.4f, 1.4f);
        var part = root.AddComponent<DestructableObstaclePart>();
        // The part gets the intact renderer here and the plank bodies in the loop below, so it
        // holds both the whole crate and what replaces it.
        part.objectMesh = intact;
        BlobShadow.Add(root, 1.25f, 1.25f, 0.65f, visibleWith: intact).baseOffset = 0.7f;
        for (var i = 0; i < 6; i++)
        {
            // Six heights from -0.55 to 0.55 in steps of 0.22, which leaves 0.04 between planks
            // 0.18 high. Even planks go to the front at z -0.64 and odd ones to the back at 0.64;
            // being 0.12 thick, they end flush with the crate's faces at 0.7.
            var y = -0.55f + (i * 0.22f);
            var plank = BattleKit.Part(root, "Plank", kit.Box(1.4f, 0.18f, 0.12f), kit.Wood, new Vector3(0f, y, i % 2 == 0 ? -0.64f : 0.64f));
            // Planks start switched off, since the intact mesh stands in for them until the crate
            // breaks.
            plank.SetActive(false);
            plank.Layer = BattleLayers.Of(BattleLayers.SurfacesFragments);
            plank.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.18f, 0.12f);
            var body = plank.AddComponent<Rigidbody>();
            // Kinematic and without gravity, a plank stays where it was built even once it is
            // active. Whatever throws it has to lift both settings before it can fly and fall.
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 0.3f;
            plank.AddComponent<KivEntity>();
            plank.AddComponent<Shard>().damage = 1f;
            plank.AddComponent<TriggerComponent>();
            // Only planks in this list can be reached through the part; one left out would stay
            // hidden as built.
            part.parts.Add(body);
        }

        return root;
    }

    /// <summary>A red fuel drum with hazard bands that blows up when a blast reaches it.</summary>
    private static SceneObject ExplosiveBarrel(BattleKit kit)
    {
        var root = SceneObject.Create("Barrel");
        root.AddComponent<GroundSnap>().offset = 0.65f;
        root.AddComponent<KivEntity>();
        var drum = MeshRenderer.Attach(root, kit.Cylinder(0.55f, 1.3f, 16), kit.Paint("Fuel", new Color(0.78f, 0.2f, 0.12f)));
        BlobShadow.Add(root, 0.9f, 0.9f, 0.6f, visibleWith: drum).baseOffset = 0.65f;
        // The radii are layered over the drum's 0.55: the warning band at 0.565 and the hoops at
        // 0.57, so no two surfaces coincide.
        BattleKit.Part(root, "Hoop", kit.Cylinder(0.57f, 0.08f, 16), kit.Gunmetal, new Vector3(0f, 0.35f, 0f));
        BattleKit.Part(root, "Hoop", kit.Cylinder(0.57f, 0.08f, 16), kit.Gunmetal, new Vector3(0f, -0.35f, 0f));
        BattleKit.Part(root, "Warning", kit.Cylinder(0.565f, 0.22f, 16), kit.Hazard, Vector3.Zero);
        BattleKit.Part(root, "Cap", kit.Cylinder(0.1f, 0.06f, 8), kit.Steel, new Vector3(0.25f, 0.66f, 0f));
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.55f;
        collider.Height = 1.3f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;

        // Held upright until a blast releases it (explosions free the constraints of what they throw).
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var exploder = root.AddComponent<Exploder>();
        exploder.explosiveType = ExplosiveType.Barrel;
        exploder.conflictSideType = ConflictSideType.Neutral;
        // Barrel is handed the body directly, so the Rigidbody has to be created first.
        root.AddComponent<Barrel>().rigidbody = body;
        root.AddComponent<ExplodeAtOwnPosition>();
        return root;
    }

    /// <summary>A boulder: cover that blocks blasts and drives alike.</summary>
    private static SceneObject Rock(BattleKit kit)
    {
        var root = SceneObject.Create("Rock");
        // Less than the boulder's radius of 1, so its lowest 0.7 is sunk in the ground and 1.3
        // shows.
        root.AddComponent<GroundSnap>().offset = 0.3f;
        MeshRenderer.Attach(root, kit.Sphere(1f, 9, 6), kit.Paint("Stone", new Color(0.56f, 0.55f, 0.58f)));
        BattleKit.Part(root, "Chip", kit.Sphere(0.55f, 7, 5), kit.Paint("Stone", new Color(0.56f, 0.55f, 0.58f)), new Vector3(0.8f, -0.25f, 0.3f));
        root.AddComponent<SphereCollider>().Radius = 1f;
        BlobShadow.Add(root, 1.8f, 1.5f, 0.6f).baseOffset = 0.3f;
        return root;
    }

    /// <summary>A concrete road barrier with hazard paint that stops a driving cannon.</summary>
    private static SceneObject Barrier(BattleKit kit)
    {
        var root = SceneObject.Create("Barrier");
        root.Layer = BattleLayers.Of(BattleLayers.Wall);
        // No offset here: unlike the centred props, the barrier's parts are measured upwards from
        // a root at ground level.
        root.AddComponent<GroundSnap>();
        BattleKit.Part(root, "Base", kit.Box(0.9f, 0.5f, 2.8f), kit.Concrete, new Vector3(0f, 0.25f, 0f));
        // Spans 0.48 to 1.08, overlapping the base's top at 0.5 by 0.02 so that no gap shows
        // between them.
        BattleKit.Part(root, "Top", kit.Box(0.45f, 0.6f, 2.8f), kit.Concrete, new Vector3(0f, 0.78f, 0f));
        BattleKit.Part(root, "Paint", kit.Box(0.46f, 0.18f, 2.82f), kit.Hazard, new Vector3(0f, 0.95f, 0f));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f, 1.1f, 2.8f);
        // Half the collider's height, which makes it run from the ground to 1.1 and just cover the
        // top block.
        collider.Center = new Vector3(0f, 0.55f, 0f);
        BlobShadow.Add(root, 0.75f, 1.7f, 0.5f);
        return root;
    }

    /// <summary>A pooled burning patch: scorched ground, embers, flames and smoke, and a trigger that records who touches it.</summary>
    private static SceneObject FireProp(BattleKit kit)
    {
        var root = SceneObject.Create("FireProp");
        root.Tag = BattleLayers.FireTag;
        root.Layer = Layers.NameToLayer("Ignore Raycast");
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        root.AddComponent<FireProp>();
        root.AddComponent<TriggerComponent>();
        // Flames and smoke tall enough to read from the aiming view across the field.
        BattleKit.Part(root, "Scorch", kit.Cylinder(1.5f, 0.03f, 18), kit.Dead, new Vector3(0f, 0.02f, 0f));
        // The embers' top lies at 0.05, above the scorch's at 0.035, so the glow is not hidden;
        // the flames start at that same height.
        BattleKit.Part(root, "Embers", kit.Cylinder(0.7f, 0.04f, 12), kit.Fire, new Vector3(0.2f, 0.03f, -0.1f));
        kit.Flames(root, "Flames", new Vector3(0f, 0.05f, 0f), 1.5f, playOnAwake: true);
        kit.Flames(root, "Flames", new Vector3(0.7f, 0.05f, 0.4f), 0.8f, playOnAwake: true);
        kit.Flames(root, "Flames", new Vector3(-0.6f, 0.05f, -0.3f), 0.7f, playOnAwake: true);
        kit.Smoke(root, "Smoke", new Vector3(0.1f, 0.8f, 0f), 0.8f, playOnAwake: true);
        var trigger = root.AddComponent<SphereCollider>();
        // Smaller than the scorch's radius of 1.5, so grazing the outer 0.4 of the burnt ground
        // does not count as touching the fire.
        trigger.Radius = 1.1f;
        trigger.IsTrigger = true;
        return root;
    }

    /// <summary>The player's drone: a quad-rotor carrying a bomb, flying along +z; the premium one black and gold.</summary>
    private static SceneObject Drone(BattleKit kit, bool premium)
    {
        var root = SceneObject.Create(premium ? "DronePremium" : "Drone");
        root.Layer = BattleLayers.Of(BattleLayers.Bullet);
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        var shell = premium ? kit.Paint("DroneBlack", new Color(0.12f, 0.12f, 0.14f)) : kit.PlayerCamo;
        var trim = premium ? kit.Brass : kit.Paint("PlayerMark", BattleKit.PlayerColour);
        BattleKit.Part(root, "Body", kit.Box(0.9f, 0.3f, 1.1f), shell, Vector3.Zero);
        BattleKit.Part(root, "Canopy", kit.Sphere(0.3f, 12, 8), kit.Glass, new Vector3(0f, 0.12f, 0.35f), default, new Vector3(1f, 0.6f, 1.2f));
        BattleKit.Part(root, "Eye", kit.Box(0.14f, 0.08f, 0.04f), kit.Glow, new Vector3(0f, -0.05f, 0.56f));
        BattleKit.Part(root, "Bomb", kit.Capsule(0.16f, 0.7f), kit.Gunmetal, new Vector3(0f, -0.32f, 0f), new Vector3(90f, 0f, 0f));
        BattleKit.Part(root, "BombBand", kit.Cylinder(0.17f, 0.06f, 12), kit.Hazard, new Vector3(0f, -0.32f, 0.1f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The corners run (-0.75, 0.6), (0.75, 0.6), (-0.75, -0.6), (0.75, -0.6). Each arm is
            // centred halfway out to its motor, and the sign of x * z tells which diagonal it lies
            // on: corner 1 gives 0.45 and turns by 45 degrees, corner 0 gives -0.45 and turns by
            // -45.
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? 0.6f : -0.6f;
            BattleKit.Part(root, "Arm", kit.Box(0.1f, 0.06f, 0.95f), trim, new Vector3(x * 0.5f, 0.05f, z * 0.5f), new Vector3(0f, x * z > 0 ? 45f : -45f, 0f));
            BattleKit.Part(root, "Motor", kit.Cylinder(0.09f, 0.14f, 10), kit.Gunmetal, new Vector3(x, 0.1f, z));
            // Both blades hang from one pivot, so a single tween turns them together around the
            // motor's axis.
            var rotor = BattleKit.Pivot(root, "Rotor", new Vector3(x, 0.19f, z));
            BattleKit.Part(rotor, "Blade", kit.Box(0.7f, 0.015f, 0.07f), kit.Rubber, Vector3.Zero);
            BattleKit.Part(rotor, "Blade", kit.Box(0.07f, 0.015f, 0.7f), kit.Rubber, Vector3.Zero);
            var spin = rotor.AddComponent<Trellis.Engine.Tween.TweenRotation>();
            // Durations of 0.12 to 0.15 keep the four rotors from turning in step.
            spin.duration = 0.12f + (i * 0.01f);
        }

        root.AddComponent<Drone>();
        var body = root.AddComponent<Rigidbody>();
        // Without gravity the drone keeps its height until something drives it down.
        body.UseGravity = false;
        body.Mass = 1f;
        // Continuous collision keeps a fast dive from passing through a thin collider between two
        // physics steps.
        body.ContinuousCollision = true;
        // Only rotation is frozen, so a contact cannot tip the drone while it remains free to
        // move, unlike the barrel, which is held completely.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var exploder = root.AddComponent<Exploder>();
        exploder.explosiveType = premium ? ExplosiveType.DronePremium : ExplosiveType.Drone;
        exploder.conflictSideType = ConflictSideType.Player;
        root.AddComponent<TriggerComponent>();

        // Solid, so that the ground reports the drone's landing as a contact (the ground tells triggers nothing).
        var collider = root.AddComponent<SphereCollider>();
        // Reaches below the bomb, whose underside is at -0.48, so contact comes just before the
        // bomb would sink into the ground. The rotors lie outside it.
        collider.Radius = 0.6f;
        root.AddComponent<ExplodeAtOwnPosition>();
        BlobShadow.Add(root, 0.9f, 0.9f, 0.45f, 30f);
        return root;
    }

    /// <summary>The pulsing red ring the drone puts over each enemy cannon.</summary>
    private static SceneObject DroneTarget(BattleKit kit)
    {
        var root = SceneObject.Create("DroneTarget");
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        root.AddComponent<DroneTarget>();
        // The marker and the ring below share the size 1.6; change them together. No collider or
        // body is added, so the target mark takes no part in collisions.
        kit.Marker(root, BattleKit.EnemyColour, 1.6f);
        BattleKit.Part(root, "Ring", kit.Cylinder(1.6f, 0.02f, 24), kit.Paint("TargetRed", new Color(0.95f, 0.2f, 0.15f, 0.6f)), Vector3.Zero);
        return root;
    }
}
