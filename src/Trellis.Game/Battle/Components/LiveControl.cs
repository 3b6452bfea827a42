using Trellis.Engine.Core;
using Trellis.Framework.Pools;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// The air burst of a shell: once the shell has flown past <see cref="destroyDistanceProgress"/> of its predicted
/// way, its model hides, a shrapnel burst plays and the exploder's secondary action runs, once per flight. The
/// shell flies on unseen and explodes on impact as usual.
/// </summary>
public sealed class LiveControl : Component
{
    /// <summary>Pool item name of the burst.</summary>
    public const string BurstEffect = "ExplosionBulletShrapnel";

    /// <summary>Share of the predicted way at which the shell bursts.</summary>
    public float destroyDistanceProgress;

    /// <summary>The shell's visible model.</summary>
    public SceneObject? buletModel;

    /// <summary>Own shell (run time).</summary>
    [NonSerialized]
    public Bullet? _bullet;

    /// <summary>Own exploder (run time).</summary>
    [NonSerialized]
    public Exploder? _exploder;

    protected override void Start()
    {
        _bullet = GetComponent<Bullet>();
        _exploder = GetComponent<Exploder>();
    }

    // Each time the pooled shell is taken again its model shows again.
    protected override void OnEnable() => buletModel?.SetActive(true);

    protected override void Update()
    {
        if (_bullet is null || _exploder is null || buletModel is null || !buletModel.ActiveSelf)
        {
            return;
        }

        if (_bullet.distanceProgress <= destroyDistanceProgress)
        {
            return;
        }

        buletModel.SetActive(false);
        KivPool.Get<InstantEffect>(BurstEffect)?.Play(Transform.Position);
        var action = _exploder.OnExplosion;
        _exploder.OnExplosion = null;
        action?.Invoke();
    }
}
