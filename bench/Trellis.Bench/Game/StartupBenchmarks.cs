using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Ui;

namespace Trellis.Bench.Game;

/// <summary>
/// Start-up in a fresh process each time (cold: nothing painted, loaded or compiled yet): <see cref="StartToLobby"/>
/// makes the host, boots the game from its start scene and runs frames until the lobby shows, headless and, where a
/// display exists, in the raylib window. Beside it, <see cref="EmptyStart"/> makes a host and runs one frame of an
/// empty scene in the same kind of fresh process. Frames run back to back (the frame cap does not pace them), so the
/// figure is the work, not the cover's fade.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupBenchmarks
{
    [ParamsSource(nameof(Hosts))]
    public string Host { get; set; } = "headless";

    public static IEnumerable<string> Hosts() => BattleFrameBenchmarks.Hosts();

    [Benchmark(Baseline = true)]
    public void EmptyStart()
    {
        using var bench = Start(gameContent: false);
        bench.Host.Step();
    }

    [Benchmark]
    public int StartToLobby()
    {
        using var bench = Start(gameContent: true);
        if (!GameStartup.Boot(bench.Runtime))
        {
            throw new InvalidOperationException("The start scene did not load.");
        }

        var frames = 0;
        LobbyController? lobby = null;
        while ((lobby ??= KivEngine.Get<Menu>()?.Get<LobbyController>()) is not { IsShown: true })
        {
            if (++frames > 600)
            {
                throw new InvalidOperationException("The lobby did not open in 600 frames.");
            }

            bench.Host.Step();
            bench.Runtime.Time.TargetFrameRate = int.MaxValue;
        }

        return frames;
    }

    private BenchHost Start(bool gameContent)
        => Host == "headless"
            ? BenchHost.Start(gameContent: gameContent)
            : BenchHost.Start(gameContent: gameContent, headless: false, platform: static o => new ScriptedWindowPlatform(o));
}
