using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Tools.Autoplay;

/// <summary>
/// Fights a battle through the HUD as a player does: it waits for its turn, reads the angle gauge, drags until the
/// gauge shows the elevation it wants, taps fire and watches where its shell comes down against the nearest enemy
/// machine. It finds the range by trial and correction on a low or a high arc: a first shot at a middling elevation,
/// then more range when short and less when long, interpolating once it has a shot on each side; a shell that hurt
/// the target is fired again the same way, and an arc that keeps missing gives way to the other. It never reads the
/// game's own prediction. It now and then switches shells, takes another kind when one runs out and buys more when
/// all have. Asked to lose, it fires into the ground in front of itself.
/// </summary>
public sealed class Gunner
{
    /// <summary>Seconds of game time a turn may take to come back before the battle counts as stuck.</summary>
    public const double TurnLimit = 60.0;

    // The first shot's elevation on either arc (mirrored about 45 degrees on the high one).
    private const int FirstElevation = 30;
    private const int LowestUseful = 1;

    // The muzzle's top elevation.
    private const int HighestElevation = 75;

    // Seconds after a fire tap without a shell before the tap counts as one that did nothing.
    private const double NoShellWait = 3.0;

    // Metres to the side of the firing line beyond which a machine cannot be hit by a shell.
    private const float OffLine = 3f;

    // Shots at one target on one arc before the other arc is tried.
    private const int SwitchAfter = 6;

    private readonly Pilot _pilot;
    private readonly Random _random;
    private readonly List<(int Angle, float Error)> _tries = new();
    private readonly List<Vector3> _path = new();
    private KivEntity? _target;
    private bool _deadFire;
    private bool _high;

    // Pixels of drag per degree of elevation, learnt from each drag.
    private float _pixelsPerDegree = 6f;

