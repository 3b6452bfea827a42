using System.Diagnostics;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Bench.Game;

/// <summary>The part of a battle turn a frame belongs to.</summary>
public enum BattlePhase
{
    /// <summary>The player drags to aim: the muzzle follows, the arc and the readouts are redrawn.</summary>
    Aiming,

    /// <summary>A shell (the player's or the enemy's) is in the air.</summary>
    Flight,

    /// <summary>The frame in which a shell came down: the blast, its damage, dent, debris, effects and sounds.</summary>
    Explosion,

    /// <summary>The enemy's turn between its shells: the machine that acts, its aim and anything else it does.</summary>
    Enemy,
}

/// <summary>
/// Plays turn after turn of the first level's battle through the player's input (drag to aim, tap fire) and times
/// every frame by the part of the turn it belongs to. Every machine's health is raised so far that no shell ends the
/// battle: the turns go on as long as the benchmark wants, with real blasts, dents and enemy turns.
/// </summary>
internal sealed class BattleDriver
{
    private const float LowestAim = 600f;

    private readonly GameHost _host;
    private readonly ScriptedInput _input;
    private readonly GameData _data;
    private readonly Random _random = new(5);
    private readonly FrameLog _log;
    private float _aim;

    private BattleDriver(GameHost host, ScriptedInput input, FrameLog log)
    {
        _host = host;
        _input = input;
        _log = log;
        _data = SceneObject.FindObjectOfType<GameRoot>()!.GameData!;
    }

    private static InGameController Hud => KivEngine.Get<Menu>()!.Get<InGameController>()!;

    private SessionData Session => _data.SessionData!;

    /// <summary>In the booted game (<see cref="BenchHost.StartGame"/>), starts the first level's battle and waits for the player's first turn.</summary>
    public static BattleDriver Start(GameHost host, ScriptedInput input, FrameLog log)
    {
        var lobby = KivEngine.Get<Menu>()!.Get<LobbyController>()!;
        if (!host.StepUntil(() => lobby.IsShown, 600))
        {
            throw new InvalidOperationException("The lobby did not open.");
        }

        lobby.StartGame();
        var driver = new BattleDriver(host, input, log);
        driver.WaitForTurn();
        foreach (var health in SceneObject.FindObjectsOfType<Health>())
        {
            health.Init(1e9f);
        }

        // One long drag up brings the muzzle to its lowest, wherever it started.
        driver.Drag(LowestAim * 1.5f, BattlePhase.Aiming, record: false);
        return driver;
    }

    /// <summary>One whole turn: a drag to a new aim, the shot, its flight and blast, and the enemy's turn; the frames it took.</summary>
    public int Turn()
    {
        // Shells never run out (an empty rack would open the shop instead of the next turn).
        foreach (var shell in _data.SavedData.bullets)
        {
            shell.count = Math.Max(shell.count, 50);
        }

        var frames = _log.Count;
        var next = _random.NextSingle() * LowestAim * 0.8f;
        Drag(_aim - next, BattlePhase.Aiming, record: true);
        _aim = next;
        Tap(UiPointer(Hud.View!.btnShoot!.GetComponent<UIRect>()!), record: true);
        WaitForTurn();
        return _log.Count - frames;
    }

    /// <summary>Steps one frame and logs it under its phase: a frame in which a shell came down is the explosion's.</summary>
    private void Frame(BattlePhase phase, bool record)
    {
        var shells = ShellsInFlight();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        _host.Step();
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!record)
        {
            return;
        }

        var now = ShellsInFlight();
        if (now < shells)
        {
            phase = BattlePhase.Explosion;
        }
        else if (phase != BattlePhase.Aiming && (now > 0 || shells > 0))
        {
            phase = BattlePhase.Flight;
        }

        _log.Add(phase, elapsed, bytes);
    }

    private static int ShellsInFlight() => KivEngine.GetNodes<BulletPlayerNode>().Count + KivEngine.GetNodes<BulletEnemyNode>().Count;

    // The turn is the player's once the fire button is up and input is open (what a player waits for).
    private void WaitForTurn()
    {
        for (var i = 0; i < 3600; i++)
        {
            if (KivEngine.Get<Gameplay>() is null)
            {
                throw new InvalidOperationException("The battle ended.");
            }

            if (Hud.View!.btnShoot!.SceneObject.ActiveInHierarchy && !Session.isInputStop)
            {
                CloseHints();
                return;
            }

            Frame(BattlePhase.Enemy, record: true);
        }

        throw new InvalidOperationException("The turn did not come back in a minute of game time.");
    }

    // A card the battle opens (a new kind of shell, a lesson) is closed before the player aims.
    private void CloseHints()
    {
        for (var i = 0; i < 4 && KivEngine.Get<Menu>()!.Get<HintWindowController>() is { IsShown: true } hint; i++)
        {
            _host.Step(30);
            Tap(UiPointer(hint.View!._btnClose!.GetComponent<UIRect>()!), record: false);
            _host.Step(30);
        }
    }

    // A vertical drag from the middle of the screen over 24 frames: upwards lowers the muzzle.
    private void Drag(float pixels, BattlePhase phase, bool record)
    {
        var input = _input;
        var start = new Vector2(640f, pixels > 0 ? 100f : 700f);
        input.PointerDown(start);
        Frame(phase, record);
        const int Steps = 24;
        for (var k = 1; k <= Steps; k++)
        {
            input.MovePointer(start + new Vector2(0f, pixels * k / Steps));
            Frame(phase, record);
        }

        input.PointerUp(start + new Vector2(0f, pixels));
        Frame(phase, record);
    }

    // The release of the fire button is the frame the shell leaves the muzzle.
    private void Tap(Vector2 screen, bool record)
    {
        _input.PointerDown(screen);
        Frame(BattlePhase.Enemy, record);
        _input.PointerUp(screen);
        Frame(BattlePhase.Enemy, record);
    }

    private static Vector2 UiPointer(UIRect rect)
    {
        UIModule.ForceLayout();
        return rect.ScreenRect.Center;
    }
}
