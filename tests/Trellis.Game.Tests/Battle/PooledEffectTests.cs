/*
 * Tests how one-shot effects and sounds are taken, played and returned, against a fully booted
 * game. xUnit makes a new instance of the class per test, so the constructor boots a fresh game
 * and Dispose ends it. Most tests take a copy from KivPool by name, call Play, then step the host,
 * because it is the systems' frame work that hands a finished copy back. A returned copy shows as
 * an inactive object whose entity has left the engine. LooseSound builds a sound by hand where a
 * test must choose the clips and their order.
 */
using System.Numerics;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>Pooled one-shot effects and sounds: taken by name, played at a point, given back by their systems.</summary>
public sealed class PooledEffectTests : IDisposable
{
    private readonly BootedGame _game = new();

    public PooledEffectTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The buffer holds seconds times 1000 samples, matching the rate passed last, so 0.05 seconds
    /// becomes 50 samples and the clip's length comes out as asked.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>An unpooled sound of the given clips, awake and registered, as the editor would set it up.</summary>
    private static InstantSound LooseSound(bool playRandom, int startSoundIndex, float pitchRandomness, params AudioClip?[] clips)
    {
        var runtime = Runtime.RequireCurrent();
        // Components and fields are put in place while the batch is open, so the sound is complete
        // when the batch closes. Anything new that the sound needs at start belongs before
        // EndBatch.
        runtime.BeginBatch();
        var obj = SceneObject.Create("TestSound");
        obj.AddComponent<KivPoolable>();
        obj.AddComponent<KivEntity>();
        obj.AddComponent<AudioSource>();
        var sound = obj.AddComponent<InstantSound>();
        sound.playRandom = playRandom;
        sound.startSoundIndex = startSoundIndex;
        sound.pitchRandomness = pitchRandomness;
        sound.sounds = clips;
        runtime.EndBatch();
        return sound;
    }

    [Fact]
    public void The_persistent_scenario_holds_the_effect_sound_and_music_systems_and_no_battle_runs()
    {
        var main = KivEngine.Get<MainScenario>()!;
        Assert.NotNull(main.Get<InstantEffectSystem>());
        Assert.NotNull(main.Get<InstantSoundSystem>());
        Assert.NotNull(main.Get<Trellis.Game.Shell.Sound.SoundSystem>());
        Assert.Null(KivEngine.Get<Gameplay>());
    }

    [Fact]
    public void An_effect_plays_at_its_point_and_goes_back_to_its_pool_when_its_particles_are_done()
    {
        var effect = KivPool.Get<InstantEffect>("ExplosionSmall")!;
        var entity = effect.GetComponent<KivEntity>()!;
        // The pool hands out a copy whose entity is already in the engine, so Play can follow at
        // once with no AddEntity.
        Assert.True(entity.IsAddedToEngine);
        effect.Play(new Vector3(3f, 1f, 2f));
        Assert.True(effect.IsPlaying);
        Assert.Equal(new Vector3(3f, 1f, 2f), effect.Transform.Position);
        // An explosion is several bursts; it lasts as long as the longest.
        var bursts = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.True(bursts.Length > 1);
        Assert.All(bursts, static b => Assert.True(b.IsPlaying));
        var duration = bursts.Max(static b => b.Duration);
        Assert.Equal(duration, effect.Duration);

        // Playing again while it plays only moves it.
        _game.Host.Step(10);
        // Read directly before the second Play, with no step in between, so any difference
        // afterwards could only come from Play itself.
        var left = effect.Duration;
        effect.Play(new Vector3(-5f, 0f, 0f));
        Assert.Equal(left, effect.Duration);
        Assert.Equal(-5f, effect.Transform.Position.X);

        // Ten frames have already passed, so a further full duration runs past the end by that
        // much and leaves the system time to hand the copy back.
        _game.Host.StepSeconds(duration);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.False(entity.IsAddedToEngine);
        // Getting the very same instance again proves that the copy went back to its pool and was
        // not just switched off.
        Assert.Same(effect, KivPool.Get<InstantEffect>("ExplosionSmall"));
    }

    [Fact]
    public void A_pooled_sound_plays_a_clip_with_its_pitch_in_range_and_returns_after_the_clip()
    {
        var sound = KivPool.Get<InstantSound>("snd_btn_fire")!;
        var source = sound.GetComponent<AudioSource>()!;
        sound.Play(Vector3.Zero);
        Assert.True(sound.IsPlaying);
        Assert.Contains(source.Clip, sound.sounds);
        Assert.InRange(source.Pitch, 1f - sound.pitchRandomness, 1f + sound.pitchRandomness);
        // Duration is the plain clip length, whatever pitch was drawn, and the wait below relies
        // on that.
        Assert.Equal(source.Clip!.Length, sound.Duration);

        // The extra thirtieth of a second gives the system a frame after the clip's end in which
        // to return the copy.
        _game.Host.StepSeconds(source.Clip.Length + (1f / 30f));
        Assert.False(sound.SceneObject.ActiveSelf);
        Assert.False(sound.GetComponent<KivEntity>()!.IsAddedToEngine);
    }

