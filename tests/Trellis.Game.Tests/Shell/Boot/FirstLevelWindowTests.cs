using Raylib_cs;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Game.Shell.Boot;
using Color = Trellis.Engine.Mathematics.Color;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Tests.Shell.Boot;

[Trait("Category", "Window")]
public sealed class FirstLevelWindowTests
{
    [WindowFact]
    public void The_window_shows_the_first_battlefield_once_the_cover_is_gone()
    {
        using var window = new WindowSession();
        var shot = window.ShotPath("level.png");
        System.Numerics.Vector3 player;
        System.Numerics.Vector3 cannonHub;
        System.Numerics.Vector3 ground;
        using (var host = window.Open(shot))
        {
            Assert.True(GameStartup.Boot(host.Runtime));
            Assert.True(host.StepUntil(static () => SceneObject.FindObjectOfType<GameRoot>()!.State == GameState.Running, 600));

            // The cover fades out over a few frames more.
            host.Step(40);
            var camera = Camera.Main!;
            player = camera.WorldToScreenPoint(SceneObject.Find("Stage/PlayerBase/Bunker")!.Transform.Position);
            cannonHub = camera.WorldToScreenPoint(SceneObject.Find("Stage/PlayerBase/Test1/Model/WheelR/Hub")!.Transform.Position);
            ground = camera.WorldToScreenPoint(SceneObject.Find("Stage/PlayerBase")!.Transform.Position + new System.Numerics.Vector3(-7f, 0f, -4.5f));
            Assert.True(host.Platform.SaveScreenshot(shot));
        }

        WindowSession.Inspect(shot, image =>
        {
            Color Sample(System.Numerics.Vector3 screen)
            {
                var c = Raylib.GetImageColor(image, (int)screen.X, image.Height - 1 - (int)screen.Y);
                return Color.FromBytes(c.R, c.G, c.B);
            }

            var blue = Sample(player);
            var hub = Sample(cannonHub);
            var grass = Sample(ground);
            Assert.True(blue.b > blue.r + 0.1f, $"the player's bunker reads {blue}");
            Assert.True(MathF.Abs(hub.r - hub.b) < 0.12f && hub.r > 0.2f, $"the hub of the player's cannon reads {hub}");
            Assert.True(grass.g > grass.r && grass.g > grass.b, $"the ground reads {grass}");
        });
    }
}
