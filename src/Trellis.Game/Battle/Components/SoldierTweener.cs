using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Framework.Tasks;

namespace Trellis.Game.Battle.Components;

/// <summary>A soldier that walks to and fro by tweens.</summary>
public sealed class SoldierTweener : Component
{
    /// <summary>Running walk (run time).</summary>
    [NonSerialized]
    public Tweener tweenPosition;

    /// <summary>Pending next walk (run time).</summary>
    [NonSerialized]
    public DelayedCall? delayedCall;

    /// <summary>Walk length.</summary>
    public float distance;

    /// <summary>Walk duration.</summary>
    public float duration;

    /// <summary>Pause between walks.</summary>
    public float delay;

    /// <summary>Soldier animations.</summary>
    public Animator? animator;

    /// <summary>Animator trigger of walking.</summary>
    public string moveTrigger = string.Empty;

    /// <summary>Animator trigger of standing.</summary>
    public string idleTrigger = string.Empty;
}
