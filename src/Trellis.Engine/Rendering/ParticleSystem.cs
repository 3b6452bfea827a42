using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU and drawn as camera-facing billboards: emission over time and in bursts,
/// lifetime, start speed, size and colour, gravity, damping, and size and colour over life. A cycle lasts
/// <see cref="Duration"/> seconds and repeats when <see cref="Looping"/>. Steps in scaled time once per frame.
/// </summary>
public sealed partial class ParticleSystem : Component, ISlotted
{
    private static int _seedCounter = 0x2545F491;

    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private uint _random;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;
    private Material? _material;

    public ParticleSystem()
    {
        _random = (uint)Interlocked.Add(ref _seedCounter, 0x6D2B79F5) | 1u;
    }

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Length of one emission cycle in seconds (particle lifetimes not included).</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing before the object's first update.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = new(5f);

    public FloatRange StartSpeed { get; set; } = new(5f);

    public FloatRange StartSize { get; set; } = new(1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiples of the world gravity (9.81 m/s² down) applied to every particle.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the velocity lost per second (0 keeps it).</summary>
    public float Damping { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public int MaxParticles { get; set; } = 1000;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone shape in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Simulate in world space (particles stay behind when the system moves); else local to the object.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Size multiplier at birth and at death, blended linearly.</summary>
    public FloatRange SizeOverLifetime { get; set; } = new(1f);

    /// <summary>Multiplies the start colour over life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Billboard material; null draws a soft round sprite, alpha blended.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Playing: emitting or still waiting to finish a cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Stopped and with no particles left.</summary>
    public bool IsStopped => !IsPlaying && ParticleCount == 0;

    public bool IsEmitting => IsPlaying && _emitting;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Adds a burst to every cycle, kept in time order.</summary>
    public void AddBurst(float time, int count)
    {
        var index = _bursts.Count;
        while (index > 0 && _bursts[index - 1].Time > time)
        {
            index--;
        }

        _bursts.Insert(index, new ParticleBurst(time, count));
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning (bursts at time 0 fire at the next step).</summary>
    public void Play()
    {
        IsPlaying = true;
        _emitting = true;
        Time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        Register();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive() => IsPlaying || ParticleCount > 0;

    /// <summary>Room the particle buffer holds now.</summary>
    internal int Capacity => _particles.Length;

    /// <summary>
    /// Makes room for the particles of one cycle (its bursts, and what its rate emits over the longest lifetime), up to
    /// <see cref="MaxParticles"/>: an effect that calls this when it is made plays without allocating.
    /// </summary>
    public void Reserve()
    {
        var count = 0f;
        for (var i = 0; i < _bursts.Count; i++)
        {
            count += Math.Max(0, _bursts[i].Count);
        }

        if (EmissionRate > 0f)
        {
            count += MathF.Ceiling(EmissionRate * MathF.Max(StartLifetime.Min, StartLifetime.Max));
        }

        // Counted in floats and held to the cap first: a huge rate or lifetime never wraps round.
        Grow((int)MathF.Min(count, Math.Max(0, MaxParticles)));
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Register();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable()
    {
        if (IsAlive())
        {
            RenderRegistry.ParticleSystems.Add(this);
        }
    }

    protected override void OnDisable() => RenderRegistry.ParticleSystems.Remove(this);

    /// <summary>Joins the stepped systems while active; an inactive one joins when it is enabled.</summary>
    private void Register()
    {
        if (IsActiveAndEnabled)
        {
            RenderRegistry.ParticleSystems.Add(this);
        }
    }
}
