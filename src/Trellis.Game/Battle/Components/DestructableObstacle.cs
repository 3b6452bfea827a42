using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Demolition;

namespace Trellis.Game.Battle.Components;

/// <summary>An obstacle that breaks apart in generations of fragments.</summary>
public sealed class DestructableObstacle : Component
{
    /// <summary>Generations of fragments that break again.</summary>
    public int maxGeneration = 3;

    /// <summary>Fragments of the first demolition.</summary>
    public int startShardNumber = 45;

    /// <summary>Multiplier of the demolition radius.</summary>
    public float destroyRadiusMult = 1f;

    /// <summary>Generation of this piece (run time).</summary>
    public int generation;

    /// <summary>Last demolition point (run time).</summary>
    public Vector3 lastPosition;

    /// <summary>Last demolition power (run time).</summary>
    public float lastPower;

    /// <summary>Last demolition radius (run time).</summary>
    public float lastRadius;

    /// <summary>The kit's breakable body of this object or of its first descendant that has one (run time).</summary>
    [NonSerialized]
    public BreakableBody? _rigid;
}
