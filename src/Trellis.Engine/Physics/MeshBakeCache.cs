using System.Numerics;
using System.Runtime.CompilerServices;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Physics;

/// <summary>
/// Collision bakes made ahead of time, kept per mesh until the mesh is collected. A bake reads the mesh's
/// arrays as they are when it starts; the collider takes it only while the mesh is still unchanged since.
/// </summary>
internal static class MeshBakeCache
{
    private static readonly ConditionalWeakTable<Mesh, Entry> _bakes = new();

    /// <summary>Bakes <paramref name="mesh"/> (unscaled) on the calling thread, reusing the chunks of its previous bake that did not move.</summary>
    public static void Bake(Mesh mesh)
    {
        var version = mesh.Version;
        var vertices = mesh.Vertices;
        var indices = mesh.Triangles;
        _bakes.TryGetValue(mesh, out var previous);
        var geometry = MeshGeometry.Copy(vertices, indices, out var dropped);
        var basis = previous?.Baked is { } b && b.Scale == Vector3.One ? b : null;
        var baked = MeshBaker.Bake(null, geometry, Vector3.One, basis, CancellationToken.None);
        _bakes.AddOrUpdate(mesh, new Entry(baked, vertices, indices, version, dropped));
    }

    /// <summary>
    /// The bake of the mesh as it is now at unit scale, or null when there is none or the mesh changed after it. The
    /// bake leaves the cache: the collider that takes it edits it in place from then on.
    /// </summary>
    public static BakedMesh? TakeCurrent(Mesh mesh, out int dropped)
    {
        dropped = 0;
        if (!_bakes.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version
            || !ReferenceEquals(entry.Vertices, mesh.Vertices) || !ReferenceEquals(entry.Indices, mesh.Triangles))
        {
            return null;
        }

        _bakes.Remove(mesh);
        dropped = entry.Dropped;
        return entry.Baked;
    }

    private sealed record Entry(BakedMesh Baked, Vector3[] Vertices, int[] Indices, int Version, int Dropped);
}
