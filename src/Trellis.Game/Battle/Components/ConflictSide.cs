using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Side of the actor; the base of the <see cref="Enemy"/> and <see cref="Player"/> markers.</summary>
public class ConflictSide : Component
{
    /// <summary>Side of the actor (run time).</summary>
    public ConflictSideType conflictSideType;
}
