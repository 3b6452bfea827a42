using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>The demonstration arc of a tutorial level.</summary>
public sealed class Tutor : Component
{
    /// <summary>Start point of the tutorial arc.</summary>
    public Vector3 worldPosition;

    /// <summary>Launch force of that arc.</summary>
    public Vector3 power;
}
