using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Marks the boss.</summary>
public sealed class Boss : Component
{
}
