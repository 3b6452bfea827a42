using Trellis.Engine.Audio;

namespace Trellis.Game.Content.Sounds;

/// <summary>
/// The game's sound effects, synthesised in code: shots, bomb whistles and impacts, button blips and the coin
/// chime. Each is known by a resource path under "Sounds/Sfx/" so that templates and settings can name it.
/// </summary>
public static class SoundClips
{
    /// <summary>The folder of the synthesised effects' resource paths.</summary>
    public const string Folder = "Sounds/Sfx/";

    private const int Rate = AudioSynth.SampleRate;

    /// <summary>The clip of a resource path under <see cref="Folder"/>, made afresh; null for a name this library does not make.</summary>
    public static AudioClip? Create(string path)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal))
        {
            return null;
        }

        var name = path[Folder.Length..];
        return name switch
        {
            "Shot1" => AudioSynth.Shot(7),
            "Shot2" => AudioSynth.Shot(19),
            "Shot3" => AudioSynth.Shot(31),
            "Impact1" => AudioSynth.Explosion(11),
            "Impact2" => AudioSynth.Explosion(23),
            "Impact3" => AudioSynth.Explosion(37),
            "Crack1" => Crack(name, 5, 2800f),
            "Crack2" => Crack(name, 9, 2200f),
            "Clang1" => Clang(name, 3, 1f),
            "Clang2" => Clang(name, 8, 1.18f),
            "Pop" => Crack(name, 13, 5200f),
            "Splash1" => Splash(name, 17),
            "Splash2" => Splash(name, 29),
            "Wreck" => Wreck(name),
            "Gunner1" => Cannon(name, 41, 80f, 0.95f),
            "Gunner2" => Cannon(name, 43, 105f, 1.1f),
            "Gunner3" => Cannon(name, 47, 70f, 0.85f),
            "Report" => Cannon(name, 59, 62f, 1.25f),
            "Rattle" => Crack(name, 61, 4600f),
            "Whistle1" => Whistle(name, 1500f, 520f, 1.6f),
            "Whistle2" => Whistle(name, 1350f, 480f, 1.7f),
            "Press" => Blip(name, 660f, 0.05f, 0.35f),
            "Click" => Blip(name, 990f, 0.07f, 0.45f),
            "Coins" => Chime(name),
            _ => null,
        };
    }

    /// <summary>A falling bomb: a sine gliding down with a slight warble, growing louder as it comes.</summary>
    private static AudioClip Whistle(string name, float fromHz, float toHz, float duration)
    {
        var samples = new float[(int)(duration * Rate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var frequency = fromHz + ((toHz - fromHz) * t * t);
            frequency *= 1f + (0.006f * MathF.Sin(2f * MathF.PI * 7f * i / Rate));
            phase += frequency / Rate;
            phase -= MathF.Floor(phase);
            var envelope = MathF.Min(1f, t * 12f) * (0.25f + (0.75f * t)) * MathF.Min(1f, (1f - t) * 30f);
            samples[i] = 0.5f * envelope * MathF.Sin(2f * MathF.PI * phase);
        }

        return new AudioClip(name, samples, 1, Rate);
    }

    /// <summary>A short button blip: a decaying tone over a soft tick.</summary>
    private static AudioClip Blip(string name, float frequency, float duration, float volume)
    {
        var samples = new float[(int)(duration * Rate)];
        var state = 0x9E3779B9u;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var tick = White(ref state) * MathF.Exp(-t / 0.004f) * 0.4f;
            var tone = MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t / (duration * 0.35f));
            samples[i] = volume * (tone + tick) * MathF.Min(1f, i / 40f);
        }

        return new AudioClip(name, samples, 1, Rate);
    }

    /// <summary>Three quick rising bell tones, for collected coins and rewards.</summary>
    private static AudioClip Chime(string name)
    {
        float[] notes = { 1046.5f, 1318.5f, 1568f };
        const float gap = 0.07f;
        var samples = new float[(int)(0.8f * Rate)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * gap * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (float)(i - start) / Rate;
                var envelope = MathF.Exp(-t / 0.18f) * MathF.Min(1f, t / 0.002f);
                var bell = MathF.Sin(2f * MathF.PI * notes[n] * t) + (0.3f * MathF.Sin(2f * MathF.PI * notes[n] * 2.76f * t));
                samples[i] += 0.3f * envelope * bell;
            }
        }

        return new AudioClip(name, samples, 1, Rate);
    }

    /// <summary>A splintering crack: a sharp filtered burst over a short knock, for wood, stone and bullet strikes.</summary>
    private static AudioClip Crack(string name, int seed, float cutoff)
    {
        var samples = new float[(int)(0.32f * Rate)];
        Noise(samples, seed, cutoff, 0.035f, 0.9f, 0);
        Noise(samples, seed + 1, cutoff * 0.35f, 0.09f, 0.35f, (int)(0.004f * Rate));
        Knock(samples, 180f, 0.05f, 0.5f);
        return new AudioClip(name, Normalise(samples, 0.85f), 1, Rate);
    }

    /// <summary>A shell striking armour: inharmonic ringing partials that die away over a bright transient.</summary>
    private static AudioClip Clang(string name, int seed, float pitch)
    {
        float[] partials = { 410f, 1085f, 1740f, 2610f, 3380f };
        float[] decays = { 0.32f, 0.22f, 0.16f, 0.1f, 0.07f };
        var samples = new float[(int)(0.75f * Rate)];
        for (var p = 0; p < partials.Length; p++)
        {
            var frequency = partials[p] * pitch;
            for (var i = 0; i < samples.Length; i++)
            {
                var t = (float)i / Rate;
                samples[i] += 0.35f * MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t / decays[p]) / (1f + (p * 0.4f));
            }
        }

        Noise(samples, seed, 6000f, 0.02f, 0.8f, 0);
        Knock(samples, 120f, 0.06f, 0.4f);
        return new AudioClip(name, Normalise(samples, 0.8f), 1, Rate);
    }

    /// <summary>Something plunging into water: a hiss that dulls as it falls away, with a few bubbles rising through it.</summary>
    private static AudioClip Splash(string name, int seed)
    {
        var samples = new float[(int)(0.9f * Rate)];
        var state = (uint)seed * 2654435761u | 1u;
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var cutoff = 500f + (3500f * MathF.Exp(-t / 0.18f));
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            filtered += alpha * (White(ref state) - filtered);
            var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.3f);
            samples[i] = filtered * envelope;
        }

        // Bubbles: short upward chirps.
        var random = new Random(seed);
        for (var b = 0; b < 6; b++)
        {
            var start = (int)((0.08f + (random.NextSingle() * 0.5f)) * Rate);
            var frequency = 500f + (random.NextSingle() * 700f);
            for (var i = start; i < Math.Min(samples.Length, start + (int)(0.06f * Rate)); i++)
            {
                var t = (float)(i - start) / Rate;
                samples[i] += 0.18f * MathF.Sin(2f * MathF.PI * frequency * (1f + (t * 12f)) * t) * MathF.Exp(-t / 0.02f);
            }
        }

        return new AudioClip(name, Normalise(samples, 0.75f), 1, Rate);
    }

    /// <summary>A machine blowing apart: a deep blast, then metal debris rattling down.</summary>
    private static AudioClip Wreck(string name)
    {
        var blast = AudioSynth.Explosion(53).Samples;
        var samples = new float[(int)(2.2f * Rate)];
        Array.Copy(blast, samples, Math.Min(blast.Length, samples.Length));
        var random = new Random(53);
        for (var n = 0; n < 22; n++)
        {
            var start = (int)((0.35f + (random.NextSingle() * 1.5f)) * Rate);
            var frequency = 900f + (random.NextSingle() * 2600f);
            var loud = 0.12f + (random.NextSingle() * 0.16f);
            for (var i = start; i < Math.Min(samples.Length, start + (int)(0.12f * Rate)); i++)
            {
                var t = (float)(i - start) / Rate;
                samples[i] += loud * MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t / 0.03f);
            }
        }

        return new AudioClip(name, Normalise(samples, 0.95f), 1, Rate);
    }

    /// <summary>A gunner's own cannon report: a deep boom of <paramref name="bodyHz"/> under a crack, its length scaled.</summary>
    private static AudioClip Cannon(string name, int seed, float bodyHz, float length)
    {
        var samples = new float[(int)(0.7f * length * Rate)];
        Noise(samples, seed, 3800f, 0.045f * length, 0.8f, 0);
        Noise(samples, seed + 1, 700f, 0.16f * length, 0.55f, 0);
        Knock(samples, bodyHz, 0.14f * length, 0.8f);
        return new AudioClip(name, Normalise(samples, 0.9f), 1, Rate);
    }

    private static void Noise(float[] samples, int seed, float cutoff, float decay, float volume, int delay)
    {
        var state = (uint)seed * 2654435761u | 1u;
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var filtered = 0f;
        for (var i = delay; i < samples.Length; i++)
        {
            filtered += alpha * (White(ref state) - filtered);
            var t = (float)(i - delay) / Rate;
            samples[i] += volume * filtered * MathF.Exp(-t / decay) * MathF.Min(1f, (i - delay) / 60f);
        }
    }

    /// <summary>A low sine that drops in pitch as it dies: the body of a knock or a boom.</summary>
    private static void Knock(float[] samples, float frequency, float decay, float volume)
    {
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            var envelope = MathF.Exp(-t / decay);
            phase += frequency * (0.6f + (0.4f * envelope)) / Rate;
            samples[i] += volume * envelope * MathF.Sin(2f * MathF.PI * phase);
        }
    }

    private static float White(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / 16777216f)) - 1f;
    }

    private static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(samples[i]));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
