using BenchmarkDotNet.Attributes;

namespace Trellis.Bench.Game;

/// <summary>
/// The real first level's battle played turn after turn (<see cref="BattleDriver"/>): <see cref="Turn"/> is one whole
/// turn (aiming, the shot, its flight and blast, the enemy's turn), and its frames are timed one by one by phase; the
/// table of their median, 99th percentile, worst frame and bytes per frame is printed at the end of the run. Beside it,
/// <see cref="EmptyFrame"/> is the frame of a runtime with nothing in it. Headless the frame is the game's own work
/// (the simulation and the renderer's culling, sorting and batching through the null backend); in the raylib window
/// (where a display exists) the frame cap is lifted and the frame is the whole uncapped frame.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private readonly FrameLog _log = new();
    private BenchHost? _bench;
    private BattleDriver? _driver;

    [ParamsSource(nameof(Hosts))]
    public string Host { get; set; } = "headless";

    public static IEnumerable<string> Hosts()
    {
        yield return "headless";
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return "window";
        }
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _bench = Start(gameContent: false);
        _bench.Host.Step(5);
    }

    [GlobalSetup(Target = nameof(Turn))]
    public void SetupBattle()
    {
        _bench = Host == "headless" ? BenchHost.StartGame() : BenchHost.StartGame(headless: false, platform: static o => new ScriptedWindowPlatform(o));
        _driver = BattleDriver.Start(_bench.Host, _bench.Host.Input ?? ((ScriptedWindowPlatform)_bench.Host.Platform).Scripted, _log);
        _bench.Runtime.Time.TargetFrameRate = int.MaxValue;

        // The first turns pay for code run for the first time; only later turns are summed up.
        for (var i = 0; i < 3; i++)
        {
            _driver.Turn();
        }

        _log.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_log.Count > 0)
        {
            Console.WriteLine(_log.Summary($"Battle frames, {Host}"));
        }

        _bench?.Dispose();
    }

    /// <summary>A frame of a runtime with an empty scene: what the host itself costs.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _bench!.Host.Step();

    /// <summary>One whole turn of the battle; returns its frames.</summary>
    [Benchmark]
    public int Turn() => _driver!.Turn();

    private BenchHost Start(bool gameContent)
    {
        var bench = Host == "headless"
            ? BenchHost.Start(gameContent: gameContent)
            : BenchHost.Start(gameContent: gameContent, headless: false, platform: static o => new ScriptedWindowPlatform(o));
        bench.Runtime.Time.TargetFrameRate = int.MaxValue;
        return bench;
    }
}
