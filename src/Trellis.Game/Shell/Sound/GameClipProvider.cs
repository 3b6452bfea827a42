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

    /// <summary>Rendered loops by the text of their score, so an edited or replaced score renders anew; lazy, so that a
    /// loop asked for while a worker renders it waits for that one.</summary>
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> _music = new(StringComparer.Ordinal);

    /// <summary>Registers the provider; the audio module's WAV loader stays behind it for recorded clips.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var audio = runtime.GetModule<AudioModule>();
        runtime.Resources.RegisterProvider<AudioClip>(path => Load(runtime, audio, path));
        Prerender(runtime);
    }

    /// <summary>
    /// Starts rendering every score of the music folder not rendered yet on a worker thread: the lobby's loop is
    /// asked for as start-up ends and a battle's as it begins, and each costs tens of milliseconds to render.
    /// </summary>
    private static void Prerender(Runtime runtime)
    {
        var folder = Path.Combine(runtime.ContentRoot, MusicFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            if (ReadScore(file) is not { } text || _music.ContainsKey(text)
                || runtime.Resources.Load<MusicTrack>(MusicFolder + Path.GetFileNameWithoutExtension(file)) is not { } track)
            {
                continue;
            }

            var loop = Loop(text, track);
            Task.Run(() => loop.Value);
        }
    }

    private static Lazy<float[]> Loop(string score, MusicTrack track)
        => _music.GetOrAdd(score, static (_, t) => new Lazy<float[]>(() => MusicComposer.Render(t)), track);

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

            var samples = ReadScore(score) is { } text ? Loop(text, track).Value : MusicComposer.Render(track);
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
