using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Painting;

/// <summary>
/// Gives the renderer its own copy of one shared material, so that paint on this object does not show on every
/// object that shares the material; the shared one comes back when the component goes.
/// </summary>
public sealed class MaterialCloner : Component
{
    /// <summary>Index of the renderer's material to copy.</summary>
    public int index = 1;

    private MeshRenderer? _renderer;
    private Material? _original;
    private Material? _copy;

    /// <summary>Copies the material now instead of at start (nothing when it is already copied).</summary>
    public void Clone()
    {
        if (_copy is not null || SceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var materials = renderer.SharedMaterials;
        if (index < 0 || index >= materials.Length || materials[index] is not { } material)
        {
            return;
        }

        _renderer = renderer;
        _original = material;
        _copy = new Material(material);
        materials[index] = _copy;
    }

    protected override void Start() => Clone();

    protected override void OnDestroy()
    {
        if (_renderer is { IsDestroyed: false } renderer)
        {
            var materials = renderer.SharedMaterials;
            if (index >= 0 && index < materials.Length && ReferenceEquals(materials[index], _copy))
            {
                materials[index] = _original;
            }
        }

        _renderer = null;
        _original = null;
        _copy = null;
    }
}
