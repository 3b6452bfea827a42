using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Bench.Game;

/// <summary>
/// Frames of the real first level's battle while the player drags to aim: the input, the muzzle following its
/// target, the readouts and the predicted arc redrawn every frame. A steady aiming frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleAimBenchmark
{
    private BenchHost? _bench;
    private float _y = 400f;
    private float _step = -3f;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        var lobby = KivEngine.Get<Menu>()!.Get<LobbyController>()!;
        _bench.Host.StepUntil(() => lobby.IsShown, 600);
        lobby.StartGame();
        _bench.Host.Input!.PointerDown(new Vector2(640f, _y));
        for (var i = 0; i < 240; i++)
        {
            AimingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();

    /// <summary>A frame of the finger held still: the arc is redrawn, the muzzle rests.</summary>
    [Benchmark]
    public void HoldingFrame() => _bench!.Host.Step();

    /// <summary>One frame of a drag that sweeps the muzzle up and down.</summary>
    [Benchmark]
    public void AimingFrame()
    {
        _y += _step;
        if (_y < 150f || _y > 650f)
        {
            _step = -_step;
        }

        _bench!.Host.Input!.MovePointer(new Vector2(640f, _y));
        _bench.Host.Step();
    }
}
