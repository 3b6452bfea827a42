/*
 * Builds the visible frame of each gun kind from primitive meshes, as children of the given model.
 * Every builder follows the same path: body parts first, then an elevation pivot named "Muzzle"
 * directly under the model, then one barrel or more under that pivot, and last PitchEnemy. The
 * returned Rig carries the pivot and the paths of the recoiling parts, which are relative to that
 * pivot. Builders with wheels also append each wheel's transform to the caller's list. Hull
 * colliders and loose parts get disabled colliders on the CannonBody layer, and loose parts also
 * get a kinematic body of their own.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Content.Battle;

/// <summary>The frames: field guns, a fortress gun, tanks, a rocket truck, a walker and a rail gun.</summary>
public static partial class CannonTemplates
{
    /// <summary>Enemy guns stand at this elevation; the player's start level.</summary>
    private const float EnemyPitch = -40f;

    /// <summary>A towed gun: two spoked wheels, a cradle, split trails with spades and a splinter shield.</summary>
    private static Rig FieldGun(BattleKit kit, SceneObject model, Look look, CannonSpec spec, List<Transform> wheels, float size)
    {
        // Most dimensions are multiplied by this factor, but a few offsets and plate thicknesses
        // stay fixed, so a resized gun is not an exact scale copy.
        var s = size;
        // The axle height equals the wheel radius, so the tyres touch the ground at y = 0 at any
        // size.
        var axleY = 0.72f * s;
        wheels.Add(Wheel(kit, model, "WheelL", new Vector3(-0.98f * s, axleY, 0.05f), 0.72f * s, 0.2f * s, 6, kit.Wood, loose: true));
        wheels.Add(Wheel(kit, model, "WheelR", new Vector3(0.98f * s, axleY, 0.05f), 0.72f * s, 0.2f * s, 6, kit.Wood, loose: true));
        BattleKit.Part(model, "Axle", kit.Cylinder(0.07f * s, 2.05f * s, 10), kit.Steel, new Vector3(0f, axleY, 0.05f), AlongX);
        var cradle = BattleKit.Part(model, "Cradle", kit.Box(0.95f * s, 0.34f * s, 1.3f * s), look.Camo, new Vector3(0f, axleY + (0.22f * s), -0.1f));
        // The cradle is the piece that stays as the wreck's body: it gets a collider but no body
        // of its own, unlike the wheels, trails and shield.
        WreckCollider(cradle, new Vector3(0.95f * s, 0.34f * s, 1.3f * s));
        // The half width of 0.48 lies just outside the cradle's own 0.475, so the coloured strips
        // show on its sides instead of being buried in it.
        Flanks(kit, cradle, look, 0.48f * s, 0.02f, 0f, 1f * s, 0.12f * s);
        // Runs twice, with side -1 for left and +1 for right. The sign mirrors both the sideways
        // offset and the yaw, so the two trails are mirror images.
        for (var side = -1; side <= 1; side += 2)
        {
            var trail = BattleKit.Part(model, side < 0 ? "TrailL" : "TrailR", kit.Box(0.15f * s, 0.15f * s, 2.3f * s), look.Camo,
                new Vector3(side * 0.32f * s, 0.5f * s, -1.25f * s), new Vector3(-11f, side * 9f, 0f));
            // Spade and handle are children of the trail, so their offsets follow its slope and
            // they leave the wreck with it. The trail reaches 1.15 behind its own centre at size
            // 1, which puts the spade at its rear end.
            BattleKit.Part(trail, "Spade", kit.Box(0.46f * s, 0.36f * s, 0.07f), look.Trim, new Vector3(0f, -0.12f * s, -1.12f * s), new Vector3(20f, 0f, 0f));
            BattleKit.Part(trail, "Handle", kit.Cylinder(0.03f, 0.5f * s, 6), kit.Steel, new Vector3(0f, 0.12f * s, -0.8f * s), AlongX);
            Loose(trail, new Vector3(0.15f * s, 0.15f * s, 2.3f * s));
        }

        var shield = BattleKit.Part(model, "Shield", kit.Box(2.05f * s, 1f * s, 0.06f), look.Camo, new Vector3(0f, axleY + (0.78f * s), 0.42f * s), new Vector3(-8f, 0f, 0f));
        BattleKit.Part(shield, "Stripe", kit.Box(2.07f * s, 0.12f * s, 0.07f), look.Mark, new Vector3(0f, 0.3f * s, 0f));
        BattleKit.Part(shield, "WingL", kit.Box(0.5f * s, 0.6f * s, 0.06f), look.Camo, new Vector3(-1.15f * s, -0.2f * s, -0.12f), new Vector3(0f, -28f, 0f));
        BattleKit.Part(shield, "WingR", kit.Box(0.5f * s, 0.6f * s, 0.06f), look.Camo, new Vector3(1.15f * s, -0.2f * s, -0.12f), new Vector3(0f, 28f, 0f));
        BattleKit.Part(shield, "Sight", kit.Box(0.18f, 0.22f, 0.3f), look.Trim, new Vector3(-0.45f * s, 0.15f * s, -0.12f));
        // The collider covers only the main plate, not the wings, and is 0.12 deep where the plate
        // is 0.06.
        Loose(shield, new Vector3(2.05f * s, 1f * s, 0.12f));

        // This pivot is the elevation axis, in spite of its name; the Muzzle components sit on the
        // barrel holders below it. All that must tilt with the gun has to be its child.
        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, axleY + (0.52f * s), 0.1f));
        var paths = new List<string>();
        // A single barrel needs no spacing, and the zero also keeps the trunnion at its base
        // length further down.
        var spacing = spec.Barrels > 1 ? 0.34f * s : 0f;
        for (var i = 0; i < spec.Barrels; i++)
        {
            // Centres the row of barrels on the pivot. With two barrels at size 1 the factors are
            // -0.5 and 0.5, giving x = -0.17 and 0.17; with one barrel x is 0.
            var x = (i - ((spec.Barrels - 1) * 0.5f)) * spacing;
            paths.Add(Barrel(kit, pitch, i, new Vector3(x, 0f, 0f), spec.Length * s, spec.Calibre * s, look));
        }

        BattleKit.Part(pitch, "Recuperator", kit.Cylinder(0.08f * s, 1.1f * s, 10), look.Trim, new Vector3(0f, 0.24f * s, 0.2f * s), AlongZ);
        // The trunnion grows by one barrel spacing: 0.7 long for one barrel at size 1, 1.04 for
        // several.
        BattleKit.Part(pitch, "Trunnion", kit.Cylinder(0.1f * s, 0.7f * s + spacing, 10), kit.Steel, Vector3.Zero, AlongX);
        // The lanyard's anchor hangs under the pivot, so it moves with the elevation. The other
        // frames hand no anchor to their Rig.
        var anchor = BattleKit.Pivot(pitch, "Lanyard", new Vector3(0.25f * s, -0.05f, -0.45f * s));
        PitchEnemy(spec, pitch);
        return new Rig(pitch, paths, new Vector3(1.15f * s, 0f, -1.15f * s), 1.15f * s, 1.9f * s, anchor);
    }

    /// <summary>A fortress gun: a concrete drum with an armoured house that holds a long gun.</summary>
    private static Rig Fortress(BattleKit kit, SceneObject model, Look look, CannonSpec spec)
    {
        var drum = BattleKit.Part(model, "Drum", kit.Cylinder(1.35f, 0.7f, 24), kit.Concrete, new Vector3(0f, 0.35f, 0f));
        // The round drum, 2.7 across, gets a box collider 2.6 wide, so the box's corners reach
        // past the drum while its faces lie slightly inside.
        WreckCollider(drum, new Vector3(2.6f, 0.7f, 2.6f));
        BattleKit.Part(model, "Ring", kit.Cylinder(1.1f, 0.12f, 24), look.Trim, new Vector3(0f, 0.76f, 0f));
        var house = BattleKit.Part(model, "House", kit.Box(1.7f, 1.05f, 1.9f), look.Camo, new Vector3(0f, 1.32f, -0.25f));
        BattleKit.Part(house, "Roof", kit.Box(1.8f, 0.12f, 2f), look.Trim, new Vector3(0f, 0.58f, 0f));
        BattleKit.Part(house, "Port", kit.Box(0.7f, 0.6f, 0.08f), kit.Rubber, new Vector3(0f, 0.05f, 0.96f));
        BattleKit.Part(house, "Periscope", kit.Box(0.18f, 0.3f, 0.18f), kit.Gunmetal, new Vector3(-0.5f, 0.75f, 0.4f));
        Flanks(kit, house, look, 0.86f, 0.15f, 0f, 1.6f, 0.16f);
        // The house can fly off, but the gun cannot go with it, because the pivot below is a child
        // of the model and not of the house.
        Loose(house, new Vector3(1.7f, 1.05f, 1.9f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f * Mathx.Deg2Rad;
            // Six bolts stand 60 degrees apart on a circle of 1.2, on the strip of drum left bare
            // between the ring's edge at 1.1 and the drum's at 1.35. For i = 1 that is x = 0.6, z
            // = 1.04.
            BattleKit.Part(model, "Bolt", kit.Cylinder(0.09f, 0.1f, 6), kit.Steel, new Vector3(MathF.Cos(angle) * 1.2f, 0.74f, MathF.Sin(angle) * 1.2f));
        }

        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 1.35f, 0.55f));
        // Builds one barrel whatever spec.Barrels says, so the path list has a single entry.
        var paths = new List<string> { Barrel(kit, pitch, 0, Vector3.Zero, spec.Length, spec.Calibre, look) };
        BattleKit.Part(pitch, "Mantlet", kit.Box(0.62f, 0.62f, 0.34f), look.Trim, new Vector3(0f, 0f, 0.12f));
        PitchEnemy(spec, pitch);
        return new Rig(pitch, paths, new Vector3(1.45f, 0f, -1.05f), 1.35f, 1.9f);
    }

    /// <summary>A tank: a hull on tracks with road wheels, a turret with hatch and antenna, and its guns.</summary>
    private static Rig Tank(BattleKit kit, SceneObject model, Look look, CannonSpec spec, List<Transform> wheels)
    {
        // A heavy tank is 15 percent larger in width and length only; the heights of hull, turret
        // and wheels do not change.
        var w = spec.Heavy ? 1.15f : 1f;
        var hull = BattleKit.Part(model, "Hull", kit.Box(2.1f * w, 0.62f, 3.3f * w), look.Camo, new Vector3(0f, 0.88f, 0f));
        WreckCollider(hull, new Vector3(2.1f * w, 0.62f, 3.3f * w));
        BattleKit.Part(hull, "Glacis", kit.Box(2.1f * w, 0.55f, 0.8f), look.Camo, new Vector3(0f, 0.02f, 1.78f * w), new Vector3(-28f, 0f, 0f));
        BattleKit.Part(hull, "Deck", kit.Box(1.6f * w, 0.16f, 1f), look.Trim, new Vector3(0f, 0.36f, -1.15f * w));
        BattleKit.Part(hull, "Exhaust", kit.Cylinder(0.09f, 0.5f, 8), kit.Gunmetal, new Vector3(0.7f * w, 0.15f, -1.7f * w), AlongZ);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 1.28f * w;
            BattleKit.Part(model, "Track", kit.Box(0.46f, 0.72f, 3.7f * w), kit.Track, new Vector3(x, 0.42f, 0f));
            BattleKit.Part(model, "Skirt", kit.Box(0.06f, 0.34f, 3.4f * w), look.Camo, new Vector3(side * 1.53f * w, 0.72f, 0f));
            for (var i = 0; i < 5; i++)
            {
                // Five wheels run from -1.3 to 1.3 in steps of 0.65, before the heavy factor.
                var z = (-1.3f + (i * 0.65f)) * w;
                // Zero spokes selects the solid disc rim. Wheels 0, 2 and 4 on each side can come
                // off the wreck, yet all of them join the list.
                wheels.Add(Wheel(kit, model, "RoadWheel", new Vector3(x, 0.36f, z), 0.3f, 0.36f, 0, kit.Gunmetal, loose: i % 2 == 0));
            }

            wheels.Add(Wheel(kit, model, "Sprocket", new Vector3(x, 0.5f, 1.72f * w), 0.26f, 0.4f, 4, kit.Steel, loose: false));
        }

        var turret = BattleKit.Part(model, "Turret", kit.Box(1.55f * w, 0.58f, 1.8f * w), look.Camo, new Vector3(0f, 1.48f, -0.2f));
        BattleKit.Part(turret, "Front", kit.Cylinder(0.78f * w, 0.58f, 16), look.Camo, new Vector3(0f, 0f, 0.62f * w));
        BattleKit.Part(turret, "Hatch", kit.Cylinder(0.32f, 0.12f, 12), look.Trim, new Vector3(-0.35f, 0.34f, -0.3f));
        BattleKit.Part(turret, "Antenna", kit.Cylinder(0.015f, 1.6f, 4), kit.Steel, new Vector3(0.55f, 1.05f, -0.7f));
        BattleKit.Part(turret, "Box", kit.Box(0.3f, 0.28f, 0.9f), look.Trim, new Vector3(0.86f * w, 0.05f, -0.2f));
        Flanks(kit, turret, look, 0.79f * w, 0.05f, -0.1f, 1.3f * w, 0.14f);
        Loose(turret, new Vector3(1.55f * w, 0.58f, 1.8f * w));

        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 1.52f, 0.82f * w));
        var paths = new List<string>();
        var spacing = spec.Barrels > 1 ? 0.3f * w : 0f;
        for (var i = 0; i < spec.Barrels; i++)
        {
            var x = (i - ((spec.Barrels - 1) * 0.5f)) * spacing;
            paths.Add(Barrel(kit, pitch, i, new Vector3(x, 0f, 0.15f), spec.Length, spec.Calibre, look));
        }

        // The mantlet widens to cover the guns: 0.55 for one barrel, where spacing is 0, and 1.15
        // for two on a normal tank.
        BattleKit.Part(pitch, "Mantlet", kit.Box(0.55f + (spacing * spec.Barrels), 0.5f, 0.36f), look.Trim, new Vector3(0f, 0f, 0.08f));
        PitchEnemy(spec, pitch);
        return new Rig(pitch, paths, new Vector3(1.9f * w, 0f, -1.3f * w), 1.45f * w, 2.1f);
    }

    /// <summary>A rocket truck: cab, flatbed on six wheels and a box launcher of tubes that tilts up.</summary>
    private static Rig RocketTruck(BattleKit kit, SceneObject model, Look look, CannonSpec spec, List<Transform> wheels)
    {
        var frame = BattleKit.Part(model, "Frame", kit.Box(1.7f, 0.34f, 4.6f), kit.Gunmetal, new Vector3(0f, 0.92f, -0.1f));
        // The collider is larger than the drawn frame, 0.9 high against 0.34, so the wreck's box
        // also takes in space above and below the beam.
        WreckCollider(frame, new Vector3(1.9f, 0.9f, 4.6f));
        var cab = BattleKit.Part(model, "Cab", kit.Box(1.95f, 1.25f, 1.45f), look.Camo, new Vector3(0f, 1.68f, 1.6f));
        BattleKit.Part(cab, "Windshield", kit.Box(1.7f, 0.5f, 0.05f), kit.Glass, new Vector3(0f, 0.25f, 0.72f), new Vector3(-12f, 0f, 0f));
        BattleKit.Part(cab, "SideWindowL", kit.Box(0.05f, 0.42f, 0.7f), kit.Glass, new Vector3(-0.98f, 0.28f, 0.1f));
        BattleKit.Part(cab, "SideWindowR", kit.Box(0.05f, 0.42f, 0.7f), kit.Glass, new Vector3(0.98f, 0.28f, 0.1f));
        BattleKit.Part(cab, "Bumper", kit.Box(2f, 0.22f, 0.2f), kit.Hazard, new Vector3(0f, -0.6f, 0.78f));
        BattleKit.Part(cab, "Light", kit.Box(0.3f, 0.12f, 0.06f), kit.Glow, new Vector3(-0.65f, -0.38f, 0.74f));
        BattleKit.Part(cab, "Light", kit.Box(0.3f, 0.12f, 0.06f), kit.Glow, new Vector3(0.65f, -0.38f, 0.74f));
        Flanks(kit, cab, look, 0.99f, -0.2f, 0f, 1.2f, 0.2f);
        Loose(cab, new Vector3(1.95f, 1.25f, 1.45f));
        foreach (var z in new[] { 1.55f, -0.55f, -1.65f })
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Only the four wheels on the two rear axles, where z is negative, are loose; the
                // front pair stays on the truck.
                wheels.Add(Wheel(kit, model, "Wheel", new Vector3(side * 0.98f, 0.52f, z), 0.52f, 0.34f, 5, kit.Gunmetal, loose: z < 0f));
            }
        }

        BattleKit.Part(model, "Turntable", kit.Cylinder(0.6f, 0.2f, 16), look.Trim, new Vector3(0f, 1.18f, -1f));
        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 1.55f, -1.9f));
        // The pod reaches from 0.15 behind the pivot to 2.55 ahead of it, so it tilts about its
        // rear end and its face swings up.
        var pod = BattleKit.Part(pitch, "Pod", kit.Box(1.5f, 0.95f, 2.7f), look.Camo, new Vector3(0f, 0.2f, 1.2f));
        BattleKit.Part(pod, "Stripe", kit.Box(1.52f, 0.14f, 2.72f), look.Mark, new Vector3(0f, 0.3f, 0f));
        BattleKit.Part(pod, "Face", kit.Box(1.4f, 0.85f, 0.04f), kit.Rubber, new Vector3(0f, 0f, 1.36f));
        var paths = new List<string>();
        for (var i = 0; i < spec.Barrels; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // Tubes fill two columns from the top row down. Tube 0 sits at x = -0.31, y = 0.42 and
            // tube 3 at x = 0.31, y = -0.02. The pod spans y from -0.275 to 0.675, which holds two
            // rows; a third would be centred at -0.46.
            var offset = new Vector3((column - 0.5f) * 0.62f, 0.42f - (row * 0.44f), 0f);
            paths.Add(Barrel(kit, pitch, i, offset, spec.Length, spec.Calibre, look, brake: false));
        }

        PitchEnemy(spec, pitch);
        // The gunner stands clear of the wheels, level with the gap between the front and middle axles.
        return new Rig(pitch, paths, new Vector3(2f, 0f, 0.45f), 1.3f, 2.4f);
    }

    /// <summary>A walker: two legs with knees and feet, an armoured torso with a cockpit and a gun on each arm.</summary>
    private static Rig Mech(BattleKit kit, SceneObject model, Look look, CannonSpec spec)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The leg hangs from its hip joint, so turning this pivot swings thigh, shin and foot
            // together. The foot's sole is 1.75 below it, the hip's own height, which puts the
            // sole on the ground.
            var hip = BattleKit.Pivot(model, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.62f, 1.75f, 0f));
            BattleKit.Part(hip, "Thigh", kit.Box(0.34f, 0.95f, 0.42f), look.Camo, new Vector3(0f, -0.42f, 0.12f), new Vector3(-18f, 0f, 0f));
            BattleKit.Part(hip, "Knee", kit.Sphere(0.22f), look.Trim, new Vector3(0f, -0.88f, 0.28f));
            var shin = BattleKit.Part(hip, "Shin", kit.Box(0.3f, 0.95f, 0.36f), look.Camo, new Vector3(0f, -1.25f, 0.12f), new Vector3(16f, 0f, 0f));
            BattleKit.Part(shin, "Piston", kit.Cylinder(0.05f, 0.7f, 6), kit.Steel, new Vector3(0f, 0.05f, -0.22f));
            BattleKit.Part(hip, "Foot", kit.Box(0.5f, 0.16f, 0.85f), look.Trim, new Vector3(0f, -1.67f, 0.12f));
            // The pivot is at the top of the leg, so the box is shifted down by 0.85 to span from
            // just above the hip to the sole.
            Loose(hip, new Vector3(0.5f, 1.8f, 0.85f), new Vector3(0f, -0.85f, 0.12f));
        }

        var torso = BattleKit.Part(model, "Torso", kit.Box(1.55f, 1.05f, 1.25f), look.Camo, new Vector3(0f, 2.35f, 0f));
        WreckCollider(torso, new Vector3(1.55f, 1.05f, 1.25f));
        BattleKit.Part(torso, "Cockpit", kit.Box(0.9f, 0.34f, 0.06f), kit.Glass, new Vector3(0f, 0.18f, 0.64f));
        BattleKit.Part(torso, "Vent", kit.Box(0.8f, 0.3f, 0.3f), look.Trim, new Vector3(0f, 0.2f, -0.7f));
        BattleKit.Part(torso, "Antenna", kit.Cylinder(0.02f, 1f, 4), kit.Steel, new Vector3(-0.55f, 0.95f, -0.35f));
        BattleKit.Part(torso, "Lamp", kit.Box(0.2f, 0.08f, 0.05f), kit.Glow, new Vector3(0.5f, 0.34f, 0.64f));
        Flanks(kit, torso, look, 0.78f, 0.05f, 0f, 1f, 0.18f);
        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 2.45f, 0.1f));
        var paths = new List<string>();
        for (var i = 0; i < spec.Barrels; i++)
        {
            // Barrel 0 takes the left arm and any later one the right, so this layout has room for
            // two guns. Each arm is built along with its barrel, so a single gun leaves the right
            // side bare.
            var side = i == 0 ? -1f : 1f;
            var arm = BattleKit.Part(pitch, "Arm", kit.Box(0.42f, 0.42f, 1.05f), look.Camo, new Vector3(side * 1.02f, 0f, 0.15f));
            BattleKit.Part(arm, "Shoulder", kit.Sphere(0.32f), look.Trim, new Vector3(0f, 0.05f, -0.4f));
            paths.Add(Barrel(kit, pitch, i, new Vector3(side * 1.02f, 0f, 0.55f), spec.Length, spec.Calibre, look));
        }

        PitchEnemy(spec, pitch);
        return new Rig(pitch, paths, new Vector3(1.6f, 0f, -1.1f), 1.2f, 3f);
    }

    /// <summary>A rail gun: a low tracked platform and two long rails wound with glowing coils.</summary>
    private static Rig Rail(BattleKit kit, SceneObject model, Look look, CannonSpec spec, List<Transform> wheels)
    {
        var deck = BattleKit.Part(model, "Deck", kit.Box(2f, 0.45f, 3f), look.Camo, new Vector3(0f, 0.72f, 0f));
        WreckCollider(deck, new Vector3(2f, 0.45f, 3f));
        Flanks(kit, deck, look, 1.01f, 0.05f, 0f, 2.6f, 0.14f);
        for (var side = -1; side <= 1; side += 2)
        {
            BattleKit.Part(model, "Track", kit.Box(0.42f, 0.6f, 3.2f), kit.Track, new Vector3(side * 1.18f, 0.36f, 0f));
            for (var i = 0; i < 4; i++)
            {
                // Four wheels a side, from -1.1 to 1.09; just the second one on each side is
                // loose.
                wheels.Add(Wheel(kit, model, "RoadWheel", new Vector3(side * 1.18f, 0.32f, -1.1f + (i * 0.73f)), 0.27f, 0.34f, 0, kit.Gunmetal, loose: i == 1));
            }
        }

        BattleKit.Part(model, "Reactor", kit.Cylinder(0.45f, 0.7f, 16), look.Trim, new Vector3(0f, 1.25f, -0.9f));
        // The core is narrower than the reactor but 0.04 taller, so it shows as a glowing cap 0.02
        // proud of each end.
        BattleKit.Part(model, "Core", kit.Cylinder(0.3f, 0.74f, 12), kit.Glow, new Vector3(0f, 1.25f, -0.9f));
        var pitch = BattleKit.Pivot(model, "Muzzle", new Vector3(0f, 1.45f, 0.1f));
        // Repeats by hand the hierarchy that Barrel builds, a "Barrel0" holder with a Muzzle and a
        // "Recoil" child, because the rails replace the tube. The names must match the path
        // returned at the end.
        var holder = BattleKit.Pivot(pitch, "Barrel0", Vector3.Zero);
        var muzzle = holder.AddComponent<Trellis.Game.Battle.Components.Muzzle>();
        var recoil = BattleKit.Pivot(holder, "Recoil", Vector3.Zero);
        BattleKit.Part(recoil, "Breech", kit.Box(0.7f, 0.55f, 0.9f), look.Camo, new Vector3(0f, 0f, -0.2f));
        for (var side = -1; side <= 1; side += 2)
        {
            BattleKit.Part(recoil, "Rail", kit.Box(0.12f, 0.28f, spec.Length), look.Trim, new Vector3(side * 0.2f, 0f, spec.Length * 0.5f));
        }

        BattleKit.Part(recoil, "Bore", kit.Box(0.08f, 0.08f, spec.Length), kit.Glow, new Vector3(0f, 0f, spec.Length * 0.5f));
        for (var i = 0; i < 6; i++)
        {
            // The coils divide the length by 6.5, not 6, to stay short of the rail ends: at length
            // 3.25 they stand 0.5 apart, from 0.4 to 2.9. Their radius of 0.3 just encloses the
            // rails' outer corners.
            BattleKit.Part(recoil, "Coil", kit.Cylinder(0.3f, 0.12f, 14), i % 2 == 0 ? kit.Glow : kit.Steel, new Vector3(0f, 0f, 0.4f + (i * spec.Length / 6.5f)), AlongZ);
        }

        // The shoot point hangs on the holder and not on the recoiling part, so recoil does not
        // move it. The 90 degree turn points its up axis along the bore.
        muzzle.shootPoint = BattleKit.Pivot(holder, "ShootPoint", new Vector3(0f, 0f, spec.Length + 0.25f), new Vector3(90f, 0f, 0f)).Transform;
        PitchEnemy(spec, pitch);
        return new Rig(pitch, new List<string> { "Barrel0/Recoil" }, new Vector3(1.5f, 0f, -1.2f), 1.35f, 1.9f);
    }

    /// <summary>
    /// Raises an enemy's gun and leaves a player's pivot untouched. A positive turn about x tips +z
    /// downwards, so the negative angle lifts the bore by 40 degrees. It replaces the pivot's whole
    /// local rotation, and the barrels follow as its children.
    /// </summary>
    private static void PitchEnemy(CannonSpec spec, SceneObject pitch)
    {
        if (spec.Enemy)
        {
            pitch.Transform.LocalRotation = Rotations.Euler(EnemyPitch, 0f, 0f);
        }
    }
}
