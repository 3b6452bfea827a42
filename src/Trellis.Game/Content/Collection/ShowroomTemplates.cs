/*
 * Builds the collection's showroom and the cannon models shown in it. Register makes one Kit of
 * meshes and materials and files a builder for the hangar and one for each model name, all sharing
 * that kit. The hangar's builder makes the backdrop, the turntable and the camera and gives them
 * to the CollectionHangar component through its fields. A model's builder instantiates the battle
 * cannon of the same name and strips it to its meshes, or makes a plain gun when there is none.
 * The backdrop is one mesh with its lighting written into its vertex colours.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Collection;

namespace Trellis.Game.Content.Collection;

/// <summary>
/// The collection's showroom ("UI/CollectionView/CollectionHangar"): a studio sweep, a turntable the shown cannon
/// stands and turns on, and a camera that draws it over the level. The cannons' showroom models
/// ("Prefabs/CannonModels/" and the model name) are the battle cannons with only their meshes kept, so they look as
/// they fight but do nothing.
/// </summary>
public static class ShowroomTemplates
{
    /// <summary>Folder of the showroom models.</summary>
    public const string ModelFolder = "Prefabs/CannonModels/";

    /// <summary>Depth of the showroom's camera: above the level's, under the screens.</summary>
    public const float CameraDepth = 10f;

    /// <summary>
    /// Passed with the warning to name where it came from.
    /// </summary>
    private const string Sender = "[ShowroomTemplates]";

    /// <summary>The player's cannon models.</summary>
    public static readonly string[] Models = { "Test1", "Test2", "Test3", "Test4", "Test5", "Top1", "Himars", "Mech1", "KESTRA" };

    /// <summary>
    /// On the -z side, so the backdrop's wall at z = 11 stands behind the turntable. The camera is
    /// about 15 from the point it looks at and tilts some 14 degrees down.
    /// </summary>
    private static readonly Vector3 _cameraPosition = new(0f, 3.4f, -14.5f);
    private static readonly Vector3 _lookAt = new(0f, -0.2f, 0f);

    /// <summary>
    /// Throws when the runtime is null. The battle's cannons are looked up only when a model's
    /// builder runs, so they must be registered by then, not before this call.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var kit = new Kit();
        runtime.Templates.Register(CollectionHangar.TemplatePath, () => BuildHangar(kit));
        foreach (var model in Models)
        {
            var name = model;
            // The name is both the end of the showroom path and the key to the battle cannon, so
            // an entry in Models must match a battle cannon's name to show the real gun.
            runtime.Templates.Register(ModelFolder + name, () => BuildModel(runtime, kit, name));
        }
    }

    private static SceneObject BuildHangar(Kit kit)
    {
        var root = new SceneObject("CollectionHangar");
        var hangar = root.AddComponent<CollectionHangar>();

        var background = SceneObject.Create("Background", root.Transform);
        MeshRenderer.Attach(background, kit.Sweep, kit.Studio);
        hangar._background = background;

        var slot = SceneObject.Create("ItemSlot", root.Transform);
        var rotator = slot.AddComponent<ItemRotator>();
        // The slot turns itself, and with it all its children: table, rim, studs and whatever is
        // placed in it. Only y is set in the speed, so it turns about the upright axis.
        rotator._objectToRotate = slot.Transform;
        rotator._defaultSpeed = new Vector3(0f, 24f, 0f);
        hangar._itemSlot = slot.Transform;
        hangar._itemRotator = rotator;

        // The turntable turns with the cannon; its studs show it moving even when the cannon faces the camera.
        Part(slot, "Table", kit.Table, kit.TableTop, new Vector3(0f, -0.15f, 0f));
        // Wider than the table by 0.2 and with its top at -0.14, so it shows as a ledge below the
        // table's top at y = 0.
        Part(slot, "Rim", kit.Rim, kit.Brass, new Vector3(0f, -0.22f, 0f));
        // Twelve studs at 30 degrees make the full circle. The same angle turns both the offset
        // and the stud, so each lies along the edge: i = 3 gives 90 degrees and a place on the x
        // axis at 2.55. They rise 0.015 above the table top and so stay visible.
        for (var i = 0; i < 12; i++)
        {
            var angle = i * 30f;
            var stud = Part(slot, "Stud" + i, kit.Stud, kit.Light, Vector3.Transform(new Vector3(0f, 0.005f, 2.55f), Rotations.Euler(0f, angle, 0f)));
            stud.Transform.LocalRotation = Rotations.Euler(0f, angle, 0f);
        }

        var point = SceneObject.Create("CameraPoint", root.Transform);
        point.Transform.LocalPosition = _cameraPosition;
        // The direction from the camera to the target; swapping the two would turn the camera's
        // back on the turntable.
        point.Transform.LocalRotation = Rotations.LookRotation(_lookAt - _cameraPosition);
        var camera = point.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 60f;
        camera.Depth = CameraDepth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // The same colour as the dark that the backdrop fades to in BuildSweep, so its edges merge
        // into the cleared screen. Change both together.
        camera.BackgroundColor = Color.FromHex("#0C131C");
        hangar._cameraPoint = point.Transform;
        return root;
    }

    /// <summary>
    /// The battle cannon built and stripped, before anything of it wakes, of all but its meshes; a plain gun when the
    /// battle's model is missing.
    /// </summary>
    private static SceneObject BuildModel(Runtime runtime, Kit kit, string name)
    {
        var battle = runtime.Templates.Get(CannonFactorySystem.CannonFolder + name);
        // A missing battle cannon is no error here: it is logged, and the caller still gets a
        // model to show.
        if (battle is null)
        {
            A.Warning("No battle model " + name + ": the showroom shows a plain gun.", Sender);
            return BuildPlainGun(kit, name);
        }

        var root = battle.Instantiate();
        Strip(root);
        return root;
    }

    /// <summary>
    /// Works down the whole tree and removes components only. Objects left without a mesh remain as
    /// empty nodes, because their transforms still place the meshes below them.
    /// </summary>
    private static void Strip(SceneObject obj)
    {
        var components = obj.Components;
        // Runs backwards so that removing a component does not shift the ones still to be visited.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not (MeshFilter or MeshRenderer))
            {
                // Immediate, since an ordinary Destroy may leave the component alive until later,
                // and the scripts must be gone before the model wakes.
                SceneObject.DestroyImmediate(components[i]);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Strip(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// The stand-alone gun rests on y = 0: its wheels have a radius of 0.6 and their centres are
    /// 0.6 up.
    /// </summary>
    private static SceneObject BuildPlainGun(Kit kit, string name)
    {
        var root = new SceneObject(name);
        Part(root, "Carriage", kit.Carriage, kit.Olive, new Vector3(0f, 0.75f, -0.3f));
        var barrel = Part(root, "Barrel", kit.Barrel, kit.Steel, new Vector3(0f, 1.15f, 0.7f));
        // A cylinder stands along y; 70 degrees about x lowers it towards +z and leaves the barrel
        // raised by 20 degrees.
        barrel.Transform.LocalRotation = Rotations.Euler(70f, 0f, 0f);
        foreach (var side in new[] { -0.75f, 0.75f })
        {
            var wheel = Part(root, "Wheel", kit.Wheel, kit.Tyre, new Vector3(side, 0.6f, 0f));
            // Lays the wheel's axis along x, as an axle across the carriage.
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }

        return root;
    }

    /// <summary>
    /// Places a mesh relative to its parent and leaves it unturned; callers that need a rotation
    /// set it on the object returned.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = SceneObject.Create(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        MeshRenderer.Attach(obj, mesh, material);
        return obj;
    }

    /// <summary>The showroom's meshes and materials, made once per runtime and shared by every showing.</summary>
    private sealed class Kit
    {
        /// <summary>
        /// Null until the first hangar is built. The other meshes and the materials are made along
        /// with the Kit.
        /// </summary>
        private Mesh? _sweep;

        public Mesh Sweep => _sweep ??= BuildSweep();

        public Mesh Table { get; } = MeshBuilder.Cylinder(2.8f, 0.3f, 48);

        public Mesh Rim { get; } = MeshBuilder.Cylinder(3.0f, 0.16f, 48);

        public Mesh Stud { get; } = MeshBuilder.Box(0.5f, 0.02f, 0.14f);

        public Mesh Carriage { get; } = MeshBuilder.Box(1.2f, 0.5f, 2.2f);

        public Mesh Barrel { get; } = MeshBuilder.Cylinder(0.16f, 2.6f, 20);

        public Mesh Wheel { get; } = MeshBuilder.Cylinder(0.6f, 0.18f, 24);

        /// <summary>
        /// Unlit and white, so the backdrop's look comes from its vertex colours and not from the
        /// scene's lights.
        /// </summary>
        public Material Studio { get; } = new("Showroom Studio", Color.White) { Unlit = true };

        public Material TableTop { get; } = new("Showroom Table", Color.FromHex("#8A96A3"));

        public Material Brass { get; } = new("Showroom Brass", Color.FromHex("#C9962F"));

        public Material Light { get; } = new("Showroom Light", Color.FromHex("#FFE9A8")) { Unlit = true };

        public Material Olive { get; } = new("Showroom Olive", Color.FromHex("#5F7A3A"));

        public Material Steel { get; } = new("Showroom Steel", Color.FromHex("#59636E"));

        public Material Tyre { get; } = new("Showroom Tyre", Color.FromHex("#1E2226"));

        /// <summary>
        /// A floor that curves up into a back wall, lit in its colours: bright under the turntable, falling off to the
        /// sides, darker up the wall.
        /// </summary>
        private static Mesh BuildSweep()
        {
            // The backdrop's cross-section from front to back. A point's X is depth (z in the
            // mesh) and its Y is height; the normals use the same two axes.
            var profile = new List<(Vector2 Point, Vector2 Normal)>();
            // Floor points from z = -16 to 4. It stops short of 6 because the curve's first point
            // is already there, and a double point would make a row of flat quads.
            for (var z = -16f; z < 6f; z += 2f)
            {
                profile.Add((new Vector2(z, 0f), Vector2.UnitY));
            }

            // A quarter circle about depth 6, height 5, in nine points. It starts at (6, 0) with
            // its normal straight up and ends at (11, 5) with its normal facing the camera, so
            // floor and wall join without a crease.
            const float radius = 5f;
            for (var i = 0; i <= 8; i++)
            {
                var a = i / 8f * MathF.PI / 2f;
                profile.Add((new Vector2(6f + (radius * MathF.Sin(a)), radius - (radius * MathF.Cos(a))), new Vector2(-MathF.Sin(a), MathF.Cos(a))));
            }

            // Starts one step above the curve's end at height 5, for the same reason, and gives
            // heights 7 to 19.
            for (var y = radius + 2f; y <= 20f; y += 2f)
            {
                profile.Add((new Vector2(6f + radius, y), -Vector2.UnitX));
            }

            const int columns = 24;
            const float halfWidth = 26f;
            // The four lists run in parallel: each pass of the inner loop must add one entry to
            // each, or colours and normals slip to other vertices.
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var colours = new List<Color>();
            var uvs = new List<Vector2>();
            var floor = Color.FromHex("#3B4B60");
            var wall = Color.FromHex("#1B2838");
            var dark = Color.FromHex("#0C131C");
            for (var r = 0; r < profile.Count; r++)
            {
                var (p, n) = profile[r];
                // Inclusive, as 24 columns of quads need 25 vertices. With 27 profile points that
                // makes 675 vertices.
                for (var c = 0; c <= columns; c++)
                {
                    var x = -halfWidth + (c * 2f * halfWidth / columns);
                    vertices.Add(new Vector3(x, p.Y, p.X));
                    normals.Add(new Vector3(0f, n.Y, n.X));
                    uvs.Add(new Vector2(c / (float)columns, r / (float)(profile.Count - 1)));
                    // Brightness of the pool of light: 1 at the turntable's centre and about 0.37
                    // at a distance of 7.7, where the squared distance reaches 60.
                    var spot = MathF.Exp(-((x * x) + (p.X * p.X)) / 60f);
                    var height = Mathx.Clamp01(p.Y / 18f);
                    var baseColour = Color.Lerp(floor, wall, Mathx.Clamp01(p.Y / radius));
                    // Away from the light 35 percent of the base colour remains over the dark.
                    // Height then darkens it further, by up to 80 percent from y = 18 upwards.
                    colours.Add(Color.Lerp(Color.Lerp(dark, baseColour, 0.35f + (0.65f * spot)), dark, height * 0.8f));
                }
            }

            // Seen from the front (above the floor, in front of the wall) each quad runs clockwise.
            var triangles = new List<int>();
            // Both loops stop one short of the last row and column, because each quad also uses
            // the next ones.
            for (var r = 0; r < profile.Count - 1; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    // Vertices are stored row by row, 25 to a row. For r = 1 and c = 0 the corners
                    // are a = 25, b = 26, d = 50 and e = 51, giving the triangles 25, 50, 51 and
                    // 25, 51, 26.
                    var a = (r * (columns + 1)) + c;
                    var b = a + 1;
                    var d = a + columns + 1;
                    var e = d + 1;
                    triangles.AddRange(new[] { a, d, e, a, e, b });
                }
            }

            var mesh = new Mesh("Showroom Sweep")
            {
                Vertices = vertices.ToArray(),
                Normals = normals.ToArray(),
                Uv = uvs.ToArray(),
                Colors = colours.ToArray(),
                Triangles = triangles.ToArray(),
            };
            // Comes after the vertices are set, since the bounds are worked out from them.
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
