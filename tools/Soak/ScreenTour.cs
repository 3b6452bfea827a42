using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Ui;
using Trellis.Tools.Autoplay;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Tools.Soak;

/// <summary>
/// Opens every screen of the game in the window and writes a screenshot of each: the lobby with every module open,
/// its settings, map, daily quest and rewards, collection, shop, factory and offer, the shell selector, a battle
/// while aiming, the debriefing and the defeat screen. Screens open through the lobby's buttons where the lobby has
/// one; the daily rewards, the shell selector and the end of the battles use the development keys.
/// </summary>
internal static class ScreenTour
{
    // A level far enough on that every lobby module is open.
    private const int Level = 21;

    public static int Run(GameHost host, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        SoakRunner.StartAt(Level, null);
        if (!GameStartup.Boot(host.Runtime))
        {
            output.WriteLine("FAIL the game did not boot");
            return 1;
        }

        var pilot = new Pilot(host);
        var walker = new ScreenWalker(pilot, new Random(1)) { DifficultyChange = 0 };
        var size = string.Create(CultureInfo.InvariantCulture, $"{host.Platform.ScreenWidth}x{host.Platform.ScreenHeight}");
        var shots = 0;
        void Shot(string name)
        {
            pilot.Wait(1.5);
            var path = Path.Combine(folder, size + "-" + name + ".png");
            if (host.Platform.SaveScreenshot(path))
            {
                shots++;
                output.WriteLine("wrote " + path);
            }
            else
            {
                output.WriteLine("FAIL no screenshot of " + name);
            }
        }

        if (!pilot.Until(static () => SceneObject.FindObjectOfType<GameRoot>() is { State: GameState.Running }, 60) || !walker.ToLobby())
        {
            output.WriteLine("FAIL no lobby: " + walker.Stuck);
            return 1;
        }

        void Back(string from)
        {
            if (!walker.ToLobby())
            {
                output.WriteLine("FAIL no way back to the lobby from " + from + ": " + walker.Stuck);
            }
        }

        var menu = KivEngine.Get<Menu>()!;
        var lobby = menu.Get<LobbyController>()!;
        Shot("lobby");

        void FromLobby(string name, Func<Component?> button)
        {
            var target = button();
            if (!Pilot.Shows(target))
            {
                output.WriteLine("skipped " + name + ": the lobby shows no button for it");
                return;
            }

            pilot.Tap(target!);
            Shot(name);
            Back(name);
        }

        FromLobby("settings", () => lobby.View?.btnSettings);
        FromLobby("map", () => lobby.View?.btnMap);
        FromLobby("daily-quest", () => lobby.View?.dailyQuestMini?._btnOpenDailyQuest);
        FromLobby("collection-shells", () => lobby.View?.btnShellsCollection);
        FromLobby("collection-cannons", () => lobby.View?.btnCannonsCollection);
        FromLobby("shop", () => lobby.View?.btnShop);
        // While the factory works, its lobby button opens the time booster, whose factory button opens the factory.
        FromLobby("time-booster", () => lobby.View?.factoryIndicatorButton?._btnOpen);
        if (Pilot.Shows(lobby.View?.factoryIndicatorButton?._btnOpen))
        {
            pilot.Tap(lobby.View!.factoryIndicatorButton!._btnOpen!);
            pilot.Wait(1.0);
            if (menu.Get<TimeBoostController>()?.View?._btnOpenFactory is { } open && Pilot.Shows(open))
            {
                pilot.Tap(open);
            }

            Shot("factory");
            Back("factory");
        }

        menu.Get<OffersController>()?.SetMoneyOffer().Show();
        Shot("offer");
        Back("offer");

        // The rest needs the development keys; turned on only now, so the lobby above shows no debug buttons.
        host.Runtime.DebugMode = true;
        pilot.Key(Key.O);
        Shot("daily-rewards");
        Back("daily-rewards");

        // The shell selector's start button leads into the battle.
        pilot.Key(Key.S);
        Shot("shell-selector");
        if (menu.Get<ItemsSelectorController>()?.View?._btnStart is { } go && Pilot.Shows(go))
        {
            pilot.Tap(go);
        }

        if (pilot.Until(static () => KivEngine.Get<Gameplay>() is not null, 30) && pilot.Until(() => Pilot.Shows(menu.Get<InGameController>()?.View?.btnShoot), 60))
        {
            // The card of a new kind of shell comes first.
            pilot.Wait(1.0);
            Shot("battle-card");
            for (var i = 0; i < 3 && menu.Get<HintWindowController>() is { IsShown: true } hint && hint.View?._btnClose is { } close; i++)
            {
                pilot.Tap(close);
                pilot.Wait(1.0);
            }

            Shot("battle");
            pilot.Input.PointerDown(new System.Numerics.Vector2(host.Platform.ScreenWidth * 0.5f, host.Platform.ScreenHeight * 0.7f));
            pilot.Frames(10);
            pilot.Input.MovePointer(new System.Numerics.Vector2(host.Platform.ScreenWidth * 0.5f, host.Platform.ScreenHeight * 0.6f));
            pilot.Frames(10);
            Shot("aiming");
            pilot.Release();
            pilot.Input.PointerUp();
            pilot.Frame();
            pilot.Key(Key.W);
            pilot.Until(() => Pilot.Shows(menu.Get<DebriefingController>()?.View), 30);
            Shot("debriefing");
        }

        Back("debriefing");
        if (walker.IntoBattle() && pilot.Until(() => Pilot.Shows(menu.Get<InGameController>()?.View?.btnShoot), 60))
        {
            pilot.Key(Key.L);
            pilot.Until(() => Pilot.Shows(menu.Get<GameOverController>()?.View), 30);
            Shot("defeat");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screens {size}: {shots} screenshots in {folder}"));
        return shots > 0 ? 0 : 1;
    }
}
