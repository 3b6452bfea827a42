using System.Runtime.CompilerServices;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Tests.Shell.Levels;

/// <summary>An unloaded level leaves nothing behind: its tree, ground mesh and ground collider can be collected.</summary>
public sealed class LevelUnloadReleaseTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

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
