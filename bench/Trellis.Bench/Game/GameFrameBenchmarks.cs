using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Bench.Game;

/// <summary>
/// Headless frames of the real game booted from its start scene, with the first level loaded and start-up over:
/// a steady frame must allocate nothing, and neither may a frame that takes, plays and hands back pooled effects
/// and sounds.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private BenchHost? _bench;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        // Warm the pools and the systems once, so that the measured frames are steady ones.
        for (var i = 0; i < 120; i++)
        {
            PlayPooled();
            _bench.Host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();

    /// <summary>One frame of the running game: engine pump, level, pools idle, UI, cameras.</summary>
    [Benchmark]
    public void SteadyFrame() => _bench!.Host.Step();

    /// <summary>One frame in which an explosion and a shot sound are taken from their pools and played.</summary>
    [Benchmark]
    public void FrameWithPooledEffects()
    {
        PlayPooled();
        _bench!.Host.Step();
    }

    private static void PlayPooled()
    {
        KivPool.Get<InstantEffect>("ExplosionSmall")?.Play(new Vector3(0f, 1f, 0f));
        KivPool.Get<InstantSound>("snd_btn_fire")?.Play(Vector3.Zero);
    }
}
