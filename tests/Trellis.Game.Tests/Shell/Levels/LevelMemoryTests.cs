using System.Runtime.CompilerServices;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Tests.Shell.Levels;

/// <summary>What a device would hold stays flat over many level loads: each unloaded level frees what it made, and nothing keeps its objects reachable.</summary>
public sealed class LevelMemoryTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_fifty_levels_in_a_row_keeps_the_meshes_textures_and_clips_a_device_holds_flat()
    {
        _game.BootToRunning();
        var render = (NullRenderBackend)_game.Fx.Runtime.GetModule<RenderModule>()!.Backend;
        var audio = (SilentAudioBackend)_game.Fx.Runtime.GetModule<AudioModule>()!.Backend;
        var levels = _game.LevelManager.TotalLevels;

        // Levels share their machines' and props' meshes, uploaded when first drawn and kept for the game's life:
        // one round through every level first, so that what is measured is what each level makes and frees.
        for (var i = 0; i < levels; i++)
        {
            _game.RunUntilLoaded(() => _game.LevelManager.UnloadCurrentAndLoad(i));
            _game.Host.Step(2);
        }

        var held = new (int Meshes, int Textures, int Clips)[50];
        for (var i = 0; i < held.Length; i++)
        {
            _game.RunUntilLoaded(() => _game.LevelManager.UnloadCurrentAndLoad(i % levels));
            _game.Host.Step(2);
            held[i] = (render.ResidentMeshes, render.ResidentTextures, audio.ResidentClips);
        }

        // Shared template meshes stay for the game's life and merged batches come and go, so the count moves a
        // little from level to level; what must not happen is growth: the second round never holds more than the first.
        var first = held.Take(levels).ToArray();
        var second = held.Skip(levels).ToArray();
        Assert.True(second.Max(h => h.Meshes) <= first.Max(h => h.Meshes), $"meshes held: {string.Join(" ", held.Select(h => h.Meshes))}");
        Assert.True(second.Max(h => h.Textures) <= first.Max(h => h.Textures), $"textures held: {string.Join(" ", held.Select(h => h.Textures))}");
        Assert.True(second.Max(h => h.Clips) <= first.Max(h => h.Clips), $"clips held: {string.Join(" ", held.Select(h => h.Clips))}");
        Assert.True(held[^1].Meshes > 0, "the levels were drawn");
    }

    [Fact]
    public void A_helicopter_level_is_collected_once_two_smaller_levels_have_replaced_it()
    {
        // Level14 has node types (helicopter, soldiers, barracks) the first levels lack: their freed nodes stay pooled.
        BootedGame.Store("levelIndex", 13);
        _game.BootToRunning();
        Assert.Equal("Level14", _game.LevelManager.LastScene);
        _game.Host.StepSeconds(1);
        var first = Track();
        foreach (var next in new[] { 0, 1 })
        {
            BootedGame.Store("levelIndex", next);
            _game.RunUntilLoaded(_game.LoadLevelSystem.UnloadLoad);
        }

        // The renderer lets a merged batch go after 120 frames unused.
        _game.Host.Step(125);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal("Level2", _game.LevelManager.LastScene);
        foreach (var (what, reference) in first)
        {
            Assert.False(reference.IsAlive, what + " of Level14 is still reachable after the level was unloaded");
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string What, WeakReference Reference)[] Track()
    {
        var stage = SceneObject.Find("Stage")!;
        var ground = stage.GetComponentInChildren<BattlefieldGround>()!;
        var collider = ground.GetComponent<MeshCollider>()!;
        var mesh = ground.GetComponent<MeshFilter>()!.SharedMesh!;
        return [("the stage", new WeakReference(stage)), ("the ground collider", new WeakReference(collider)), ("the ground mesh", new WeakReference(mesh))];
    }
}
