using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Marks a destructible part of the boss.</summary>
public sealed class BossPart : Component
{
}
