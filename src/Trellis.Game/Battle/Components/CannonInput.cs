using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>The aim and fire state of one cannon.</summary>
public sealed class CannonInput : Component
{
    /// <summary>One-frame pulse that makes this cannon fire.</summary>
    public bool isCompleted;

    /// <summary>The cannon is being aimed.</summary>
    public bool isTouch;

    /// <summary>Aim drag vector.</summary>
    public Vector3 vector;

    /// <summary>Vertical aim drag of this frame.</summary>
    public float deltaY;
}
