/*
 * Builds the battle's people from simple meshes on one shared rig. Each of the three builders
 * calls Body first, which makes the legs, torso, head and arms and returns the pivots to hang more
 * on; Rifle then needs the right arm, and ExplosionReact needs the controller that Person returns.
 * What sets the people apart is their uniform, mark colour, headgear and the components added
 * after the rig. Register only files the builders under their resource paths, all with the same
 * kit.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The people of the battle, all on one rig (see <see cref="BattleAnimations"/>): the four gunners of the player's
/// cannon ("Prefabs/CannonSoldiers/CannonSoldier1" to 4), the enemy's foot soldier and commando
/// ("Prefabs/Soldiers/Soldier", "Prefabs/Soldiers/SoldierCommando") and the barracks soldier
/// ("Prefabs/Soldiers/SoldierAttacker"). About 1.8 m tall, facing +z.
/// </summary>
public static class SoldierTemplates
{
    /// <summary>Resource path of the enemy's foot soldier.</summary>
    public const string Soldier = "Prefabs/Soldiers/Soldier";

    /// <summary>Resource path of the commando who calls the air strike.</summary>
    public const string Commando = "Prefabs/Soldiers/SoldierCommando";

    /// <summary>Resource path of the barracks soldier.</summary>
    public const string Attacker = "Prefabs/Soldiers/SoldierAttacker";

    /// <summary>Registers the people's builders.</summary>
    public static void Register(Runtime runtime, BattleKit kit)
    {
        // The path ends in the enum member's name, such as Soldier1, so renaming a member changes
        // the path. A new member is registered without further work, but wears the officer's look
        // until Gunner names it.
        foreach (var type in Enum.GetValues<SoldierType>())
        {
            var captured = type;
            runtime.Templates.Register(CannonFactorySystem.SoldierPrefix + type, () => Gunner(kit, captured));
        }

        // Foot soldier and commando come from one builder, so a change to what they share reaches
        // both.
        runtime.Templates.Register(Soldier, () => FootSoldier(kit, commando: false));
        runtime.Templates.Register(Commando, () => FootSoldier(kit, commando: true));
        runtime.Templates.Register(Attacker, () => BarracksSoldier(kit));
    }

    /// <summary>
    /// A gunner has the rig, an animator and a shadow, but no collider, body, rifle or Health,
    /// unlike the soldiers in the field.
    /// </summary>
    private static SceneObject Gunner(BattleKit kit, SoldierType type)
    {
        // The last arm dresses Soldier4 and any member not named above it.
        var (uniform, hat) = type switch
        {
            SoldierType.Soldier1 => (kit.PlayerCamo, Hat.Helmet),
            SoldierType.Soldier2 => (kit.Canvas, Hat.Beret),
            SoldierType.Soldier3 => (kit.NavyCamo, Hat.Cap),
            _ => (kit.Paint("Officer", new Color(0.22f, 0.26f, 0.2f)), Hat.Officer),
        };
        var root = SceneObject.Create("Cannon" + type);
        var rig = Body(kit, root, uniform, kit.Paint("PlayerMark", BattleKit.PlayerColour), hat);
        var gunner = root.AddComponent<CannonSoldier>();
        // The point sits by the right glove, which is at y = -0.6 and z = 0.05, and hangs from the
        // arm's pivot so that it follows the arm's swing.
        gunner.ropePoint = BattleKit.Pivot(rig.ArmR, "Hand", new Vector3(0f, -0.62f, 0.05f)).Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(BattleAnimations.Gunner);
        // CannonSoldier is handed the animator directly, so this has to come after the Animator is
        // added.
        gunner.animator = animator;
        BlobShadow.Add(root, 0.5f, 0.5f, 0.55f).lift = 0.16f;
        return root;
    }

    /// <summary>
    /// Both kinds walk, react to explosions and give a reward. The commando differs by beret, radio
    /// and air strike marker, and gets SoldierCommando where the foot soldier gets Health.
    /// </summary>
    private static SceneObject FootSoldier(BattleKit kit, bool commando)
    {
        var root = SceneObject.Create(commando ? "SoldierCommando" : "Soldier");
        root.Layer = BattleLayers.Of(BattleLayers.IgnoreCannon);
        var rig = Body(kit, root, kit.EnemyCamo, kit.Paint("EnemyMark", BattleKit.EnemyColour), commando ? Hat.Beret : Hat.Helmet);
        Rifle(kit, rig.ArmR);
        if (commando)
        {
            // The people face +z, so a negative z puts the radio on the back, just clear of the
            // vest, whose back face is at -0.13. The whip starts inside the radio's height at 0.5
            // and ends at 1.4 above the torso's pivot, about 2.35 m off the ground.
            BattleKit.Part(rig.Torso, "Radio", kit.Box(0.3f, 0.42f, 0.18f), kit.Gunmetal, new Vector3(0f, 0.35f, -0.24f));
            BattleKit.Part(rig.Torso, "Whip", kit.Cylinder(0.012f, 0.9f, 4), kit.Steel, new Vector3(0.1f, 0.95f, -0.28f));
        }

        root.AddComponent<KivEntity>();
        var agent = root.AddComponent<SoldierAgent>();
        agent.walkRadius = 3f;
        agent.delay = 2.5f;
        // Plain strings that the compiler cannot check: keep them in step with the triggers of the
        // controller loaded from BattleAnimations.Soldier below.
        agent.moveTrigger = "Walk";
        agent.idleTrigger = "Idle";
        // Called before ExplosionReact is set up, because that component is handed the controller
        // made here.
        var controller = Person(root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(BattleAnimations.Soldier);
        var react = root.AddComponent<ExplosionReact>();
        react.animator = animator;
        react.characterController = controller;
        // Only this builder adds Enemy; the barracks soldier goes without it.
        root.AddComponent<Enemy>();
        root.AddComponent<Reward>().targetType = commando ? TargetType.Commando : TargetType.Soldier;
        if (commando)
        {
            // Lies 0.05 above the feet, clear of the ground, and as a child of the root it moves
            // with the commando.
            var marker = SceneObject.Create("AirStrikeMarker", root.Transform, new Vector3(0f, 0.05f, 0f));
            var target = kit.Marker(marker, BattleKit.EnemyColour, 2.5f);
            // Keeps the marker from playing as soon as the commando appears; SoldierCommando is
            // given it on the next line.
            target.PlayOnAwake = false;
            root.AddComponent<SoldierCommando>().targetPS = target;
        }
        else
        {
            root.AddComponent<Health>();
        }

        return root;
    }

    /// <summary>
    /// Shares the rig, rifle, layer and reward type with the foot soldier, but has SoldierAttacker
    /// in place of SoldierAgent and wears a pale armband instead of a side's colour.
    /// </summary>
    private static SceneObject BarracksSoldier(BattleKit kit)
    {
        var root = SceneObject.Create("SoldierAttacker");
        root.Layer = BattleLayers.Of(BattleLayers.IgnoreCannon);
        var rig = Body(kit, root, kit.Canvas, kit.Paint("Armband", new Color(0.9f, 0.9f, 0.86f)), Hat.Helmet);
        var rifle = Rifle(kit, rig.ArmR);
        root.AddComponent<KivEntity>();
        var attacker = root.AddComponent<SoldierAttacker>();
        // The barrel ends at z = 0.63, so the point lies just inside the muzzle. As a child of the
        // rifle it keeps to the muzzle while the arm moves.
        attacker.shootPoint = BattleKit.Pivot(rifle, "ShootPoint", new Vector3(0f, 0f, 0.62f)).Transform;
        var controller = Person(root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(BattleAnimations.Attacker);
        root.AddComponent<Health>();
        var react = root.AddComponent<ExplosionReact>();
        react.animator = animator;
        react.characterController = controller;
        root.AddComponent<Reward>().targetType = TargetType.Soldier;
        return root;
    }

    /// <summary>A walker's capsule and a body explosions can throw.</summary>
    private static CharacterController Person(SceneObject root)
    {
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.32f;
        controller.Height = 1.8f;
        // Half the height, so the capsule spans y = 0 to 1.8 and its foot is at the root's origin.
        // Change the two together.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // While the body is kinematic, forces and gravity do not move it and the walk is left to
        // the CharacterController. It can be thrown only once this flag is cleared.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.8f;
        BlobShadow.Add(root, 0.5f, 0.5f, 0.55f).lift = 0.16f;
        return controller;
    }

    /// <summary>
    /// Returns the rifle's pivot, so that a caller can fix things to the gun, as the barracks
    /// soldier does with its shoot point.
    /// </summary>
    private static SceneObject Rifle(BattleKit kit, SceneObject arm)
    {
        // Turning by 80 degrees about x points the rifle's +z almost straight down the hanging
        // arm, so the muzzle looks ahead when the arm is raised forward.
        var rifle = BattleKit.Pivot(arm, "Rifle", new Vector3(0f, -0.55f, 0.18f), new Vector3(80f, 0f, 0f));
        // The parts overlap along z to leave no gap: stock -0.31 to 0.01, receiver 0 to 0.3,
        // barrel 0.27 to 0.63.
        BattleKit.Part(rifle, "Stock", kit.Box(0.07f, 0.12f, 0.32f), kit.Wood, new Vector3(0f, 0f, -0.15f));
        BattleKit.Part(rifle, "Receiver", kit.Box(0.07f, 0.1f, 0.3f), kit.Gunmetal, new Vector3(0f, 0.02f, 0.15f));
        BattleKit.Part(rifle, "Barrel", kit.Cylinder(0.018f, 0.36f, 6), kit.Gunmetal, new Vector3(0f, 0.04f, 0.45f), new Vector3(90f, 0f, 0f));
        BattleKit.Part(rifle, "Magazine", kit.Box(0.05f, 0.16f, 0.07f), kit.Gunmetal, new Vector3(0f, -0.09f, 0.12f), new Vector3(12f, 0f, 0f));
        return rifle;
    }

    /// <summary>The rig: hips with legs, a torso with head and arms, kit on the belt and the chosen headgear.</summary>
    private static Rig Body(BattleKit kit, SceneObject root, Material uniform, Material mark, Hat hat)
    {
        // Runs twice, for -1 (left, at -x) and 1 (right). Thigh, shin and boot share the hip's
        // pivot, so a leg swings as one piece without a knee. The boot's sole is 0.92 below the
        // hip, which stands at 0.92, so the feet touch y = 0.
        for (var side = -1; side <= 1; side += 2)
        {
            var leg = BattleKit.Pivot(root, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.12f, 0.92f, 0f));
            BattleKit.Part(leg, "Thigh", kit.Capsule(0.085f, 0.5f), uniform, new Vector3(0f, -0.24f, 0f));
            BattleKit.Part(leg, "Shin", kit.Capsule(0.075f, 0.48f), uniform, new Vector3(0f, -0.62f, 0f));
            BattleKit.Part(leg, "Boot", kit.Box(0.13f, 0.12f, 0.26f), kit.Boots, new Vector3(0f, -0.86f, 0.05f));
        }

        // Head and arms hang from this pivot and the legs from the root, so the upper body can
        // lean while the legs stay put. Check BattleAnimations before renaming any pivot of the
        // rig.
        var torso = BattleKit.Pivot(root, "Body", new Vector3(0f, 0.95f, 0f));
        BattleKit.Part(torso, "Chest", kit.Box(0.42f, 0.5f, 0.24f), uniform, new Vector3(0f, 0.3f, 0f));
        BattleKit.Part(torso, "Vest", kit.Box(0.44f, 0.3f, 0.26f), kit.Canvas, new Vector3(0f, 0.32f, 0f));
        BattleKit.Part(torso, "Belt", kit.Box(0.44f, 0.07f, 0.26f), kit.Boots, new Vector3(0f, 0.06f, 0f));
        BattleKit.Part(torso, "Pouch", kit.Box(0.1f, 0.1f, 0.08f), kit.Canvas, new Vector3(0.12f, 0.08f, 0.15f));
        // Turned to face sideways, 0.01 outside the vest's left edge at -0.22. The mark colour
        // tells the sides apart.
        BattleKit.Part(torso, "Patch", kit.Box(0.06f, 0.08f, 0.01f), mark, new Vector3(-0.23f, 0.42f, 0f), new Vector3(0f, 90f, 0f));
        // The pivot is 1.63 above the ground; with the face's centre 0.05 higher and its radius of
        // 0.13, the head's top comes to 1.81.
        var head = BattleKit.Pivot(torso, "Head", new Vector3(0f, 0.68f, 0f));
        BattleKit.Part(head, "Face", kit.Sphere(0.13f, 12, 8), kit.Skin, new Vector3(0f, 0.05f, 0f));
        BattleKit.Part(head, "Neck", kit.Cylinder(0.06f, 0.12f, 8), kit.Skin, new Vector3(0f, -0.08f, 0f));
        // Only the beret takes the mark colour, so the commando's is in the enemy's and a gunner's
        // in the player's.
        switch (hat)
        {
            case Hat.Helmet:
                // The scale flattens the sphere to 0.7 of its height and draws it out a little to
                // front and back.
                BattleKit.Part(head, "Helmet", kit.Sphere(0.16f, 12, 8), uniform, new Vector3(0f, 0.12f, -0.01f), default, new Vector3(1f, 0.7f, 1.05f));
                BattleKit.Part(head, "Rim", kit.Cylinder(0.17f, 0.03f, 12), kit.Canvas, new Vector3(0f, 0.09f, 0f));
                break;
            case Hat.Beret:
                BattleKit.Part(head, "Beret", kit.Cylinder(0.14f, 0.06f, 12), mark, new Vector3(0.02f, 0.17f, 0f), new Vector3(0f, 0f, 12f));
                break;
            case Hat.Cap:
                BattleKit.Part(head, "Cap", kit.Cylinder(0.135f, 0.08f, 12), uniform, new Vector3(0f, 0.16f, 0f));
                BattleKit.Part(head, "Peak", kit.Box(0.2f, 0.02f, 0.12f), uniform, new Vector3(0f, 0.13f, 0.14f));
                break;
            // Officer has no case of its own and lands here, as would any new member of Hat.
            default:
                BattleKit.Part(head, "Cap", kit.Cylinder(0.15f, 0.1f, 12), uniform, new Vector3(0f, 0.17f, 0f));
                BattleKit.Part(head, "Badge", kit.Box(0.05f, 0.05f, 0.01f), kit.Brass, new Vector3(0f, 0.18f, 0.15f));
                BattleKit.Part(head, "Peak", kit.Box(0.22f, 0.02f, 0.12f), kit.Boots, new Vector3(0f, 0.12f, 0.15f));
                break;
        }

        var arms = new SceneObject[2];
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = BattleKit.Pivot(torso, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.27f, 0.5f, 0f));
            BattleKit.Part(arm, "Upper", kit.Capsule(0.065f, 0.36f), uniform, new Vector3(0f, -0.16f, 0f));
            BattleKit.Part(arm, "Lower", kit.Capsule(0.058f, 0.34f), uniform, new Vector3(0f, -0.42f, 0.04f));
            BattleKit.Part(arm, "Glove", kit.Sphere(0.06f, 8, 6), kit.Boots, new Vector3(0f, -0.6f, 0.05f));
            // Left goes to 0 and right to 1, the order in which the Rig below takes them.
            arms[side < 0 ? 0 : 1] = arm;
        }

        return new Rig(torso, arms[0], arms[1]);
    }

    /// <summary>
    /// The pivots, not the meshes, that builders hang gear on, so that the gear moves with the
    /// limb.
    /// </summary>
    private sealed record Rig(SceneObject Torso, SceneObject ArmL, SceneObject ArmR);

    /// <summary>
    /// Headgear that Body can put on the head's pivot; the builder chooses it.
    /// </summary>
    private enum Hat
    {
        Helmet,
        Beret,
        Cap,
        Officer,
    }
}
