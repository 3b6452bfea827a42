using System.Numerics;
using Trellis.Engine.Hosting;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// Plays a battle as a player would, through the screen only: on each turn it drags to aim and taps fire, and it
/// finds the range as a gunner does: a ranging shot at the lowest aim, then halving, a shell that falls short raising
/// the next aim and one that flies past lowering it.
/// </summary>
public sealed class ScriptedGunner
{
    // A drag upwards lowers the muzzle; this many pixels cover the whole range of elevation with room to spare.
    private const float FullRange = 400f;

    private readonly GameHost _host;
    private readonly Func<SessionData> _session;
    private float _low;
    private float _high = FullRange;
    private float _aim;

    public ScriptedGunner(GameHost host, Func<SessionData> session)
    {
        _host = host;
        _session = session;
    }

    /// <summary>One line per shot: the aim, where it landed and where the target stood.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    private static InGameController Hud => KivEngine.Get<Menu>()!.Get<InGameController>()!;

    /// <summary>Fights until the battle ends or the turns run out; true when the battle has ended.</summary>
    public bool Fight(int maxTurns = 12)
    {
        // The muzzle starts wherever the cannon left it: one long drag up brings it to its lowest.
        if (!WaitForTurn())
        {
            return KivEngine.Get<Gameplay>() is null;
        }

        Drag(FullRange * 1.5f);
        _aim = 0f;
        for (var turn = 0; turn < maxTurns; turn++)
        {
            if (DroneLesson())
            {
                if (!WaitForTurn())
                {
                    return KivEngine.Get<Gameplay>() is null;
                }

                continue;
            }

            // A ranging shot first, at the lowest aim; then halve the range.
            var next = turn == 0 ? 0f : (_low + _high) / 2f;
            Drag(_aim - next);
            _aim = next;
            var target = NearestEnemy();
            var before = _session().predictedPosition;
            UiPointer.Tap(_host, UiPointer.Centre(Hud.View!.btnShoot!.GetComponent<UIRect>()!));
            Shots++;

            // The shot's predicted landing point is known once it leaves the muzzle, before the enemy's turn.
            _host.StepUntil(() => _session().predictedPosition != before || KivEngine.Get<Gameplay>() is null, 300);
            var landed = _session().predictedPosition;
            if (!WaitForTurn())
            {
                return KivEngine.Get<Gameplay>() is null;
            }

            // Where the shell came down, against where the enemy stood, measured from the player's side.
            var player = PlayerPosition();
            Journal.Add($"aim {_aim:0} landed {landed} enemy {target} player {player} enemies {KivEngine.GetNodes<EnemyEngineryNode>().Count}");
            if (target is { } enemy && Vector2.Distance(Flat(landed), Flat(player)) < Vector2.Distance(Flat(enemy), Flat(player)))
            {
                _low = _aim;
            }
            else
            {
                _high = _aim;
            }

            // A range that closed without a kill opens again around the last aim.
            if (_high - _low < 8f)
            {
                _low = MathF.Max(0f, _aim - 60f);
                _high = MathF.Min(FullRange, _aim + 60f);
            }
        }

        return KivEngine.Get<Gameplay>() is null;
    }

    // On the level that brings the drone the screen dims around the drone button: its free launch is the only way on.
    private bool DroneLesson()
    {
        var view = Hud.View!;
        if (view.tutorDroneButtonBack is not { ActiveInHierarchy: true })
        {
            return false;
        }

        var launch = view.droneButton?._btnFreeLaunch;
        Journal.Add("  drone lesson, free launch " + (launch?.SceneObject.ActiveInHierarchy == true ? "tapped" : "missing"));
        if (launch is null || !launch.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        UiPointer.Tap(_host, UiPointer.Centre(launch.GetComponent<UIRect>()!));
        Shots++;
        DropDrone();
        return true;
    }

    // The drone flies towards the enemy; a tap anywhere drops it, best when it is over the nearest enemy cannon.
    private void DropDrone()
    {
        var drones = KivEngine.GetNodes<DroneNode>();
        if (!_host.StepUntil(() => drones.Count > 0 || KivEngine.Get<Gameplay>() is null, 60) || drones.Count == 0)
        {
            Journal.Add("  no drone flew");
            return;
        }

        var target = NearestEnemyCannon();
        var over = _host.StepUntil(
            () => drones.Count == 0 || target is null || drones[0].Entity.Position.X >= target.Value.X - 0.5f,
            600);
        Journal.Add("  drone " + (drones.Count == 0 ? "gone before the drop" : "dropped at " + drones[0].Entity.Position) + " over " + target);
        if (over && drones.Count > 0)
        {
            UiPointer.Tap(_host, new Vector2(640f, 360f));
        }
    }

    private static Vector3? NearestEnemyCannon()
    {
        var cannons = KivEngine.GetNodes<CannonEnemyNode>();
        var player = PlayerPosition();
        Vector3? best = null;
        for (var i = 0; i < cannons.Count; i++)
        {
            var p = cannons[i].Entity.Position;
            if (best is null || Vector3.Distance(p, player) < Vector3.Distance(best.Value, player))
            {
                best = p;
            }
        }

        return best;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector3? NearestEnemy()
    {
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var player = PlayerPosition();
        Vector3? best = null;
        for (var i = 0; i < enemies.Count; i++)
        {
            var p = enemies[i].Entity.Position;
            if (best is null || Vector3.Distance(p, player) < Vector3.Distance(best.Value, player))
            {
                best = p;
            }
        }

        return best;
    }

    private static Vector3 PlayerPosition()
        => KivEngine.GetNodes<CannonPlayerNode>().FirstOrNull is { } cannon ? cannon.Entity.Position : Vector3.Zero;

    // The turn is the player's once the fire button is up and input is open; false when the battle ended first.
    private bool WaitForTurn()
    {
        var ready = _host.StepUntil(
            () => KivEngine.Get<Gameplay>() is null
                || (Hud.View!.btnShoot!.SceneObject.ActiveInHierarchy && !_session().isInputStop),
            3600);
        if (!ready || KivEngine.Get<Gameplay>() is null)
        {
            return false;
        }

        _host.Step(20);

        // A card the battle opens (a new kind of shell) is read and closed first.
        for (var i = 0; i < 4 && KivEngine.Get<Menu>()!.Get<HintWindowController>() is { IsShown: true } hint; i++)
        {
            _host.Step(30);
            UiPointer.Tap(_host, UiPointer.Centre(hint.View!._btnClose!.GetComponent<UIRect>()!));
            _host.Step(30);
        }

        return true;
    }

    // A slow vertical drag from the middle of the screen: positive pixels go up and lower the muzzle.
    private void Drag(float pixels)
    {
        if (MathF.Abs(pixels) < 0.5f)
        {
            return;
        }

        var input = _host.Input!;
        var start = new Vector2(640f, pixels > 0 ? 120f : 600f);
        input.PointerDown(start);
        _host.Step();
        const int Steps = 12;
        for (var k = 1; k <= Steps; k++)
        {
            input.MovePointer(start + new Vector2(0f, pixels * k / Steps));
            _host.Step();
        }

        input.PointerUp(start + new Vector2(0f, pixels));
        _host.Step(60);
    }
}
