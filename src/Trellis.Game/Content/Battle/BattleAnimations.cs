using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The animation sets of the battle's people, served by resource path, and the recoil set of a gun. The people share
/// one rig: "Body" (the torso, pivot at the hips) with "Body/Head", "Body/ArmL", "Body/ArmR", and "LegL", "LegR".
/// </summary>
public sealed class BattleAnimations
{
    /// <summary>The gunner of a player's cannon: idle, the shot, a flinch when the cannon is hit, and the cheer.</summary>
    public const string Gunner = "Animations/CannonSoldier";

    /// <summary>An enemy foot soldier or the commando: standing, walking and the call for the air strike.</summary>
    public const string Soldier = "Animations/Soldier";

    /// <summary>A barracks soldier: walking, stopping, shooting and the cheer.</summary>
    public const string Attacker = "Animations/SoldierAttacker";

    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    /// <summary>Serves the sets to the runtime's resources.</summary>
    public static void Register(Runtime runtime)
    {
        var animations = new BattleAnimations();
        runtime.Resources.RegisterProvider<AnimatorController>(animations.Get);
    }

    /// <summary>The set at the path, or null.</summary>
    public AnimatorController? Get(string path)
    {
        if (_controllers.TryGetValue(path, out var known))
        {
            return known;
        }

        AnimatorController? made = path switch
        {
            Gunner => MakeGunner(),
            Soldier => MakeSoldier(),
            Attacker => MakeAttacker(),
            _ => null,
        };
        if (made is not null)
        {
            _controllers[path] = made;
        }

        return made;
    }

    /// <summary>A gun's set: at rest, and "Shoot" kicking every named barrel back.</summary>
    public static AnimatorController Recoil(string name, IReadOnlyList<string> barrels, float kick)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", null, loop: true);
        controller.AddState("Shoot", new MultiRecoilClip("Shoot", barrels, new Vector3(0f, 0f, -kick)));
        controller.AddTransition("Shoot", "Idle").AtExitTime();
        return controller;
    }

    private static AnimatorController MakeGunner()
    {
        var controller = new AnimatorController("CannonSoldier", Gunner);
        controller.AddState("Idle", Breathing("GunnerIdle"), loop: true);
        controller.AddState("Shoot", new RecoilClip("GunnerShoot", "Body/ArmR", new Vector3(0f, -0.05f, -0.3f), new Vector3(-70f, 0f, 0f), 0.08f, 0.5f));
        controller.AddState("GetHit", new HitFlinchClip("GunnerHit", "Body", new Vector3(-18f, 0f, 6f), new Vector3(0f, 0f, -0.12f)));
        controller.AddState("Victory", Cheer("GunnerVictory"), loop: true);
        controller.AddTransition(null, "GetHit").WhenTrigger("GetHit");
        controller.AddTransition(null, "Victory").WhenTrigger("Victory");
        controller.AddTransition("Shoot", "Idle").AtExitTime();
        controller.AddTransition("GetHit", "Idle").AtExitTime();
        return controller;
    }

    private static AnimatorController MakeSoldier()
    {
        var controller = new AnimatorController("Soldier", Soldier);
        controller.AddState("Idle", Breathing("SoldierIdle"), loop: true);
        controller.AddState("Walk", new WalkCycleClip("SoldierWalk", 0.8f, "Body", "LegL", "LegR", "Body/ArmL", "Body/ArmR"), loop: true);
        controller.AddState("Charge", new PoseClip("SoldierCharge", 1f, new (string, Vector3, Vector3)[]
        {
            ("Body/ArmR", new Vector3(0f, 0.15f, 0f), new Vector3(-150f, 0f, 0f)),
            ("Body/Head", Vector3.Zero, new Vector3(-12f, 0f, 0f)),
        }, 0.02f), loop: true);
        controller.AddTransition(null, "Walk").WhenTrigger("Walk").NotToSelf();
        controller.AddTransition(null, "Idle").WhenTrigger("Idle").NotToSelf();
        controller.AddTransition(null, "Charge").WhenTrigger("Charge").NotToSelf();
        return controller;
    }

    private static AnimatorController MakeAttacker()
    {
        var controller = new AnimatorController("SoldierAttacker", Attacker);
        controller.AddState("Stop", Breathing("AttackerIdle"), loop: true);
        controller.AddState("Walk", new WalkCycleClip("AttackerWalk", 0.6f, "Body", "LegL", "LegR", "Body/ArmL", "Body/ArmR", 0.08f, 36f, 26f), loop: true);
        controller.AddState("Shoot", new RecoilClip("AttackerShoot", "Body/ArmR", new Vector3(0f, 0f, -0.12f), new Vector3(-8f, 0f, 0f), 0.04f, 0.2f), loop: true);
        controller.AddState("Victory", Cheer("AttackerVictory"), loop: true);
        controller.AddTransition(null, "Walk").WhenTrigger("Walk").NotToSelf();
        controller.AddTransition(null, "Stop").WhenTrigger("Stop").NotToSelf();
        controller.AddTransition(null, "Shoot").WhenTrigger("Shoot");
        controller.AddTransition(null, "Victory").WhenTrigger("Victory").NotToSelf();
        return controller;
    }

    private static PoseClip Breathing(string name) => new(name, 2.4f, new (string, Vector3, Vector3)[] { ("Body", Vector3.Zero, Vector3.Zero) }, 0.025f);

    private static PoseClip Cheer(string name) => new(name, 0.6f, new (string, Vector3, Vector3)[]
    {
        ("Body/ArmL", new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, -160f)),
        ("Body/ArmR", new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, 160f)),
        ("Body", new Vector3(0f, 0.08f, 0f), Vector3.Zero),
    }, 0.12f);
}
