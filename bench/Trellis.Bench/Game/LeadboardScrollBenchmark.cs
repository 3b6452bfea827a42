using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Bench.Game;

/// <summary>
/// Frames of the real game with the leaderboard open and its list dragged back and forth over a thousand entries:
/// rows leave and enter view every few frames, taken from and returned to the list's pool. The list itself
/// allocates nothing; what such a frame allocates comes from the scripted pointer move and from the UI layout
/// pass that a row's changed texts and flag start.
/// </summary>
[MemoryDiagnoser]
public class LeadboardScrollBenchmark
{
    private BenchHost? _bench;
    private Vector2 _centre;
    private float _unit;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        var board = KivEngine.Get<Menu>()!.GetController<LeadboardController>()!;
        board.Show();
        if (!_bench.Host.StepUntil(() => board.View!.btnNext!.SceneObject.ActiveSelf, 600))
        {
            throw new InvalidOperationException("The leaderboard did not settle.");
        }

        var container = board.View!.list!.container!.Rect;
        UIModule.ForceLayout();
        _centre = container.ScreenRect.Center;
        _unit = container.Root!.Scale;
        _bench.Host.Input!.PointerDown(_centre);
        for (var i = 0; i < 240; i++)
        {
            DragFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();

    /// <summary>One frame of a held drag moving the list by about two rows.</summary>
    [Benchmark]
    public void DragFrame()
    {
        // A triangle wave of 60 frames a way keeps the pointer on screen while the list runs over ~80 rows.
        var phase = _frame++ % 120;
        var offset = (phase < 60 ? phase : 120 - phase) * 4f * _unit;
        _bench!.Host.Input!.MovePointer(_centre + new Vector2(0f, offset - (120f * _unit)));
        _bench.Host.Step();
    }
}
