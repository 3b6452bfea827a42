/*
 * Builds the three boss prefabs from plain boxes and cylinders plus gameplay components.
 * RegisterBosses, called from Register, stores one builder per boss. A boss builder starts with
 * BossRoot, adds armour through Hull and decoration through BattleKit.Part, then places turrets
 * and towers. Turret and Tower both end in this class's own Part, which makes them destructible
 * with health, effects and a reward of their own. Positions are worked out by hand so that pieces
 * rest on one another, so changing one height means moving what stands on it.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The bosses under "Prefabs/Boss/": a fortress, a battleship and a citadel, each an armoured hull that shells
/// burst on and a set of destructible parts (gun turrets that fire back, and towers). The hull is the base its
/// turrets stand on, without room to drive.
/// </summary>
public static partial class MachineTemplates
{
    /// <summary>The folder of the bosses.</summary>
    public const string Bosses = "Prefabs/Boss/";

    private static void RegisterBosses(Runtime runtime, BattleKit kit)
    {
        // These paths are the Bosses folder plus a name, and the lambdas put off the modelling
        // until a boss is asked for.
        runtime.Templates.Register(Bosses + "Fortress", () => Fortress(kit));
        runtime.Templates.Register(Bosses + "Battleship", () => Battleship(kit));
        runtime.Templates.Register(Bosses + "Citadel", () => Citadel(kit));
    }

    /// <summary>
    /// Heights stack from the ground: the wall spans y 0 to 3 and the keep 3 to 6. TurretWest
    /// therefore stands at 3 on the wall, and TurretEast and the radar at 6 on the keep.
    /// </summary>
    private static SceneObject Fortress(BattleKit kit)
    {
        var root = BossRoot("Fortress");
        root.AddComponent<GroundSnap>();
        Hull(root, "Wall", kit.Box(14f, 3f, 6f), kit.Concrete, new Vector3(0f, 1.5f, 0f), new Vector3(14f, 3f, 6f));
        Hull(root, "Keep", kit.Box(5f, 3f, 4f), kit.EnemyCamo, new Vector3(3f, 4.5f, 0.5f), new Vector3(5f, 3f, 4f));
        for (var i = 0; i < 4; i++)
        {
            // Four blocks at x -6, -2, 2 and 6. A centre at 3.4 with a height of 0.8 rests them on
            // the wall's top at 3, and their depth of 6.2 lets them stick out 0.1 beyond the wall
            // at front and back.
            BattleKit.Part(root, "Merlon", kit.Box(1.2f, 0.8f, 6.2f), kit.Concrete, new Vector3(-6f + (i * 4f), 3.4f, 0f));
        }

        Turret(kit, root, "TurretWest", new Vector3(-4.5f, 3f, -0.6f), 2);
        Turret(kit, root, "TurretEast", new Vector3(1f, 6f, -0.8f), 2);
        Tower(kit, root, "Radar", new Vector3(5.5f, 6f, 1f));
        BlobShadow.Add(root, 8f, 4f, 0.6f);
        return root;
    }

    /// <summary>
    /// Unlike the two land bosses it gets no GroundSnap and no blob shadow. The hull runs from y
    /// -1.1 to 2.3, so the root's origin lies inside it and not at its bottom.
    /// </summary>
    private static SceneObject Battleship(BattleKit kit)
    {
        var root = BossRoot("Battleship");
        Hull(root, "Hull", kit.Box(22f, 3.4f, 6f), kit.NavyCamo, new Vector3(0f, 0.6f, 0f), new Vector3(22f, 3.4f, 6f));
        // Turned by 45 degrees, the box points a corner forward: it reaches about 2.9 from its
        // centre, to x -15.1, while the hull ends at -11.
        BattleKit.Part(root, "Bow", kit.Box(4f, 3.4f, 4.2f), kit.NavyCamo, new Vector3(-12.2f, 0.6f, 0f), new Vector3(0f, 45f, 0f));
        // The deck's top lies at 2.45, which is the height the turrets and the foot of the bridge
        // use. The bridge is 3.5 high, so the mast starts at 5.95.
        BattleKit.Part(root, "Deck", kit.Box(22f, 0.2f, 6.1f), kit.Wood, new Vector3(0f, 2.35f, 0f));
        BattleKit.Part(root, "Waterline", kit.Box(22.1f, 0.4f, 6.1f), kit.Paint("EnemyMark", BattleKit.EnemyColour), new Vector3(0f, -0.9f, 0f));
        Hull(root, "Bridge", kit.Box(4f, 3.5f, 3.6f), kit.NavyCamo, new Vector3(2f, 4.2f, 0f), new Vector3(4f, 3.5f, 3.6f));
        BattleKit.Part(root, "Funnel", kit.Cylinder(0.9f, 3f, 14), kit.Gunmetal, new Vector3(5.5f, 4f, 0f));
        Turret(kit, root, "TurretFore", new Vector3(-6.5f, 2.45f, 0f), 3);
        Turret(kit, root, "TurretMid", new Vector3(-2f, 2.45f, 0f), 2);
        Turret(kit, root, "TurretAft", new Vector3(8.5f, 2.45f, 0f), 2);
        Tower(kit, root, "Mast", new Vector3(2.5f, 5.95f, 0f));
        return root;
    }

    /// <summary>
    /// The terrace ends at y 2.4 and carries the hall, which ends at 6. The roof plate overlaps the
    /// hall slightly and ends at 6.25, the height of TurretHigh and the spire; the two lower
    /// turrets stand on the terrace at 2.4.
    /// </summary>
    private static SceneObject Citadel(BattleKit kit)
    {
        var root = BossRoot("Citadel");
        root.AddComponent<GroundSnap>();
        Hull(root, "Terrace", kit.Box(18f, 2.4f, 8f), kit.Concrete, new Vector3(0f, 1.2f, 0f), new Vector3(18f, 2.4f, 8f));
        BlobShadow.Add(root, 10f, 5f, 0.6f);
        Hull(root, "Hall", kit.Box(8f, 3.6f, 5f), kit.EnemyCamo, new Vector3(2f, 4.2f, 1f), new Vector3(8f, 3.6f, 5f));
        BattleKit.Part(root, "Roof", kit.Box(8.6f, 0.3f, 5.6f), kit.Gunmetal, new Vector3(2f, 6.1f, 1f));
        // Hangs flat against the hall's end towards the player: that wall is at x -2, and the
        // banner fills -2.1 to -2.
        BattleKit.Part(root, "Banner", kit.Box(0.1f, 2.4f, 1.4f), kit.Paint("EnemyMark", BattleKit.EnemyColour), new Vector3(-2.05f, 4.4f, -1f));
        Turret(kit, root, "TurretLow", new Vector3(-6.5f, 2.4f, -1f), 2);
        Turret(kit, root, "TurretHigh", new Vector3(0f, 6.25f, 0f), 3);
        Turret(kit, root, "TurretRear", new Vector3(6.5f, 2.4f, -2f), 2);
        Tower(kit, root, "Spire", new Vector3(4.5f, 6.25f, 2f));
        return root;
    }

    /// <summary>The boss itself: its marker, its side, the reward for it, and the base its turrets stand on.</summary>
    private static SceneObject BossRoot(string name)
    {
        var root = SceneObject.Create(name);
        root.AddComponent<KivEntity>();
        root.AddComponent<Boss>();
        root.AddComponent<Enemy>();
        // The root has a Health of its own, separate from the Health that every turret and tower
        // gets in Part.
        root.AddComponent<Health>();
        root.AddComponent<Base>();
        // The same reward type is used for all three bosses, the land ones too; their parts pay
        // out as BossPart.
        root.AddComponent<Reward>().targetType = TargetType.BossShip;

        // Bosses face the player, who stands towards smaller x; parts are laid out along x already.
        return root;
    }

    /// <summary>Armour that shells burst on but that shields nothing from a blast's reach.</summary>
    private static void Hull(SceneObject root, string name, Trellis.Engine.Rendering.Mesh mesh, Trellis.Engine.Rendering.Material material, Vector3 position, Vector3 size)
    {
        // The collider's size is passed apart from the mesh, so callers give the same measures
        // twice and have to change both together.
        var part = BattleKit.Part(root, name, mesh, material, position);
        BattleKit.BoxCollider(part, size, BattleLayers.IgnoreCannon);
    }

    /// <summary>A boss gun turret: a destructible part that is also an enemy cannon with its barrels.</summary>
    private static void Turret(BattleKit kit, SceneObject root, string name, Vector3 position, int barrels)
    {
        var turret = BattleKit.Pivot(root, name, position);
        turret.Layer = BattleLayers.Of(BattleLayers.Cannon);
        // Only the model is turned to bring its +z front round to -x. The turret object keeps the
        // boss's axes, so the position and the controller's centre are given in those.
        var model = BattleKit.Pivot(turret, "Model", Vector3.Zero, new Vector3(0f, -90f, 0f));
        BattleKit.Part(model, "Ring", kit.Cylinder(1.3f, 0.3f, 18), kit.Gunmetal, new Vector3(0f, 0.15f, 0f));
        BattleKit.Part(model, "House", kit.Box(2.2f, 1.1f, 2.6f), kit.EnemyCamo, new Vector3(0f, 0.85f, -0.2f));
        BattleKit.Part(model, "Face", kit.Box(2.3f, 1f, 0.3f), kit.Gunmetal, new Vector3(0f, 0.85f, 1.1f), new Vector3(-12f, 0f, 0f));
        BattleKit.Part(model, "Stripe", kit.Box(2.22f, 0.16f, 2.62f), kit.Paint("EnemyMark", BattleKit.EnemyColour), new Vector3(0f, 1.3f, -0.2f));
        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 0.9f, 1.2f), new Vector3(-35f, 0f, 0f));
        var paths = new List<string>();
        for (var i = 0; i < barrels; i++)
        {
            // Centres the row of barrels on the pivot, 0.5 apart: three barrels sit at x -0.5, 0
            // and 0.5, two at -0.25 and 0.25.
            paths.Add(CannonTemplates.EnemyBarrel(kit, pitch, i, new Vector3((i - ((barrels - 1) * 0.5f)) * 0.5f, 0f, 0f)));
        }

        // The animator sits on the pivot the barrels were built under, as the recoil is made from
        // the paths they returned. It therefore comes after the loop.
        var animator = pitch.AddComponent<Animator>();
        animator.Controller = BattleAnimations.Recoil(name + "Recoil", paths, 0.3f);
        turret.AddComponent<KivEntity>();
        var cannon = turret.AddComponent<Cannon>();
        cannon.muzzleTransform = pitch.Transform;
        cannon.powerMultiplier = CannonTemplates.EnemyPower;
        cannon.AnimationsOnShoot.Add(animator);
        turret.AddComponent<CannonInput>();
        turret.AddComponent<CannonMovement>();
        var controller = turret.AddComponent<CharacterController>();
        // The radius matches the ring of the mounting, and a centre at half the height puts the
        // capsule's foot where the turret stands.
        controller.Radius = 1.3f;
        controller.Height = 2.8f;
        controller.Center = new Vector3(0f, 1.4f, 0f);
        Part(kit, turret, TargetType.BossPart, actions: true);
    }

    /// <summary>A boss tower: a destructible part that does not act.</summary>
    private static void Tower(BattleKit kit, SceneObject root, string name, Vector3 position)
    {
        var tower = BattleKit.Pivot(root, name, position);
        tower.Layer = BattleLayers.Of(BattleLayers.Cannon);
        BattleKit.Part(tower, "Column", kit.Cylinder(0.5f, 3.2f, 12), kit.Gunmetal, new Vector3(0f, 1.6f, 0f));
        BattleKit.Part(tower, "Dish", kit.Cylinder(1.1f, 0.14f, 18), kit.Steel, new Vector3(0f, 3.4f, 0f), new Vector3(60f, 0f, 0f));
        BattleKit.Part(tower, "Beacon", kit.Sphere(0.25f), kit.Fire, new Vector3(0f, 3.3f, 0f));
        tower.AddComponent<KivEntity>();
        // A tower has no Cannon, input, movement or character controller, so it needs a collider
        // of its own. The box reaches from the tower's foot to 3.8.
        var collider = tower.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.6f, 3.8f, 1.6f);
        collider.Center = new Vector3(0f, 1.9f, 0f);
        Part(kit, tower, TargetType.BossPart, actions: false);
    }

    /// <summary>
    /// Adds behaviour, not a mesh, in contrast to BattleKit.Part. Turret passes actions as true and
    /// Tower as false, which sets isNoActions; everything else is the same for both, including
    /// CannonAttack. Call it once per part, since it adds a full set of components each time.
    /// </summary>
    private static void Part(BattleKit kit, SceneObject part, TargetType reward, bool actions)
    {
        part.AddComponent<BossPart>();
        part.AddComponent<Health>();
        var enginery = part.AddComponent<Enginery>();
        enginery.isNoActions = !actions;
        enginery.cameraType = GameplayCameraType.EnemyBase;
        enginery.lowHealthPS1 = kit.Smoke(part, "Smoke", new Vector3(0f, 2f, 0f), 1.3f);
        enginery.lowHealthPS2 = kit.Flames(part, "Flames", new Vector3(0.3f, 1.4f, 0f), 1.2f);
        part.AddComponent<CannonAttack>();
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        part.AddComponent<Enemy>();
        part.AddComponent<Reward>().targetType = reward;
    }
}
