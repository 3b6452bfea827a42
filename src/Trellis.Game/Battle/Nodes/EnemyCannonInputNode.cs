using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An enemy cannon's aim state; no code requests it.</summary>
public sealed class EnemyCannonInputNode : KivNode
{
    public CannonInput CannonInput { get; set; } = null!;

    public Enemy Enemy { get; set; } = null!;
}
