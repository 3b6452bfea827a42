using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A plain target; only the unrequested target node type names it.</summary>
public sealed class Target : Component
{
}
