using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>The level's one pointer reading for aiming and the fire button's pulse.</summary>
public sealed class BaseInput : Component
{
    /// <summary>One-frame pulse of the fire button.</summary>
    public bool isCompleted;

    /// <summary>The pointer is down.</summary>
    public bool isTouch;

    /// <summary>Pointer position in pixels at the last reading.</summary>
    public Vector3 currentPosition;

    /// <summary>Drag vector.</summary>
    public Vector3 vector;

    /// <summary>Vertical drag of this frame as a fraction of the screen height.</summary>
    public float deltaY;
}
