using Trellis.Engine.Core;
using Trellis.Framework.Log;
using Trellis.Game.Services;

namespace Trellis.Game.Tests.Services;

public sealed class AdWrapperTests : IDisposable
{
    private readonly GameFixture _fx = new();

    public AdWrapperTests() => A.verbosity = Verbosity.Verbose;

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Creation_makes_the_three_wrappers_in_order_shows_the_banner_and_reports_ready()
    {
        var ready = 0;
        AdWrapper.EventReady += () => ready++;
        Assert.False(AdWrapper.IsReady());
        Assert.Contains(_fx.Logs.Warnings, w => w.Contains("Not ready yet!", StringComparison.Ordinal));
        _fx.Logs.Clear();

        var wrapper = SceneObject.Create("AdWrapper").AddComponent<AdWrapper>();

        var lines = _fx.Logs.Entries.Select(e => e.Message).Where(m => m.Contains("[Ad", StringComparison.Ordinal)).ToList();
        string[] expected = { "[AdInterstitial]", "Initialized.", "[AdRewarded]", "Initialized.", "[AdRewarded]", "Request, isForce: True", "[AdBanner]", "Initialized.", "[AdBanner]", "Show." };
        Assert.Equal(5, lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.Contains(expected[2 * i], lines[i], StringComparison.Ordinal);
            Assert.Contains(expected[(2 * i) + 1], lines[i], StringComparison.Ordinal);
        }

        Assert.True(AdWrapper.IsReady());
        Assert.Equal(1, ready);
        Assert.Same(wrapper, AdWrapper.Current);
        Assert.False(AdWrapper.Interstitial!.IsReady);
        Assert.False(AdWrapper.Rewarded!.IsReady);
        Assert.Equal("android-banner", wrapper.BannerKey);
        Assert.Equal((false, 25f), (AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials));

        AdWrapper.Rewarded.Show(RewardPlace.DebriefingCoins);
        Assert.True(_fx.Logs.Contains("Show on `DebriefingCoins`."));
        AdWrapper.Interstitial.Show();
        Assert.True(_fx.Logs.Contains("Show on `Unnamed` place."));
        Assert.Empty(_fx.Logs.Errors);
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "inter_level_between")]
    [InlineData(2, "inter_level_restart")]
    [InlineData(3, "")]
    public void Interstitial_place_names_cover_the_table_only(int place, string name)
        => Assert.Equal(name, InterPlaceTo.String((InterPlace)place));

    [Theory]
    [InlineData(-1, "")]
    [InlineData(4, "reward_fail_skip_level")]
    [InlineData(5, "")]
    public void Rewarded_place_names_cover_the_table_only(int place, string name)
        => Assert.Equal(name, RewardPlaceTo.String((RewardPlace)place));

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Track_forms_reach_the_analytics_facade_only_while_tracking_is_on(bool trackStats, int events)
    {
        // The SDK adapter forwards only events with properties, so the bare form reaches the facade's log alone.
        SceneObject.Create("Stats").AddComponent<StatsWrapper>();
        _fx.Host.Step();
        var wrapper = SceneObject.Create("AdWrapper").AddComponent<AdWrapper>();
        AdWrapper.Settings!.trackStats = trackStats;
        var before = _fx.SdkCalls().Count;

        wrapper.Track(AdId.AdInterShow);
        wrapper.Track(AdId.AdRewardClick, "place", "Lobby");
        wrapper.Track(AdId.AdInterError, 3, "LevelBetween");

        var calls = _fx.SdkCalls().Skip(before).ToList();
        Assert.Equal(events, calls.Count);
        Assert.Equal(trackStats, _fx.Logs.Contains("Sent <b>AdInterShow</b>"));
        if (events > 0)
        {
            Assert.Equal("AdInterError", calls[1].GetProperty("name").GetString());
            Assert.Equal("3", calls[1].GetProperty("properties").GetProperty("code").GetString());
            Assert.Equal("LevelBetween", calls[1].GetProperty("properties").GetProperty("place").GetString());
        }
    }
}
