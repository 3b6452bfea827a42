/*
 * Builds the battle's projectiles out of the kit's meshes and materials. Register files one
 * closure for each row of the shell table and one each for the helicopter's bullet and the tracer;
 * no object is built until a closure runs. A shell's builder makes the root and two nested pivots,
 * has Model hang the meshes on the inner one, then adds the flight, physics and trail components
 * and hands them those pivots. Kind and tier from the table choose the variants, and all builders
 * share the one kit given to Register.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Content.Levels;
using Trellis.Game.Content.Sounds;
using Trellis.Engine.Audio;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The pooled projectiles under "Prefabs/Bullets/": one shell per shell model of the shell settings (its name is the
/// pool name the shell factory takes), the fragments and shrapnel of the secondary actions, the helicopter's
/// machine-gun bullet and the barracks soldiers' tracer. Shells are big enough to follow by eye and coloured by
/// kind: olive standard, red-tipped advanced, yellow-banded shard shells, white-nosed shrapnel, orange bouncers.
/// </summary>
public static class ShellTemplates
{
    /// <summary>The folder of the projectiles' resource paths.</summary>
    public const string Folder = "Prefabs/Bullets/";

    /// <summary>Pool name of the helicopter's bullet.</summary>
    public const string MachineGun = "BulletMachineGun";

    /// <summary>Pool name of the barracks soldiers' tracer.</summary>
    public const string Tracer = "SoliderBulletProjectile";

    /// <summary>
    /// One row per shell: the name ends its resource path as well as naming its pool, so names must
    /// stay unique. The tier sets the number of rings and a bouncer's delay. BulletTop1 has tier 3
    /// and so wears two rings like the T3 shells.
    /// </summary>
    private static readonly ShellSpec[] _shells =
    {
        new("BulletStandard", Kind.Standard, 1),
        new("BulletStandardT2", Kind.Standard, 2),
        new("BulletStandardT3", Kind.Standard, 3),
        new("BulletAdvanced", Kind.Advanced, 1),
        new("BulletAdvancedT2", Kind.Advanced, 2),
        new("BulletAdvancedT3", Kind.Advanced, 3),
        new("BulletSharded", Kind.Sharded, 1),
        new("BulletShardedT2", Kind.Sharded, 2),
        new("BulletShardedT3", Kind.Sharded, 3),
        new("BulletShrapnel", Kind.Shrapnel, 1),
        new("BulletShrapnelT2", Kind.Shrapnel, 2),
        new("BulletShrapnelT3", Kind.Shrapnel, 3),
        new("BulletBouncer", Kind.Bouncer, 1),
        new("BulletBouncerT2", Kind.Bouncer, 2),
        new("BulletBouncerT3", Kind.Bouncer, 3),
        new("BulletTop1", Kind.Premium, 3),
        new("BulletShard", Kind.Fragment, 1),
        new("BulletShrap", Kind.Ball, 1),
    };

    /// <summary>The shell names, which are their pool names.</summary>
    public static IEnumerable<string> Names
    {
        // Yields the table's rows in order, one at a time as the caller asks. MachineGun and
        // Tracer are not in the table, so a caller that wants all projectiles must add those two
        // itself.
        get
        {
            foreach (var shell in _shells)
            {
                yield return shell.Name;
            }
        }
    }

    /// <summary>Registers every projectile's builder.</summary>
    public static void Register(Runtime runtime, BattleKit kit)
    {
        foreach (var shell in _shells)
        {
            // Each closure keeps its own row, so a builder that runs long after the loop still
            // makes the right shell.
            var captured = shell;
            runtime.Templates.Register(Folder + shell.Name, () => Shell(kit, captured));
        }

        runtime.Templates.Register(Folder + MachineGun, () => MachineGunBullet(kit));
        runtime.Templates.Register(Folder + Tracer, () => TracerRound(kit));
    }

    /// <summary>
    /// Kind picks the components and sizes here, while Model picks the meshes. A new kind gets the
    /// plain Bullet and the full-size values unless it is named in one of the tests below.
    /// </summary>
    private static SceneObject Shell(BattleKit kit, ShellSpec spec)
    {
        var root = SceneObject.Create(spec.Name);
        root.Layer = BattleLayers.Of(BattleLayers.Bullet);
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        // Two nested nodes, because different components take them: Bullet is given the outer
        // pivot, and a shrapnel shell's LiveControl the inner model that holds the meshes.
        var pivot = BattleKit.Pivot(root, "Pivot", Vector3.Zero);
        var model = BattleKit.Pivot(pivot, "Model", Vector3.Zero);
        // The fragment and the ball are smaller than the shells, so they get a shorter rotation
        // delay, a smaller collider, a thinner trail and a smaller shadow.
        var small = spec.Kind is Kind.Fragment or Kind.Ball;
        Model(kit, model, spec);

        // BulletBounce is itself a Bullet, so the fields they share are set once through the base
        // type, and the type test below adds the bouncer's own.
        Bullet bullet = spec.Kind == Kind.Bouncer ? root.AddComponent<BulletBounce>() : root.AddComponent<Bullet>();
        bullet.pivot = pivot.Transform;
        bullet.rotationDelay = small ? 0.05f : 0.12f;
        if (bullet is BulletBounce bounce)
        {
            // Grows with the tier: 1.8 for tier 1, 2.0 for tier 2 and 2.2 for tier 3.
            bounce.exlodeDelay = 1.6f + (0.2f * spec.Tier);
            bounce.dragAfterCollide = 0.8f;
        }

        root.AddComponent<Exploder>().explosiveType = ExplosiveType.Standard;
        root.AddComponent<TriggerComponent>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = small ? 0.12f : 0.22f;
        // The shell leaves the builder with its collider off, so it makes no contacts until other
        // code turns it on.
        collider.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = true;
        // Sweeps the body between physics steps, as a fast shell could otherwise pass through a
        // thin collider from one step to the next.
        body.ContinuousCollision = true;
        root.AddComponent<BulletRayCaster>();
        var trail = root.AddComponent<ShellTrail>();
        // ShellTrail makes its emitter in its first LateUpdate and fixes size and life into it
        // then, so these values must be set before that. Over 10 m of flight this gives 20 puffs,
        // where the default spacing of 0.35 gives 28.
        if (small)
        {
            trail.size = 0.18f;
            trail.spacing = 0.5f;
            trail.life = 0.6f;
        }

        // Only the shrapnel shells carry LiveControl; the fragment and the ball do not.
        if (spec.Kind == Kind.Shrapnel)
        {
            var burst = root.AddComponent<LiveControl>();
            burst.destroyDistanceProgress = 0.75f;
            burst.buletModel = model;
        }

        // A shell's shadow runs ahead of it over the field and closes on it as it comes down.
        BlobShadow.Add(root, small ? 0.25f : 0.4f, small ? 0.25f : 0.4f, 0.5f, 40f);
        return root;
    }

    /// <summary>The shell's look along +z: body, nose, driving band and tier rings, or a fragment or a ball.</summary>
    private static void Model(BattleKit kit, SceneObject model, ShellSpec spec)
    {
        // The kit's cylinders, cones and capsules stand along y; a quarter turn about x lays them
        // along z, the way the shell faces.
        var alongZ = new Vector3(90f, 0f, 0f);
        switch (spec.Kind)
        {
            // The fragment and the ball return from the switch, so they get neither fins nor tier
            // rings, whatever their tier says.
            case Kind.Fragment:
                BattleKit.Part(model, "Chunk", kit.Box(0.22f, 0.14f, 0.3f), kit.Gunmetal, Vector3.Zero, new Vector3(20f, 35f, 10f));
                BattleKit.Part(model, "Hot", kit.Box(0.12f, 0.16f, 0.12f), kit.Fire, new Vector3(0.05f, 0.02f, 0f), new Vector3(0f, 20f, 45f));
                return;
            case Kind.Ball:
                BattleKit.Part(model, "Ball", kit.Sphere(0.11f, 8, 6), kit.Steel, Vector3.Zero);
                return;
        }

        // The tip material also colours the tier rings and the bouncer's ridge. Standard shells
        // take the last arm, as would any new kind. The olive paint is written out in two arms, so
        // change both to keep them alike.
        var (body, tip) = spec.Kind switch
        {
            Kind.Advanced => (kit.Gunmetal, kit.Paint("ShellRed", new Color(0.82f, 0.16f, 0.12f))),
            Kind.Sharded => (kit.Paint("ShellOlive", new Color(0.38f, 0.42f, 0.24f)), kit.Paint("ShellYellow", new Color(0.95f, 0.78f, 0.12f))),
            Kind.Shrapnel => (kit.Paint("ShellGrey", new Color(0.5f, 0.52f, 0.55f)), kit.Paint("ShellWhite", new Color(0.94f, 0.94f, 0.9f))),
            Kind.Bouncer => (kit.Paint("ShellOrange", new Color(0.95f, 0.45f, 0.1f)), kit.Gunmetal),
            Kind.Premium => (kit.Brass, kit.Glow),
            _ => (kit.Paint("ShellOlive", new Color(0.38f, 0.42f, 0.24f)), kit.Brass),
        };
        if (spec.Kind == Kind.Bouncer)
        {
            BattleKit.Part(model, "Body", kit.Capsule(0.2f, 0.6f), body, Vector3.Zero, alongZ);
            BattleKit.Part(model, "Ridge", kit.Cylinder(0.22f, 0.08f, 14), tip, Vector3.Zero, alongZ);
        }
        else
        {
            BattleKit.Part(model, "Body", kit.Cylinder(0.15f, 0.46f, 14), body, Vector3.Zero, alongZ);
            // Half the body's length, 0.23, plus half the nose's, 0.15, gives 0.38, which sets the
            // cone's base on the body's front end.
            BattleKit.Part(model, "Nose", kit.Cone(0.15f, 0.3f, 14), tip, new Vector3(0f, 0f, 0.38f), alongZ);
            BattleKit.Part(model, "Band", kit.Cylinder(0.16f, 0.06f, 14), kit.Brass, new Vector3(0f, 0f, -0.16f), alongZ);
            // Four fins a quarter turn apart. Part turns each fin but does not move it outwards,
            // so its position is set again afterwards: the offset of 0.16 is turned by the same
            // angle, which for f = 1 brings the fin from above the body to its side. A fin reaches
            // from 0.09 to 0.23 off the axis, and so 0.08 out of the body.
            for (var f = 0; f < 4; f++)
            {
                BattleKit.Part(model, "Fin", kit.Box(0.02f, 0.14f, 0.16f), kit.Gunmetal, new Vector3(0f, 0f, -0.26f), new Vector3(0f, 0f, f * 90f))
                    .Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.16f, -0.26f), Rotations.Euler(0f, 0f, f * 90f));
            }
        }

        // Tier 1 gets no ring, tier 2 one at z = 0.10, tier 3 a second at 0.18. A fourth tier
        // would put one at 0.26, beyond the cylinder's front end at 0.23.
        for (var ring = 1; ring < spec.Tier; ring++)
        {
            BattleKit.Part(model, "Tier", kit.Cylinder(0.155f, 0.035f, 14), tip, new Vector3(0f, 0f, 0.02f + (ring * 0.08f)), alongZ);
        }
    }

    /// <summary>
    /// Simpler than a shell: one mesh straight on the root, with no pivot, trail or shadow.
    /// BulletMachineGun takes the place of Bullet.
    /// </summary>
    private static SceneObject MachineGunBullet(BattleKit kit)
    {
        var root = SceneObject.Create(MachineGun);
        root.Layer = BattleLayers.Of(BattleLayers.Bullet);
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        BattleKit.Part(root, "Tracer", kit.Capsule(0.05f, 0.7f, 6, 4), kit.Fire, Vector3.Zero, new Vector3(90f, 0f, 0f));
        root.AddComponent<BulletMachineGun>();
        var gunfire = root.AddComponent<AudioSource>();
        gunfire.Clip = Resources.Load<AudioClip>(SoundClips.Folder + "Rattle");
        gunfire.Volume = 0.45f;
        root.AddComponent<GunfireSound>();
        var exploder = root.AddComponent<Exploder>();
        exploder.explosiveType = ExplosiveType.MachineGun;
        // Set on this bullet alone; the shells' Exploder keeps its default side.
        exploder.conflictSideType = ConflictSideType.Enemy;
        root.AddComponent<TriggerComponent>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        collider.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        // Without gravity the bullet keeps its line, where the shells fall in an arc.
        body.UseGravity = false;
        body.ContinuousCollision = true;
        root.AddComponent<BulletRayCaster>();
        return root;
    }

    /// <summary>
    /// Only a mesh, the pooling component and BulletProjectile. No collider, body or Exploder is
    /// added, so as built here the round is neither moved by physics nor able to explode.
    /// </summary>
    private static SceneObject TracerRound(BattleKit kit)
    {
        var root = SceneObject.Create(Tracer);
        root.AddComponent<KivPoolable>();
        BattleKit.Part(root, "Tracer", kit.Capsule(0.03f, 0.4f, 6, 4), kit.Fire, Vector3.Zero, new Vector3(90f, 0f, 0f));
        root.AddComponent<BulletProjectile>();
        return root;
    }

    /// <summary>
    /// A row of the shell table. Tier counts from 1.
    /// </summary>
    private sealed record ShellSpec(string Name, Kind Kind, int Tier);

    /// <summary>
    /// Decides a shell's components, meshes and colours. Fragment and Ball are the two that count
    /// as small.
    /// </summary>
    private enum Kind
    {
        Standard,
        Advanced,
        Sharded,
        Shrapnel,
        Bouncer,
        Premium,
        Fragment,
        Ball,
    }
}
