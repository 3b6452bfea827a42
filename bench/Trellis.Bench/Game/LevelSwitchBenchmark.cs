using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Levels;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Bench.Game;

/// <summary>
/// The switch from one level to the next in the booted game, headless, through every level of the preset in turn:
/// <see cref="Switch"/> unloads the level in play, loads the next and runs frames until the level manager reports it
/// loaded (through the loader's wait after the load). Each switch's own work is the time of its frames less as many
/// quiet frames of the running game (measured first in the same process); its median and worst, and the worst single
/// frame, are printed at the end beside the quiet frame, <see cref="QuietFrame"/>.
/// </summary>
[MemoryDiagnoser]
public class LevelSwitchBenchmark
{
    private readonly List<double> _work = new();
    private readonly List<double> _worstFrames = new();
    private BenchHost? _bench;
    private LevelManager? _levels;
    private double _quietFrame;
    private int _next;
    private bool _loaded;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        _levels = SceneObject.FindObjectOfType<GameRoot>()!.GetComponent<LevelManager>()!;
        _levels.EventFinishLoading += () => _loaded = true;
        _bench.Host.Step(120);

        // Every level once, so that the measured switches find their code compiled and their content cached as a
        // player's second visit would.
        for (var i = 0; i < _levels.TotalLevels; i++)
        {
            Switch();
        }

        // The quiet frame is measured warm too: measured right after the start it ran first-time code, was twice
        // as slow and made a switch's own work come out below zero.
        _bench.Host.Step(120);
        var started = Stopwatch.GetTimestamp();
        _bench.Host.Step(300);
        _quietFrame = Stopwatch.GetElapsedTime(started).TotalMilliseconds / 300;

        _work.Clear();
        _worstFrames.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_work.Count > 0)
        {
            var work = _work.Order().ToArray();
            var frames = _worstFrames.Order().ToArray();
            Console.WriteLine($"// Level switches: {work.Length}; own work median {work[work.Length / 2]:0.0} ms, worst {work[^1]:0.0} ms; "
                + $"worst single frame median {frames[frames.Length / 2]:0.0} ms, worst {frames[^1]:0.0} ms; quiet frame {_quietFrame:0.000} ms.");
        }

        _bench?.Dispose();
    }

    /// <summary>A frame of the running game in the lobby, nothing loading.</summary>
    [Benchmark(Baseline = true)]
    public void QuietFrame() => _bench!.Host.Step();

    /// <summary>One level switch; returns its frames.</summary>
    [Benchmark]
    public int Switch()
    {
        _loaded = false;
        var total = 0.0;
        var worst = 0.0;
        var frames = 0;
        var started = Stopwatch.GetTimestamp();
        _levels!.UnloadCurrentAndLoad(_next);
        _next = (_next + 1) % _levels.TotalLevels;
        total += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        while (!_loaded)
        {
            if (++frames > 600)
            {
                throw new InvalidOperationException("The level did not load in 600 frames.");
            }

            started = Stopwatch.GetTimestamp();
            _bench!.Host.Step();
            var frame = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            total += frame;
            worst = Math.Max(worst, frame);
        }

        _work.Add(total - (frames * _quietFrame));
        _worstFrames.Add(worst);
        return frames;
    }
}
