using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Serialization;
using Trellis.Engine.Tween;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>A shell in flight: where it started, how far it has come and what it carries.</summary>
public class Bullet : Component
{
    /// <summary>Horizontal distance flown over the horizontal distance to the predicted impact (run time).</summary>
    public float distanceProgress;

    /// <summary>Position at launch (run time).</summary>
    public Vector3 startPosition;

    /// <summary>Pause before the enemy turn starts after this shell (run time).</summary>
    public float delayBeforeEnemyAttack;

    /// <summary>Shell kind (run time); older files call it "bulletType".</summary>
    [FormerlySerializedAs("bulletType")]
    public ExplosiveType explosiveType;

    /// <summary>Damage handed to the exploder (run time).</summary>
    public float baseDamage;

    /// <summary>Model pivot spun during flight.</summary>
    public Transform? pivot;

    /// <summary>Seconds per 60-degree turn of the spinning pivot.</summary>
    public float rotationDelay;

    /// <summary>The shot this shell belongs to (<see cref="Shell.Data.SessionData.shotNumber"/> at its launch; 0 for none, run time).</summary>
    [NonSerialized]
    public int shotNumber;

    /// <summary>Game time at which the shell was registered for its flight (run time).</summary>
    [NonSerialized]
    public float launchTime;

    /// <summary>The running spin (run time).</summary>
    [NonSerialized]
    public Tweener rotateTween;

    /// <summary>The shell has hit; the base form explodes at once by running <paramref name="explode"/>.</summary>
    public virtual void Explode(Collider? hitCollider, Action? explode) => explode?.Invoke();
}
