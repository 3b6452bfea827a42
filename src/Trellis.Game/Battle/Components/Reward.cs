using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Reward category of an actor.</summary>
public sealed class Reward : Component
{
    /// <summary>Reward category.</summary>
    public TargetType targetType;
}
