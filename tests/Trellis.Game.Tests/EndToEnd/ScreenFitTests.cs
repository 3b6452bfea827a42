using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;
using Trellis.Tools.Autoplay;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// The screens fit the window, wide or portrait: every button they show lies on the screen (those inside a scroll
/// list may scroll off it), and the lobby's buttons do not cover one another.
/// </summary>
public sealed class ScreenFitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(828, 1792)]
    public void The_lobby_and_the_screens_it_opens_show_every_button_on_the_screen(int width, int height)
    {
        using var game = new BootedGame();
        ((NullPlatform)game.Host.Platform).Resize(width, height);

        // Far enough on that every lobby module and its button are open.
        SoakRunner.StartAt(21, null);
        game.BootToRunning();
        var pilot = new Pilot(game.Host);
        var walker = new ScreenWalker(pilot, new Random(1)) { DifficultyChange = 0 };
        Assert.True(walker.ToLobby(), walker.Stuck);

        var menu = KivEngine.Get<Menu>()!;
        var lobby = menu.Get<LobbyController>()!.View!;
        var buttons = OnScreen(lobby, width, height);
        Assert.True(buttons.Count >= 8, "the lobby shows only " + buttons.Count + " buttons");
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(Overlap(buttons[i].ScreenRect, buttons[j].ScreenRect), buttons[i].SceneObject.Name + " covers " + buttons[j].SceneObject.Name + " at " + width + "x" + height);
            }
        }

        (string Name, Func<Component?> Button, Func<Component?> View)[] screens =
        {
            ("settings", () => lobby.btnSettings, () => menu.Get<SettingsController>()?.View),
            ("map", () => lobby.btnMap, () => menu.Get<MapController>()?.View),
            ("shop", () => lobby.btnShop, () => menu.Get<ShopController>()?.View),
            ("collection", () => lobby.btnShellsCollection, () => menu.Get<CollectionController>()?.View),
        };
        foreach (var (name, button, view) in screens)
        {
            Assert.True(Pilot.Shows(button()), "the lobby shows no button for the " + name);
            pilot.Tap(button()!);
            Assert.True(pilot.Until(() => Pilot.Shows(view()), 5), "the " + name + " did not open");
            pilot.Wait(1.0);
            Assert.True(OnScreen(view()!, width, height).Count > 0, "the " + name + " shows no button");
            Assert.True(walker.ToLobby(), walker.Stuck);
        }

        Assert.Empty(game.Fx.Logs.Errors);
    }

    // The shown buttons of a screen, each checked to lie on the screen unless a scroll list holds it.
    private static List<UIRect> OnScreen(Component screen, int width, int height)
    {
        UIModule.ForceLayout();
        var shown = new List<UIRect>();
        var buttons = new List<Component>(screen.GetComponentsInChildren<UIButton>());
        buttons.AddRange(screen.GetComponentsInChildren<UIButtonTrigger>());
        foreach (var button in buttons)
        {
            if (!Pilot.Shows(button) || button.GetComponent<UIRect>() is not { } rect || button.GetComponentInParent<UIScrollView>() is not null)
            {
                continue;
            }

            var r = rect.ScreenRect;
            Assert.True(
                r.XMin >= -1f && r.YMin >= -1f && r.XMax <= width + 1f && r.YMax <= height + 1f,
                button.SceneObject.Name + " of " + screen.SceneObject.Name + " lies off the " + width + "x" + height + " screen at " + r);
            shown.Add(rect);
        }

        return shown;
    }

    private static bool Overlap(Rect a, Rect b)
        => a.XMin < b.XMax - 1f && b.XMin < a.XMax - 1f && a.YMin < b.YMax - 1f && b.YMin < a.YMax - 1f;
}
