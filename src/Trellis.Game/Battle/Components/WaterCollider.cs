using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A water trigger volume.</summary>
public sealed class WaterCollider : Component
{
}
