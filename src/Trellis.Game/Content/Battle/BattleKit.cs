using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The shared meshes and materials of one runtime's battle templates, made on first use: every copy of a template
/// draws with the same meshes and materials, so the renderer batches them. Parts are placed with small helpers.
/// </summary>
public sealed partial class BattleKit
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    /// <summary>
    /// The textures painted so far in this process by material name: painting is pure, and every runtime (each test
    /// boots one) would paint the same pixels again. Each kit's materials get textures of their own over them.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Texture> _painted = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>The side colours of the player's machines.</summary>
    public static readonly Color PlayerColour = new(0.2f, 0.42f, 0.82f);

    /// <summary>The side colours of the enemy's machines.</summary>
    public static readonly Color EnemyColour = new(0.8f, 0.22f, 0.16f);

    public Material PlayerCamo => Textured("PlayerCamo", new Color(1f, 1f, 1f), () => ProceduralTextures.Camo("PlayerCamo", 3,
        new Color(0.36f, 0.42f, 0.26f), new Color(0.27f, 0.33f, 0.2f), new Color(0.46f, 0.47f, 0.33f), new Color(0.19f, 0.22f, 0.16f)), 1.5f);

    public Material EnemyCamo => Textured("EnemyCamo", new Color(1f, 1f, 1f), () => ProceduralTextures.Camo("EnemyCamo", 17,
        new Color(0.7f, 0.6f, 0.42f), new Color(0.58f, 0.46f, 0.3f), new Color(0.78f, 0.7f, 0.52f), new Color(0.42f, 0.3f, 0.2f)), 1.5f);

    public Material NavyCamo => Textured("NavyCamo", new Color(1f, 1f, 1f), () => ProceduralTextures.Camo("NavyCamo", 29,
        new Color(0.3f, 0.36f, 0.44f), new Color(0.22f, 0.27f, 0.34f), new Color(0.42f, 0.47f, 0.54f), new Color(0.16f, 0.19f, 0.24f)), 1.5f);

    public Material Gunmetal => Textured("Gunmetal", new Color(0.3f, 0.31f, 0.33f), () => ProceduralTextures.Metal("Gunmetal", 1), 1f);

    public Material Steel => Textured("Steel", new Color(0.6f, 0.62f, 0.64f), () => ProceduralTextures.Metal("Steel", 2), 1f);

    public Material Brass => Textured("Brass", new Color(0.86f, 0.66f, 0.26f), () => ProceduralTextures.Metal("Brass", 4), 1f);

    public Material Rubber => Textured("Rubber", new Color(0.14f, 0.14f, 0.15f), () => ProceduralTextures.Tread("Rubber"), 1f);

    /// <summary>Tyres: rubber seen from both sides, so a ring's faces never vanish.</summary>
    public Material Tyre => _materials.TryGetValue("Tyre", out var m) ? m : _materials["Tyre"] = new Material(Rubber) { Name = "Tyre", DoubleSided = true };

    public Material Track => Textured("Track", new Color(0.25f, 0.24f, 0.23f), () => ProceduralTextures.Tread("Track"), 3f);

    public Material Wood => Textured("Wood", new Color(0.62f, 0.45f, 0.27f), () => ProceduralTextures.Wood("Wood", 5), 1f);

    public Material Canvas => Textured("Canvas", new Color(0.42f, 0.44f, 0.3f), () => ProceduralTextures.Cloth("Canvas", 6), 2f);

    public Material Concrete => Textured("Concrete", new Color(0.66f, 0.64f, 0.6f), () => ProceduralTextures.Concrete("Concrete", 7), 1f);

    public Material Hazard => Textured("Hazard", Color.White, () => ProceduralTextures.Stripes("Hazard", new Color(0.92f, 0.74f, 0.12f), new Color(0.12f, 0.12f, 0.12f)), 1f);

    public Material Skin => Plain("Skin", new Color(0.86f, 0.66f, 0.5f));

    public Material Boots => Plain("Boots", new Color(0.16f, 0.13f, 0.1f));

    public Material Glass => Plain("Glass", new Color(0.18f, 0.3f, 0.42f));

    public Material Glow => _materials.TryGetValue("Glow", out var m) ? m : _materials["Glow"] = new Material("Glow", new Color(0.45f, 0.95f, 1f)) { Unlit = true };

    public Material Fire => _materials.TryGetValue("FireGlow", out var m) ? m : _materials["FireGlow"] = new Material("FireGlow", new Color(1f, 0.55f, 0.12f)) { Unlit = true };

    public Material Dead => Textured("DeadEnginery", new Color(0.16f, 0.14f, 0.13f), () => ProceduralTextures.Concrete("Soot", 13), 1f);

    /// <summary>A flat paint of the side colour or any other colour.</summary>
    public Material Paint(string name, Color colour) => Plain(name, colour);

    public Mesh Box(float x, float y, float z) => Cached("box", x, y, z, () => MeshBuilder.Box(x, y, z));

    public Mesh Cylinder(float radius, float height, int segments = 16) => Cached("cyl", radius, height, segments, () => MeshBuilder.Cylinder(radius, height, segments));

    public Mesh Cone(float radius, float height, int segments = 16) => Cached("cone", radius, height, segments, () => MeshBuilder.Cone(radius, height, segments));

    public Mesh Sphere(float radius, int segments = 14, int rings = 10) => Cached("sph", radius, segments, rings, () => MeshBuilder.Sphere(radius, segments, rings));

    public Mesh Capsule(float radius, float height, int segments = 12, int rings = 8) => Cached("cap", radius, height, segments * 100 + rings, () => MeshBuilder.Capsule(radius, height, segments, rings));

    /// <summary>A named child with a mesh, placed and turned in its parent's space.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var obj = SceneObject.Create(name, parent.Transform, position);
        if (euler != default)
        {
            obj.Transform.LocalRotation = Rotations.Euler(euler);
        }

        if (scale is { } s)
        {
            obj.Transform.LocalScale = s;
        }

        MeshRenderer.Attach(obj, mesh, material);
        return obj;
    }

    /// <summary>An empty child: a pivot or a marker.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = SceneObject.Create(name, parent.Transform, position);
        if (euler != default)
        {
            obj.Transform.LocalRotation = Rotations.Euler(euler);
        }

        return obj;
    }

    /// <summary>A box collider sized to the child's box, on the layer, optionally off until the machine breaks up.</summary>
    public static BoxCollider BoxCollider(SceneObject obj, Vector3 size, string layer, bool enabled = true, Vector3 center = default)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        collider.Enabled = enabled;
        obj.Layer = BattleLayers.Of(layer);
        return collider;
    }

    private Material Plain(string name, Color colour)
    {
        if (!_materials.TryGetValue(name, out var material))
        {
            material = new Material(name, colour);
            _materials[name] = material;
        }

        return material;
    }

    private Material Textured(string name, Color colour, Func<Texture> texture, float tiling)
    {
        if (!_materials.TryGetValue(name, out var material))
        {
            var painted = _painted.GetOrAdd(name, static (_, paint) => paint(), texture);
            material = new Material(name, colour) { MainTexture = new Texture(painted.Image, painted.Name), MainTextureScale = new Vector2(tiling, tiling) };
            _materials[name] = material;
        }

        return material;
    }

    private Mesh Cached(string kind, float a, float b, float c, Func<Mesh> make)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"{kind}:{a}:{b}:{c}");
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            _meshes[key] = mesh;
        }

        return mesh;
    }
}
