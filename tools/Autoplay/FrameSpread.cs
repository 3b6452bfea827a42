using System.Globalization;

namespace Trellis.Tools.Autoplay;

/// <summary>The median, 99th percentile and worst of a run of frames' wall times, in milliseconds.</summary>
public readonly record struct FrameSpread(double Median, double P99, double Worst)
{
    /// <summary>The spread of the frames from <paramref name="first"/> to the end of <paramref name="times"/>.</summary>
    public static FrameSpread Of(List<double> times, int first)
    {
        ArgumentNullException.ThrowIfNull(times);
        var count = times.Count - first;
        if (count <= 0)
        {
            return default;
        }

        var sorted = times.GetRange(first, count);
        sorted.Sort();
        return new FrameSpread(sorted[count / 2], sorted[Math.Min(count - 1, (int)(count * 0.99))], sorted[^1]);
    }

    /// <summary>The fields the soak's lines carry.</summary>
    public string Fields() => string.Create(CultureInfo.InvariantCulture, $" frame_ms_median={Median:0.00} frame_ms_p99={P99:0.00} frame_ms_worst={Worst:0.0}");
}
