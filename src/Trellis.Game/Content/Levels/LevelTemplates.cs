using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// Builders of what level scenes are made of: the ground, the bases, water and the trees around them, in flat colours
/// that read from the battle camera. Meshes and materials are shared by every copy, so the renderer batches them.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Resource path of the ground.</summary>
    public const string Ground = "Levels/Ground";

    /// <summary>Resource path of the player's base.</summary>
    public const string PlayerBase = "Levels/PlayerBase";

    /// <summary>Resource path of the enemy's base.</summary>
    public const string EnemyBase = "Levels/EnemyBase";

    /// <summary>Registers the level builders with the runtime.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BattlefieldTextures.Prewarm();
        var kit = new Kit();
        var templates = runtime.Templates;
        templates.Register(Ground, static () =>
        {
            var obj = SceneObject.Create("Ground");
            obj.Layer = BattleLayers.Of(BattleLayers.Floor);
            obj.Tag = BattleLayers.FloorTag;
            obj.AddComponent<BattlefieldGround>();
            obj.AddComponent<GroundShadows>();
            obj.AddComponent<DistantLand>();

            // Shells leave craters of a few cells: a standard shell's is about 4 m across its rim, burnt dark.
            var deformer = obj.AddComponent<MeshDeformer>();
            deformer.deformationMagnitudeScale = 100f;
            deformer.scorch = 0.65f;
            return obj;
        });
        templates.Register(PlayerBase, () => kit.PlayerBaseObject());
        templates.Register(EnemyBase, () => kit.EnemyBaseObject());
        templates.Register("Levels/Tree", () => kit.Tree("Tree", kit.Pine, kit.Leaves, 3.6f));
        templates.Register("Levels/AutumnTree", () => kit.Tree("AutumnTree", kit.Round, kit.AutumnLeaves, 3.2f));
        templates.Register("Levels/SnowTree", () => kit.Tree("SnowTree", kit.Pine, kit.SnowLeaves, 3.6f));
        templates.Register("Levels/Cactus", () => kit.Cactus());
        templates.Register("Levels/Water", () =>
        {
            var obj = SceneObject.Create("Water");
            obj.Layer = Layers.NameToLayer("Water");
            MeshRenderer.Attach(obj, kit.WaterPlane, kit.Water);
            var volume = obj.AddComponent<BoxCollider>();
            volume.Size = new Vector3(1f, 0.6f, 1f);
            volume.Center = new Vector3(0f, -0.2f, 0f);
            volume.IsTrigger = true;
            obj.AddComponent<WaterCollider>();
            obj.AddComponent<WaterSurface>();
            return obj;
        });
    }

    /// <summary>The shared meshes and materials of one runtime's level builders, made on first use.</summary>
    private sealed class Kit
    {
        // Tree crowns are shaded from 0.62 at their underside to 1 at their top; their paint is lifted to match.
        private const float CrownLift = 1.2f;

        private Mesh? _pad;
        private Mesh? _road;
        private Mesh? _stripe;
        private Mesh? _slit;
        private Mesh? _roof;
        private Mesh? _lamp;
        private Mesh? _bunker;
        private Mesh? _tower;
        private Mesh? _dome;
        private Mesh? _pole;
        private Mesh? _flag;
        private Mesh? _sandbag;
        private Mesh? _pine;
        private Mesh? _pineTop;
        private Mesh? _round;
        private Mesh? _trunk;
        private Mesh? _cactus;
        private Mesh? _waterPlane;
        private Material? _concrete;
        private Material? _metal;
        private Material? _sand;
        private Material? _gravel;
        private Material? _playerPaint;
        private Material? _enemyPaint;
        private Material? _leaves;
        private Material? _autumnLeaves;
        private Material? _snowLeaves;
        private Material? _bark;
        private Material? _cactusSkin;
        private Material? _water;

        public Mesh Pine => _pine ??= Shaded(MeshBuilder.Cone(1.8f, 4.6f, 12));

        public Mesh PineTop => _pineTop ??= Shaded(MeshBuilder.Cone(1.2f, 3f, 10));

        public Mesh Round => _round ??= Shaded(MeshBuilder.Sphere(1.9f, 12, 8));

        public Mesh WaterPlane => _waterPlane ??= MeshBuilder.Plane(1f, 1f);

        public Material PlayerPaint => _playerPaint ??= new Material("Player Paint", new Color(0.2f, 0.42f, 0.82f));

        public Material EnemyPaint => _enemyPaint ??= new Material("Enemy Paint", new Color(0.78f, 0.2f, 0.16f));

        public Material Leaves => _leaves ??= new Material("Leaves", (new Color(0.16f, 0.38f, 0.2f) * CrownLift).WithAlpha(1f));

        public Material AutumnLeaves => _autumnLeaves ??= new Material("Autumn Leaves", (new Color(0.8f, 0.42f, 0.14f) * CrownLift).WithAlpha(1f));

        public Material SnowLeaves => _snowLeaves ??= new Material("Snowy Leaves", (new Color(0.72f, 0.8f, 0.82f) * CrownLift).WithAlpha(1f));

        public Material Water => _water ??= new Material("Water", new Color(0.2f, 0.5f, 0.76f, 0.9f)) { Blend = BlendMode.Transparent };

        private Mesh Trunk => _trunk ??= MeshBuilder.Cylinder(0.28f, 1.6f, 8);

        private Material Concrete => _concrete ??= new Material("Concrete", new Color(0.7f, 0.68f, 0.64f))
        {
            MainTexture = ProceduralTextures.Concrete("BaseConcrete", 21),
            MainTextureScale = new Vector2(3f, 3f),
        };

        private Material Metal => _metal ??= new Material("Gunmetal", new Color(0.28f, 0.3f, 0.32f));

        private Material Sand => _sand ??= new Material("Sandbags", new Color(0.7f, 0.62f, 0.44f));

        private Material Gravel => _gravel ??= new Material("Gravel", new Color(0.6f, 0.57f, 0.52f))
        {
            MainTexture = ProceduralTextures.Concrete("Gravel", 23),
            MainTextureScale = new Vector2(5f, 2f),
        };

        private Material Bark => _bark ??= new Material("Bark", new Color(0.38f, 0.26f, 0.16f));

        /// <summary>
        /// The player's base: a low slab at the firing spot 5 m behind the base's own point, where the player's cannon
        /// stands, sandbags before it, and behind it a bunker, a watch tower and a flag in the side's colour, so
        /// nothing stands in the line of fire.
        /// </summary>
        public SceneObject PlayerBaseObject()
        {
            var root = SceneObject.Create("PlayerBase");
            root.AddComponent<KivEntity>();
            root.AddComponent<GroundSnap>();
            root.AddComponent<Base>();
            root.AddComponent<Player>();
            Part(root, "Pad", _pad ??= MeshBuilder.Box(8f, 0.12f, 6.5f), Concrete, new Vector3(-5.5f, 0.06f, 0f));
            Part(root, "Stripe", _stripe ??= MeshBuilder.Box(8.02f, 0.125f, 0.3f), PlayerPaint, new Vector3(-5.5f, 0.06f, -3.11f));
            Structures(root, PlayerPaint, -1f);
            Sandbags(root, -1.4f, 1f);
            return root;
        }

        /// <summary>
        /// An enemy base: a long gravel road the enemy's cannons stand and drive on (its border marker 6.5 m out
        /// along x), sandbags on the player's side and the side's bunker, tower and flag behind.
        /// </summary>
        public SceneObject EnemyBaseObject()
        {
            var root = SceneObject.Create("EnemyBase");
            root.AddComponent<KivEntity>();
            root.AddComponent<GroundSnap>();
            var border = SceneObject.Create("BorderX", root.Transform, new Vector3(6.5f, 0f, 0f));
            root.AddComponent<Base>().borderX = border.Transform;
            root.AddComponent<Enemy>();
            Part(root, "Road", _road ??= MeshBuilder.Box(15f, 0.12f, 4.8f), Gravel, new Vector3(0f, 0.06f, 0f));
            Part(root, "Stripe", _stripe ??= MeshBuilder.Box(8.02f, 0.125f, 0.3f), EnemyPaint, new Vector3(0f, 0.065f, -2.3f)).Transform.LocalScale = new Vector3(1.85f, 1f, 1f);
            Structures(root, EnemyPaint, 1f);
            Sandbags(root, -8.2f, -1f);
            return root;
        }

        /// <summary>Bunker, tower with its dome and a flag, behind the line of fire (<paramref name="back"/> is -1 for -x) and away from the camera side.</summary>
        private void Structures(SceneObject root, Material paint, float back)
        {
            var bunker = Part(root, "Bunker", _bunker ??= MeshBuilder.Box(3.4f, 2.4f, 3f), paint, new Vector3(back * 11.5f, 1.2f, 4.6f));
            BlobShadow.Add(bunker, 2.6f, 2.4f, 0.5f);
            Part(bunker, "Slit", _slit ??= MeshBuilder.Box(2.2f, 0.3f, 0.05f), Metal, new Vector3(0f, 0.5f, -1.52f));
            Part(bunker, "Roof", _roof ??= MeshBuilder.Box(3.7f, 0.25f, 3.3f), Concrete, new Vector3(0f, 1.3f, 0f));
            var tower = Part(root, "Tower", _tower ??= MeshBuilder.Cylinder(0.8f, 5.2f, 20), paint, new Vector3(back * 14f, 2.6f, 1f));
            BlobShadow.Add(tower, 1.5f, 1.5f, 0.5f);
            Part(tower, "Dome", _dome ??= MeshBuilder.Sphere(1f, 18, 12), Metal, new Vector3(0f, 2.7f, 0f));
            Part(tower, "Lamp", _lamp ??= MeshBuilder.Box(0.35f, 0.2f, 0.35f), paint, new Vector3(0f, 3.6f, 0f));
            Part(root, "Pole", _pole ??= MeshBuilder.Cylinder(0.07f, 4.4f, 8), Metal, new Vector3(back * 9f, 2.2f, 3f));
            Part(root, "Flag", _flag ??= MeshBuilder.Box(1.4f, 0.9f, 0.05f), paint, new Vector3((back * 9f) - (back * 0.75f), 3.9f, 3f));
        }

        /// <summary>A low crescent of sandbags at <paramref name="x"/>, bulging towards <paramref name="facing"/>.</summary>
        private void Sandbags(SceneObject root, float x, float facing)
        {
            var bags = _sandbag ??= MeshBuilder.Capsule(0.24f, 1f, 10, 6);
            for (var i = 0; i < 5; i++)
            {
                var z = -2.6f + (1.3f * i);
                var bag = Part(root, "Sandbags", bags, Sand, new Vector3(x + (facing * 0.35f * (1f - (MathF.Abs(z) / 2.6f))), 0.2f, z));
                bag.Transform.LocalRotation = Rotations.Euler(90f, facing * z * 8f, 0f);
                bag.Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
                if (i % 2 == 0 && i < 4)
                {
                    var top = Part(root, "Sandbags", bags, Sand, new Vector3(x, 0.5f, z + 0.65f));
                    top.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
                    top.Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
                }
            }
        }

        public SceneObject Tree(string name, Mesh crown, Material leaves, float crownHeight)
        {
            var root = SceneObject.Create(name);
            root.AddComponent<GroundSnap>();
            Part(root, "Trunk", Trunk, Bark, new Vector3(0f, 0.8f, 0f));
            Part(root, "Crown", crown, leaves, new Vector3(0f, crownHeight, 0f));
            if (ReferenceEquals(crown, Pine))
            {
                Part(root, "Crown", PineTop, leaves, new Vector3(0f, crownHeight + 2.1f, 0f));
            }

            BlobShadow.Add(root, 2.2f, 2.2f, 0.55f);
            return root;
        }

        public SceneObject Cactus()
        {
            var root = SceneObject.Create("Cactus");
            root.AddComponent<GroundSnap>();
            var skin = _cactusSkin ??= new Material("Cactus", new Color(0.3f, 0.5f, 0.24f));
            var stem = _cactus ??= MeshBuilder.Capsule(0.4f, 3.2f, 10, 6);
            Part(root, "Stem", stem, skin, new Vector3(0f, 1.6f, 0f));
            var arm = Part(root, "Arm", stem, skin, new Vector3(0.7f, 2f, 0f));
            arm.Transform.LocalScale = new Vector3(0.7f, 0.45f, 0.7f);
            BlobShadow.Add(root, 0.9f, 0.9f, 0.4f);
            return root;
        }

        /// <summary>
        /// Darkens a crown towards its underside, as leaves shade one another: the tree reads as a volume rather than
        /// a flat-lit shape. Its material is lifted by <see cref="CrownLift"/> so the crown's mean colour stays.
        /// </summary>
        private static Mesh Shaded(Mesh mesh)
        {
            var vertices = mesh.Vertices;
            var bounds = mesh.Bounds;
            var colours = new Color[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                var up = Mathx.Clamp01((vertices[i].Y - bounds.Min.Y) / MathF.Max(0.01f, bounds.Size.Y));
                colours[i] = (Color.White * Mathx.Lerp(0.62f, 1f, up)).WithAlpha(1f);
            }

            mesh.Colors = colours;
            return mesh;
        }

        private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
        {
            var obj = SceneObject.Create(name, parent.Transform, position);
            MeshRenderer.Attach(obj, mesh, material);
            return obj;
        }
    }
}
