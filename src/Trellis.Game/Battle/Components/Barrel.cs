using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Framework.Tasks;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// An explosive barrel: an explosion that reaches it makes it explode, once, at the barrel itself, and 0.04 s later
/// it is gone. Barrels within each other's blast go off in a chain.
/// </summary>
public sealed class Barrel : ExplosionReact
{
    /// <summary>Seconds from the blast to the barrel's removal.</summary>
    public const float DestroyDelay = 0.04f;

    /// <summary>The exploder on the same object, taken at start (run time).</summary>
    [NonSerialized]
    public Exploder? _exploder;

    /// <summary>Exploded already (run time).</summary>
    public bool _isExploded;

    private Action? _destroy;

    protected override void Start() => _exploder = GetComponent<Exploder>();

    protected override void Update()
    {
        if (!isHitted)
        {
            return;
        }

        isHitted = false;
        Explode();
    }

    private void Explode()
    {
        if (_isExploded || _exploder is null)
        {
            return;
        }

        _isExploded = true;

        // The barrel's owner writes the blast's point: the barrel itself, where it stands now.
        _exploder.explodePoint = Transform.Position;
        _exploder.isExplode = true;
        Log.Info("exploded");
        KivDelayed.Call(DestroyDelay, _destroy ??= DestroySelf);
    }

    private void DestroySelf()
    {
        if (!IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
