using System.Numerics;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>Emission and the per-frame step of the particles.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>World gravity that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Advances the cycle and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        StepParticles(dt);
        if (!IsPlaying)
        {
            return;
        }

        var previous = Time;
        Time += dt;
        if (_emitting)
        {
            EmitBetween(previous, MathF.Min(Time, Duration));
        }

        if (Time >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                // Carry the overshoot into the next cycle so that emission keeps its rate.
                while (Time >= Duration)
                {
                    Time -= Duration;
                    _nextBurst = 0;
                    if (_emitting)
                    {
                        EmitBetween(0f, MathF.Min(Time, Duration));
                    }
                }
            }
            else
            {
                Time = Duration;
                IsPlaying = false;
                _emitting = false;
            }
        }
    }

    private void EmitBetween(float from, float to)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= to)
        {
            var burst = _bursts[_nextBurst++];
            for (var i = 0; i < burst.Count; i++)
            {
                Spawn();
            }
        }

        if (EmissionRate > 0f && to > from)
        {
            _emitDebt += (to - from) * EmissionRate;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }
        }
    }

    private void StepParticles(float dt)
    {
        var gravity = Gravity * (GravityModifier * dt);
        var keep = Damping > 0f ? MathF.Max(0f, 1f - (Damping * dt)) : 1f;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[ParticleCount - 1];
                ParticleCount--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (MaxParticles <= 0)
        {
            return;
        }

        // The buffer grows only when full: a system that shows a handful of particles keeps room for a handful.
        if (ParticleCount >= _particles.Length)
        {
            if (_particles.Length >= MaxParticles)
            {
                return;
            }

            Grow(Math.Max(16, _particles.Length * 2));
        }

        var (offset, direction) = ShapeSample();
        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        ref var p = ref _particles[ParticleCount++];
        p.Position = origin + Vector3.Transform(offset, rotation);
        p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Lerp(NextFloat());
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, StartLifetime.Lerp(NextFloat()));
        p.StartSize = StartSize.Lerp(NextFloat());
        p.StartColor = StartColor;
    }

    /// <summary>Room for <paramref name="count"/> particles, no more than <see cref="MaxParticles"/>; never shrinks.</summary>
    private void Grow(int count)
    {
        var target = Math.Min(MaxParticles, count);
        if (target > _particles.Length)
        {
            Array.Resize(ref _particles, target);
        }
    }

    private (Vector3 Offset, Vector3 Direction) ShapeSample()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var dir = RandomUnitVector();
                if (Shape == ParticleShape.Hemisphere && dir.Y < 0f)
                {
                    dir.Y = -dir.Y;
                }

                return (dir * (ShapeRadius * MathF.Cbrt(NextFloat())), dir);
            }

            case ParticleShape.Cone:
            {
                var angle = NextFloat() * MathF.PI * 2f;
                var r = MathF.Sqrt(NextFloat());
                var (sin, cos) = MathF.SinCos(angle);
                var spread = MathF.Tan(Mathx.Clamp(ShapeAngle, 0f, 89f) * Mathx.Deg2Rad);
                var disc = new Vector3(cos * r, sin * r, 0f);
                var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (disc * ShapeRadius, direction);
            }

            default:
                return (Vector3.Zero, RandomUnitVector());
        }
    }

    private Vector3 RandomUnitVector()
    {
        var z = (NextFloat() * 2f) - 1f;
        var angle = NextFloat() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, z, r * sin);
    }

    /// <summary>xorshift32: particles keep their own stream so the game's seeded draws stay untouched.</summary>
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
