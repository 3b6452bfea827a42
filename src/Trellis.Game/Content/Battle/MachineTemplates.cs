/*
 * Models the battle's remaining machines in code and registers a builder for each under its
 * resource path. Register is the entry point and also brings in the bosses through RegisterBosses.
 * The machine builders follow one pattern: shapes first, then the components, which are handed
 * references to the pivots, tweens and effects just made. Plane and Balloon leave their components
 * to FlyingTarget, and Barrack serves both sides through a flag. Fixed machines and the helicopter
 * have kinematic bodies, while flying targets have bodies that physics moves.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Content.Levels;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The other machines of the battle: the enemy helicopter ("Prefabs/Cannons/Helicopter"), the barracks of both
/// sides ("Levels/EnemyBarak", "Levels/PlayerBarak"), the flying targets ("Prefabs/FlyObjects/Plane",
/// "Prefabs/FlyObjects/Balloon") and the level markers that place them: helicopter routes ("Levels/HelicopterBase")
/// and flight spawners ("Levels/FlySpawner").
/// </summary>
public static partial class MachineTemplates
{
    /// <summary>Resource path of the helicopter.</summary>
    public const string Helicopter = CannonFactorySystem.CannonFolder + "Helicopter";

    /// <summary>The folder of the flying targets.</summary>
    public const string FlyObjects = "Prefabs/FlyObjects/";

    /// <summary>Registers the machines' builders.</summary>
    public static void Register(Runtime runtime, BattleKit kit)
    {
        var templates = runtime.Templates;
        // Registration only stores these lambdas; the shapes are made when a builder runs. The one
        // Barrack method stands behind two paths and differs by its flag.
        templates.Register(Helicopter, () => HelicopterObject(kit));
        templates.Register("Levels/EnemyBarak", () => Barrack(kit, enemy: true));
        templates.Register("Levels/PlayerBarak", () => Barrack(kit, enemy: false));
        templates.Register(FlyObjects + "Plane", () => Plane(kit));
        templates.Register(FlyObjects + "Balloon", () => Balloon(kit));
        // The route comes with the level: its first child holds the way points.
        templates.Register("Levels/HelicopterBase", static () =>
        {
            var root = SceneObject.Create("HelicopterBase");
            root.AddComponent<KivEntity>();
            root.AddComponent<HelicopterBase>();
            return root;
        });
        templates.Register("Levels/FlySpawner", static () =>
        {
            var root = SceneObject.Create("FlySpawner");
            root.AddComponent<KivEntity>();
            // The end point is a child of the spawner, 30 along its x axis, so moving or turning
            // the spawner takes the flight path with it.
            var end = SceneObject.Create("End", root.Transform, new Vector3(30f, 0f, 0f));
            var spawner = root.AddComponent<FlySpawner>();
            spawner.endTransform = end.Transform;
            // Loaded when a spawner is built and not while registering. The path must match the
            // one the plane is registered under, which is why both are put together from
            // FlyObjects.
            spawner.flyObject = Resources.Load<Template>(FlyObjects + "Plane");
            return root;
        });
        RegisterBosses(runtime, kit);
    }

    /// <summary>A gunship: cabin with glazing, tail boom with fin and tail rotor, skids, stub wings with guns.</summary>
    private static SceneObject HelicopterObject(BattleKit kit)
    {
        // Modelled with the nose towards +z, and unlike the cannons' enemy models it is given no
        // turn here.
        var root = SceneObject.Create("Helicopter");
        root.Layer = BattleLayers.Of(BattleLayers.Cannon);
        var camo = kit.EnemyCamo;
        var mark = kit.Paint("EnemyMark", BattleKit.EnemyColour);
        var model = BattleKit.Pivot(root, "Model", Vector3.Zero);
        // The capsule stands upright by default, so a quarter turn about x lays it along the
        // fuselage.
        var cabin = BattleKit.Part(model, "Cabin", kit.Capsule(0.85f, 3.4f, 14, 8), camo, Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.9f));
        // A child of the turned cabin, so it is placed in the cabin's axes: its local y of 1.25
        // points forward along the model's z.
        BattleKit.Part(cabin, "Glass", kit.Sphere(0.7f, 12, 8), kit.Glass, new Vector3(0f, 1.25f, 0.25f), default, new Vector3(1f, 0.9f, 0.9f));
        BattleKit.Part(model, "Stripe", kit.Box(1.72f, 0.2f, 1.6f), mark, new Vector3(0f, 0.15f, -0.3f));
        BattleKit.Part(model, "Boom", kit.Cylinder(0.22f, 3.6f, 10), camo, new Vector3(0f, 0.25f, -3.2f), new Vector3(90f, 0f, 0f));
        BattleKit.Part(model, "Fin", kit.Box(0.08f, 1f, 0.7f), camo, new Vector3(0f, 0.75f, -4.9f));
        BattleKit.Part(model, "Stabiliser", kit.Box(1.3f, 0.06f, 0.4f), camo, new Vector3(0f, 0.3f, -4.6f));
        // Runs twice, with side -1 and then 1, to mirror the skids, struts, wings and pods across
        // the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            BattleKit.Part(model, "Skid", kit.Cylinder(0.06f, 2.8f, 8), kit.Gunmetal, new Vector3(side * 0.75f, -1.1f, 0f), new Vector3(90f, 0f, 0f));
            BattleKit.Part(model, "Strut", kit.Box(0.06f, 0.5f, 0.06f), kit.Gunmetal, new Vector3(side * 0.7f, -0.85f, 0.7f));
            BattleKit.Part(model, "Strut", kit.Box(0.06f, 0.5f, 0.06f), kit.Gunmetal, new Vector3(side * 0.7f, -0.85f, -0.7f));
            BattleKit.Part(model, "Wing", kit.Box(0.9f, 0.08f, 0.5f), camo, new Vector3(side * 1.2f, -0.2f, 0.1f));
            BattleKit.Part(model, "Pod", kit.Cylinder(0.16f, 0.9f, 10), kit.Gunmetal, new Vector3(side * 1.55f, -0.35f, 0.2f), new Vector3(90f, 0f, 0f));
        }

        // The rotor hangs on the mast, so its height adds up: 0.95 for the mast plus 0.3 puts the
        // hub at 1.25 above the model's origin.
        var mast = BattleKit.Part(model, "Mast", kit.Cylinder(0.12f, 0.5f, 8), kit.Gunmetal, new Vector3(0f, 0.95f, 0f));
        var rotor = BattleKit.Pivot(mast, "Rotor", new Vector3(0f, 0.3f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // A blade is a bar 4.2 long through the hub, so four of them at 0, 45, 90 and 135
            // degrees show eight arms. Steps of 90 would lay bars on top of each other.
            BattleKit.Part(rotor, "Blade", kit.Box(0.22f, 0.03f, 4.2f), kit.Rubber, Vector3.Zero, new Vector3(0f, i * 45f, 0f));
        }

        // Only the duration is set, so the main rotor turns to the tween's default target; the
        // tail rotor needs its own target because it spins about x.
        var main = rotor.AddComponent<TweenRotation>();
        main.duration = 0.25f;
        var tail = BattleKit.Pivot(model, "TailRotor", new Vector3(0.12f, 0.75f, -4.95f));
        BattleKit.Part(tail, "Blade", kit.Box(0.03f, 1.1f, 0.12f), kit.Rubber, Vector3.Zero);
        BattleKit.Part(tail, "Blade", kit.Box(0.03f, 0.12f, 1.1f), kit.Rubber, Vector3.Zero);
        var tailSpin = tail.AddComponent<TweenRotation>();
        tailSpin.to = new Vector3(360f, 0f, 0f);
        tailSpin.duration = 0.15f;

        root.AddComponent<KivEntity>();
        var helicopter = root.AddComponent<Trellis.Game.Battle.Components.Helicopter>();
        // Both tweens are handed to the helicopter so that it can stop the rotors when it dies. A
        // further spinning part would have to be added to this list as well.
        helicopter.rotationsStopOnDeath.Add(main);
        helicopter.rotationsStopOnDeath.Add(tailSpin);
        for (var side = -1; side <= 1; side += 2)
        {
            // The guns sit at the same x and y as the pods. A pod's front end is at z 0.65, so the
            // gun at 0.7 and its shoot point at 0.9 lie just ahead of it.
            var gun = BattleKit.Pivot(model, side < 0 ? "GunL" : "GunR", new Vector3(side * 1.55f, -0.35f, 0.7f));
            var muzzle = gun.AddComponent<Muzzle>();
            // The quarter turn about x makes the shoot point's local y axis point forward along
            // the gun.
            muzzle.shootPoint = BattleKit.Pivot(gun, "ShootPoint", new Vector3(0f, 0f, 0.2f), new Vector3(90f, 0f, 0f)).Transform;
            helicopter.muzzles.Add(muzzle);
        }

        // Two explosive types are in play: this one is for what the helicopter fires, while the
        // Exploder below carries Airplane for the helicopter itself.
        root.AddComponent<CannonAttack>().explosiveType = ExplosiveType.MachineGun;
        root.AddComponent<CannonMovement>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 3f;
        root.AddComponent<Enemy>();
        root.AddComponent<CannonInput>();
        root.AddComponent<TriggerComponent>();
        var exploder = root.AddComponent<Exploder>();
        exploder.explosiveType = ExplosiveType.Airplane;
        exploder.conflictSideType = ConflictSideType.Enemy;
        root.AddComponent<Health>();
        var enginery = root.AddComponent<Enginery>();
        enginery.cameraType = GameplayCameraType.Helicopter;
        enginery.lowHealthPS1 = kit.Smoke(root, "Smoke", new Vector3(0f, 0.6f, -1.2f));
        enginery.lowHealthPS2 = kit.Flames(root, "Flames", new Vector3(0f, 0.4f, -0.6f), 0.8f);
        root.AddComponent<Reward>().targetType = TargetType.Helicopter;
        var collider = root.AddComponent<BoxCollider>();
        // Shifted back to take in most of the tail boom: it spans z -4.4 to 1.6 and x -1.1 to 1.1.
        // The wing tips, pods and guns at x 1.55 lie outside it.
        collider.Size = new Vector3(2.2f, 2f, 6f);
        collider.Center = new Vector3(0f, -0.1f, -1.4f);
        BlobShadow.Add(root, 1.8f, 3.4f, 0.5f, 45f);
        return root;
    }

    /// <summary>A barrack: a corrugated hut on a slab with a door the soldiers come out of, in its side's colours.</summary>
    private static SceneObject Barrack(BattleKit kit, bool enemy)
    {
        var root = SceneObject.Create(enemy ? "EnemyBarak" : "PlayerBarak");
        root.AddComponent<GroundSnap>();
        var paint = kit.Paint(enemy ? "EnemyMark" : "PlayerMark", enemy ? BattleKit.EnemyColour : BattleKit.PlayerColour);
        // Mirrors the hut along x. The door, sign and spawn point use it as it stands, so an
        // enemy's soldiers come out towards -x and the player's towards +x; the chimney uses the
        // opposite sign and goes to the other end.
        var facing = enemy ? -1f : 1f;
        BattleKit.Part(root, "Slab", kit.Box(5.2f, 0.2f, 4.2f), kit.Concrete, new Vector3(0f, 0.1f, 0f));
        // A cylinder laid along x with its axis at the slab's top, y 0.2, so its lower half is
        // hidden and the upper half reads as a round hut 1.8 high. Its ends at x 2.2 and -2.2 are
        // where the door goes.
        BattleKit.Part(root, "Hut", kit.Cylinder(1.8f, 4.4f, 14), enemy ? kit.EnemyCamo : kit.PlayerCamo, new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, 90f), new Vector3(1f, 1f, 0.9f));
        BattleKit.Part(root, "Door", kit.Box(0.1f, 1.6f, 1.2f), kit.Gunmetal, new Vector3(facing * 2.2f, 0.95f, 0f));
        BattleKit.Part(root, "Sign", kit.Box(0.12f, 0.5f, 1.6f), paint, new Vector3(facing * 2.22f, 2f, 0f));
        BattleKit.Part(root, "Chimney", kit.Cylinder(0.14f, 1.2f, 8), kit.Gunmetal, new Vector3(-facing * 1.2f, 2.3f, 0.8f));
        // One panel on each long side, at z -1.7 and 1.7, just outside the hut's half width of
        // 1.62. A panel starts with a kinematic body and a disabled collider, so it stays in place
        // and takes no hits; ExplosionPart holds the body for when it is blown off.
        for (var i = 0; i < 2; i++)
        {
            var part = BattleKit.Part(root, "Panel", kit.Box(2.1f, 1.5f, 0.08f), kit.Steel, new Vector3(0f, 1.1f, i == 0 ? -1.7f : 1.7f));
            var body = part.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            BattleKit.BoxCollider(part, new Vector3(2.1f, 1.5f, 0.1f), BattleLayers.CannonBody, enabled: false);
            part.AddComponent<ExplosionPart>().rigidbody = body;
        }

        root.AddComponent<KivEntity>();
        var barak = root.AddComponent<Barak>();
        // The slab ends at 2.6, so soldiers appear 0.4 beyond its edge on the door's side.
        barak.spawnPoint = BattleKit.Pivot(root, "SpawnPoint", new Vector3(facing * 3f, 0f, 0f)).Transform;
        barak.lowHealthPS1 = kit.Smoke(root, "Smoke", new Vector3(0f, 2.2f, 0f));
        barak.lowHealthPS2 = kit.Flames(root, "Flames", new Vector3(0.5f, 1.5f, 0.4f));
        root.AddComponent<Health>();
        // The side is told by a marker component, and the barrack gets exactly one of the two.
        if (enemy)
        {
            root.AddComponent<Enemy>();
        }
        else
        {
            root.AddComponent<Player>();
        }

        root.AddComponent<Reward>().targetType = enemy ? TargetType.Barak : TargetType.PlayerBarak;
        var collider = root.AddComponent<BoxCollider>();
        // One box on the root stands for the whole hut, from the ground up to 3.2, so the shapes
        // need no exact colliders.
        collider.Size = new Vector3(4.6f, 3.2f, 3.6f);
        collider.Center = new Vector3(0f, 1.6f, 0f);
        BlobShadow.Add(root, 3.2f, 2.6f, 0.55f);
        return root;
    }

    /// <summary>A target plane towing a banner along its path, propeller turning.</summary>
    private static SceneObject Plane(BattleKit kit)
    {
        var root = SceneObject.Create("Plane");
        // The plane is modelled nose to +z; the quarter turn points it along +x, the direction in
        // which the spawner's end point lies.
        var model = BattleKit.Pivot(root, "Model", Vector3.Zero, new Vector3(0f, 90f, 0f));
        BattleKit.Part(model, "Fuselage", kit.Capsule(0.35f, 3.2f, 10, 6), kit.Paint("PlaneYellow", new Color(0.95f, 0.78f, 0.2f)), Vector3.Zero, new Vector3(90f, 0f, 0f));
        BattleKit.Part(model, "Wing", kit.Box(4.2f, 0.08f, 0.8f), kit.Paint("PlaneYellow", new Color(0.95f, 0.78f, 0.2f)), new Vector3(0f, 0f, 0.3f));
        BattleKit.Part(model, "Tail", kit.Box(1.4f, 0.06f, 0.5f), kit.Paint("PlaneYellow", new Color(0.95f, 0.78f, 0.2f)), new Vector3(0f, 0.1f, -1.4f));
        BattleKit.Part(model, "Fin", kit.Box(0.06f, 0.6f, 0.5f), kit.Paint("EnemyMark", BattleKit.EnemyColour), new Vector3(0f, 0.35f, -1.4f));
        BattleKit.Part(model, "Canopy", kit.Sphere(0.28f, 10, 6), kit.Glass, new Vector3(0f, 0.25f, 0.4f));
        var prop = BattleKit.Pivot(model, "Propeller", new Vector3(0f, 0f, 1.65f));
        BattleKit.Part(prop, "Blade", kit.Box(1.1f, 0.1f, 0.03f), kit.Rubber, Vector3.Zero);
        var spin = prop.AddComponent<TweenRotation>();
        // The propeller's axle runs along the model's z, so the full turn is about z.
        spin.to = new Vector3(0f, 0f, 360f);
        spin.duration = 0.1f;
        // The propeller's tween goes along so that it is switched off on explosion.
        return FlyingTarget(root, spin, 5.5f, new Vector3(4.2f, 0.8f, 3.4f));
    }

    /// <summary>A striped observation balloon with its basket, drifting slowly.</summary>
    private static SceneObject Balloon(BattleKit kit)
    {
        var root = SceneObject.Create("Balloon");
        BattleKit.Part(root, "Envelope", kit.Sphere(1.4f, 14, 10), kit.Hazard, new Vector3(0f, 1.2f, 0f), default, new Vector3(1f, 1.2f, 1f));
        BattleKit.Part(root, "Basket", kit.Box(0.7f, 0.5f, 0.7f), kit.Wood, new Vector3(0f, -0.6f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the x side and the half picks the z side, so 0 to 3 give the
            // four corners (-,-), (+,-), (-,+) and (+,+). The ropes run from y -0.6 to 0.5, from
            // the basket into the envelope.
            var x = i % 2 == 0 ? -0.3f : 0.3f;
            var z = i < 2 ? -0.3f : 0.3f;
            BattleKit.Part(root, "Rope", kit.Cylinder(0.015f, 1.1f, 4), kit.Rubber, new Vector3(x, -0.05f, z));
        }

        // Nothing on a balloon turns, so there is no component to switch off; it also flies at
        // less than half the plane's speed.
        return FlyingTarget(root, null, 2.5f, new Vector3(2.6f, 3.6f, 2.6f));
    }

    /// <summary>
    /// Gives a finished model the components the plane and the balloon share. It changes the root
    /// it is given and returns that same object; a null stopOnExplosion leaves the list as it is.
    /// </summary>
    private static SceneObject FlyingTarget(SceneObject root, Component? stopOnExplosion, float speed, Vector3 size)
    {
        root.AddComponent<KivEntity>();
        var fly = root.AddComponent<FlyObject>();
        fly.speed = speed;
        if (stopOnExplosion is not null)
        {
            fly.deactivateOnExplosion.Add(stopOnExplosion);
        }

        root.AddComponent<Health>();
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Not kinematic, as a kinematic body would not be carried along by a velocity. Gravity is
        // off, so the target keeps its height.
        body.IsKinematic = false;
        // Free to move (its system sets its velocity) but not to tumble until it is hit.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Mass = 1f;
        var exploder = root.AddComponent<Exploder>();
        exploder.explosiveType = ExplosiveType.Airplane;
        // Neutral, where the helicopter's exploder counts as Enemy, since these targets belong to
        // neither side.
        exploder.conflictSideType = ConflictSideType.Neutral;
        root.AddComponent<TriggerComponent>();
        // Its Awake looks up the Exploder on the same object, so the Exploder is added before it.
        // Until isExplode is raised it copies the object's position into the explosion point every
        // frame.
        root.AddComponent<ExplodeAtOwnPosition>();
        root.AddComponent<BoxCollider>().Size = size;
        return root;
    }
}
