using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Components;

/// <summary>What animation clips call by name: a sound and particle effects.</summary>
public sealed class AnimEventInvoker : Component
{
    /// <summary>Particle systems started by <see cref="ShowEffectParticle"/>.</summary>
    public List<ParticleSystem> Effects = new();

    /// <summary>Plays the object's audio source, when it has one.</summary>
    public void PlaySound() => GetComponent<AudioSource>()?.Play();

    /// <summary>Plays the sound, then every particle system of <see cref="Effects"/> in order; the number is not used.</summary>
    public void ShowEffectParticle(int number)
    {
        _ = number;
        PlaySound();
        for (var i = 0; i < Effects.Count; i++)
        {
            Effects[i]?.Play();
        }
    }
}
