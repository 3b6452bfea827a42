using System.Numerics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// The backend of headless runs: draws nothing and counts what it was asked to draw, and the meshes and textures a
/// device would hold (drawn since their last release), so that headless runs can check what a window would keep.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>Meshes drawn and not released since: what a device would keep in GPU memory.</summary>
    public int ResidentMeshes { get; private set; }

    /// <summary>Textures drawn and not released since.</summary>
    public int ResidentTextures { get; private set; }

    /// <summary>Camera views begun since the counters were reset.</summary>
    public int Views { get; private set; }

    /// <summary>Single mesh draws.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Instanced draws (one per batch).</summary>
    public int InstancedDraws { get; private set; }

    /// <summary>Objects drawn, single or instanced.</summary>
    public int ObjectsDrawn { get; private set; }

    public int QuadsDrawn { get; private set; }

    /// <summary>Triangles submitted by mesh draws (all copies of instanced ones, only the given runs of partial ones).</summary>
    public int TrianglesDrawn { get; private set; }

    public void ResetCounters()
    {
        Views = 0;
        MeshDraws = 0;
        InstancedDraws = 0;
        ObjectsDrawn = 0;
        QuadsDrawn = 0;
        TrianglesDrawn = 0;
    }

    public void BeginCamera(RenderView view) => Views++;

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        Hold(mesh, material);
        MeshDraws++;
        ObjectsDrawn++;
        TrianglesDrawn += Triangles(mesh, subMesh);
    }

    public void DrawMeshRanges(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, ReadOnlySpan<IndexRange> ranges)
    {
        Hold(mesh, material);
        MeshDraws++;
        ObjectsDrawn++;
        foreach (var range in ranges)
        {
            TrianglesDrawn += range.Count / 3;
        }
    }

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        Hold(mesh, material);
        InstancedDraws++;
        ObjectsDrawn += localToWorld.Length;
        TrianglesDrawn += Triangles(mesh, subMesh) * localToWorld.Length;
    }

    public void DrawQuads(ReadOnlySpan<ImmediateVertex> vertices, Material material)
    {
        HoldTexture(material.MainTexture);
        QuadsDrawn += vertices.Length / 4;
    }

    public void EndCamera()
    {
    }

    public void BeginOverlay()
    {
    }

    public void EndOverlay()
    {
    }

    private void Hold(Mesh mesh, Material material)
    {
        mesh.TakeChanges();
        if (mesh.BackendHandle is not Resident)
        {
            mesh.BackendHandle = new Resident(this, texture: false);
            ResidentMeshes++;
        }

        HoldTexture(material.MainTexture);
    }

    private void HoldTexture(Texture? texture)
    {
        if (texture is not null && texture.BackendHandle is not Resident)
        {
            texture.BackendHandle = new Resident(this, texture: true);
            ResidentTextures++;
        }
    }

    private static int Triangles(Mesh mesh, int subMesh) => subMesh < mesh.SubMeshCount ? mesh.GetSubMesh(subMesh).IndexCount / 3 : 0;

    /// <summary>What a device would hold for one mesh or texture; released once.</summary>
    private sealed class Resident : IDisposable
    {
        private readonly NullRenderBackend _backend;
        private readonly bool _texture;
        private bool _released;

        public Resident(NullRenderBackend backend, bool texture)
        {
            _backend = backend;
            _texture = texture;
        }

        public void Dispose()
        {
            if (_released)
            {
                return;
            }

            _released = true;
            if (_texture)
            {
                _backend.ResidentTextures--;
            }
            else
            {
                _backend.ResidentMeshes--;
            }
        }
    }
}
