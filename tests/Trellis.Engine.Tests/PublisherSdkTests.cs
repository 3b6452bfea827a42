/*
 * Exercises the publisher SDK's initialisation, analytics and advertising through a running engine
 * fixture. Tests take `PublisherSdk.Current`, make calls on its `Analytics` and `Ads` parts, then
 * step the host, because initialisation and advertisement closings are delivered by frames and not
 * inside the call. What was recorded is checked by reading the log back from the fixture's data
 * folder, one JSON object per line. Counters and lists captured by the callbacks show how often
 * each one ran.
 */
using System.Text.Json;
using Trellis.Engine.Sdk;

namespace Trellis.Engine.Tests;

public sealed class PublisherSdkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test gets its own engine
    /// and data folder state, released through `Dispose`.
    /// </summary>
    private readonly EngineFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A missing log reads as an empty list, so a test that logged nothing fails on its own
    /// assertion and not on file access.
    /// </summary>
    private List<JsonElement> ReadLog()
    {
        var path = Path.Combine(_fx.DataRoot, PublisherSdk.LogFileName);
        var lines = File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
        var result = new List<JsonElement>();
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            // The element points into memory owned by `doc`, which is disposed at the end of this
            // iteration; the clone stays readable afterwards.
            result.Add(doc.RootElement.Clone());
        }

        return result;
    }

    [Fact]
    public void Initialisation_is_reported_on_the_next_frame_and_late_subscribers_run_at_once()
    {
        var sdk = PublisherSdk.Current;
        var calls = new List<(bool Ads, bool Tracking)>();
        // Set before the first step, since the callback receives the consent as its second
        // argument: the expected pair is (true, false).
        sdk.TrackingConsent = false;
        sdk.SubscribeInitializationFinished((a, t) => calls.Add((a, t)));
        Assert.Empty(calls);

        _fx.Host.Step();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(new[] { (true, false) }, calls);

        // Initialisation is already over, so this subscriber runs inside the call and the count
        // goes from 1 to 2 without a step. The three further frames show that neither subscriber
        // is called again.
        sdk.SubscribeInitializationFinished((a, t) => calls.Add((a, t)));
        Assert.Equal(2, calls.Count);
        _fx.Host.Step(3);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Every_call_is_one_json_line_in_the_data_folder()
    {
        var sdk = PublisherSdk.Current;
        sdk.Analytics.GameStarted("3");
        sdk.Analytics.GameFinished(true, 1.5f, null);
        sdk.Analytics.CustomEvent("Factory:FirstOpen");
        sdk.Analytics.CustomEvent("AdShown", new Dictionary<string, string> { ["place"] = "lobby" });
        sdk.Analytics.CurrencyGiven("Money", 60, "Game", "LevelReward");
        sdk.Analytics.CurrencyTaken("Hard", 5, "Weapon", "Top1");
        sdk.Ads.SetDisplayConditions(1, 2, 3, 4);

        var log = ReadLog();
        // The log must keep the order of the calls, as the assertions below pick entries by index.
        Assert.Equal(
            new[] { "GameStarted", "GameFinished", "CustomEvent", "CustomEvent", "CurrencyGiven", "CurrencyTaken", "SetDisplayConditions" },
            log.Select(static e => e.GetProperty("call").GetString()));
        Assert.Equal("3", log[0].GetProperty("level").GetString());
        Assert.True(log[1].GetProperty("completed").GetBoolean());
        Assert.Equal(1.5, log[1].GetProperty("score").GetDouble());
        // `GetProperty` throws on an absent key, so this also proves that a null argument is
        // written as an explicit JSON null and not left out.
        Assert.Equal(JsonValueKind.Null, log[1].GetProperty("level").ValueKind);
        Assert.Equal(JsonValueKind.Null, log[2].GetProperty("properties").ValueKind);
        Assert.Equal("lobby", log[3].GetProperty("properties").GetProperty("place").GetString());
        Assert.Equal(60, log[4].GetProperty("amount").GetInt32());
        Assert.Equal("Top1", log[5].GetProperty("itemId").GetString());
        Assert.Equal(4, log[6].GetProperty("delayBetweenRewardedVideoAndInterstitial").GetInt32());
    }

    [Fact]
    public void A_shown_advertisement_closes_once_on_the_next_frame_and_a_refused_one_never()
    {
        var ads = PublisherSdk.Current.Ads;
        var closed = 0;
        // True means the advertisement was accepted; the callback waits for the next step, so
        // `closed` is still 0 right after the call.
        Assert.True(ads.ShowRewardedVideo(() => closed++, "debriefingX2"));
        Assert.Equal(0, closed);
        _fx.Host.Step();
        Assert.Equal(1, closed);
        _fx.Host.Step(2);
        Assert.Equal(1, closed);

        // A refusal is told by the return value alone: no callback is queued, and `closed` stays
        // at the 1 reached earlier.
        ads.AdsEnabled = false;
        Assert.False(ads.ShowRewardedVideo(() => closed++, "DroneLaunch"));
        Assert.False(ads.ShowInterstitial(() => closed++, "preDebriefing"));
        _fx.Host.Step(2);
        Assert.Equal(1, closed);

        var log = ReadLog();
        Assert.Contains(log, static e => e.GetProperty("call").GetString() == "AdClosed" && e.GetProperty("placement").GetString() == "debriefingX2");
        // Refused requests are logged too, told apart by `shown` being false.
        Assert.Contains(log, static e => e.GetProperty("call").GetString() == "ShowInterstitial" && !e.GetProperty("shown").GetBoolean());
    }

    [Fact]
    public void Interstitial_pacing_follows_the_four_conditions()
    {
        var sdk = PublisherSdk.Current;
        var ads = sdk.Ads;
        ads.SetDisplayConditions(delayBeforeFirstInterstitial: 1, delayBetweenInterstitials: 10, maxLevelsBetweenInterstitials: 2, delayBetweenRewardedVideoAndInterstitial: 3);
        Assert.False(ads.DisplayConditionsMet);
        _fx.Host.StepSeconds(1.1);
        Assert.True(ads.DisplayConditionsMet);

        Assert.True(ads.ShowInterstitial(static () => { }, "preDebriefing"));
        Assert.False(ads.DisplayConditionsMet);
        Assert.False(ads.ShowInterstitial(static () => { }, "preDebriefing"));

        // Two finished levels allow the next one before the delay has passed.
        sdk.Analytics.GameFinished(true, 0, "1");
        Assert.False(ads.DisplayConditionsMet);
        // A level that was not completed counts as finished as well: this is the second of the two
        // needed, while the 10-second delay is still running.
        sdk.Analytics.GameFinished(false, 0, "2");
        Assert.True(ads.DisplayConditionsMet);

        // A rewarded video holds interstitials back for its own delay.
        ads.ShowRewardedVideo(static () => { }, "debriefingX2");
        Assert.False(ads.DisplayConditionsMet);
        // About 4.2 seconds have passed in total, still short of the 10 between interstitials, so
        // it is the two finished levels that allow the next one once the 3-second hold ends.
        _fx.Host.StepSeconds(3.1);
        Assert.True(ads.DisplayConditionsMet);
        Assert.Equal(1, ads.InterstitialsShown);
    }

    [Fact]
    public void A_rewarded_video_reports_whether_it_was_watched_and_a_lost_callback_never_comes()
    {
        var ads = PublisherSdk.Current.Ads;
        var outcomes = new List<bool>();
        Assert.True(ads.ShowRewardedVideo(outcomes.Add, "debriefingX2"));
        // Changed while the first video is still open. Both close in the same step yet report true
        // and false, so the outcome is settled when a video is shown, not when it closes.
        ads.WatchesRewardedVideosToTheEnd = false;
        Assert.True(ads.ShowRewardedVideo(outcomes.Add, "DroneLaunch"));
        _fx.Host.Step();
        Assert.Equal(new[] { true, false }, outcomes);
        Assert.Contains(ReadLog(), static e => e.GetProperty("call").GetString() == "AdClosed" && e.GetProperty("placement").GetString() == "DroneLaunch" && !e.GetProperty("rewarded").GetBoolean());

        ads.ClosesAdvertisements = false;
        var closed = 0;
        Assert.True(ads.ShowRewardedVideo(_ => closed++, "debriefingX2"));
        Assert.True(ads.ShowInterstitial(() => closed++, "preDebriefing"));
        _fx.Host.Step(5);
        Assert.Equal(0, closed);
        // Counts videos shown, not closed: two that reported back plus the one whose callback
        // never came. The interstitial is not included.
        Assert.Equal(3, ads.RewardedVideosShown);
    }
}
