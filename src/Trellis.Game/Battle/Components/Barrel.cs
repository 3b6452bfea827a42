namespace Trellis.Game.Battle.Components;

/// <summary>An explosive barrel: an explosion that reaches it makes it explode.</summary>
public sealed class Barrel : ExplosionReact
{
    /// <summary>The exploder on the same object, taken at start (run time).</summary>
    [NonSerialized]
    public Exploder? _exploder;

    /// <summary>Exploded already (run time).</summary>
    public bool _isExploded;
}
