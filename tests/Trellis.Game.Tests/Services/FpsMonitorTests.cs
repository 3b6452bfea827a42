using Trellis.Engine.Content;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Game.Content.Views;
using Trellis.Game.Services;

namespace Trellis.Game.Tests.Services;

public sealed class FpsMonitorTests : IDisposable
{
    private readonly GameFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private void Run(float seconds, double frameTime = 1.0 / 60.0)
    {
        var frames = (int)Math.Round(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            _fx.Host.Step(frameTime);
            FpsMonitor.Execute();
        }
    }

    [Fact]
    public void Hard_calculations_nest_never_count_below_zero_and_pause_the_average()
    {
        FpsMonitor.BeginHardCalculations();
        FpsMonitor.BeginHardCalculations();
        FpsMonitor.EndHardCalculations();
        Assert.Equal(1, FpsMonitor.HardCalculations);
        FpsMonitor.EndHardCalculations();
        FpsMonitor.EndHardCalculations();
        Assert.Equal(0, FpsMonitor.HardCalculations);

        // Two windows at 60 frames a second: the second one's average is the frame rate.
        Run(12f);
        Assert.Equal(60f, FpsMonitor.AverageFps, 0);
        Assert.Equal(60, FpsMonitor.CurrentFps);

        // While a load runs, slow frames change nothing.
        FpsMonitor.BeginHardCalculations();
        for (var i = 0; i < 400; i++)
        {
            _fx.Host.Step(0.1);
            FpsMonitor.Execute();
        }

        Assert.Equal(60f, FpsMonitor.AverageFps, 0);
        FpsMonitor.EndHardCalculations();
    }

    [Fact]
    public void The_rate_is_capped_at_499()
    {
        Run(2f, 1.0 / 600.0);
        Assert.Equal(499, FpsMonitor.CurrentFps);
    }

    [Theory]
    [InlineData(25.05f, true)]
    [InlineData(24.95f, false)]
    public void A_window_averaging_at_or_below_the_critical_rate_raises_the_event(float critical, bool raised)
    {
        FpsMonitor.CriticalFps = critical;
        var averages = new List<float>();
        FpsMonitor.EventCriticalFpsReached += averages.Add;

        // The first window (a sample every third frame) still holds the counter's warm-up; the second is all at 25.
        Run(12.5f, 1.0 / 25.0);
        Assert.Equal(25f, FpsMonitor.AverageFps, 1);
        Assert.Equal(raised, averages.Count > 0 && Math.Abs(averages[^1] - 25f) < 0.01f);
    }

    [Theory]
    [InlineData(42.5, "42s")]
    [InlineData(59.5, "59s")]
    [InlineData(60.5, "1m 0s")]
    [InlineData(3600.5, "1h 0m 0s")]
    [InlineData(3903.5, "1h 5m 3s")]
    [InlineData((500 * 3600) + 5.5, "500h 0m 5s")]
    [InlineData((1234 * 3600) + 61.5, "1234h 1m 1s")]
    public void The_view_shows_the_play_time_since_the_reset_point(double playSeconds, string text)
    {
        var root = UIBuilder.CreateRoot("UI Root");
        Assert.True(_fx.Runtime.Templates.Contains(FpsMonitor.ViewPath) || Register());
        var view = FpsMonitor.CreateView("UI Root");
        Assert.NotNull(view);
        Assert.Same(root, view!.Root);
        FpsMonitor.Watch("Shots: ", "3");

        _fx.Host.Step();
        FpsMonitor.TimeOffset = (float)(Time.UnscaledTime - playSeconds);
        Run(0.25f);

        Assert.Equal("Shots: 3\n\r" + text, view.Values);
        Assert.Equal(FpsMonitor.CurrentFps.ToString(System.Globalization.CultureInfo.InvariantCulture), view.Fps);
        Assert.DoesNotContain('\r', view.lblValues!.Text);
        Assert.True(FpsMonitor.IsVisible);
        FpsMonitor.Version = "1.4.0";
        Assert.Equal("1.4.0", FpsMonitor.Version);
    }

    [Fact]
    public void Watched_lines_keep_the_order_of_first_insertion_and_values_change_in_place()
    {
        FpsMonitor.Watch("a: ", "1");
        FpsMonitor.Watch("b: ", "2");
        FpsMonitor.Watch("a: ", "3");
        Assert.Equal("a: 3\n\rb: 2", FpsMonitor.WatchedText());
        FpsMonitor.Unwatch("a: ");
        FpsMonitor.Unwatch("missing");
        Assert.Equal("b: 2", FpsMonitor.WatchedText());

        // Without a view there is nothing to show and nothing to write.
        Assert.Equal(string.Empty, FpsMonitor.Version);
        FpsMonitor.IsVisible = true;
        Assert.False(FpsMonitor.IsVisible);
    }

    private bool Register()
    {
        ServiceViews.Register(_fx.Runtime);
        return Resources.Load<Template>(FpsMonitor.ViewPath) is not null;
    }
}
