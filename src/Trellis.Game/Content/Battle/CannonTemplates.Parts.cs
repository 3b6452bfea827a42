using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Battle;

/// <summary>The parts every cannon frame is made of: barrels, wheels and loose plates.</summary>
public static partial class CannonTemplates
{
    /// <summary>Along +z: a cylinder stood on the y axis turned to lie along z.</summary>
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>Along x: a cylinder stood on the y axis turned to lie along x.</summary>
    private static readonly Vector3 AlongX = new(0f, 0f, 90f);

    /// <summary>
    /// A barrel under the pitching part: a "Barrel{i}" holder with the muzzle and its shoot point at the mouth (its
    /// up axis along the bore), and a "Recoil" child that carries the tube, the breech, the brake and the bands.
    /// Returns the recoiling part's path below the pitching part.
    /// </summary>
    private static string Barrel(BattleKit kit, SceneObject pitch, int index, Vector3 offset, float length, float calibre, Look look, bool brake = true)
    {
        var holder = BattleKit.Pivot(pitch, "Barrel" + index, offset);
        var muzzle = holder.AddComponent<Muzzle>();
        var recoil = BattleKit.Pivot(holder, "Recoil", Vector3.Zero);
        BattleKit.Part(recoil, "Breech", kit.Box(calibre * 4.2f, calibre * 4.2f, calibre * 6f), look.Trim, new Vector3(0f, 0f, -calibre * 2f));
        BattleKit.Part(recoil, "Tube", kit.Cylinder(calibre, length, 14), kit.Gunmetal, new Vector3(0f, 0f, length * 0.5f), AlongZ);
        BattleKit.Part(recoil, "Jacket", kit.Cylinder(calibre * 1.45f, length * 0.38f, 14), look.Camo, new Vector3(0f, 0f, length * 0.2f), AlongZ);
        BattleKit.Part(recoil, "Band", kit.Cylinder(calibre * 1.3f, calibre * 1.2f, 14), look.Mark, new Vector3(0f, 0f, length * 0.52f), AlongZ);
        if (brake)
        {
            BattleKit.Part(recoil, "Brake", kit.Cylinder(calibre * 1.7f, calibre * 3f, 10), look.Trim, new Vector3(0f, 0f, length + (calibre * 0.8f)), AlongZ);
            BattleKit.Part(recoil, "BrakeSlot", kit.Box(calibre * 3.6f, calibre * 0.8f, calibre * 1.2f), kit.Rubber, new Vector3(0f, 0f, length + (calibre * 0.8f)));
        }

        var shootPoint = BattleKit.Pivot(holder, "ShootPoint", new Vector3(0f, 0f, length + (calibre * 3f)), new Vector3(90f, 0f, 0f));
        muzzle.shootPoint = shootPoint.Transform;
        return "Barrel" + index + "/Recoil";
    }

    /// <summary>An enemy gun barrel for other machines (a boss's turrets); returns its recoiling part's path.</summary>
    internal static string EnemyBarrel(BattleKit kit, SceneObject pitch, int index, Vector3 offset)
        => Barrel(kit, pitch, index, offset, 2.6f, 0.13f, new Look(kit.EnemyCamo, kit.Paint("EnemyMark", BattleKit.EnemyColour), kit.Gunmetal));

    /// <summary>
    /// A wheel whose "Wheel" holder spins about its own x axis: a tyre, a rim, a hub and spokes (or a disc for
    /// small road wheels). The holder is a loose part when <paramref name="loose"/> is set.
    /// </summary>
    private static Transform Wheel(BattleKit kit, SceneObject parent, string name, Vector3 position, float radius, float width, int spokes, Material spokeMaterial, bool loose)
    {
        var wheel = BattleKit.Pivot(parent, name, position);
        BattleKit.Part(wheel, "Tyre", kit.Ring(radius, radius * 0.8f, width, 20), kit.Tyre, Vector3.Zero, AlongX);
        BattleKit.Part(wheel, "Rim", kit.Cylinder(radius * 0.8f, spokes > 0 ? width * 0.35f : width * 1.05f, 16), kit.Gunmetal, Vector3.Zero, AlongX);
        BattleKit.Part(wheel, "Hub", kit.Cylinder(radius * 0.24f, width * 1.7f, 10), kit.Steel, Vector3.Zero, AlongX);
        for (var i = 0; i < spokes; i++)
        {
            // Wider than the rim's web, so they stand out on both faces.
            BattleKit.Part(wheel, "Spoke", kit.Box(width * 0.8f, radius * 1.56f, radius * 0.12f), spokeMaterial, Vector3.Zero, new Vector3(i * 180f / spokes, 0f, 0f));
        }

        if (loose)
        {
            Loose(wheel, new Vector3(width * 1.2f, radius * 2f, radius * 2f));
        }

        return wheel.Transform;
    }

    /// <summary>Makes a part that flies off the wreck: its own body (held until then) and a collider that waits.</summary>
    private static void Loose(SceneObject part, Vector3 size, Vector3 center = default)
    {
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.6f;
        BattleKit.BoxCollider(part, size, BattleLayers.CannonBody, enabled: false, center);
        part.AddComponent<ExplosionPart>().rigidbody = body;
    }

    /// <summary>A hull or frame collider that only the wreck uses.</summary>
    private static void WreckCollider(SceneObject part, Vector3 size, Vector3 center = default)
        => BattleKit.BoxCollider(part, size, BattleLayers.CannonBody, enabled: false, center);

    /// <summary>A strip of the side's colour on both flanks of a part.</summary>
    private static void Flanks(BattleKit kit, SceneObject parent, Look look, float halfWidth, float y, float z, float length, float height)
    {
        BattleKit.Part(parent, "MarkL", kit.Box(0.03f, height, length), look.Mark, new Vector3(-halfWidth, y, z));
        BattleKit.Part(parent, "MarkR", kit.Box(0.03f, height, length), look.Mark, new Vector3(halfWidth, y, z));
    }
}
