using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Marks the pooled target marker of the drone.</summary>
public sealed class DroneTarget : Component
{
}
