using System.Globalization;
using System.Text;

namespace Trellis.Bench.Game;

/// <summary>
/// Frame times and allocations by battle phase, kept across a benchmark's iterations and summed up at its end: the
/// median, 99th percentile and worst frame of each phase and the bytes its frames allocated on the main thread.
/// </summary>
internal sealed class FrameLog
{
    private readonly List<double>[] _times = NewLists<double>();
    private readonly List<long>[] _bytes = NewLists<long>();

    public int Count { get; private set; }

    public void Add(BattlePhase phase, double milliseconds, long bytes)
    {
        _times[(int)phase].Add(milliseconds);
        _bytes[(int)phase].Add(bytes);
        Count++;
    }

    /// <summary>Drops what the warm-up frames logged.</summary>
    public void Clear()
    {
        foreach (var list in _times)
        {
            list.Clear();
        }

        foreach (var list in _bytes)
        {
            list.Clear();
        }

        Count = 0;
    }

    /// <summary>One line per phase and one for all frames, in milliseconds and bytes per frame.</summary>
    public string Summary(string title)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"// {title}: frames, median, 99th percentile, worst (ms); bytes allocated per frame on average, frames that allocated");
        var all = new List<double>();
        var allBytes = new List<long>();
        foreach (var phase in Enum.GetValues<BattlePhase>())
        {
            Line(text, phase.ToString(), _times[(int)phase], _bytes[(int)phase]);
            all.AddRange(_times[(int)phase]);
            allBytes.AddRange(_bytes[(int)phase]);
        }

        Line(text, "All", all, allBytes);
        return text.ToString();
    }

    private static void Line(StringBuilder text, string name, List<double> times, List<long> bytes)
    {
        if (times.Count == 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"//   {name,-10} no frames");
            return;
        }

        var sorted = times.Order().ToArray();
        var mean = times.Average();
        var allocating = bytes.Count(static b => b > 0);
        text.AppendLine(CultureInfo.InvariantCulture,
            $"//   {name,-10} {sorted.Length,6} frames  mean {mean,7:0.000}  median {sorted[sorted.Length / 2],7:0.000}  p99 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))],7:0.000}  worst {sorted[^1],7:0.000}  {bytes.Average(),8:0} B/frame  {allocating} allocating");
    }

    private static List<T>[] NewLists<T>()
    {
        var lists = new List<T>[Enum.GetValues<BattlePhase>().Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<T>(4096);
        }

        return lists;
    }
}
