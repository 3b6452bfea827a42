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

    private static GameplayCamera Camera(GameplayCameraType type, bool register = true)
    {
        var obj = SceneObject.Create("Camera " + type);
        var entity = obj.AddComponent<KivEntity>();
        obj.AddComponent<VirtualCamera>().Noise = CameraNoise.Handheld();
        var camera = obj.AddComponent<GameplayCamera>();
        camera.type = type;
        if (register)
        {
            KivEngine.AddEntity(entity);
        }

        return camera;
    }

    [Fact]
    public void Activating_a_view_raises_every_camera_of_it_to_100_and_lowers_the_rest_to_0()
    {
        var aimA = Camera(GameplayCameraType.Aim);
        var bullet = Camera(GameplayCameraType.Bullet);
        var aimB = Camera(GameplayCameraType.Aim);
        Cameras.ActivateCamera(GameplayCameraType.Aim);
        Assert.Equal((100, 0, 100), (aimA.virtualCamera!.Priority, bullet.virtualCamera!.Priority, aimB.virtualCamera!.Priority));
        Assert.Same(aimA.virtualCamera, Cameras.GetCurrentCamera());
        Assert.Same(aimA, Cameras.GetCamera(GameplayCameraType.Aim));

        // A view the level lacks leaves every camera at 0, and the current camera is then the first one.
        Cameras.ActivateCamera(GameplayCameraType.Drone);
        Assert.Equal((0, 0, 0), (aimA.virtualCamera.Priority, bullet.virtualCamera.Priority, aimB.virtualCamera.Priority));
        Assert.Null(Cameras.GetCamera(GameplayCameraType.Drone));
        Assert.Same(Cameras.GetCamera(GameplayCameraType.Aim)!.virtualCamera, Cameras.GetCurrentCamera());
    }

    [Fact]
    public void A_shake_ends_when_its_own_time_is_up_even_if_a_later_shake_still_runs()
    {
        var aim = Camera(GameplayCameraType.Aim);
        Cameras.ActivateCamera(GameplayCameraType.Aim);
        var noise = aim.virtualCamera!.Noise!;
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
    public void Lobby_and_promotion_cameras_look_at_the_players_cannon_also_one_made_after_them_and_gone_ones_hear_nothing()
    {
        var lobby = Camera(GameplayCameraType.Lobby);
        var promo = Camera(GameplayCameraType.CannonPromo);
        var aim = Camera(GameplayCameraType.Aim);
        var gone = Camera(GameplayCameraType.Lobby);
        SceneObject.Destroy(gone.SceneObject);
        _game.Host.Step();

        var cannon = SceneObject.Create("Player cannon");
        var entity = cannon.AddComponent<KivEntity>();
        foreach (var type in new[] { typeof(Cannon), typeof(Player), typeof(CannonInput), typeof(CannonAttack), typeof(Health), typeof(SoldierPlace) })
        {
            cannon.AddComponent(type);
        }

        KivEngine.AddEntity(entity);
        Assert.Same(cannon.Transform, lobby.virtualCamera!.LookAt);
        Assert.Same(cannon.Transform, promo.virtualCamera!.LookAt);
        Assert.Null(aim.virtualCamera!.LookAt);
        Assert.Null(gone.virtualCamera!.LookAt);

        // A camera made while the cannon already stands looks at it at once.
        Assert.Same(cannon.Transform, Camera(GameplayCameraType.Lobby, register: false).virtualCamera!.LookAt);
        Assert.Equal(1, KivEngine.GetNodes<CannonPlayerNode>().Count);
    }
}
