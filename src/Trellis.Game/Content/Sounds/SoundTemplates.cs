using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Sounds;

/// <summary>
/// Builders of the pooled one-shot sounds under "Prefabs/Sounds/": each plays one of a few synthesised variations
/// with a little random pitch, so that repeated shots do not sound the same.
/// </summary>
public static class SoundTemplates
{
    /// <summary>The folder of the sounds' resource paths; a template's name is its pool item name.</summary>
    public const string Folder = "Prefabs/Sounds/";

    private static readonly (string Name, string[] Clips, float Pitch, float Volume)[] _sounds =
    {
        ("snd_btn_fire", new[] { "Shot1", "Shot2", "Shot3" }, 0.08f, 0.8f),
        ("snd_b_flight", new[] { "Whistle1", "Whistle2" }, 0.05f, 0.6f),
        ("snd_b_drop", new[] { "Impact1", "Impact2" }, 0.1f, 1f),
        ("snd_btn_fire_press", new[] { "Press" }, 0.03f, 0.7f),
        ("snd_btn_fire_click", new[] { "Click" }, 0.03f, 0.7f),

        // The other gunners' own reports: each soldier fires with a voice of its own.
        ("snd_fire_gunner2", new[] { "Gunner1" }, 0.06f, 0.85f),
        ("snd_fire_gunner3", new[] { "Gunner2" }, 0.06f, 0.85f),
        ("snd_fire_gunner4", new[] { "Gunner3" }, 0.06f, 0.9f),
    };

    /// <summary>The pool item names of every sound.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var sound in _sounds)
            {
                yield return sound.Name;
            }
        }
    }

    /// <summary>Registers every sound's builder with the runtime.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var sound in _sounds)
        {
            var (name, clips, pitch, volume) = sound;
            runtime.Templates.Register(Folder + name, () => Build(runtime, name, clips, pitch, volume));
        }
    }

    private static SceneObject Build(Runtime runtime, string name, string[] clips, float pitch, float volume)
    {
        var obj = SceneObject.Create(name);
        obj.AddComponent<KivPoolable>();
        obj.AddComponent<KivEntity>();
        var source = obj.AddComponent<AudioSource>();
        source.Volume = volume;
        var sound = obj.AddComponent<InstantSound>();
        sound.playRandom = clips.Length > 1;
        sound.pitchRandomness = pitch;
        sound.sounds = new AudioClip?[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            sound.sounds[i] = runtime.Resources.Load<AudioClip>(SoundClips.Folder + clips[i]);
        }

        return obj;
    }
}
