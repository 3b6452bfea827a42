/*
 * Builds the factory showroom from primitive meshes and registers it as a template. Build creates
 * one set of materials, lets the room, conveyor, press, output and camera methods hang their parts
 * under the root, then attaches an Animator with the two-state controller. The clips reach the
 * moving parts by path, such as "Press/Ram", so object names and nesting in the build methods must
 * match the strings in Controller. The FactoryHangar component on the root receives the animator,
 * and its ready parameter chooses between the states.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Game.Screens.Collection;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The factory's showroom: a workshop with a shell press over a conveyor that carries shells to a crate, and its own
/// camera drawn over the level's. While producing, the press strokes, the belt runs and the fans turn; while a pack
/// waits, the line stops, the crate lifts on its stand and the beacon on the press turns.
/// </summary>
public static class FactoryHangarBuilder
{
    /// <summary>Drawn after the level's camera, over the whole screen.</summary>
    public const float CameraDepth = 5f;

    /// <summary>
    /// Controller and BuildConveyor both count to this number, so each shell on the belt has its
    /// own track in the working clip.
    /// </summary>
    private const int BeltShells = 8;
    /// <summary>
    /// Used both as the distance between shells and as their travel per loop; the two must stay
    /// equal or the row would jump at each restart.
    /// </summary>
    private const float ShellSpacing = 1.4f;
    /// <summary>
    /// The press, the fans and the belt share one clip, so this length sets the pace of all three:
    /// 1.4 units of belt travel in 1.6 seconds is 0.875 units per second on average.
    /// </summary>
    private const float LoopSeconds = 1.6f;
    /// <summary>
    /// Names the shells' parent object and begins their animation paths, as in "Line/Shell0".
    /// </summary>
    private const string Line = "Line";

    private static readonly Color _floor = new(0.33f, 0.34f, 0.36f);
    private static readonly Color _wall = new(0.22f, 0.27f, 0.33f);
    private static readonly Color _rib = new(0.16f, 0.19f, 0.23f);
    private static readonly Color _metal = new(0.3f, 0.32f, 0.35f);
    private static readonly Color _dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color _hazard = new(0.93f, 0.72f, 0.12f);
    private static readonly Color _brass = new(0.86f, 0.64f, 0.24f);
    private static readonly Color _nose = new(0.78f, 0.2f, 0.16f);
    private static readonly Color _wood = new(0.6f, 0.43f, 0.25f);
    private static readonly Color _machine = new(0.2f, 0.42f, 0.78f);

    public static void Register(Runtime runtime) => runtime.Templates.Register(FactoryController.HangarPath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("FactoryHangar");
        var hangar = root.AddComponent<FactoryHangar>();
        var m = new Materials();

        BuildRoom(root.Transform, m);
        BuildConveyor(root.Transform, m);
        BuildPress(root.Transform, m);
        BuildOutput(root.Transform, m);
        BuildCamera(root.Transform);

        // Attached after the parts are built, so the objects named in the clips' paths already
        // exist.
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        hangar.readyReactionAnimator = animator;
        return root;
    }

    private static AnimatorController Controller()
    {
        // Each track names a path below the root, a kind of motion and its amount. The fans turn a
        // full 360 degrees per loop, so they end at the angle they started from and the repeat
        // shows no jump.
        var working = new ShowroomClip("Working", LoopSeconds)
            .Add("Press/Ram", ShowroomClip.MotionKind.Stroke, new Vector3(0f, -0.75f, 0f))
            .Add("Fan0/Blades", ShowroomClip.MotionKind.Spin, new Vector3(0f, 0f, 360f))
            .Add("Fan1/Blades", ShowroomClip.MotionKind.Spin, new Vector3(0f, 0f, 360f));
        for (var i = 0; i < BeltShells; i++)
        {
            working.Add(Line + "/Shell" + i, ShowroomClip.MotionKind.Slide, new Vector3(ShellSpacing, 0f, 0f));
        }

        // Has its own, shorter loop and no tracks for the ram, fans or shells, which is why the
        // line rests in this state.
        var ready = new ShowroomClip("Ready", 1.2f)
            .Add("Output/Crate", ShowroomClip.MotionKind.Bob, new Vector3(0f, 0.25f, 0f))
            .Add("Press/Beacon/Lamp", ShowroomClip.MotionKind.Spin, new Vector3(0f, 360f, 0f));

        var controller = new AnimatorController("FactoryHangar");
        controller.AddState("Working", working, loop: true);
        controller.AddState("Ready", ready, loop: true);
        // The two transitions test the same parameter for opposite values, so at most one of them
        // can apply at a time; each blends over 0.3 seconds.
        controller.AddTransition("Working", "Ready").WhenBool(FactoryHangar.ReadyParameter, true).Fading(0.3f);
        controller.AddTransition("Ready", "Working").WhenBool(FactoryHangar.ReadyParameter, false).Fading(0.3f);
        return controller;
    }

    private static void BuildRoom(Transform root, Materials m)
    {
        // The slab is 0.2 thick and centred at -0.1, which puts its top at height 0. Parts
        // standing on the floor are therefore raised by half their own height.
        Part("Floor", root, MeshBuilder.Box(28f, 0.2f, 20f), m.Floor, new Vector3(0f, -0.1f, 2f));
        Part("BackWall", root, MeshBuilder.Box(28f, 10f, 0.4f), m.Wall, new Vector3(0f, 5f, 6f));
        Part("LeftWall", root, MeshBuilder.Box(0.4f, 10f, 20f), m.Wall, new Vector3(-11f, 5f, 2f));
        Part("RightWall", root, MeshBuilder.Box(0.4f, 10f, 20f), m.Wall, new Vector3(11f, 5f, 2f));
        for (var i = -3; i <= 3; i++)
        {
            // The loop counter runs from -3 to 3 to centre the ribs; adding 3 makes the names Rib0
            // to Rib6.
            Part("Rib" + (i + 3), root, MeshBuilder.Box(0.5f, 10f, 0.3f), m.Rib, new Vector3(i * 3.4f, 5f, 5.7f));
        }

        // High windows let in a cold daylight.
        for (var i = -2; i <= 2; i++)
        {
            // The extra 1.7 is half the rib spacing, so each window sits midway between two ribs:
            // i = 0 gives 1.7, between the ribs at 0 and 3.4.
            Part("Window" + (i + 2), root, MeshBuilder.Box(2.2f, 1.3f, 0.1f), m.Window, new Vector3(i * 3.4f + 1.7f, 6.6f, 5.75f));
        }

        // Walkway lines on the floor, in front of the line.
        Part("HazardFront", root, MeshBuilder.Box(14f, 0.02f, 0.22f), m.Hazard, new Vector3(0.6f, 0.01f, -1.1f));
        // This second strip lies behind the belt, whose frame reaches back to 1.45.
        Part("HazardBack", root, MeshBuilder.Box(14f, 0.02f, 0.22f), m.Hazard, new Vector3(0.6f, 0.01f, 2.4f));

        // Stock along the back wall.
        var stock = new[] { new Vector3(-8.4f, 0.5f, 4.4f), new Vector3(-7.2f, 0.5f, 4.6f), new Vector3(-7.8f, 1.5f, 4.5f), new Vector3(8.6f, 0.5f, 4.3f) };
        for (var i = 0; i < stock.Length; i++)
        {
            Part("Stock" + i, root, MeshBuilder.Box(1f, 1f, 1f), m.Wood, stock[i]);
        }

        for (var i = 0; i < 3; i++)
        {
            // The i % 2 term brings the middle drum 0.3 nearer the camera, so the three do not
            // stand in a straight row.
            Part("Drum" + i, root, MeshBuilder.Cylinder(0.4f, 1.1f, 20), m.Machine, new Vector3(7.4f + (i * 0.85f), 0.55f, 4.8f - (i % 2 * 0.3f)));
        }

        for (var i = 0; i < 2; i++)
        {
            var fan = SceneObject.Create("Fan" + i, root, new Vector3(-7.6f + (i * 15.2f), 5.2f, 5.7f));
            Part("Housing", fan.Transform, MeshBuilder.Cylinder(0.9f, 0.2f, 28), m.Dark, Vector3.Zero, new Vector3(90f, 0f, 0f));
            // The blades hang on their own object so that the clip can spin them while the housing
            // stays still. The offset of -0.15 brings them in front of the housing, whose face is
            // at -0.1.
            var blades = SceneObject.Create("Blades", fan.Transform, new Vector3(0f, 0f, -0.15f));
            for (var b = 0; b < 3; b++)
            {
                // Each blade is a bar centred on the hub, so three bars turned by 0, 120 and 240
                // degrees show six arms.
                Part("Blade" + b, blades.Transform, MeshBuilder.Box(0.24f, 0.75f, 0.04f), m.Metal, Vector3.Zero, new Vector3(0f, 0f, b * 120f));
            }
        }
    }

    private static void BuildConveyor(Transform root, Materials m)
    {
        Part("BeltFrame", root, MeshBuilder.Box(12.4f, 0.45f, 1.7f), m.Metal, new Vector3(0.6f, 0.85f, 0.6f));
        Part("Belt", root, MeshBuilder.Box(12.6f, 0.06f, 1.36f), m.Dark, new Vector3(0.6f, 1.1f, 0.6f));
        for (var i = 0; i < 5; i++)
        {
            var x = -5.2f + (i * 2.9f);
            Part("LegFront" + i, root, MeshBuilder.Box(0.2f, 0.7f, 0.2f), m.Dark, new Vector3(x, 0.35f, 0f));
            Part("LegBack" + i, root, MeshBuilder.Box(0.2f, 0.7f, 0.2f), m.Dark, new Vector3(x, 0.35f, 1.2f));
        }

        // Cylinders are built upright; turning them 90 degrees about X lays the roller across the
        // belt. The two rollers sit exactly at the belt's ends, 0.6 - 6.3 and 0.6 + 6.3.
        Part("RollerStart", root, MeshBuilder.Cylinder(0.25f, 1.5f, 16), m.Metal, new Vector3(-5.7f, 1f, 0.6f), new Vector3(90f, 0f, 0f));
        Part("RollerEnd", root, MeshBuilder.Cylinder(0.25f, 1.5f, 16), m.Metal, new Vector3(6.9f, 1f, 0.6f), new Vector3(90f, 0f, 0f));

        // The shells ride the belt one spacing per loop; at the loop's end each stands where the next one started.
        var line = new SceneObject(Line);
        line.Transform.SetParent(root, false);
        for (var i = 0; i < BeltShells; i++)
        {
            // The height 1.13 is the belt's upper face, 1.1 plus half of 0.06. The shells start
            // from -4.9 to 4.9, and the last one travels to 6.3, still short of the belt's end at
            // 6.9. Shell2 starts at -2.1, right under the press.
            var shell = SceneObject.Create("Shell" + i, line.Transform, new Vector3(-4.9f + (i * ShellSpacing), 1.13f, 0.6f));
            Part("Case", shell.Transform, MeshBuilder.Cylinder(0.17f, 0.5f, 16), m.Brass, new Vector3(0f, 0.25f, 0f));
            Part("Band", shell.Transform, MeshBuilder.Cylinder(0.18f, 0.06f, 16), m.Dark, new Vector3(0f, 0.46f, 0f));
            Part("Nose", shell.Transform, MeshBuilder.Cone(0.17f, 0.34f, 16), m.Nose, new Vector3(0f, 0.49f, 0f));
        }
    }

    private static void BuildPress(Transform root, Materials m)
    {
        var press = SceneObject.Create("Press", root, new Vector3(-2.1f, 0f, 0.6f));
        var p = press.Transform;
        Part("PillarLeft", p, MeshBuilder.Box(0.45f, 4.2f, 0.45f), m.Machine, new Vector3(-1.05f, 2.1f, 0f));
        Part("PillarRight", p, MeshBuilder.Box(0.45f, 4.2f, 0.45f), m.Machine, new Vector3(1.05f, 2.1f, 0f));
        Part("Head", p, MeshBuilder.Box(2.7f, 0.8f, 1.2f), m.Machine, new Vector3(0f, 4.4f, 0f));
        Part("HeadStripe", p, MeshBuilder.Box(2.72f, 0.16f, 1.22f), m.Hazard, new Vector3(0f, 4.1f, 0f));
        // An empty holder for the rod and die, so that one track moves both. The die's underside
        // rests at 2.75, well above a shell case's top at 1.63.
        var ram = SceneObject.Create("Ram", p, new Vector3(0f, 3.1f, 0f));
        Part("Rod", ram.Transform, MeshBuilder.Cylinder(0.16f, 1.2f, 14), m.Metal, new Vector3(0f, 0.6f, 0f));
        Part("Die", ram.Transform, MeshBuilder.Box(0.9f, 0.5f, 0.9f), m.Dark, new Vector3(0f, -0.1f, 0f));

        // The height 4.8 is the top of the press head, 4.4 plus half of 0.8.
        var beacon = SceneObject.Create("Beacon", p, new Vector3(0.8f, 4.8f, 0f));
        Part("Base", beacon.Transform, MeshBuilder.Cylinder(0.2f, 0.16f, 14), m.Dark, new Vector3(0f, 0.08f, 0f));
        // A separate object under the beacon, so the spin leaves the base still.
        var lamp = SceneObject.Create("Lamp", beacon.Transform, new Vector3(0f, 0.3f, 0f));
        Part("Glass", lamp.Transform, MeshBuilder.Cylinder(0.17f, 0.28f, 14), m.Lamp, Vector3.Zero);
        Part("Reflector", lamp.Transform, MeshBuilder.Box(0.3f, 0.22f, 0.04f), m.Hazard, Vector3.Zero);
    }

    private static void BuildOutput(Transform root, Materials m)
    {
        var output = SceneObject.Create("Output", root, new Vector3(8.3f, 0f, 0.6f));
        Part("Stand", output.Transform, MeshBuilder.Box(1.9f, 0.5f, 1.9f), m.Dark, new Vector3(0f, 0.25f, 0f));
        // The crate's origin is at the stand's top, 0.5, and its contents are children, so the
        // bobbing lifts the box, lid and noses together.
        var crate = SceneObject.Create("Crate", output.Transform, new Vector3(0f, 0.5f, 0f));
        Part("Box", crate.Transform, MeshBuilder.Box(1.7f, 0.9f, 1.5f), m.Wood, new Vector3(0f, 0.45f, 0f));
        Part("Lid", crate.Transform, MeshBuilder.Box(1.76f, 0.08f, 0.3f), m.Hazard, new Vector3(0f, 0.9f, -0.6f));
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 2; z++)
            {
                // Both counters go into the name, giving Nose00 to Nose21 without repeats. The
                // height 0.9 is the top of the box.
                Part("Nose" + x + z, crate.Transform, MeshBuilder.Cone(0.16f, 0.32f, 14), m.Nose, new Vector3(-0.5f + (x * 0.5f), 0.9f, -0.05f + (z * 0.45f)));
            }
        }
    }

    private static void BuildCamera(Transform root)
    {
        var obj = SceneObject.Create("ShowroomCamera", root, new Vector3(0.8f, 4.9f, -11.5f));
        // Target minus position gives the viewing direction (0, -3.8, 12.5), so the camera looks
        // straight along the room and about 17 degrees down. Moving the camera keeps it aimed at
        // the same point.
        obj.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0.8f, 1.1f, 1f) - obj.Transform.LocalPosition, Vector3.UnitY);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 48f;
        // Clearing to a solid colour replaces the picture of the cameras drawn earlier, so the
        // level does not show around the room.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.15f);
        camera.FarClipPlane = 60f;
    }

    /// <summary>
    /// Position and angles are local to the parent; without angles the part keeps its default
    /// rotation.
    /// </summary>
    private static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? angles = null)
    {
        var obj = SceneObject.Create(name, parent, position);
        if (angles is { } a)
        {
            obj.Transform.LocalRotation = Rotations.Euler(a);
        }

        // The renderer takes ownership of the mesh, so every call needs a freshly built one; a
        // mesh shared between two parts would have two owners. Materials are shared among the
        // parts of one showroom.
        MeshRenderer.Attach(obj, mesh, material, ownsMesh: true);
    }

    /// <summary>The showroom's materials, one set per copy.</summary>
    private sealed class Materials
    {
        public Material Floor { get; } = new("Workshop Floor", _floor);

        public Material Wall { get; } = new("Workshop Wall", _wall);

        public Material Rib { get; } = new("Wall Rib", _rib);

        public Material Metal { get; } = new("Machine Metal", _metal);

        public Material Dark { get; } = new("Dark Steel", _dark);

        public Material Hazard { get; } = new("Hazard", _hazard);

        public Material Brass { get; } = new("Shell Brass", _brass);

        public Material Nose { get; } = new("Shell Nose", _nose);

        public Material Wood { get; } = new("Crate Wood", _wood);

        public Material Machine { get; } = new("Machine Paint", _machine);

        /// <summary>
        /// Unlit, so the panes keep their full brightness whatever the scene's lighting; the lamp
        /// below does the same.
        /// </summary>
        public Material Window { get; } = new("Window", new Color(0.72f, 0.84f, 0.95f)) { Unlit = true };

        public Material Lamp { get; } = new("Beacon", new Color(1f, 0.55f, 0.1f)) { Unlit = true };
    }
}
