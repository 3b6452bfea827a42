using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The crack of a machine-gun round leaving the gun: heard once, as the pooled round starts to fly, so a burst
/// rattles round by round.
/// </summary>
public sealed class GunfireSound : Component
{
    /// <summary>Each round's pitch varies by up to this much either way.</summary>
    public float pitchRandomness = 0.1f;

    private BulletMachineGun? _round;
    private AudioSource? _source;
    private bool _sounded;
    private uint _random = 0x9E3779B9u;

    protected override void Awake()
    {
        _round = GetComponent<BulletMachineGun>();
        _source = GetComponent<AudioSource>();
        _random ^= (uint)SceneObject.GetHashCode() | 1u;
    }

    protected override void OnDisable() => _sounded = false;

    protected override void Update()
    {
        // A round is flying once its flight time runs: never while it waits in its pool.
        if (_sounded || _round is not { flightTime: > 0f } || _source is null)
        {
            return;
        }

        _sounded = true;
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        _source.Pitch = 1f + (((_random >> 8) / 16777216f * 2f) - 1f) * pitchRandomness;
        _source.Play();
    }
}
