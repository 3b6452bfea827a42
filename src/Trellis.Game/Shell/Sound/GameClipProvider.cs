using System.Collections.Concurrent;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Game.Content.Sounds;

namespace Trellis.Game.Shell.Sound;

/// <summary>
/// Teaches a runtime to load the game's clips by resource path: synthesised effects under "Sounds/Sfx/", music
/// loops rendered from their scores under "Sounds/Music/", and any other path as a WAV file of the content folder.
/// Synthesised and rendered samples are kept for the process: they are pure functions of their name or score, cost
/// tens of milliseconds a boot, and every runtime (each test boots one) would make the same samples again. Each
/// runtime still gets clips of its own, which its audio device uploads and frees.
/// </summary>
public static class GameClipProvider
{
    /// <summary>The folder of the music scores.</summary>
    public const string MusicFolder = "Sounds/Music/";

    private static readonly string[] _scoreExtensions = { ".json" };

    /// <summary>The first clip made of each effect's path, whose samples later clips share.</summary>
    private static readonly ConcurrentDictionary<string, AudioClip> _effects = new(StringComparer.Ordinal);

    /// <summary>Rendered loops by the text of their score, so an edited or replaced score renders anew.</summary>
    private static readonly ConcurrentDictionary<string, float[]> _music = new(StringComparer.Ordinal);

    /// <summary>Registers the provider; the audio module's WAV loader stays behind it for recorded clips.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var audio = runtime.GetModule<AudioModule>();
        runtime.Resources.RegisterProvider<AudioClip>(path => Load(runtime, audio, path));
    }

    private static (AudioClip? Clip, bool Failed) Load(Runtime runtime, AudioModule? audio, string path)
    {
        if (Effect(path) is { } effect)
        {
            return (effect, false);
        }

        if (path.StartsWith(MusicFolder, StringComparison.Ordinal) && runtime.Resources.FindFile(path, _scoreExtensions) is { } score)
        {
            var track = runtime.Resources.Load<MusicTrack>(path);
            if (track is null)
            {
                return (null, true);
            }

            var samples = ReadScore(score) is { } text ? _music.GetOrAdd(text, static (_, t) => MusicComposer.Render(t), track) : MusicComposer.Render(track);
            return (new AudioClip(track.Name, samples, 1, MusicComposer.SampleRate), false);
        }

        return (audio?.LoadClip(path), false);
    }

    /// <summary>A synthesised effect of its own over samples made once per process; null for a path the library does not make.</summary>
    private static AudioClip? Effect(string path)
    {
        if (!path.StartsWith(SoundClips.Folder, StringComparison.Ordinal))
        {
            return null;
        }

        if (!_effects.TryGetValue(path, out var first))
        {
            if (SoundClips.Create(path) is not { } made)
            {
                return null;
            }

            first = _effects.GetOrAdd(path, made);
        }

        return new AudioClip(first.Name, first.Samples, first.Channels, first.Frequency);
    }

    private static string? ReadScore(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
