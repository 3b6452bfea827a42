using Trellis.Engine.Core;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws. A mesh the filter owns (given to
/// <see cref="Mesh"/>, or the copy that property makes) is released when the filter is destroyed or the mesh is
/// replaced, so per-object meshes (a level's ground, fragments, dents) free their GPU copy with their object.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _sharedMesh;
    private bool _ownsMesh;

    /// <summary>The mesh as assigned, possibly shared with other filters (the filter does not release it).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => Assign(value, owned: false);
    }

    /// <summary>This filter's own mesh: on first use a copy of the shared one replaces it, so edits stay local. Assigning hands the mesh over to the filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && _sharedMesh is not null)
            {
                _sharedMesh = _sharedMesh.Clone(_sharedMesh.Name + " (Instance)");
                _ownsMesh = true;
            }

            return _sharedMesh;
        }
        set => Assign(value, owned: value is not null);
    }

    /// <summary>Whether the filter releases its mesh when it is destroyed.</summary>
    public bool OwnsMesh => _ownsMesh;

    protected override void OnDestroy()
    {
        if (_ownsMesh)
        {
            _sharedMesh?.Release();
        }
    }

    private void Assign(Mesh? mesh, bool owned)
    {
        if (_ownsMesh && _sharedMesh is not null && !ReferenceEquals(_sharedMesh, mesh))
        {
            _sharedMesh.Release();
        }

        _sharedMesh = mesh;
        _ownsMesh = owned;
    }
}
