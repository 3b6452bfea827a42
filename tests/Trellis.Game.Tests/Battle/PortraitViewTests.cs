using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Engine.Hosting;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// A window narrower than 16:9 widens the battle's view instead of cutting its sides: the aiming view of the first
/// level shows the player's cannon and the enemy's nearest machine in a portrait window, and a 16:9 window keeps
/// exactly the picture it had.
/// </summary>
public sealed class PortraitViewTests
{
    [Fact]
    public void The_aiming_view_keeps_both_sides_of_the_battle_in_a_portrait_window_and_is_unchanged_at_16_by_9()
    {
        using var game = new BootedGame();
        var platform = (NullPlatform)game.Host.Platform;
        game.BootToRunning();
        var lobby = KivEngine.Get<Menu>()!.Get<LobbyController>()!;
        game.RunUntil(() => lobby.IsShown);
        lobby.StartGame();
        var aim = KivEngine.Get<MainScenario>()!.Get<CameraSystem>()!.GetCamera(GameplayCameraType.Aim)!.virtualCamera!;
        var brain = CameraSystem.MainBrain!;
        game.RunUntil(() => brain.ActiveCamera == aim && !brain.IsBlending, 900);
        game.Host.Step(30);

        var camera = Camera.Main!;
        var cannon = KivEngine.GetNodes<CannonPlayerNode>()[0].Entity.Transform.Position;
        var machine = NearestEnemyMachine(cannon);
        var wide = (camera.WorldToViewportPoint(cannon), camera.WorldToViewportPoint(machine));
        Assert.Equal(camera.FieldOfView, camera.EffectiveFieldOfView);
        AssertInside(wide.Item1, "the player's cannon at 1280x720");
        AssertInside(wide.Item2, "the enemy's nearest machine at 1280x720");

        platform.Resize(1920, 1080);
        Assert.Equal(wide, (camera.WorldToViewportPoint(cannon), camera.WorldToViewportPoint(machine)));

        // The size is read at each projection: a resized window needs no restart.
        platform.Resize(828, 1792);
        Assert.True(camera.EffectiveFieldOfView > camera.FieldOfView);
        AssertInside(camera.WorldToViewportPoint(cannon), "the player's cannon at 828x1792");
        AssertInside(camera.WorldToViewportPoint(machine), "the enemy's nearest machine at 828x1792");

        // What the window showed with the lens left as it was: the cannon off the side.
        var minimum = camera.MinimumAspect;
        camera.MinimumAspect = 0f;
        var cut = camera.WorldToViewportPoint(cannon);
        camera.MinimumAspect = minimum;
        Assert.True(cut.X < 0f || cut.X > 1f, $"the unwidened view already showed the cannon at {cut}");

        platform.Resize(1280, 720);
        Assert.Equal(wide, (camera.WorldToViewportPoint(cannon), camera.WorldToViewportPoint(machine)));
        Assert.Empty(game.Fx.Logs.Errors);
    }

    private static Vector3 NearestEnemyMachine(Vector3 from)
    {
        var machines = KivEngine.GetNodes<EnemyEngineryNode>();
        Assert.True(machines.Count > 0, "the level has no enemy machine");
        var best = machines[0].Entity.Transform.Position;
        for (var i = 1; i < machines.Count; i++)
        {
            var position = machines[i].Entity.Transform.Position;
            if (Vector3.Distance(from, position) < Vector3.Distance(from, best))
            {
                best = position;
            }
        }

        return best;
    }

    private static void AssertInside(Vector3 viewport, string what)
        => Assert.True(viewport.Z > 0f && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f, $"{what} projects to {viewport}, outside the view");
}