    /// <summary>
    /// With three clips, start index 1 plays b, c, a, b. Index 3 is one past the end and -1 lies
    /// before the start; both begin at clip 0 and play a, b, c, a.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 0, 1 })]
    [InlineData(3, new[] { 0, 1, 2, 0 })]
    [InlineData(-1, new[] { 0, 1, 2, 0 })]
    public void Clips_in_turn_start_at_the_start_index_and_wrap(int startSoundIndex, int[] played)
    {
        var clips = new[] { Clip("a", 0.05f), Clip("b", 0.05f), Clip("c", 0.05f) };
        var sound = LooseSound(false, startSoundIndex, 0f, clips);
        // LooseSound does not add its entity to the engine, so the test does it before the first
        // Play.
        KivEngine.AddEntity(sound.GetComponent<KivEntity>()!);
        var source = sound.GetComponent<AudioSource>()!;
        var heard = new List<int>();
        foreach (var _ in played)
        {
            sound.Play(Vector3.Zero);
            // IndexOf gives -1 for a clip that is not in the list, so a null or foreign clip also
            // fails the comparison.
            heard.Add(Array.IndexOf(clips, source.Clip));
            // Stopping by hand ends each clip without stepping the host, so the turns follow one
            // another inside a single frame.
            sound.Stop();
        }

        Assert.Equal(played, heard);
    }

    [Fact]
    public void A_missing_clip_is_reported_by_name_plays_nothing_and_the_copy_is_not_lost()
    {
        var sound = KivPool.Get<InstantSound>("snd_btn_fire_press")!;
        // Replaces the clips of this one pooled copy with a list whose single entry is null, so
        // whichever index is picked finds no clip.
        sound.sounds = new AudioClip?[] { null };
        var entity = sound.GetComponent<KivEntity>()!;
        sound.Play(Vector3.Zero);
        Assert.False(sound.IsPlaying);
        Assert.Contains(_game.Fx.Logs.Warnings, static w => w.Contains("Some sounds in the sound prefab `snd_btn_fire_press` is not defined!", StringComparison.Ordinal));

        // A copy that never started is handed back by its system instead of staying out for good.
        _game.Host.Step();
        Assert.False(entity.IsAddedToEngine);
        Assert.False(sound.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_zero_length_effect_goes_back_in_the_frame_it_is_played()
    {
        var effect = KivPool.Get<InstantEffect>("ExplosionBullet")!;
        foreach (var burst in effect.GetComponentsInChildren<ParticleSystem>())
        {
            // An effect lasts as long as its longest burst, so each burst has to be set to zero;
            // one left over would keep the effect out.
            burst.Duration = 0f;
        }

        effect.Play(Vector3.Zero);
        _game.Host.Step();
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Effect_and_sound_sets_play_by_id_and_take_nothing_for_an_id_they_lack()
    {
        var holder = SceneObject.Create("Holder", null, new Vector3(1f, 2f, 3f));
        var effects = holder.AddComponent<EffectSet>();
        // Each set knows a single id: Explosion for effects and Drop for sounds. The other ids
        // used below are therefore lookups that must fail.
        effects.effects = new[] { new EffectItem { effectId = EffectId.Explosion, prefab = _game.Fx.Runtime.Templates.Get("Prefabs/Effects/ExplosionMedium") } };
        var sounds = holder.AddComponent<SoundSet>();
        sounds.sounds = new[] { new SoundItem { kind = SoundId.Drop, prefab = _game.Fx.Runtime.Templates.Get("Prefabs/Sounds/snd_b_drop") } };

        // The name in the result is the prefab's own name without its path, which is also the name
        // its pool goes by.
        Assert.Equal(new EffectResult { isFound = true, effectName = "ExplosionMedium" }, effects.Get(EffectId.Explosion));
        Assert.Equal(new EffectResult { isFound = false, effectName = null }, effects.Get(EffectId.HitС));
        var container = KivPool.GetContainer("ExplosionMedium")!;
        // Taken before the plays and compared after them: one successful play must be served from
        // the copies the pool already holds, without growing it.
        var grown = container.GrowCount;
        Assert.False(effects.Play(EffectId.Kill));
        Assert.Null(sounds.Play(SoundId.Jump, Vector3.Zero));
        Assert.True(effects.Play(EffectId.Explosion));
        // Single throws unless exactly one effect is playing, so it also catches the failed Kill
        // lookup having started something.
        var played = SceneObject.FindObjectsOfType<InstantEffect>().Single(static e => e.IsPlaying);
        // EffectSet.Play is given no point, so the effect appears where the holder stands.
        Assert.Equal(new Vector3(1f, 2f, 3f), played.Transform.Position);
        Assert.Equal(grown, container.GrowCount);

        var drop = sounds.Play(SoundId.Drop, new Vector3(0f, 20f, 0f));
        Assert.NotNull(drop);
        Assert.True(drop!.IsPlaying);
        // The sound goes to the point passed in: its height is 20, not the holder's 2.
        Assert.Equal(20f, drop.Transform.Position.Y);
    }
}
