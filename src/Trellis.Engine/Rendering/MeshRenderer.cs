using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with one material per submesh (the last
/// material serves any further submeshes; materials past the last submesh draw it again, as overlays). Hidden while
/// disabled.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    private static int _nextSerial;

    private Material?[] _materials = Array.Empty<Material?>();
    private bool _ownsMaterials;
    private MeshFilter? _filter;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;
    private Bounds _worldBounds;

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Creation order; keeps the order of merged batches stable from frame to frame.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref _nextSerial);

    /// <summary>The first material as assigned (possibly shared).</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = new Material?[1];
            }

            _materials[0] = value;
        }
    }

    /// <summary>This renderer's own first material: on first use a copy of the shared one replaces it.</summary>
    public Material? Material
    {
        get
        {
            OwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The materials as assigned; assigning replaces the whole array (the renderer keeps the given array).</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? Array.Empty<Material?>();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own materials (copies of the shared ones, made on first use).</summary>
    public Material?[] Materials
    {
        get
        {
            OwnMaterials();
            return _materials;
        }
        set
        {
            _materials = value ?? Array.Empty<Material?>();
            _ownsMaterials = true;
        }
    }

    /// <summary>The mesh drawn: the one of the mesh filter on the same object.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    /// <summary>World-space bounds of the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateBounds();
            return _worldBounds;
        }
    }

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = SceneObject.GetComponent<MeshFilter>();
            }

            return _filter;
        }
    }

    /// <summary>
    /// Adds a mesh filter and a mesh renderer to <paramref name="obj"/> for <paramref name="mesh"/>. With
    /// <paramref name="ownsMesh"/> the mesh belongs to the object (made for it alone) and is released with it.
    /// </summary>
    public static MeshRenderer Attach(SceneObject obj, Mesh mesh, Material material, bool ownsMesh = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var filter = obj.GetComponent<MeshFilter>() ?? obj.AddComponent<MeshFilter>();
        if (ownsMesh)
        {
            filter.Mesh = mesh;
        }
        else
        {
            filter.SharedMesh = mesh;
        }

        var renderer = obj.GetComponent<MeshRenderer>() ?? obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The material for a submesh: its own slot, else the last one.</summary>
    public Material? MaterialFor(int subMesh)
        => _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    protected override void OnEnable() => RenderRegistry.MeshRenderers.Add(this);

    protected override void OnDisable() => RenderRegistry.MeshRenderers.Remove(this);

    private void OwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }

        var copies = new Material?[_materials.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = _materials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : null;
        }

        _materials = copies;
        _ownsMaterials = true;
    }

    private void UpdateBounds()
    {
        var mesh = Mesh;
        var transform = Transform;
        if (ReferenceEquals(mesh, _boundsMesh) && transform.Version == _boundsTransformVersion && (mesh is null || mesh.Version == _boundsMeshVersion))
        {
            return;
        }

        _boundsMesh = mesh;
        _boundsTransformVersion = transform.Version;
        _boundsMeshVersion = mesh?.Version ?? -1;
        if (mesh is null)
        {
            _worldBounds = new Bounds(transform.Position, Vector3.Zero);
            return;
        }

        _worldBounds = mesh.Bounds.TransformedBy(transform.LocalToWorldMatrix);
    }
}
