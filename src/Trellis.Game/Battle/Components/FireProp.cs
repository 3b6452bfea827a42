using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A burning patch left by some shells.</summary>
public sealed class FireProp : Component
{
    /// <summary>Game time at which the fire last burned a driving cannon (run time).</summary>
    public float timer;
}
