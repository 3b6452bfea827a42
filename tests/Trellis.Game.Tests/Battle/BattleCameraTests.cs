using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>The battle's views: switched by type through priorities, shaken through their noise, aimed at the player's cannon.</summary>
public sealed class BattleCameraTests : IDisposable
{
    private readonly BootedGame _game = new();

    public BattleCameraTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static CameraSystem Cameras => KivEngine.Get<MainScenario>()!.Get<CameraSystem>()!;

    private static GameplayCamera Camera(GameplayCameraType type)
    {
        var obj = SceneObject.Create("Camera " + type);
        var entity = obj.AddComponent<KivEntity>();
        obj.AddComponent<VirtualCamera>().Noise = CameraNoise.Handheld();
        var camera = obj.AddComponent<GameplayCamera>();
        camera.type = type;
        KivEngine.AddEntity(entity);

        return camera;
    }

    [Fact]
    public void Activating_a_view_raises_every_camera_of_it_to_100_and_lowers_the_rest_to_0()
    {
        var level = KivEngine.GetNodes<CameraNode>();
        Assert.True(level.Count >= 13, "the level holds a camera of every view");
        var extraAim = Camera(GameplayCameraType.Aim);
        Cameras.ActivateCamera(GameplayCameraType.Aim);
        var levelAim = Cameras.GetCamera(GameplayCameraType.Aim)!;
        Assert.NotSame(extraAim, levelAim);
        for (var i = 0; i < level.Count; i++)
        {
            var camera = level[i].Camera;
            Assert.Equal(camera.type == GameplayCameraType.Aim ? 100 : 0, camera.virtualCamera!.Priority);
        }

        Assert.Same(levelAim.virtualCamera, Cameras.GetCurrentCamera());

        // A view the level lacks leaves every camera at 0, and the current camera is then the first one.
        SceneObject.Destroy(Cameras.GetCamera(GameplayCameraType.Drone)!.SceneObject);
        _game.Host.Step();
        Cameras.ActivateCamera(GameplayCameraType.Drone);
        Assert.Null(Cameras.GetCamera(GameplayCameraType.Drone));
        for (var i = 0; i < level.Count; i++)
        {
            Assert.Equal(0, level[i].Camera.virtualCamera!.Priority);
        }

        Assert.Same(level[0].Camera.virtualCamera, Cameras.GetCurrentCamera());
    }

    [Fact]
    public void A_shake_ends_when_its_own_time_is_up_even_if_a_later_shake_still_runs()
    {
        Cameras.ActivateCamera(GameplayCameraType.Aim);
        var noise = Cameras.GetCamera(GameplayCameraType.Aim)!.virtualCamera!.Noise!;
        Assert.Equal(0f, noise.AmplitudeGain);
        Cameras.ShakeCamera(1f, 1.2f, 2f);
        Assert.Equal((1.2f, 2f), (noise.AmplitudeGain, noise.FrequencyGain));
        _game.Host.StepSeconds(0.2);
        Cameras.ShakeCamera(1f, 0.6f, 1.5f);
        _game.Host.StepSeconds(0.75);
        Assert.Equal(0.6f, noise.AmplitudeGain);
        _game.Host.StepSeconds(0.1);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.Equal(1.5f, noise.FrequencyGain);
    }

    [Fact]
    public void Lobby_and_promotion_cameras_look_at_the_players_cannon_also_a_rebuilt_one_and_gone_ones_hear_nothing()
    {
        var factory = KivEngine.Get<MainScenario>()!.Get<CannonFactorySystem>()!;
        var cannons = KivEngine.GetNodes<CannonPlayerNode>();
        var lobby = Cameras.GetCamera(GameplayCameraType.Lobby)!;
        var promo = Cameras.GetCamera(GameplayCameraType.CannonPromo)!;
        var aim = Cameras.GetCamera(GameplayCameraType.Aim)!;
        Assert.Same(cannons[0].Entity.Transform, lobby.virtualCamera!.LookAt);
        Assert.Same(cannons[0].Entity.Transform, promo.virtualCamera!.LookAt);
        Assert.Null(aim.virtualCamera!.LookAt);

        var gone = Camera(GameplayCameraType.Lobby);
        Assert.Same(cannons[0].Entity.Transform, gone.virtualCamera!.LookAt);
        SceneObject.Destroy(gone.SceneObject);
        _game.Host.Step();
        var before = gone.virtualCamera.LookAt;

        factory.RefreshPlayer();
        Assert.Equal(1, cannons.Count);
        Assert.Same(cannons[0].Entity.Transform, lobby.virtualCamera.LookAt);
        Assert.Same(cannons[0].Entity.Transform, promo.virtualCamera.LookAt);
        Assert.Same(before, gone.virtualCamera.LookAt);
    }
}
