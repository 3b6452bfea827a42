/*
 * Groups a FireProp with the TriggerComponent beside it and the KivPoolable that links it to
 * pooling; it carries no Health.
 */
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A burning patch.</summary>
public sealed class FirePropNode : KivNode
{
    public FireProp FireProp { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;
}
