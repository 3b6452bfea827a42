using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Components;

/// <summary>A prop of loose pieces that an explosion releases once.</summary>
public sealed class DestructableObstaclePart : Component
{
    /// <summary>The loose pieces: activated, made dynamic and flung on release.</summary>
    public List<Rigidbody> parts = new();

    /// <summary>Renderer of the intact prop, hidden on release.</summary>
    public MeshRenderer? objectMesh;

    /// <summary>Released already (run time).</summary>
    public bool alreadyDestroyed;
}
