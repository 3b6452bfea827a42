using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// A soft dark patch on the ground under its object, drawn by the ground's <see cref="GroundShadows"/>: it ties
/// props and machines to the field and shows where a shell or a helicopter is over the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Half the patch's size along the object's own x, in metres.</summary>
    public float radiusX = 1f;

    /// <summary>Half the patch's size along the object's own z, in metres.</summary>
    public float radiusZ = 1f;

    /// <summary>Darkness of the patch's centre on the ground, 0 to 1.</summary>
    public float strength = 0.5f;

    /// <summary>Height above the ground at which the patch has faded away, in metres.</summary>
    public float fadeHeight = 14f;

    /// <summary>How far the object's foot lies below its own point, in metres (a crate's point is its centre).</summary>
    public float baseOffset;

    /// <summary>Extra height of the patch over the surface, in metres: machines and people that stand on slabs and roads lower than their own point cast onto the slab.</summary>
    public float lift;

    /// <summary>When set, the patch shows only while this renderer is drawn (a crate's shadow goes with the crate when it bursts).</summary>
    public MeshRenderer? visibleWith;

    /// <summary>Whether the patch is drawn now.</summary>
    internal bool IsShown => visibleWith is null || (visibleWith.Enabled && visibleWith.SceneObject.ActiveInHierarchy);

    /// <summary>Slot in the ground's shadow mesh; -1 while it has none.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Adds a shadow to <paramref name="obj"/> and returns it.</summary>
    public static BlobShadow Add(SceneObject obj, float radiusX, float radiusZ, float strength = 0.5f, float fadeHeight = 14f, MeshRenderer? visibleWith = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.radiusX = radiusX;
        shadow.radiusZ = radiusZ;
        shadow.strength = strength;
        shadow.fadeHeight = fadeHeight;
        shadow.visibleWith = visibleWith;
        return shadow;
    }

    protected override void OnEnable() => Runtime.Current?.GetState<BlobShadowList>().Add(this);

    protected override void OnDisable() => Runtime.Current?.GetState<BlobShadowList>().Remove(this);
}
