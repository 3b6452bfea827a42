using System.Numerics;
using Trellis.Engine.Mathematics;
using RlMesh = Raylib_cs.Mesh;

namespace Trellis.Engine.Rendering;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>: per submesh, one or more raylib meshes of at most 65,535 vertices
/// (raylib indexes with 16 bits), each with the map from its vertices back to the source's and the place of its
/// indices among the submesh's. Triangles are mirrored into raylib's handedness on upload, so their winding is
/// reversed too.
/// </summary>
internal sealed unsafe class RaylibMeshHandle : ITrackedHandle
{
    public const int MaxChunkVertices = 65535;

    private RaylibMeshHandle()
    {
    }

    public int VertexCount { get; private set; }

    /// <summary>Freed for good (the mesh was released or the window closed); the mesh makes a new handle when drawn again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The window the mesh was uploaded in.</summary>
    public int Generation { get; } = RaylibContext.Generation;

    /// <summary>Chunks of each submesh.</summary>
    public Chunk[][] Parts { get; private set; } = Array.Empty<Chunk[]>();

    /// <summary>Per submesh: its chunks hold every one of its indices in order, so that runs of them can be drawn alone.</summary>
    public bool[] Complete { get; private set; } = Array.Empty<bool>();

    public static RaylibMeshHandle Create(Mesh source)
    {
        var handle = new RaylibMeshHandle();
        handle.Rebuild(source);
        return handle;
    }

    /// <summary>Replaces the GPU copy whole (after a change of indices, submeshes or vertex count).</summary>
    public void Rebuild(Mesh source)
    {
        Free();
        var parts = new Chunk[source.SubMeshCount][];
        var complete = new bool[parts.Length];
        for (var s = 0; s < parts.Length; s++)
        {
            var pieces = MeshChunker.Split(source, s, MaxChunkVertices);
            parts[s] = new Chunk[pieces.Count];
            var kept = 0;
            for (var i = 0; i < pieces.Count; i++)
            {
                parts[s][i] = Chunk.Create(source, pieces[i]);
                kept += pieces[i].Indices.Length;
            }

            complete[s] = kept == source.GetSubMesh(s).IndexCount / 3 * 3;
        }

        Parts = parts;
        Complete = complete;
        VertexCount = source.VertexCount;
    }

    /// <summary>Re-uploads only the named vertex buffers of every chunk.</summary>
    public void Update(Mesh source, MeshBuffers changes)
    {
        foreach (var part in Parts)
        {
            foreach (var chunk in part)
            {
                chunk.Update(source, changes);
            }
        }
    }

    public void Dispose()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;

        // Buffers of a closed window went with its context.
        if (Generation == RaylibContext.Generation)
        {
            Free();
        }
    }

    private void Free()
    {
        foreach (var part in Parts)
        {
            foreach (var chunk in part)
            {
                Raylib_cs.Raylib.UnloadMesh(chunk.Mesh);
            }
        }

        Parts = Array.Empty<Chunk[]>();
        Complete = Array.Empty<bool>();
    }

    /// <summary>One uploaded raylib mesh and the source vertex of each of its vertices.</summary>
    internal sealed class Chunk
    {
        private Chunk(RlMesh mesh, int[] remap, int sourceStart)
        {
            Mesh = mesh;
            Remap = remap;
            SourceStart = sourceStart;
        }

        public RlMesh Mesh { get; }

        public int[] Remap { get; }

        /// <summary>Position among the submesh's indices of this chunk's first index.</summary>
        public int SourceStart { get; }

        public int IndexCount => Mesh.TriangleCount * 3;

        public static Chunk Create(Mesh source, MeshChunker.Chunk piece)
        {
            var mesh = new RlMesh { VertexCount = piece.Vertices.Length, TriangleCount = piece.Indices.Length / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            Fill(mesh, piece.Vertices, source, MeshBuffers.All);
            var target = new Span<ushort>(mesh.Indices, piece.Indices.Length);
            for (var i = 0; i + 2 < piece.Indices.Length; i += 3)
            {
                // Reversed winding: the z mirror turns clockwise-front into counter-clockwise-front.
                target[i] = (ushort)piece.Indices[i];
                target[i + 1] = (ushort)piece.Indices[i + 2];
                target[i + 2] = (ushort)piece.Indices[i + 1];
            }

            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            return new Chunk(mesh, piece.Vertices, piece.SourceStart);
        }

        public void Update(Mesh source, MeshBuffers changes)
        {
            Fill(Mesh, Remap, source, changes);
            var n = Mesh.VertexCount;
            if ((changes & MeshBuffers.Positions) != 0)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexVertices, Mesh.Vertices, n * 12, 0);
            }

            if ((changes & MeshBuffers.Normals) != 0)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexNormals, Mesh.Normals, n * 12, 0);
            }

            if ((changes & MeshBuffers.Uvs) != 0)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexTexCoords, Mesh.TexCoords, n * 8, 0);
            }

            if ((changes & MeshBuffers.Colors) != 0)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexColors, Mesh.Colors, n * 4, 0);
            }
        }

        private static void Fill(RlMesh m, int[] map, Mesh source, MeshBuffers changes)
        {
            if ((changes & MeshBuffers.Positions) != 0)
            {
                var dst = new Span<Vector3>(m.Vertices, map.Length);
                var src = source.Vertices;
                for (var i = 0; i < map.Length; i++)
                {
                    dst[i] = RaylibConvert.ToGl(src[map[i]]);
                }
            }

            if ((changes & MeshBuffers.Normals) != 0)
            {
                var dst = new Span<Vector3>(m.Normals, map.Length);
                var src = source.Normals;
                for (var i = 0; i < map.Length; i++)
                {
                    dst[i] = map[i] < src.Length ? RaylibConvert.ToGl(src[map[i]]) : Vector3.UnitY;
                }
            }

            if ((changes & MeshBuffers.Uvs) != 0)
            {
                var dst = new Span<Vector2>(m.TexCoords, map.Length);
                var src = source.Uv;
                for (var i = 0; i < map.Length; i++)
                {
                    dst[i] = map[i] < src.Length ? src[map[i]] : Vector2.Zero;
                }
            }

            if ((changes & MeshBuffers.Colors) != 0)
            {
                var dst = new Span<byte>(m.Colors, map.Length * 4);
                var src = source.Colors;
                for (var i = 0; i < map.Length; i++)
                {
                    var c = map[i] < src.Length ? src[map[i]] : Color.White;
                    dst[(i * 4) + 0] = RaylibConvert.ToByte(c.r);
                    dst[(i * 4) + 1] = RaylibConvert.ToByte(c.g);
                    dst[(i * 4) + 2] = RaylibConvert.ToByte(c.b);
                    dst[(i * 4) + 3] = RaylibConvert.ToByte(c.a);
                }
            }
        }
    }
}
