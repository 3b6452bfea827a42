using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// A pooled one-shot particle effect. Taken from its pool it joins the engine; <see cref="Play"/> starts it at a
/// point, and its system counts the duration down and gives it back to the pool. An effect may be made of several
/// particle systems (a flash, fire, smoke, debris): all of them play, and the effect lasts as long as the longest.
/// </summary>
public sealed class InstantEffect : Component, IPooledOneShot
{
    private Transform _t = null!;
    private KivPoolable? _poolable;
    private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();
    private KivEntity? _entity;
    private bool _isStopped;
    private bool _isPlaying;
    private float _duration;

    /// <summary>Stopped and waiting to be given back to the pool.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>Playing.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Seconds left.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>Moves the effect to the point and, unless it is already playing, starts it.</summary>
    public void Play(Vector3 aPosition)
    {
        _t.Position = aPosition;
        if (_isPlaying)
        {
            return;
        }

        _duration = 0f;
        for (var i = 0; i < _particles.Length; i++)
        {
            _duration = MathF.Max(_duration, _particles[i].Duration);
            _particles[i].Play();
        }

        _isStopped = false;
        _isPlaying = true;
    }

    /// <summary>Stops a playing effect and marks it for its pool.</summary>
    public void Stop()
    {
        if (!_isPlaying)
        {
            return;
        }

        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].Stop(clear: true);
        }

        _duration = 0f;
        _isStopped = true;
        _isPlaying = false;
    }

    protected override void Awake()
    {
        _t = Transform;
        _poolable = GetComponent<KivPoolable>();
        _particles = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

        // Pooled effects are made while the game starts: their particle buffers are made then, not at the first blast.
        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].Reserve();
        }

        _entity = GetComponent<KivEntity>();
        if (_poolable is not null)
        {
            _poolable.EventExtractedFromPool += ExtractedHandler;
            _poolable.EventPlacedToPool += ReturnedHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (_poolable is not null)
        {
            _poolable.EventExtractedFromPool -= ExtractedHandler;
            _poolable.EventPlacedToPool -= ReturnedHandler;
        }
    }

    private void ExtractedHandler()
    {
        if (_entity is not null)
        {
            KivEngine.AddEntity(_entity);
        }
    }

    // A copy given back by other code while it still played must come out of the pool idle the next time.
    private void ReturnedHandler()
    {
        _isPlaying = false;
        _isStopped = false;
        if (_entity is { IsAddedToEngine: true })
        {
            KivEngine.RemoveEntity(_entity);
        }
    }
}
