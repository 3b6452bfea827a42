using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Effects;

/// <summary>
/// The sound of a pooled effect: one of its clips, at a slightly different pitch each time, as the effect starts
/// to play. It goes quiet with the effect when the effect returns to its pool.
/// </summary>
public sealed class EffectSound : Component
{
    /// <summary>The clips, one of which plays each time.</summary>
    public AudioClip?[] clips = Array.Empty<AudioClip?>();

    /// <summary>Pitch of the clips (below 1 for deeper, bigger blasts).</summary>
    public float pitch = 1f;

    /// <summary>Each play's pitch varies by up to this much either way.</summary>
    public float pitchRandomness = 0.08f;

    private InstantEffect? _effect;
    private AudioSource? _source;
    private bool _sounded;
    private XorShift _random;

    protected override void Awake()
    {
        _effect = GetComponent<InstantEffect>();
        _source = GetComponent<AudioSource>();
        _random = new XorShift(0x2545F491u ^ ((uint)SceneObject.GetHashCode() | 1u));
    }

    protected override void OnDisable() => _sounded = false;

    protected override void Update()
    {
        if (_effect is null || _source is null)
        {
            return;
        }

        if (!_effect.IsPlaying)
        {
            _sounded = false;
            return;
        }

        if (_sounded || clips.Length == 0)
        {
            return;
        }

        _sounded = true;

        // Its own generator, so that sounds never shift the game's random draws.
        var clip = clips[(int)(_random.Next() * clips.Length) % clips.Length];
        _source.Pitch = pitch * (1f + (_random.NextSigned() * pitchRandomness));
        _source.Clip = clip;
        _source.Play();
    }
}
