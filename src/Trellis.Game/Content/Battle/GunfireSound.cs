using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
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
    private XorShift _random;

    protected override void Awake()
    {
        _round = GetComponent<BulletMachineGun>();
        _source = GetComponent<AudioSource>();
        _random = new XorShift(0x9E3779B9u ^ ((uint)SceneObject.GetHashCode() | 1u));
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
        _source.Pitch = 1f + (_random.NextSigned() * pitchRandomness);
        _source.Play();
    }
}
