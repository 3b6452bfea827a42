/*
 * Turns a table of cannon specs into prefab builders. Register stores one builder per spec under
 * the cannon folder, and that builder calls Build, which picks a frame builder by spec.Frame. The
 * frame builder models the machine under the "Model" pivot and hands back a Rig with the muzzle
 * part, barrel paths, gunner spot and sizes. Build then adds the gameplay components to the root
 * and sets them up from those values, so the rig has to exist before the rest is wired.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Rope;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The cannons under "Prefabs/Cannons/": one per player cannon model of the cannon settings and one per enemy
/// model of the main settings. Each is a machine on wheels, tracks or legs whose pitching "Muzzle" part carries
/// its barrels; loose parts fly off when it is destroyed; smoke waits for low health. Models are built facing +z;
/// enemy models turn to face the player (-x).
/// </summary>
public static partial class CannonTemplates
{
    /// <summary>Power factor of the enemy's guns: at full power a shot carries about 80 m.</summary>
    public const float EnemyPower = 10.5f;

    /// <summary>
    /// Row order matters, because Names yields the specs as they stand here. A name also ends the
    /// resource path and starts the name of the recoil animation, so it has to be unique. Enemy
    /// rows reuse player types: "Enemy3" is a Test5 on the same Tank frame, but with two barrels
    /// instead of one.
    /// </summary>
    private static readonly CannonSpec[] _specs =
    {
        new("Test1", CannonsTypes.Test1, Frame.FieldGun, 1, 2.1f, 0.1f, false, Rope: true),
        new("Test2", CannonsTypes.Test2, Frame.Howitzer, 1, 2.6f, 0.12f, false, Rope: true),
        new("Test3", CannonsTypes.Test3, Frame.FieldGun, 2, 2.2f, 0.09f, false),
        new("Test4", CannonsTypes.Test4, Frame.Fortress, 1, 2.8f, 0.15f, false),
        new("Test5", CannonsTypes.Test5, Frame.Tank, 1, 2.7f, 0.11f, false),
        new("Top1", CannonsTypes.Top1, Frame.Tank, 3, 2.4f, 0.1f, false, Premium: true),
        new("Himars", CannonsTypes.Himars, Frame.RocketTruck, 4, 2.6f, 0.17f, false),
        new("Mech1", CannonsTypes.Mech1, Frame.Mech, 2, 1.6f, 0.12f, false),
        new("KESTRA", CannonsTypes.KESTRA, Frame.Rail, 1, 3.4f, 0.08f, false, Premium: true),
        new("Enemy1", CannonsTypes.Test1, Frame.FieldGun, 1, 2f, 0.1f, true),
        new("Enemy2", CannonsTypes.Test3, Frame.FieldGun, 2, 2.1f, 0.09f, true),
        new("Enemy3", CannonsTypes.Test5, Frame.Tank, 2, 2.5f, 0.1f, true),
        new("Enemy4", CannonsTypes.Top1, Frame.Tank, 3, 2.8f, 0.12f, true, Heavy: true),
    };

    /// <summary>The model names, player models first.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var spec in _specs)
            {
                yield return spec.Name;
            }
        }
    }

    /// <summary>Registers every cannon's builder.</summary>
    public static void Register(Runtime runtime, BattleKit kit)
    {
        foreach (var spec in _specs)
        {
            var captured = spec;
            // The lambda only holds the kit and its own spec; nothing is modelled until the
            // builder is run, and every run makes a new object tree.
            runtime.Templates.Register(CannonFactorySystem.CannonFolder + spec.Name, () => Build(kit, captured));
        }
    }

    private static SceneObject Build(BattleKit kit, CannonSpec spec)
    {
        var root = SceneObject.Create(spec.Name);
        root.Layer = BattleLayers.Of(BattleLayers.Cannon);
        // Enemy is tested before Premium for the camouflage, while the trim looks at Premium
        // alone. "Enemy4" shares the type of the premium "Top1" but lacks the flag, so it gets
        // enemy camouflage and gunmetal trim.
        var look = new Look(spec.Enemy ? kit.EnemyCamo : spec.Premium ? kit.NavyCamo : kit.PlayerCamo,
            kit.Paint(spec.Enemy ? "EnemyMark" : "PlayerMark", spec.Enemy ? BattleKit.EnemyColour : BattleKit.PlayerColour),
            spec.Premium ? kit.Brass : kit.Gunmetal);
        var model = BattleKit.Pivot(root, "Model", Vector3.Zero);
        // Passed to the frame builders that take it and read back below for CannonMovement.
        // Fortress and Mech are not given the list, so their wheel array ends up empty.
        var wheels = new List<Transform>();
        // Howitzer is the FieldGun builder with 1.18 in place of 1. Rail is the fallback arm, so a
        // new Frame member without an arm of its own would be built as a Rail without any error.
        var rig = spec.Frame switch
        {
            Frame.FieldGun => FieldGun(kit, model, look, spec, wheels, 1f),
            Frame.Howitzer => FieldGun(kit, model, look, spec, wheels, 1.18f),
            Frame.Fortress => Fortress(kit, model, look, spec),
            Frame.Tank => Tank(kit, model, look, spec, wheels),
            Frame.RocketTruck => RocketTruck(kit, model, look, spec, wheels),
            Frame.Mech => Mech(kit, model, look, spec),
            _ => Rail(kit, model, look, spec, wheels),
        };

        var barrels = new List<string>();
        for (var i = 0; i < rig.BarrelPaths.Count; i++)
        {
            barrels.Add(rig.BarrelPaths[i]);
        }

        var animator = rig.Muzzle.AddComponent<Animator>();
        animator.Controller = BattleAnimations.Recoil(spec.Name + "Recoil", barrels, spec.Frame == Frame.RocketTruck ? 0.05f : 0.35f);
        // Barrels are already in place under the muzzle part, so this search finds their Muzzle
        // components, inactive ones included, and gives them the one shared animator.
        foreach (var muzzle in rig.Muzzle.GetComponentsInChildren<Muzzle>(includeInactive: true))
        {
            muzzle.animator = animator;
        }

        root.AddComponent<KivEntity>();
        var cannon = root.AddComponent<Cannon>();
        cannon.cannonType = spec.Type;
        // The two settings go together: a player cannon has the config flag set and a multiplier
        // of 1, an enemy has the flag cleared and takes EnemyPower.
        cannon.loadPowerFromConfigs = !spec.Enemy;
        cannon.powerMultiplier = spec.Enemy ? EnemyPower : 1f;
        cannon.muzzleTransform = rig.Muzzle.Transform;
        cannon.AnimationsOnShoot.Add(animator);
        root.AddComponent<CannonInput>();
        var attack = root.AddComponent<CannonAttack>();
        attack.explosiveType = ExplosiveType.Standard;
        var movement = root.AddComponent<CannonMovement>();
        movement.wheels = wheels.ToArray();
        movement.useAlterWheels = spec.Frame is Frame.Tank or Frame.Rail;
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = rig.Radius;
        // A capsule cannot be lower than its own diameter, so the height is kept at least 0.1
        // above it. With a radius of 1.2 and a rig height of 2, the result is 2.5, and the centre
        // at 1.25 puts the capsule's foot at the root's origin.
        controller.Height = Math.Max(rig.Height, (rig.Radius * 2f) + 0.1f);
        controller.Center = new Vector3(0f, controller.Height * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics forces do not push the cannon about.
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<Health>();
        BlobShadow.Add(root, rig.Radius * 1.35f, rig.Radius * 1.35f, 0.6f).lift = 0.16f;
        var enginery = root.AddComponent<Enginery>();
        enginery.cameraType = spec.Enemy ? GameplayCameraType.EnemyBase : GameplayCameraType.PlayerBase;
        enginery.lowHealthPS1 = kit.Smoke(root, "Smoke", new Vector3(0f, rig.Height * 0.8f, -0.4f));
        enginery.lowHealthPS2 = kit.Flames(root, "Flames", new Vector3(0.3f, rig.Height * 0.6f, 0.2f), 0.8f);
        // The side decides the rest: an enemy gets its marker, a reward by frame ("Enemy3" and
        // "Enemy4" count as Tank, the other two as Cannon) and a turn towards the player, whereas
        // a player cannon gets a place for its gunner.
        if (spec.Enemy)
        {
            root.AddComponent<Enemy>();
            root.AddComponent<Reward>().targetType = spec.Frame == Frame.Tank ? TargetType.Tank : TargetType.Cannon;

            // Enemy cannons face the player, who stands towards smaller x.
            root.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        }
        else
        {
            var place = root.AddComponent<SoldierPlace>();
            place.soldierPlace = BattleKit.Pivot(root, "GunnerSpot", rig.Gunner, new Vector3(0f, -20f, 0f)).Transform;
            // Both the spec's flag and an anchor from the frame builder are needed; if either is
            // missing, ropeConnection is left unset.
            if (spec.Rope && rig.RopeAnchor is { } anchor)
            {
                var rope = anchor.AddComponent<RopeConnection>();
                rope.Sag = 0.25f;
                rope.Width = 0.025f;
                place.ropeConnection = rope;
            }
        }

        return root;
    }

    /// <summary>What every frame builder hands back.</summary>
    private sealed record Rig(SceneObject Muzzle, List<string> BarrelPaths, Vector3 Gunner, float Radius, float Height, SceneObject? RopeAnchor = null);

    /// <summary>The three looks of a machine: its camouflage, its side's marking and its metal trim.</summary>
    private readonly record struct Look(Material Camo, Material Mark, Material Trim);

    /// <summary>
    /// Build reads the name, type, frame, side, rope and premium values itself and passes the whole
    /// spec on to the frame builder, which can size the barrels from it.
    /// </summary>
    private sealed record CannonSpec(string Name, CannonsTypes Type, Frame Frame, int Barrels, float Length, float Calibre, bool Enemy, bool Rope = false, bool Premium = false, bool Heavy = false);

    private enum Frame
    {
        FieldGun,
        Howitzer,
        Fortress,
        Tank,
        RocketTruck,
        Mech,
        Rail,
    }
}
