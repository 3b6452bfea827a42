using System.Diagnostics;
using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Logging;
using Trellis.Engine.Storage;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Tools.Autoplay;

/// <summary>
/// Plays the real game battle after battle as a player would: from the lobby into a battle, fought by the
/// <see cref="Gunner"/>, through the debriefing or the defeat screen to the next lobby, answered by the
/// <see cref="ScreenWalker"/>. It prints one line per battle and a summary, and fails on a logged error or exception,
/// a turn or a screen that does not come back, a pool whose objects stop coming back from battle to battle, or a
/// managed heap that keeps growing.
/// </summary>
public sealed partial class SoakRunner
{
    private readonly GameHost _host;
    private readonly SoakOptions _options;
    private readonly TextWriter _output;
    private readonly Random _random;
    private readonly Pilot _pilot;
    private readonly Gunner _gunner;
    private readonly ScreenWalker _walker;
    private readonly List<string> _errors = new();
    private readonly object _errorsGate = new();
    private readonly List<BattleRecord> _battles = new();
    private readonly HashSet<string> _wonLevels = new(StringComparer.Ordinal);
    private string? _lastGivenUp;

    public SoakRunner(GameHost host, SoakOptions options, TextWriter output)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _random = new Random(options.Seed);
        _pilot = new Pilot(host);
        _gunner = new Gunner(_pilot, _random) { HoldShare = options.HoldShare };
        _walker = new ScreenWalker(_pilot, _random);
    }

    /// <summary>The battles played so far.</summary>
    public IReadOnlyList<BattleRecord> Battles => _battles;

    /// <summary>Why the soak failed; null when it passed.</summary>
    public string? Failure { get; private set; }

    private static GameRoot? Root => SceneObject.FindObjectOfType<GameRoot>();

    /// <summary>Sets the progress up, boots the game and plays the battles; 0 when every check held, else 1.</summary>
    public int Run()
    {
        Log.MessageLogged += OnLog;
        try
        {
            Play();
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }

        PrintSummary();
        return Failure is null ? 0 : 1;
    }

    private void Play()
    {
        if (_options.FirstLevel is { } first)
        {
            StartAt(first, null);
        }

        if (!GameStartup.Boot(_host.Runtime))
        {
            Fail("the game did not boot");
            return;
        }

        if (!_pilot.Until(static () => Root is { State: GameState.Running }, ScreenWalker.ScreenLimit))
        {
            Fail("start-up did not reach the lobby within " + ScreenWalker.ScreenLimit + " s: " + ScreenWalker.Describe());
            return;
        }

        if (_options.Uncapped)
        {
            _host.Runtime.Time.TargetFrameRate = int.MaxValue;
        }

        // In a window the frames' spread is worth reporting: each one is the whole frame, drawing included.
        if (!_host.Platform.IsHeadless)
        {
            _pilot.FrameTimes = new List<double>(1 << 16);
        }

        for (var battle = 1; battle <= _options.Battles && Failure is null; battle++)
        {
            if (!_walker.ToLobby())
            {
                Fail(_walker.Stuck!);
                break;
            }

            if (CheckErrors())
            {
                break;
            }

            Sample(battle);
            if (CheckPools() || _pilot.Closed)
            {
                break;
            }

            PlayBattle(battle);
        }

        if (Failure is null && _options.CheckMemory && CheckMemory() is { } growth)
        {
            Fail(growth);
        }
    }

    private void PlayBattle(int number)
    {
        var saved = Root!.GameData!.SavedData;
        var record = new BattleRecord
        {
            Number = number,
            Level = Root.LevelManager?.LastScene ?? "?",
            Difficulty = saved.activeDifficultType.ToString(),
            PlannedLoss = number > 1 && _random.NextDouble() < _options.LossShare,
        };
        var frames = _pilot.FrameCount;
        var seconds = _pilot.Seconds;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var step = _pilot.StepTime;
        var firstFrame = _pilot.FrameTimes?.Count ?? 0;

        if (!_walker.IntoBattle())
        {
            Fail(record.Level + ": " + _walker.Stuck);
            return;
        }

        var turns = record.PlannedLoss ? _options.LossTurns : _options.MaxTurns;
        var over = _gunner.Fight(_options.WinAfterTurns is { } cap ? Math.Min(cap, turns) : turns, record.PlannedLoss);
        var shots = _gunner.Shots;
        var enemyTurns = _gunner.EnemyTurns;
        if (!over && _gunner.Stuck is null && record.PlannedLoss)
        {
            // The enemy did not win however badly the player shot: the player fights to win after all.
            record.LossNotReached = true;
            over = _gunner.Fight(_options.WinAfterTurns ?? _options.MaxTurns, toLose: false);
            shots += _gunner.Shots;
            enemyTurns += _gunner.EnemyTurns + 1;
        }

        record.Shots = shots;
        record.EnemyTurns = enemyTurns;
        if (_gunner.Stuck is { } stuck)
        {
            Fail(record.Level + ": " + stuck + "\n  " + string.Join("\n  ", _gunner.Journal));
            return;
        }

        if (!over && _gunner.Stuck is null && _options.WinAfterTurns is not null)
        {
            over = WinByKey(record);
        }

        if (!over && !GiveUp(record))
        {
            return;
        }

        // The end screen says how it went.
        var menu = KivEngine.Get<Menu>();
        var ended = record.GaveUp || _pilot.Until(
            () => Pilot.Shows(menu?.Get<DebriefingController>()?.View) || Pilot.Shows(menu?.Get<GameOverController>()?.View),
            ScreenWalker.ScreenLimit);
        if (!ended)
        {
            Fail(record.Level + ": the battle ended but neither the debriefing nor the defeat screen opened: " + ScreenWalker.Describe());
            return;
        }

        record.Won = !record.GaveUp && Pilot.Shows(menu?.Get<DebriefingController>()?.View);
        if (record.Won)
        {
            _lastGivenUp = null;
            _wonLevels.Add(record.Level);
        }

        record.Frames = _pilot.FrameCount - frames;
        record.GameSeconds = _pilot.Seconds - seconds;
        record.CpuMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Math.Max(1, record.Frames);
        record.StepMsPerFrame = (_pilot.StepTime - step).TotalMilliseconds / Math.Max(1, record.Frames);
        if (_pilot.FrameTimes is { } times)
        {
            record.FrameSpread = FrameSpread.Of(times, firstFrame);
        }

        _battles.Add(record);
        _output.WriteLine(record.Line());
        if (_options.Verbose)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  heap at the lobby before it: {_heapMb[^1]:0.0} MB; {Census()}"));
            foreach (var line in _gunner.Journal)
            {
                _output.WriteLine("  " + line);
            }
        }
        _output.Flush();

        if (record.Won && _options.LastLevel is { } last && SaveBoxLoader.Load(null).displayLevelIndex >= last)
        {
            // Past the range: the next level is the range's first again, as the console's level jump would set it.
            StartAt(_options.FirstLevel ?? 1, saved);
        }
    }

    // The short soak's shortcut: the development key wins the battle, which then ends as any victory does.
    private bool WinByKey(BattleRecord record)
    {
        var debug = _host.Runtime.DebugMode;
        _host.Runtime.DebugMode = true;
        _pilot.Key(Trellis.Engine.Input.Key.W);
        _host.Runtime.DebugMode = debug;
        record.WonByKey = true;
        return _pilot.Until(static () => KivEngine.Get<Trellis.Game.Battle.Scenarios.Gameplay>() is null, 10.0);
    }

    // The player cannot win it: the HUD's restart button gives the battle up, which reloads the level. A level given up
    // twice in a row that was never won in this soak fails it: nothing seems to be able to win it.
    private bool GiveUp(BattleRecord record)
    {
        var journal = "\n  " + string.Join("\n  ", _gunner.Journal);
        if (_lastGivenUp == record.Level && !_wonLevels.Contains(record.Level))
        {
            Fail(record.Level + ": the battle could not be won twice in a row, in " + _options.MaxTurns + " turns each, and was never won" + journal);
            return false;
        }

        var restart = KivEngine.Get<Menu>()?.Get<InGameController>()?.View?.btnRestart;
        if (!Pilot.Shows(restart))
        {
            Fail(record.Level + ": the battle did not end in " + _options.MaxTurns + " turns, and the HUD shows no restart button to give it up" + journal);
            return false;
        }

        _lastGivenUp = record.Level;
        record.GaveUp = true;
        _output.WriteLine("gave up " + record.Level + " after " + _options.MaxTurns + " turns:" + journal);
        _pilot.Tap(restart!);
        return true;
    }

    /// <summary>
    /// The stored progress as if the level before <paramref name="level"/> had just been won: the next level to load,
    /// and the mark of the last level won, which the modules and the map read. Before boot <paramref name="live"/> is
    /// null; while a debriefing shows it is the game's own record (the debriefing then moves both numbers on by one).
    /// </summary>
    public static void StartAt(int level, SavedData? live)
    {
        var box = SaveBoxLoader.Load(null);

        // A victory's debriefing moves both numbers on by one before it loads the next level.
        var pending = live is not null;
        box.levelIndex = level - 1 - (pending ? 1 : 0);
        box.displayLevelIndex = level - (pending ? 1 : 0);
        SaveBoxLoader.Write(box);
        var saved = live ?? DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        saved.lastUnlockedLevel = level - 1;
        saved.lastUnlockedLevelHard = Math.Min(saved.lastUnlockedLevelHard, level - 1);
        saved.lastUnlockedLevelHell = Math.Min(saved.lastUnlockedLevelHell, level - 1);
        DataLoadSave.Save(saved);
        Prefs.Save();
    }

    private readonly Dictionary<string, int> _census = new(StringComparer.Ordinal);

    // Components alive, by type, and which kinds grew since the last count: for finding what a growing heap holds.
    private string Census()
    {
        var now = new Dictionary<string, int>(StringComparer.Ordinal);
        var all = SceneObject.FindObjectsOfType<Component>(includeInactive: true);
        foreach (var c in all)
        {
            var name = c.GetType().Name;
            now[name] = now.TryGetValue(name, out var n) ? n + 1 : 1;
        }

        var grown = new List<string>();
        foreach (var (name, count) in now)
        {
            var before = _census.TryGetValue(name, out var b) ? b : 0;
            if (count > before + 5)
            {
                grown.Add(name + " " + before + "->" + count);
            }
        }

        _census.Clear();
        foreach (var (name, count) in now)
        {
            _census[name] = count;
        }

        var physics = _host.Runtime.GetModule<Trellis.Engine.Physics.PhysicsModule>();
        return all.Count + " components, " + physics?.BodyCount + " bodies (" + physics?.WorldBodyCount + " in the world); grown: " + string.Join(", ", grown.Take(20));
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            return;
        }

        lock (_errorsGate)
        {
            _errors.Add(entry.Message);
        }
    }

    // True (and failed) when an error or exception was logged.
    private bool CheckErrors()
    {
        lock (_errorsGate)
        {
            if (_errors.Count == 0)
            {
                return false;
            }

            Fail(_errors.Count.ToString(CultureInfo.InvariantCulture) + " error(s) logged; the first: " + _errors[0]);
            return true;
        }
    }

    private void Fail(string reason)
    {
        Failure ??= reason;
    }
}
