using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Bench.Game;

/// <summary>
/// Frames of the booted game with the battle HUD open on the player's turn, fed what the battle feeds it each frame
/// while the player drags: the angle, the enemy arrow and the target distance. A steady aiming frame must allocate
/// nothing, and so must frames with hits at a battle's pace: a damage number and a health bar's update every eighth
/// frame (the pool holds sixteen damage numbers of two seconds each).
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private BenchHost? _bench;
    private InGameController? _hud;
    private HealthBarController? _bars;
    private FlyingLabelsController? _labels;
    private int _bar;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchHost.StartGame();

        var menu = KivEngine.Get<Menu>()!;
        _hud = menu.Get<InGameController>()!;
        _bars = menu.Get<HealthBarController>()!;
        _labels = menu.Get<FlyingLabelsController>()!;
        var input = SceneObject.Create("BenchInput");
        input.AddComponent<BaseInput>();
        KivEngine.AddEntity(input.AddComponent<KivEntity>());
        SceneObject.FindObjectOfType<GameRoot>()!.GameData!.SessionData = new SessionData();
        _bars.Show();
        _bar = _bars.RequestBar(HealthBarKind.Enemy);
        _hud.Show();
        _hud.ShowEnemyArrow();
        _hud.ShowShootButton();
        _hud.ShowGameplayUI();
        for (var i = 0; i < 240; i++)
        {
            AimingFrameWithHits();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench?.Dispose();

    /// <summary>A frame of the player dragging: the gauge moves, the arrow and the distance follow the enemy.</summary>
    [Benchmark]
    public void AimingFrame()
    {
        Aim();
        _bench!.Host.Step();
    }

    /// <summary>The same with hits: every eighth frame a damage number floats up and the enemy's bar takes the blow.</summary>
    [Benchmark]
    public void AimingFrameWithHits()
    {
        if (_frame % 8 == 0)
        {
            Hit();
        }

        Aim();
        _bench!.Host.Step();
    }

    private void Aim()
    {
        _frame++;
        var angle = 20 + (_frame % 40);
        _hud!.SetAngle(angle);
        _hud.SetAngleProgress(angle / 60f);
        _hud.PlaceEnemyArrow(new Vector3(25f + (_frame % 3), 3f, 0f));
        _hud.SetTargetDistance(50 + (_frame % 3));
    }

    private void Hit()
    {
        _labels!.SpawnLabel("-25", new Vector3(25f, 4f, 0f), "Red");
        _bars!.UpdateBarWorld(_bar, 0.3f + ((_frame % 7) * 0.1f), new Vector3(25f, 3f, 0f));
    }
}
