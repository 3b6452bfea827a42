using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A flying fragment that deals damage.</summary>
public sealed class Shard : Component
{
    /// <summary>Damage of the fragment (run time).</summary>
    public float damage;
}
