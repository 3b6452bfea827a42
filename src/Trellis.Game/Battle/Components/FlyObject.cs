using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A flying target that shuttles along its path.</summary>
public sealed class FlyObject : Component
{
    /// <summary>Behaviours switched off when the object explodes.</summary>
    public List<Component> deactivateOnExplosion = new();

    /// <summary>Flight speed.</summary>
    public float speed;

    /// <summary>One end of its path, the spawner (run time).</summary>
    public Vector3 startPoint;

    /// <summary>The other end (run time).</summary>
    public Vector3 endPoint;

    /// <summary>Flying from the end back to the start (run time).</summary>
    public bool isMoveBack;
}
