using Trellis.Engine.Input;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Holding a finger down while a shot or the enemy's turn is under way speeds the game up to three times, over
/// 1.5 s; letting go, or the player's input opening again, slows it back to normal over 1.5 s.
/// </summary>
public sealed class TimeControlSystem : ISystem, IExecuteSystem
{
    /// <summary>Fastest time scale.</summary>
    public const float MaxTimeAcceleration = 3f;

    /// <summary>Seconds of the change of speed.</summary>
    public const float TweenTime = 1.5f;

    private static readonly Func<float> _getScale = static () => Time.TimeScale;
    private static readonly Action<float> _setScale = static s => Time.TimeScale = s;
    private readonly float _maxTimeAcceleration = MaxTimeAcceleration;
    private readonly float _tweenTime = TweenTime;
    private bool _isStart;
    private Tweener _tween;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Whether the speed-up has been asked for.</summary>
    public bool IsAccelerating => _isStart;

    public void AddedToEngine() => KivInject.Inject(this);

    // The change of speed is a tween of the global time scale that outlives the battle: whatever removes the battle
    // ends the speed-up, so no tween is left to push the next screen to three times.
    public void RemovedFromEngine()
    {
        if (_isStart || _tween.IsActive)
        {
            EndAcceleration();
        }
    }

    public void Execute()
    {
        if (GameInput.GetMouseButtonDown(0))
        {
            TryStartAcceleration();
        }

        if (GameInput.GetMouseButtonUp(0))
        {
            TryEndAcceleration();
        }

        if (GameData?.SessionData is not { isInputStop: true })
        {
            TryEndAcceleration();
        }
    }

    public void TryStartAcceleration()
    {
        if (_isStart)
        {
            return;
        }

        _isStart = true;
        _tween.Kill();
        _tween = Tweens.To(_getScale, _setScale, _maxTimeAcceleration, _tweenTime);
    }

    public void TryEndAcceleration()
    {
        if (!_isStart)
        {
            return;
        }

        _isStart = false;
        _tween.Kill();
        _tween = Tweens.To(_getScale, _setScale, 1f, _tweenTime);
    }

    /// <summary>Normal speed at once, with or without a change under way.</summary>
    public void EndAcceleration()
    {
        _isStart = false;
        _tween.Kill();
        Time.TimeScale = 1f;
    }
}
