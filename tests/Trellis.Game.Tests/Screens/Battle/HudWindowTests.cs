/*
 * Renders the battle HUD in a real window and judges the saved picture by its pixels. Each test
 * passes a size, a level and a number of shots to Check, which boots the game, lets HudDemo start
 * the battle, fires, and saves a screenshot. Positions of the fire button, the gauge and the arrow
 * are taken while the host is open. The picture is inspected afterwards, by comparing colours at
 * those positions.
 */
using System.Numerics;
using Raylib_cs;
using Trellis.Demos;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Rendering;
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Ui;
using Color = Trellis.Engine.Mathematics.Color;
using GameRoot = Trellis.Game.Shell.Boot.Game;
using Rect = Trellis.Engine.Mathematics.Rect;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>
/// The HUD in a real window over the first battlefield, driven by the HUD demo through the battle's calls: at
/// 1280 x 720 and at 1920 x 1080 the fire button, the gauge and the arrow over the enemy are where they belong.
/// Set TRELLIS_SHOT_DIR to keep the screenshots.
/// </summary>
[Trait("Category", "Window")]
public sealed class HudWindowTests
{
    [WindowFact]
    public void The_hud_reads_at_1280x720_with_the_arrow_on_the_enemy_and_the_first_level_hints() => Check(1280, 720, 1, shots: 0);

    [WindowFact]
    public void The_hud_reads_at_1920x1080_after_a_shot_with_the_drone_and_the_previous_distance() => Check(1920, 1080, 5, shots: 1);

    private static void Check(int width, int height, int level, int shots)
    {
        using var window = new WindowSession();
        var shot = window.ShotPath($"hud-{width}x{height}.png");
        // Declared outside the using block because the picture is inspected after the host is
        // disposed, when the UI can no longer be asked.
        Rect fire;
        Rect gauge;
        Vector3 arrowTip;
        using (var host = window.Open(shot, width: width, height: height))
        {
            // The level goes into the preferences before Boot, so the game starts up on it.
            Prefs.SetInt("displayLevelIndex", level);
            Assert.True(GameStartup.Boot(host.Runtime));
            var demo = HudDemo.Build(host.Runtime);
            Assert.True(host.StepUntil(() => demo.Started, 600));
            host.Step(40);
            var hud = KivEngine.Get<Menu>()!.Get<InGameController>()!;
            for (var i = 0; i < shots; i++)
            {
                hud.ShootButtonUpHandler();
                // Waits for turn i + 1 to finish before the next release; with one shot, i = 0
                // waits until Turns reaches 1.
                Assert.True(host.StepUntil(() => demo.Turns > i, 600));
            }

            host.Step(20);
            Assert.Equal((width, height), (host.Platform.ScreenWidth, host.Platform.ScreenHeight));
            // The drone button is expected from level 4 on: hidden in the level 1 run, shown in
            // the level 5 run.
            Assert.Equal(level >= 4, hud.View!.droneButton!.SceneObject.ActiveSelf);
            Assert.Equal(shots > 0, hud.View._txtShootDistance!.Text.Length > 0);
            // Brings the screen rectangles up to date before they are read.
            UIModule.ForceLayout();
            fire = hud.View.btnShoot!.GetComponent<UIRect>()!.ScreenRect;
            gauge = hud.View.angleProgressBar!.GetComponent<UIRect>()!.ScreenRect;
            arrowTip = Camera.Main!.WorldToScreenPoint(demo.EnemyPoint + new Vector3(0f, 0.9f, 0f));
            Assert.True(host.Platform.SaveScreenshot(shot));
        }

        // An unset or empty variable keeps nothing. The folder must exist already, since File.Copy
        // does not create it.
        if (Environment.GetEnvironmentVariable("TRELLIS_SHOT_DIR") is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }

        WindowSession.Inspect(shot, image =>
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            Color Sample(float x, float y)
            {
                // Screen positions count y from the bottom and image rows count from the top. At a
                // height of 720, y = 0 reads row 719.
                var c = Raylib.GetImageColor(image, (int)x, image.Height - 1 - (int)y);
                return Color.FromBytes(c.R, c.G, c.B);
            }

            // The fire button sits in the bottom-right corner, red, fully on screen.
            Assert.True(fire.XMax <= width && fire.y >= 0 && fire.x > width * 0.7f && fire.YMax < height * 0.5f, $"fire button at {fire}");
            var face = Sample(fire.Center.X - (fire.width * 0.3f), fire.Center.Y + (fire.height * 0.05f));
            Assert.True(face.r > 0.6f && face.g < 0.45f && face.b < 0.4f, $"fire button reads {face}");

            // The gauge hugs the left edge.
            Assert.True(gauge.x > 0 && gauge.XMax < width * 0.12f, $"gauge at {gauge}");

            // The arrow's red body is just above the enemy's point.
            var found = false;
            var scale = height / 720f;
            // Looks upwards from 10 pixels above the point in steps of 2 and stops at the first
            // red sample. The upper end grows with the window: 60 pixels at 720 high, 90 at 1080.
            for (var dy = 10f; dy < 60f * scale && !found; dy += 2f)
            {
                var c = Sample(arrowTip.X, arrowTip.Y + dy);
                found = c.r > 0.7f && c.g < 0.35f && c.b < 0.35f;
            }

            Assert.True(found, $"no red arrow above the enemy at {arrowTip}");
        });
    }
}
