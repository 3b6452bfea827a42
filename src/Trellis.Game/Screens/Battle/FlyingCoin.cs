using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// One flying coin of the coin layer: appears after a short random delay, bursts out to a random point around
/// its start, pauses, then flies to its target. Positions are local to the coin layer's container.
/// </summary>
public sealed partial class FlyingCoin : UIElement
{
    /// <summary>Bounds of the coin's uniform scale.</summary>
    public Vector2 randomScale = new(0.5f, 1f);

    /// <summary>Seconds before the burst.</summary>
    public float spawnDelay = 0.15f;

    /// <summary>Half-width of the random change of the delay.</summary>
    public float spawnRandomness = 0.1f;

    /// <summary>The burst direction is drawn from 0 to this many degrees.</summary>
    public float spawnAngle = 360f;

    /// <summary>Bounds of the burst distance in UI units.</summary>
    public Vector2 spawnDistance = new(5f, 20f);

    /// <summary>Seconds of the burst.</summary>
    public float spawnDuration = 1f;

    /// <summary>Burst progress to the 0..1 interpolation value.</summary>
    public AnimationCurve spawnCurve = new();

    /// <summary>Seconds of the pause after the burst.</summary>
    public float waitTime = 0.25f;

    /// <summary>Half-width of the random change of the pause.</summary>
    public float waitTimeRandomness = 0.2f;

    /// <summary>Seconds of the flight to the target.</summary>
    public float flyingDuration = 5f;

    /// <summary>Flight progress to the 0..1 interpolation value.</summary>
    public AnimationCurve flyCurve = new();

    private float _delay;
    private Vector3 _initialPos;
    private Vector3 _targetPlace;
    private Vector3 _waitPlace;
    private float _waitTime;
    private float _spawnTime;
    private float _flyTime;
    private Tweener _tweenAlpha;

    /// <summary>Hidden and ready to be taken by the next flight.</summary>
    public bool IsFree { get; private set; }

    public State CurrentState { get; set; }

    /// <summary>The state the controller last acted on (it raises the burst event once per coin).</summary>
    public State PrevState { get; set; }

    /// <summary>The flight this coin was last spawned by (the controller counts landings per flight).</summary>
    public int Flight { get; set; }

    /// <summary>Starts the coin at <paramref name="position"/> towards <paramref name="target"/>; random values are drawn in a fixed order.</summary>
    public void Spawn(Vector3 position, Vector3 target)
    {
        SceneObject.SetActive(true);
        _initialPos = position;
        _targetPlace = target;
        CachedTransform.LocalPosition = position;
        var scale = KivRandom.Range(randomScale.X, randomScale.Y);
        CachedTransform.LocalScale = new Vector3(scale);
        IsFree = false;
        _delay = spawnDelay + KivRandom.Range(-spawnRandomness, spawnRandomness);
        var angle = KivRandom.Range(0f, spawnAngle) * KivAngle.Deg2Rad;
        var distance = KivRandom.Range(spawnDistance.X, spawnDistance.Y);
        _waitPlace = new Vector3(_initialPos.X + (MathF.Cos(angle) * distance), _initialPos.Y + (MathF.Sin(angle) * distance), 0f);
        _waitTime = waitTime + KivRandom.Range(-waitTimeRandomness, waitTimeRandomness);
        CurrentState = State.Delay;
        PrevState = State.Delay;
        _tweenAlpha.Kill();
        Alpha = 0f;
        _spawnTime = 0f;
        _flyTime = 0f;
    }

    /// <summary>Advances the coin by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateLogic(float deltaTime)
    {
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= deltaTime;
                if (_delay <= 0f)
                {
                    CurrentState = State.Spawn;
                    if (Widget is { } widget)
                    {
                        _tweenAlpha = widget.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
                    }
                }

                break;
            case State.Spawn:
                _spawnTime += deltaTime;
                CachedTransform.LocalPosition = Between(_initialPos, _waitPlace, spawnCurve.Evaluate(_spawnTime / spawnDuration));
                if (_spawnTime > spawnDuration)
                {
                    CurrentState = State.Wait;
                }

                break;
            case State.Wait:
                _waitTime -= deltaTime;
                if (_waitTime <= 0f)
                {
                    CurrentState = State.Fly;
                }

                break;
            case State.Fly:
                _flyTime += deltaTime;
                CachedTransform.LocalPosition = Between(_waitPlace, _targetPlace, flyCurve.Evaluate(_flyTime / flyingDuration));
                if (_flyTime > flyingDuration)
                {
                    CurrentState = State.Finish;
                }

                break;
        }
    }

    /// <summary>Hides the coin and returns it to the free coins.</summary>
    public void Free()
    {
        _tweenAlpha.Kill();
        SceneObject.SetActive(false);
        IsFree = true;
    }

    protected override void Awake()
    {
        base.Awake();
        Free();
    }

    private static Vector3 Between(Vector3 from, Vector3 to, float t)
    {
        var p = KivMath.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t);
        return new Vector3(p, 0f);
    }
}
