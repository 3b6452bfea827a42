using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Serialization;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// The ground of a battlefield: rolling hills drawn from a seed, a ridge behind the field, a dip between the bases
/// and a level shelf under each base, built as a coloured heightfield when the level wakes.
/// </summary>
public sealed class BattlefieldGround : Component
{
    /// <summary>Size of the ground along x, in metres.</summary>
    [ValueRange(10, 800)]
    public float width = 200f;

    /// <summary>Size of the ground along z, in metres.</summary>
    [ValueRange(10, 800)]
    public float depth = 170f;

    /// <summary>Seed of the hills.</summary>
    public int seed = 1;

    /// <summary>Height of the rolling hills, in metres.</summary>
    [ValueRange(-100, 100)]
    public float hills = 1.6f;

    /// <summary>Steepness of the ridge behind the field (0 for none).</summary>
    [ValueRange(-10, 10)]
    public float ridge = 0.22f;

    /// <summary>Depth of the dip between the bases, in metres.</summary>
    [ValueRange(-100, 100)]
    public float valley = 2.5f;

    /// <summary>X of the player's base shelf.</summary>
    [ValueRange(-1000, 1000)]
    public float playerBaseX = -24f;

    /// <summary>Ground height of the player's base shelf.</summary>
    [ValueRange(-100, 100)]
    public float playerShelf = 1.2f;

    /// <summary>X of the enemy's base shelf.</summary>
    [ValueRange(-1000, 1000)]
    public float enemyBaseX = 24f;

    /// <summary>Ground height of the enemy's base shelf.</summary>
    [ValueRange(-100, 100)]
    public float enemyShelf = 1.2f;

    /// <summary>Radius of the level part of a shelf, in metres.</summary>
    [ValueRange(0, 200)]
    public float shelfRadius = 7f;

    /// <summary>The colours of the ground.</summary>
    public LevelTheme theme;

    /// <summary>Further level shelves for other bases: x and z of the centre, y the ground height there.</summary>
    public List<Vector3> shelves = new();

    // PERF: 2 m cells: the field still rolls smoothly, and its collision goes into the simulation in a tenth of a second.
    private const float CellSize = 2f;

    // Metres covered by one copy of the detail texture.
    private const float DetailTile = 5f;


    private Mesh? _mesh;
    private Task? _bake;

    /// <summary>The ground collides: its collision has been baked and put in place.</summary>
    public bool IsSolid => _mesh is not null && _bake is null;

    /// <summary>Height of the ground at a point of its own space.</summary>
    public float HeightAt(float x, float z)
    {
        var s1 = (seed * 1.37f) % 6.283f;
        var s2 = (seed * 2.11f) % 6.283f;
        var s3 = (seed * 0.73f) % 6.283f;
        var rolling = hills * ((MathF.Sin((x * 0.11f) + s1) * 0.6f) + (MathF.Sin((z * 0.09f) + s2) * 0.8f) + (MathF.Sin(((x + z) * 0.05f) + s3) * 1.1f));
        var back = MathF.Max(0f, z - 22f) * ridge;
        var centre = (playerBaseX + enemyBaseX) * 0.5f;
        var dx = x - centre;
        var dip = -valley * MathF.Exp(-(dx * dx) / 110f) * MathF.Exp(-(z * z) / 500f);
        var height = rolling + back + dip;

        var toPlayer = Shelf(x - playerBaseX, z);
        var toEnemy = Shelf(x - enemyBaseX, z);
        height = Mathx.Lerp(playerShelf, height, toPlayer);
        height = Mathx.Lerp(enemyShelf, height, toEnemy);
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            height = Mathx.Lerp(shelf.Y, height, Shelf(x - shelf.X, z - shelf.Z));
        }

        return height;
    }

    /// <summary>Height of the ground under a world position.</summary>
    public float WorldHeightAt(Vector3 position)
    {
        var origin = Transform.Position;
        return origin.Y + HeightAt(position.X - origin.X, position.Z - origin.Z);
    }

    protected override void Awake()
    {
        var palette = LevelPalette.Of(theme);
        var cellsX = Math.Max(1, (int)(width / CellSize));
        var cellsZ = Math.Max(1, (int)(depth / CellSize));
        var mesh = MeshBuilder.Heightfield(width, depth, cellsX, cellsZ, HeightAt, (p, n) => Colour(palette, p, n));
        mesh.Name = "Ground";
        var detail = BattlefieldTextures.Ground(theme);
        var material = new Material("Ground", (Color.White * (1f / ProceduralTextures.GroundMean)).WithAlpha(1f))
        {
            MainTexture = detail,
            MainTextureScale = new Vector2(width / DetailTile, depth / DetailTile),
        };
        MeshRenderer.Attach(SceneObject, mesh, material, ownsMesh: true);

        // Shells land on it, machines stand and drive on it. The collision of a whole field takes most of a second
        // to bake, so it is baked on a worker while the level comes up and swapped in when ready.
        _mesh = mesh;
        _bake = Task.Run(() => Physics.BakeMesh(mesh));
    }

    protected override void Update()
    {
        if (_bake is not { IsCompleted: true } bake || _mesh is null)
        {
            return;
        }

        _bake = null;
        if (bake.IsFaulted)
        {
            Trellis.Engine.Logging.Log.Error($"[BattlefieldGround] The ground's collision could not be baked ({bake.Exception?.GetBaseException().Message}); it is built here instead.");
        }

        (GetComponent<MeshCollider>() ?? SceneObject.AddComponent<MeshCollider>()).SharedMesh = _mesh;
        Enabled = false;
    }

    private static Color Colour(LevelPalette palette, Vector3 position, Vector3 normal)
    {
        var t = Mathx.Clamp01((position.Y + 2f) / 12f);
        var ground = Color.Lerp(palette.Low, palette.High, t * 0.85f);

        // Broad patches of lusher and of worn ground, tens of metres across, so the field is not one even fill
        // from the cannon to the far ridge.
        var x = position.X;
        var z = position.Z;
        var lush = Wave(x, z, 0.061f, 0.047f, 0.7f) * Wave(z, x, 0.037f, 0.083f, 2.1f);
        var worn = Mathx.Clamp01((Wave(x, z, 0.093f, 0.071f, 4.3f) * Wave(x, -z, 0.052f, 0.11f, 1.3f) * 2.2f) - 0.9f);
        ground = Color.Lerp(ground, ground * 0.82f, lush * 0.7f);
        ground = Color.Lerp(ground, Color.Lerp(palette.Low, palette.Rock, 0.75f), worn * 0.8f);

        var steep = Mathx.Clamp01((0.93f - normal.Y) * 6f);
        return Color.Lerp(ground, palette.Rock, steep).WithAlpha(1f);
    }

    /// <summary>A smooth bump in [0, 1] made of two crossed sines.</summary>
    private static float Wave(float a, float b, float fa, float fb, float phase)
        => 0.5f + (0.25f * (MathF.Sin((a * fa) + phase) + MathF.Sin((b * fb) + (a * fa * 0.5f) - phase)));

    private float Shelf(float dx, float z)
    {
        var d = MathF.Sqrt((dx * dx) + (z * z * 1.6f));
        return Mathx.Clamp01((d - shelfRadius) / 6f);
    }
}
