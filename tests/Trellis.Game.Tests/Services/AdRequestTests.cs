/*
 * Sends video and interstitial requests through AdRules in a booted game, with the SDK set to
 * close the advertisement, decline it or leave it open. Each callback writes a line to _journal,
 * so its content shows how a request ended and its length how often.
 */
using Trellis.Engine.Sdk;
using Trellis.Game.Services;

namespace Trellis.Game.Tests.Services;

/// <summary>Advertisement requests in the running game end exactly once, whatever the SDK does with them.</summary>
public sealed class AdRequestTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly List<string> _journal = new();

    public AdRequestTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static SdkAds Ads => PublisherSdk.Current.Ads;

    [Theory]
    [InlineData(true, "watched")]
    [InlineData(false, "skipped")]
    public void A_rewarded_video_ends_on_its_close_with_whether_it_was_watched(bool watchedToTheEnd, string expected)
    {
        Ads.WatchesRewardedVideosToTheEnd = watchedToTheEnd;
        AdRules.ShowRewardedVideo(AdPlacement.DebriefingX2, w => _journal.Add(w ? "watched" : "skipped"));
        // Still empty: the callback comes in a later frame, not inside the call.
        Assert.Empty(_journal);
        _game.Host.Step(3);
        Assert.Equal(new[] { expected }, _journal);
    }

    [Fact]
    public void A_declined_request_ends_at_once()
    {
        Ads.AdsEnabled = false;
        AdRules.ShowRewardedVideo(AdPlacement.DroneLaunch, w => _journal.Add("video " + w));
        AdRules.ShowInterstitial(AdPlacement.PreDebriefing, () => _journal.Add("interstitial"));
        // No frame is stepped before this check, so both callbacks ran inside their calls.
        Assert.Equal(new[] { "video False", "interstitial" }, _journal);
    }

    [Fact]
    public void An_advertisement_that_never_closes_ends_after_the_time_out_in_real_time_even_with_the_game_paused()
    {
        Ads.ClosesAdvertisements = false;
        // Zero conditions keep the SDK's pacing from declining the interstitial, which would end
        // it at once.
        Ads.SetDisplayConditions(0, 0, 0, 0);
        AdRules.ShowRewardedVideo(AdPlacement.DebriefingX2, w => _journal.Add("video " + w));
        AdRules.ShowInterstitial(AdPlacement.PreDebriefing, () => _journal.Add("interstitial"));
        // Game time stands still from here, so only a time-out counted in real time can end the
        // requests.
        Engine.Timing.Time.TimeScale = 0f;
        _game.Host.StepSeconds(AdRules.CloseTimeout - 1);
        Assert.Empty(_journal);
        _game.Host.StepSeconds(1.5);
        // Sorted, because which of the two ends first is not part of the rule.
        Assert.Equal(new[] { "interstitial", "video False" }, _journal.Order());
        _game.Host.StepSeconds(5);
        Assert.Equal(2, _journal.Count);
    }
}
