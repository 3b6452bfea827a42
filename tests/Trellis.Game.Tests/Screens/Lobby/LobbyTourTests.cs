/*
 * Presses play in the lobby of a booted level and observes which camera leads until the Gameplay
 * object appears. The helpers replace the level's enemies with machines at chosen distances from
 * the player's base and supply cameras that the level lacks. The tour test samples the cameras
 * after each frame, building a list of stops with their times, and then checks order, timing and
 * the final aiming camera. The other test removes the enemies and expects the aiming camera at
 * once. Machines and cameras must be registered before StartGameHandler is called.
 */
using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The play button's camera tour of the enemy machines, on a level given machines at known distances.</summary>
public sealed class LobbyTourTests : IDisposable
{
    private readonly BootedGame _game = new();

    public LobbyTourTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static CameraSystem Cameras => KivEngine.Get<MainScenario>()!.Get<CameraSystem>()!;

    [Fact]
    public void The_tour_shows_the_farthest_machine_first_two_seconds_apart_then_aims_and_starts_the_battle_after_the_blend()
    {
        var origin = PlayerBase();
        // The level's own enemies would add stops of their own, so they go before the four known
        // machines are made.
        ClearEnemies();
        var machines = new[]
        {
            Machine("A", origin, 30, GameplayCameraType.EnemyBase),
            Machine("B", origin, 10, GameplayCameraType.Helicopter),
            Machine("C", origin, -30, GameplayCameraType.EnemyBase),
            Machine("D", origin, 20, GameplayCameraType.EnemyBase),
        };
        var aim = CameraOf(GameplayCameraType.Aim);
        // The results are dropped on purpose: the calls make sure that a camera exists for both
        // types the machines use, since Watch takes GetCamera's result as present.
        foreach (var type in new[] { GameplayCameraType.EnemyBase, GameplayCameraType.Helicopter })
        {
            CameraOf(type);
        }

        var stops = new List<(string Name, float At)>();
        var start = Engine.Timing.Time.TimeSinceStart;
        // Records a stop when a machine's camera both follows it and has the active priority. A, C
        // and D share one camera type, so only the followed transform tells them apart. Comparing
        // with the last name keeps a stay of many frames down to one entry.
        void Watch()
        {
            foreach (var machine in machines)
            {
                var camera = Cameras.GetCamera(machine.cameraType)!;
                var followed = camera.virtualCamera!.Follow == machine.Transform && camera.virtualCamera.Priority == CameraSystem.ActivePriority;
                if (followed && (stops.Count == 0 || stops[^1].Name != machine.Name))
                {
                    stops.Add((machine.Name, Engine.Timing.Time.TimeSinceStart - start));
                }
            }
        }

        Lobby.StartGameHandler();
        // Sampled before any frame is stepped, so that the first stop is recorded at time zero.
        Watch();
        while (KivEngine.Get<Gameplay>() is null)
        {
            // Ends the loop with a clear message if the battle never comes; the expected time is
            // about 9 seconds.
            Assert.True(Engine.Timing.Time.TimeSinceStart - start < 12f, "the battle never started");
            _game.Host.Step();
            Watch();
        }

        // Farthest first; of two equally far the one met first in the list.
        Assert.Equal(new[] { "A", "C", "D", "B" }, stops.Select(static s => s.Name));
        for (var i = 0; i < stops.Count; i++)
        {
            // The stops are due at 0, 2, 4 and 6 seconds, with a small margin for frame length and
            // float rounding.
            Assert.InRange(stops[i].At, (2f * i) - 0.02f, (2f * i) + 0.05f);
        }

        var started = Engine.Timing.Time.TimeSinceStart - start;
        // The last stop begins at 6 seconds, so B's stay and the blend to the aiming camera share
        // the remaining three.
        Assert.InRange(started, 9f - 0.02f, 9f + 0.05f);
        Assert.Equal(CameraSystem.ActivePriority, aim.virtualCamera!.Priority);
        if (CameraSystem.MainBrain is { } brain)
        {
            Assert.Equal(LobbyController.TourBlendTime, brain.DefaultBlendTime);
        }
    }

    [Fact]
    public void A_level_without_enemy_machines_goes_straight_to_the_aiming_camera_and_the_battle()
    {
        ClearEnemies();
        var aim = CameraOf(GameplayCameraType.Aim);
        var lobbyCamera = CameraOf(GameplayCameraType.Lobby);
        Lobby.Show();
        Assert.Equal(CameraSystem.ActivePriority, lobbyCamera.virtualCamera!.Priority);

        Lobby.StartGameHandler();
        // No frame is stepped in between: the switch from lobby to aiming camera happens within
        // the call itself.
        Assert.Equal(CameraSystem.ActivePriority, aim.virtualCamera!.Priority);
        Assert.Equal(0, lobbyCamera.virtualCamera.Priority);
        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 180);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    /// <summary>
    /// Gives the position distances are measured from: that of the level's own base if it has one,
    /// else that of a new base, whose components are all added before the entity is registered.
    /// </summary>
    private static Vector3 PlayerBase()
    {
        if (KivEngine.GetNodes<PlayerBaseNode>().FirstOrNull is { } existing)
        {
            return existing.Entity.Position;
        }

        var obj = SceneObject.Create("TestPlayerBase");
        obj.Transform.Position = new Vector3(-25f, 0f, 0f);
        obj.AddComponent<Base>();
        obj.AddComponent<Player>();
        KivEngine.AddEntity(obj.AddComponent<KivEntity>());
        return obj.Transform.Position;
    }

    private static void ClearEnemies()
    {
        var nodes = KivEngine.GetNodes<EnemyEngineryNode>();
        // Counts down so that the indexes still to be visited stay valid when a removal shortens
        // the list.
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            KivEngine.RemoveEntity(nodes[i].Entity);
        }
    }

    /// <summary>
    /// The sign of the distance doesn't turn the machine round; it only shifts it by 0.0001 on Z.
    /// So 30 and -30 give two separate positions whose distances are equal for the test's purpose,
    /// which sets up the tie between A and C.
    /// </summary>
    private static Enginery Machine(string name, Vector3 origin, float distance, GameplayCameraType camera)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = origin + new Vector3(MathF.Abs(distance), 0f, distance < 0 ? 0.0001f : 0f);
        obj.AddComponent<Enemy>();
        obj.AddComponent<Health>();
        var enginery = obj.AddComponent<Enginery>();
        enginery.cameraType = camera;
        KivEngine.AddEntity(obj.AddComponent<KivEntity>());
        return enginery;
    }

    /// <summary>
    /// Returns the registered camera of the type or builds one. The type is set before AddEntity,
    /// so the camera system never meets the new camera without it.
    /// </summary>
    private static GameplayCamera CameraOf(GameplayCameraType type)
    {
        if (Cameras.GetCamera(type) is { } existing)
        {
            return existing;
        }

        var obj = SceneObject.Create("TestCamera" + type);
        obj.AddComponent<VirtualCamera>();
        var camera = obj.AddComponent<GameplayCamera>();
        camera.type = type;
        KivEngine.AddEntity(obj.AddComponent<KivEntity>());
        return camera;
    }
}
