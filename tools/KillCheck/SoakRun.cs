using System.Diagnostics;
using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Logging;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Tools.KillCheck;

/// <summary>
/// The game as the executable runs it (headless, the data folder locked, quitting on SIGINT, SIGTERM and SIGHUP),
/// plus a player who gains gold and climbs the leaderboard twenty times a second once start-up is over, saving
/// each step as the screens do. After every save that reached the disk it prints "saved gold=G place=P".
/// </summary>
internal static class SoakRun
{
    public static int Run(string dataDirectory)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var options = new HostOptions { Headless = true, DataDirectory = dataDirectory, LockDataFolder = true };
        using var host = new GameHost(options);
        using var signals = host.StopOnTerminationSignals();
        if (!GameStartup.Boot(host.Runtime))
        {
            return 1;
        }

        SceneObject.Create("Soak player").AddComponent<SoakPlayer>();
        var code = host.Run();
        Console.Out.WriteLine("quit code=" + code.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        return code;
    }

    private sealed class SoakPlayer : Component
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private TimeSpan _next;

        protected override void Update()
        {
            var root = SceneObject.FindObjectOfType<GameRoot>();
            if (root is not { State: GameState.Running } || root.GameData is not { } data || root.Economy is not { } economy || _clock.Elapsed < _next)
            {
                return;
            }

            _next = _clock.Elapsed + TimeSpan.FromMilliseconds(50);
            economy.GiveMoney(1, ItemType.Game, "Soak");
            var saved = DataLoadSave.Save(data.SavedData);
            var box = SaveBoxLoader.Load(new SaveBox());
            box.leadboardPlace++;
            SaveBoxLoader.Write(box);
            if (saved && !Runtime.RequireCurrent().Prefs.LastSaveFailed)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved gold={data.SavedData.gold} place={box.leadboardPlace}"));
                Console.Out.Flush();
            }
        }
    }
}
