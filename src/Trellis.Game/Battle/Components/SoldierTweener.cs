using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Framework.Tasks;

namespace Trellis.Game.Battle.Components;

/// <summary>A decorative soldier that paces its line: walks, stands, turns about and walks back, by tweens.</summary>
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

    private Action? _nextMove;
    private Action? _turnAndWalk;

    /// <summary>Walks <see cref="distance"/> along its forward direction in <see cref="duration"/> seconds.</summary>
    public void StartMove()
    {
        if (animator is not null && moveTrigger.Length > 0)
        {
            animator.SetTrigger(moveTrigger);
        }

        tweenPosition.Kill();
        tweenPosition = Transform.DoMove(Transform.Position + (Transform.Forward * distance), duration)
            .SetEase(Ease.Linear)
            .OnComplete(_nextMove ??= NextMove);
    }

    /// <summary>Stands for <see cref="delay"/> seconds, then turns about and walks back.</summary>
    public void NextMove()
    {
        if (animator is not null && idleTrigger.Length > 0)
        {
            animator.SetTrigger(idleTrigger);
        }

        delayedCall?.Kill();
        delayedCall = KivDelayed.Call(delay, _turnAndWalk ??= TurnAndWalk);
    }

    /// <summary>Ends the walk and the pending turn.</summary>
    public void Stop()
    {
        tweenPosition.Kill();
        delayedCall?.Kill();
        delayedCall = null;
    }

    protected override void Start() => StartMove();

    protected override void OnDestroy() => Stop();

    private void TurnAndWalk()
    {
        delayedCall = null;
        if (IsDestroyed)
        {
            return;
        }

        Transform.Forward = -Transform.Forward;
        StartMove();
    }
}