    public Gunner(Pilot pilot, Random random)
    {
        _pilot = pilot ?? throw new ArgumentNullException(nameof(pilot));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>Share of shots and enemy turns through which a finger is held down to speed the battle up.</summary>
    public double HoldShare { get; set; } = 0.8;

    /// <summary>Shots fired in the battle (drone launches included).</summary>
    public int Shots { get; private set; }

    /// <summary>Turns the enemy took and handed back.</summary>
    public int EnemyTurns { get; private set; }

    /// <summary>One line per shot: elevation, where it landed against the target, and the correction.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>Taps on the fire button that fired nothing.</summary>
    public int DeadFireTaps { get; private set; }

    /// <summary>Why the battle got stuck, when it did.</summary>
    public string? Stuck { get; private set; }

    private static InGameController? Hud => KivEngine.Get<Menu>()?.Get<InGameController>();

    private static bool BattleOver => KivEngine.Get<Gameplay>() is null;

    /// <summary>
    /// Fights until the battle ends, it gets stuck, or <paramref name="maxTurns"/> turns have passed; true when the
    /// battle ended. With <paramref name="toLose"/> every shot goes into the ground.
    /// </summary>
    public bool Fight(int maxTurns, bool toLose)
    {
        Shots = 0;
        EnemyTurns = 0;
        DeadFireTaps = 0;
        _deadFire = false;
        Stuck = null;
        _tries.Clear();
        _target = null;
        Journal.Clear();
        for (var turn = 0; turn < maxTurns; turn++)
        {
            if (!WaitForTurn())
            {
                return BattleOver;
            }

            if (turn > 0)
            {
                EnemyTurns++;
            }

            if (DroneLesson() || (_deadFire && LaunchDrone("the fire button did nothing")))
            {
                continue;
            }

            Shoot(toLose);
        }

        return BattleOver;
    }

    private void Shoot(bool toLose)
    {
        if (!ReadyToFire())
        {
            return;
        }

        var player = PlayerPosition();
        var target = NearestEnemy(player);
        if (target is null)
        {
            // Nothing left to aim at while the battle still runs: fire anyway, the end is on its way.
            _pilot.Tap(Hud!.View!.btnShoot!);
            Shots++;
            return;
        }

        if (!Reachable(target.Entity.Position, player) && LaunchDrone("the nearest machine is off the firing line"))
        {
            return;
        }

        if (!ReferenceEquals(_target, target.Entity))
        {
            _target = target.Entity;
            _tries.Clear();
            _high = _random.Next(2) == 0;
        }

        var want = toLose ? 0 : NextElevation();
        var shown = SetElevation(want);
        var range = Flat(target.Entity.Position - player).Length();
        var health = target.Health.CurrentHealth;

        _pilot.Tap(Hud!.View!.btnShoot!);
        Shots++;
        var landed = WatchShell();
        if (landed is null || _path.Count == 0)
        {
            _deadFire = true;
            Journal.Add(string.Create(CultureInfo.InvariantCulture, $"elevation {shown} (wanted {want}): no shell seen; {Battle()}"));
            return;
        }

        var point = landed.Value;
        var error = Miss(target.Entity.Position, player);
        var hurt = !EngineObject.IsAlive(target.Health) || target.Health.CurrentHealth < health;
        Journal.Add(string.Create(CultureInfo.InvariantCulture, $"elevation {shown} (wanted {want}, {(_high ? "high" : "low")} arc): {error:+0.0;-0.0} m past the target at {range:0.0} m{(hurt ? ", hit" : string.Empty)} (at {point:0.0}, target at {target.Entity.Position:0.0}, player at {player:0.0})"));
        if (toLose)
        {
            return;
        }

        // A shell that hurt the target counts as on the mark; one that came close and did not hurt it still tells
        // which way it missed.
        _tries.Add((Rising(shown), hurt ? 0f : error));
        if (!hurt && _tries.Count >= SwitchAfter && _tries.Count % SwitchAfter == 0)
        {
            // This arc does not reach it (a wall in the way, a slope behind): try the other one.
            _high = !_high;
            _tries.Clear();
        }
    }

    // Elevation as a value the range rises with: itself on the low arc, its mirror about 45 degrees on the high one.
    private int Rising(int elevation) => _high ? 90 - elevation : elevation;

    // The next elevation from the shots at this target: range up when short, down when long, in between once
    // bracketed, the same again after a hit.
    private int NextElevation()
    {
        var lowest = _high ? 90 - HighestElevation : LowestUseful;
        int u;
        if (_tries.Count == 0)
        {
            u = FirstElevation + _random.Next(-5, 6);
        }
        else
        {
            u = NextRising(lowest);
        }

        u = Math.Clamp(u, lowest, 45);
        return _high ? 90 - u : u;
    }

    private int NextRising(int lowest)
    {
        var last = _tries[^1];
        if (last.Error == 0f)
        {
            return last.Angle;
        }

        (int Angle, float Error)? shortest = null;
        (int Angle, float Error)? longest = null;
        foreach (var t in _tries)
        {
            if (t.Error < 0f && (shortest is null || t.Angle > shortest.Value.Angle))
            {
                shortest = t;
            }
            else if (t.Error > 0f && (longest is null || t.Angle < longest.Value.Angle))
            {
                longest = t;
            }
        }

        if (shortest is { } s && longest is { } l && s.Angle < l.Angle)
        {
            if (l.Angle - s.Angle <= 1)
            {
                // A degree apart and neither hurt it: one of the two again, the blast may reach it this time.
                return _random.Next(2) == 0 ? s.Angle : l.Angle;
            }

            // Between a short and a long shot: where the error would cross zero on the line between them.
            var t = s.Error / (s.Error - l.Error);
            var angle = (int)MathF.Round(s.Angle + (t * (l.Angle - s.Angle)));
            return Math.Clamp(angle, s.Angle + 1, l.Angle - 1);
        }

        // One side only: a step that grows with the miss, towards the other side.
        var step = Math.Clamp((int)(MathF.Abs(last.Error) * 0.5f), 2, 15);
        return Math.Clamp(last.Error < 0f ? last.Angle + step : last.Angle - step, lowest, 45);
    }

    // The fire button, or what a player does without it: another shell that is left, else buying one.
    private bool ReadyToFire()
    {
        var view = Hud?.View;
        var buttons = view?.bulletButtons?.Buttons;
        if (Pilot.Shows(view?.btnShoot))
        {
            // Now and then another kind of shell, as players try what they have.
            if (buttons is { Count: > 1 } && _random.NextDouble() < 0.25 && Left(buttons[_random.Next(buttons.Count)]) is { } other)
            {
                _pilot.Tap(other);
                _pilot.Wait(0.3);
            }

            return Pilot.Shows(view?.btnShoot);
        }

        if (buttons is null)
        {
            return false;
        }

        foreach (var button in buttons)
        {
            if (Left(button) is { } held)
            {
                Journal.Add("the current shell ran out: another kind chosen");
                _pilot.Tap(held);
                _pilot.Wait(0.3);
                return Pilot.Shows(view?.btnShoot);
            }
        }

        // None left: the empty shell's button opens the shop's popup, and its price button buys more.
        if (buttons.Count > 0 && buttons[0]._button is { } empty && Pilot.Shows(empty))
        {
            Journal.Add("out of shells: buying more");
            _pilot.Tap(empty);
            var popup = KivEngine.Get<Menu>()?.Get<BuyBulletsController>();
            if (_pilot.Until(() => Pilot.Shows(popup?.View?._btnBuy?._button), 3.0))
            {
                _pilot.Wait(0.5);
                _pilot.Tap(popup!.View!._btnBuy!._button!);
                _pilot.Wait(0.5);
                if (Pilot.Shows(popup.View?._btnClose))
                {
                    _pilot.Tap(popup.View!._btnClose!);
                }

                _pilot.Wait(0.5);
            }
        }

        var ready = Pilot.Shows(view?.btnShoot);
        if (!ready)
        {
            var drone = view?.droneButton;
            Journal.Add(string.Create(CultureInfo.InvariantCulture, $"  no shell to fire: gold {SceneObject.FindObjectOfType<GameRoot>()?.GameData?.SavedData.gold}, drone button {Pilot.Shows(drone)} (free {Pilot.Shows(drone?._btnFreeLaunch)}, paid {Pilot.Shows(drone?._btnPaidLaunch)}, video {Pilot.Shows(drone?._btnRVLaunch)}), buy popup {Pilot.Shows(KivEngine.Get<Menu>()?.Get<BuyBulletsController>()?.View)}"));
        }

        return ready;
    }

    // A shell's button when its count shows some left.
    private static Component? Left(BulletButton button)
        => Pilot.Shows(button._button) && int.TryParse(button._txtNumber?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count > 0
            ? button._button
            : null;

    // Drags until the gauge shows the elevation, a few drags at most; returns what the gauge shows.
    private int SetElevation(int want)
    {
        var shown = Gauge();
        for (var i = 0; i < 6 && shown is { } now && now != want; i++)
        {
            // Dragging up lowers the muzzle.
            var pixels = (now - want) * _pixelsPerDegree;
            _pilot.Drag(pixels / Math.Max(1, _pilot.Host.Platform.ScreenHeight));
            var after = SettledGauge();
            if (after is { } a && a != now && want != 0)
            {
                _pixelsPerDegree = Math.Clamp(MathF.Abs(pixels / (a - now)), 0.5f, 200f);
            }
            else if (after == now)
            {
                // Nothing moved: the muzzle is at its limit, or the drag was too short to count.
                if (want == 0)
                {
                    break;
                }

                _pixelsPerDegree *= 2f;
            }

            shown = after;
        }

        return shown ?? want;
    }

    // The gauge once the muzzle has stopped turning.
    private int? SettledGauge()
    {
        var last = Gauge();
        var same = 0;
        for (var i = 0; i < 120 && same < 8; i++)
        {
            _pilot.Frame();
            var now = Gauge();
            same = now == last ? same + 1 : 0;
            last = now;
        }

        return last;
    }

    // The elevation the HUD's gauge reads, as a player reads it.
    private static int? Gauge()
    {
        var text = Hud?.View?.angleProgressBar?._angle?.Text;
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var digits = text.TrimEnd('°', ' ');
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    // Follows the player's shell until it is gone; the last place it was seen is where it came down. A finger held
    // down meanwhile speeds the flight up, as players do.
    private Vector3? WatchShell()
    {
        Vector3? last = null;
        var seen = false;
        _path.Clear();
        var hold = _random.NextDouble() < HoldShare;
        var fired = _pilot.Seconds;
        var end = fired + TurnLimit;
        while (_pilot.Seconds < end && !_pilot.Closed)
        {
            var shells = KivEngine.GetNodes<BulletPlayerNode>();
            if (shells.Count > 0)
            {
                seen = true;
                last = shells[0].Entity.Position;
                _path.Add(last.Value);
                if (hold)
                {
                    _pilot.Hold();
                }
            }
            else if (seen || BattleOver)
            {
                break;
            }
            else if (_pilot.Seconds - fired > NoShellWait && Pilot.Shows(Hud?.View?.btnShoot))
            {
                // No shell left the muzzle and the fire button is still there: the tap did nothing.
                break;
            }

            _pilot.Frame();
        }

        return last;
    }

    // How far past the target (positive) or short of it the shell went, along the line of fire: where its path came
    // down through the target's height, or where it ended when it never did (it fell short of that height, or hit
    // something on the way). For a machine on the ground that is where it landed; for one in the air, where the shell
    // passed it; a shell that stayed below it counts as short.
    private float Miss(Vector3 target, Vector3 player)
    {
        var along = target.X >= player.X ? 1f : -1f;
        for (var i = _path.Count - 1; i > 0; i--)
        {
            var a = _path[i - 1];
            var b = _path[i];
            if (a.Y >= target.Y && b.Y < target.Y)
            {
                var t = (a.Y - target.Y) / (a.Y - b.Y);
                return ((a.X + ((b.X - a.X) * t)) - target.X) * along;
            }
        }

        // It never came down through that height: when it never rose to it either, it passed under the target, which
        // wants more elevation, however far it went.
        var apex = float.MinValue;
        foreach (var p in _path)
        {
            apex = MathF.Max(apex, p.Y);
        }

        return apex < target.Y ? -MathF.Max(1f, target.Y - apex) : (_path[^1].X - target.X) * along;
    }

    // Waits for the fire button, holding a finger down to hurry the enemy, and reads a card the battle opens.
    private bool WaitForTurn()
    {
        if (_random.NextDouble() < HoldShare)
        {
            _pilot.Hold();
        }

        var ready = _pilot.Until(static () => BattleOver || Pilot.Shows(Hud?.View?.btnShoot) || Pilot.Shows(Hud?.View?.angleProgressBar), TurnLimit);
        _pilot.Release();
        if (BattleOver)
        {
            return false;
        }

        if (!ready)
        {
            Stuck = "the turn did not come back to the player within " + TurnLimit.ToString(CultureInfo.InvariantCulture) + " s: " + Battle();
            return false;
        }

        _pilot.Wait(0.3);

        // A card the battle opens (a new kind of shell) is read and closed first.
        for (var i = 0; i < 4 && KivEngine.Get<Menu>()?.Get<HintWindowController>() is { IsShown: true } hint; i++)
        {
            _pilot.Wait(0.5);
            if (hint.View?._btnClose is { } close && Pilot.Shows(close))
            {
                _pilot.Tap(close);
            }

            _pilot.Wait(0.5);
        }

        return !BattleOver;
    }

    // On the level that brings the drone the screen dims around the drone button: its free launch is the only way on.
    private bool DroneLesson()
    {
        var view = Hud?.View;
        if (!Pilot.Shows(view?.tutorDroneButtonBack))
        {
            return false;
        }

        var launch = view!.droneButton?._btnFreeLaunch;
        if (!Pilot.Shows(launch))
        {
            return false;
        }

        Journal.Add("drone lesson: free launch");
        _pilot.Tap(launch!);
        Shots++;
        DropDrone();
        return true;
    }

    // A charged drone's free launch, flown over the nearest enemy machine and dropped there.
    private bool LaunchDrone(string why)
    {
        var launch = Hud?.View?.droneButton?._btnFreeLaunch;
        if (!Pilot.Shows(launch))
        {
            return false;
        }

        Journal.Add(why + ": drone launched");
        DeadFireTaps += _deadFire ? 1 : 0;
        _deadFire = false;
        _pilot.Tap(launch!);
        Shots++;
        DropDrone();
        return true;
    }

    // The drone flies towards the enemy; a tap drops it, best over the machine nearest to the player.
    private void DropDrone()
    {
        var drones = KivEngine.GetNodes<DroneNode>();
        if (!_pilot.Until(() => drones.Count > 0 || BattleOver, 1.0) || drones.Count == 0)
        {
            Journal.Add("  no drone flew");
            return;
        }

        var player = PlayerPosition();
        var target = NearestEnemy(player)?.Entity.Position;
        var over = _pilot.Until(
            () => drones.Count == 0 || target is null || Flat(drones[0].Entity.Position - target.Value).Length() < 1.5f || drones[0].Entity.Position.X >= target.Value.X,
            20.0);
        Journal.Add("  drone " + (drones.Count == 0 ? "gone before the drop" : string.Create(CultureInfo.InvariantCulture, $"dropped at {drones[0].Entity.Position:0.0} over {target:0.0}")));
        if (over && drones.Count > 0)
        {
            _pilot.Tap(new Vector2(_pilot.Host.Platform.ScreenWidth * 0.5f, _pilot.Host.Platform.ScreenHeight * 0.5f));
        }
    }

    /// <summary>The battle's state as the soak sees it, for a failure message.</summary>
    public static string Battle()
    {
        var session = SceneObject.FindObjectOfType<GameRoot>()?.GameData?.SessionData;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"input stopped {session?.isInputStop}, time scale {Time.TimeScale}, player shells {KivEngine.GetNodes<BulletPlayerNode>().Count}, enemy shells {KivEngine.GetNodes<BulletEnemyNode>().Count}, enemies {KivEngine.GetNodes<EnemyEngineryNode>().Count}, fire button {Pilot.Shows(Hud?.View?.btnShoot)}; {ScreenWalker.Describe()}");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    // The nearest enemy machine the shells can reach (near the firing line), else the nearest of all.
    private static EnemyEngineryNode? NearestEnemy(Vector3 player)
    {
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        EnemyEngineryNode? best = null;
        var bestDistance = float.MaxValue;
        var bestReachable = false;
        for (var i = 0; i < enemies.Count; i++)
        {
            var p = enemies[i].Entity.Position;
            var reachable = Reachable(p, player);
            var d = Flat(p - player).Length();
            if ((reachable && !bestReachable) || (reachable == bestReachable && d < bestDistance))
            {
                bestDistance = d;
                best = enemies[i];
                bestReachable = reachable;
            }
        }

        return best;
    }

    // Shells fly in the cannon's upright plane: a machine far to its side is out of any blast's reach.
    private static bool Reachable(Vector3 machine, Vector3 player) => MathF.Abs(machine.Z - player.Z) <= OffLine;

    private static Vector3 PlayerPosition()
        => KivEngine.GetNodes<CannonPlayerNode>().FirstOrNull is { } cannon ? cannon.Entity.Position : Vector3.Zero;
}
