using Raylib_cs;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Collection;

/// <summary>
/// The cannons page in a real window: the showroom's camera draws the highlighted cannon in the open middle of the
/// screen, over the level and under the page. Set TRELLIS_SHOT_DIR to keep the screenshots.
/// </summary>
[Trait("Category", "Window")]
public sealed class CollectionWindowTests
{
    [WindowFact]
    public void The_showroom_draws_the_highlighted_cannon_between_the_page_panels()
    {
        using var window = new WindowSession();
        var withModel = window.ShotPath("collection.png");
        var without = window.ShotPath("collection-empty.png");
        using (var host = window.Open(withModel))
        {
            Assert.True(GameStartup.Boot(host.Runtime));
            Assert.True(host.StepUntil(() => KivEngine.Get<Menu>()?.Get<Trellis.Game.Screens.Lobby.LobbyController>()?.IsShown == true, 900));
            var collection = KivEngine.Get<Menu>()!.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
            collection.Show();
            collection.ForceChangeCathegory(CollectionData.ArtilleryKey);
            host.Step(40);
            Assert.NotNull(collection.ShownModel);
            Assert.True(host.Platform.SaveScreenshot(withModel));

            collection.ShownModel!.SetActive(false);
            host.Step(2);
            Assert.True(host.Platform.SaveScreenshot(without));
        }

        if (Environment.GetEnvironmentVariable("TRELLIS_SHOT_DIR") is { Length: > 0 } keep)
        {
            File.Copy(withModel, Path.Combine(keep, Path.GetFileName(withModel)), overwrite: true);
        }

        // Between the panels and above the cannon row, the cannon covers a good part of the studio.
        var changed = 0;
        var samples = 0;
        WindowSession.Inspect(withModel, shown => WindowSession.Inspect(without, empty =>
        {
            for (var x = 420; x < 860; x += 8)
            {
                for (var y = 120; y < 440; y += 8)
                {
                    var a = Raylib.GetImageColor(shown, x, y);
                    var b = Raylib.GetImageColor(empty, x, y);
                    samples++;
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30)
                    {
                        changed++;
                    }
                }
            }
        }));

        Assert.InRange(changed, samples / 10, samples * 8 / 10);
    }
}
