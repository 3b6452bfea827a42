using Trellis.Engine.Core;
using Trellis.Engine.Tween;

namespace Trellis.Game.Battle.Components;

/// <summary>The player's drone in flight.</summary>
public sealed class Drone : Component
{
    /// <summary>The drone flies slowly (run time).</summary>
    public bool isSlowMode;

    /// <summary>Current flight speed (run time).</summary>
    public float speed;

    /// <summary>Running speed change (run time).</summary>
    [NonSerialized]
    public Tweener slowTween;
}
