using System.Globalization;
using Trellis.Framework.Pools;

namespace Trellis.Tools.Autoplay;

/// <summary>The soak's checks between battles: pools that stop coming back, a heap that keeps growing, and the summary.</summary>
public sealed partial class SoakRunner
{
    // Lobbies whose pool counts set the reference (the first battles fill the pools to what a battle needs).
    private const int WarmLobbies = 3;

    // Objects of a pool that may be out at a lobby beyond the reference (an effect still fading as the lobby opens).
    private const int PoolSlack = 2;

    // Battles before the heap is measured for growth, and the growth over the rest that fails the soak.
    private const int WarmBattles = 4;
    private const double GrowthLimitMb = 48.0;

    private readonly Dictionary<string, int> _outReference = new(StringComparer.Ordinal);
    private readonly List<double> _heapMb = new();
    private int _lobbies;

    /// <summary>Managed heap after a full collection at each lobby, in MB.</summary>
    public IReadOnlyList<double> HeapMb => _heapMb;

    // At a lobby every battle object should be back in its pool: counts and the heap are taken there.
    private void Sample(int battle)
    {
        _lobbies++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _heapMb.Add(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
        if (battle > WarmLobbies + 1)
        {
            return;
        }

        foreach (var pool in KivPool.Pools)
        {
            var outside = pool.GrowCount - pool.Count;
            _outReference[pool.name] = Math.Max(outside, _outReference.TryGetValue(pool.name, out var seen) ? seen : 0);
        }
    }

    // True (and failed) when a pool has more objects out at this lobby than at the first ones: they stop coming back.
    private bool CheckPools()
    {
        if (_lobbies <= WarmLobbies + 1)
        {
            return false;
        }

        foreach (var pool in KivPool.Pools)
        {
            var outside = pool.GrowCount - pool.Count;
            var reference = _outReference.TryGetValue(pool.name, out var seen) ? seen : 0;
            if (outside > reference + PoolSlack)
            {
                Fail(string.Create(
                    CultureInfo.InvariantCulture,
                    $"pool {pool.name} drifts: {outside} of its {pool.GrowCount} objects are out at the lobby before battle {_lobbies}, against {reference} at the first lobbies"));
                return true;
            }
        }

        return false;
    }

    // Why the heap counts as growing, or null: the samples after the warm-up climb by more than the limit, and the
    // last third stands above the first third.
    private string? CheckMemory()
    {
        if (_heapMb.Count < WarmBattles + 6)
        {
            return null;
        }

        var start = WarmBattles;
        var n = _heapMb.Count - start;
        var third = Math.Max(1, n / 3);
        double early = 0, late = 0;
        for (var i = 0; i < third; i++)
        {
            early += _heapMb[start + i];
            late += _heapMb[_heapMb.Count - 1 - i];
        }

        early /= third;
        late /= third;
        return late - early > GrowthLimitMb
            ? string.Create(CultureInfo.InvariantCulture, $"the managed heap keeps growing: {early:0.0} MB at the lobbies after battle {start} against {late:0.0} MB at the last ones")
            : null;
    }

    private void PrintSummary()
    {
        lock (_errorsGate)
        {
            if (Failure is not null && _errors.Count > 0 && !Failure.Contains("error(s) logged", StringComparison.Ordinal))
            {
                Failure += "\n  first logged error: " + _errors[0];
            }
        }

        int wins = 0, shots = 0, turns = 0, planned = 0, notReached = 0, gaveUp = 0, byKey = 0;
        long frames = 0;
        double seconds = 0, cpu = 0, step = 0;
        foreach (var b in _battles)
        {
            wins += b.Won ? 1 : 0;
            shots += b.Shots;
            turns += b.EnemyTurns;
            planned += b.PlannedLoss ? 1 : 0;
            notReached += b.LossNotReached ? 1 : 0;
            gaveUp += b.GaveUp ? 1 : 0;
            byKey += b.WonByKey ? 1 : 0;
            frames += b.Frames;
            seconds += b.GameSeconds;
            cpu += b.CpuMsPerFrame * b.Frames;
            step += b.StepMsPerFrame * b.Frames;
        }

        var perFrame = frames > 0 ? cpu / frames : 0;
        var stepPerFrame = frames > 0 ? step / frames : 0;
        var heapFirst = _heapMb.Count > 0 ? _heapMb[0] : 0;
        var heapLast = _heapMb.Count > 0 ? _heapMb[^1] : 0;
        var heapPeak = 0.0;
        foreach (var h in _heapMb)
        {
            heapPeak = Math.Max(heapPeak, h);
        }

        _output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"summary battles={_battles.Count}/{_options.Battles} wins={wins} losses={_battles.Count - wins} planned_losses={planned} losses_not_reached={notReached} gave_up={gaveUp} won_by_key={byKey} shots={shots} enemy_turns={turns} game_s={seconds:0} frames={frames} cpu_ms_per_frame={perFrame:0.00} step_ms_per_frame={stepPerFrame:0.00}{(_pilot.FrameTimes is { } times ? FrameSpread.Of(times, 0).Fields() : string.Empty)} heap_mb={heapFirst:0.0}..{heapLast:0.0} (peak {heapPeak:0.0}) result={(Failure is null ? "pass" : "fail")}"));
        if (Failure is not null)
        {
            _output.WriteLine("FAIL " + Failure);
        }

        _output.Flush();
    }
}
