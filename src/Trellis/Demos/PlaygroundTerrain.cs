using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;

namespace Trellis.Demos;

/// <summary>The playground's ground: a 64 by 64 heightfield that explosions dent; its collider rebuilds the dented chunks on a worker thread.</summary>
public sealed class PlaygroundTerrain : Component
{
    public const float Size = 64f;
    public const int Cells = 64;

    private Mesh? _mesh;
    private MeshCollider? _collider;

    /// <summary>Dents made so far.</summary>
    public int Dents { get; private set; }

    /// <summary>Chunks the collider rebuilt for the last dent.</summary>
    public int LastRebuiltChunks => _collider?.LastRebuiltChunks ?? 0;

    public static float Height(float x, float z)
    {
        var hills = (MathF.Sin(x * 0.16f) * 0.9f) + (MathF.Cos((z * 0.13f) + 0.7f) * 1.1f);

        // A flat yard in the middle holds the stacks, the wall and the walker's loop.
        var yard = Mathx.Clamp01((MathF.Sqrt((x * x) + (z * z)) - 14f) / 8f);
        return hills * yard;
    }

    public static Color Colour(Vector3 position, Vector3 normal)
    {
        var grass = new Color(0.34f, 0.55f, 0.26f);
        var dirt = new Color(0.5f, 0.4f, 0.28f);
        var low = Mathx.Clamp01(-position.Y * 1.5f);
        var steep = Mathx.Clamp01((0.95f - normal.Y) * 5f);
        return Color.Lerp(Color.Lerp(grass, dirt, low), new Color(0.45f, 0.42f, 0.38f), steep).WithAlpha(1f);
    }

    public static PlaygroundTerrain Build(Transform parent)
    {
        var obj = SceneObject.Create("Terrain", parent);
        var mesh = MeshBuilder.Heightfield(Size, Size, Cells, Cells, Height, Colour);
        mesh.Name = "Playground";
        MeshRenderer.Attach(obj, mesh, new Material("Ground", Color.White));
        var terrain = obj.AddComponent<PlaygroundTerrain>();
        terrain._mesh = mesh;
        terrain._collider = obj.AddComponent<MeshCollider>();
        return terrain;
    }

    /// <summary>Pushes the ground down around a point (deepest at the point) and rebuilds the touched collision chunks off the main thread.</summary>
    public void Dent(Vector3 point, float radius, float depth)
    {
        if (_mesh is null || _collider is null)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(point);
        var vertices = _mesh.Vertices;
        var changed = false;
        for (var i = 0; i < vertices.Length; i++)
        {
            var d = Vector2.Distance(new Vector2(vertices[i].X, vertices[i].Z), new Vector2(local.X, local.Z));
            if (d < radius)
            {
                var falloff = 1f - (d / radius);
                vertices[i].Y -= depth * falloff * falloff * (3f - (2f * falloff));
                changed = true;
            }
        }

        if (!changed)
        {
            return;
        }

        _mesh.MarkChanged(MeshBuffers.Positions);
        _mesh.RecalculateBounds();
        _mesh.RecalculateNormals();
        var colours = _mesh.Colors;
        var normals = _mesh.Normals;
        for (var i = 0; i < colours.Length; i++)
        {
            colours[i] = Colour(vertices[i], normals[i]);
        }

        _mesh.MarkChanged(MeshBuffers.Colors);

        // Only the chunks under the dent are baked again, off the main thread.
        _collider.RebuildAsync(new Bounds(local, new Vector3(radius * 2f, Size, radius * 2f)));
        Dents++;
    }
}
