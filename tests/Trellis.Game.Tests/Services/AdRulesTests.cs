/*
 * Checks the AdRules decisions on hand-made saved data and settings, with a fake clock and no
 * booted game. A decline is stamped with the day, and until that day ends a player short of gold
 * gets the video in place of the price. Tests mark a decline, advance the clock and ask again; the
 * placement tests change the level, the switches and the SDK's pacing between questions.
 */
using Trellis.Engine.Sdk;
using Trellis.Engine.Timing;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Services;

/// <summary>The advertising rules: the paid-or-rewarded rule by calendar day, the decline stamps, and requests that always end.</summary>
public sealed class AdRulesTests : IDisposable
{
    /// <summary>
    /// The last minute of a month: half a minute later is still the same day, while one minute
    /// later both day and month have changed.
    /// </summary>
    private static readonly DateTime _lateEvening = new(2025, 3, 31, 23, 59, 0, DateTimeKind.Utc);

    private readonly FakeClock _clock = new(_lateEvening, TimeZoneInfo.Utc);
    private readonly GameFixture _fx;
    private readonly AdsSettings _ads = new() { enableAds = true };

    public AdRulesTests() => _fx = new GameFixture(clock: _clock);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The price asked is 100 in every case, so 100 gold settles the first row alone and 0 gold
    /// leaves the rest to the flags and the date.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, double, PaidOrRewardedCopy, bool> RuleCases => new()
    {
        // name, gold, game switch, SDK flag, declined, minutes after the decline, copy, price shown
        { "enough gold shows the price whatever the flags", 100, true, true, true, 0, PaidOrRewardedCopy.Lobby, true },
        { "ads switched off in the game", 0, false, true, true, 0, PaidOrRewardedCopy.Lobby, true },
        { "ads switched off in the SDK", 0, true, false, true, 0, PaidOrRewardedCopy.Drone, true },
        { "never declined", 0, true, true, false, 0, PaidOrRewardedCopy.Collection, true },
        { "declined at 23:59, still that day", 0, true, true, true, 0.5, PaidOrRewardedCopy.Lobby, false },
        { "declined at 23:59, midnight passed (and the month)", 0, true, true, true, 1, PaidOrRewardedCopy.Collection, true },
        { "declined, the drone copy the same day", 0, true, true, true, 0.5, PaidOrRewardedCopy.Drone, false },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void The_paid_or_rewarded_rule_offers_the_video_for_the_rest_of_the_day_of_a_decline(
        string name, int gold, bool enableAds, bool sdkAds, bool declined, double minutesLater, PaidOrRewardedCopy copy, bool expected)
    {
        // The name only labels the case in the test results; the discard marks it as unused on
        // purpose.
        _ = name;
        _ads.enableAds = enableAds;
        PublisherSdk.Current.Ads.AdsEnabled = sdkAds;
        var saved = new SavedData { gold = gold };
        if (declined)
        {
            // Marked before the clock moves, so the stamp carries the late evening's date.
            AdRules.MarkMoneyOfferDeclined(saved, copy);
        }

        _clock.Advance(TimeSpan.FromMinutes(minutesLater));
        // True means the price is shown, false that the video is offered instead.
        Assert.Equal(expected, AdRules.IsPriceButtonActive(100, saved, _ads, copy));
    }

    [Fact]
    public void Each_copy_keeps_its_own_flag_and_writes_its_own_lines()
    {
        var saved = new SavedData();
        AdRules.MarkMoneyOfferDeclined(saved, PaidOrRewardedCopy.Lobby);
        Assert.True(saved.isNoMoneyUpgradePurchase);
        Assert.False(saved.isNoMoneyDroneLaunchPurchase);

        Assert.False(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Lobby));
        // The lobby and the collection share one flag, so the lobby's decline counts here too. The
        // drone has a flag of its own and still shows the price.
        Assert.False(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Collection));
        Assert.True(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Drone));
        // The decline and the three questions leave exactly these two lines, so a changed or added
        // log message fails here.
        Assert.Equal(new[] { "RV difference 0", "False" }, _fx.Logs.Entries.Select(e => e.Message));

        // Taking a gold pack clears the flag: the price shows again even with too little gold.
        AdRules.MarkMoneyOfferTaken(saved, PaidOrRewardedCopy.Collection);
        // Taken through the collection copy, yet the lobby's answer changes, again because of the
        // shared flag.
        Assert.True(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Lobby));

        // A decline on a later day stamps again and offers the video again for that day.
        AdRules.MarkMoneyOfferDeclined(saved, PaidOrRewardedCopy.Lobby);
        // Three days on, the flag is still set but its stamp is old, so the price shows until a
        // new decline renews the stamp.
        _clock.Advance(TimeSpan.FromDays(3));
        Assert.True(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Lobby));
        AdRules.MarkMoneyOfferDeclined(saved, PaidOrRewardedCopy.Lobby);
        Assert.False(AdRules.IsPriceButtonActive(50, saved, _ads, PaidOrRewardedCopy.Lobby));
    }

    [Fact]
    public void The_placement_rules_read_the_last_normal_level_and_the_sdk_pacing()
    {
        // Level 9 on the hard track must not help: both placements stay closed at normal level 2
        // and open at 3.
        var saved = new SavedData { lastUnlockedLevel = 2, lastUnlockedLevelHard = 9 };
        Assert.False(AdRules.IsInterstitialAllowed(_ads, saved));
        Assert.False(AdRules.IsDebriefingVideoAllowed(_ads, saved));
        saved.lastUnlockedLevel = 3;
        Assert.True(AdRules.IsInterstitialAllowed(_ads, saved));
        Assert.True(AdRules.IsDebriefingVideoAllowed(_ads, saved));

        // The SDK's pacing holds back the interstitial only; the debriefing video is still
        // allowed.
        PublisherSdk.Current.Ads.SetDisplayConditions(100, 0, 0, 0);
        Assert.False(AdRules.IsInterstitialAllowed(_ads, saved));
        Assert.True(AdRules.IsDebriefingVideoAllowed(_ads, saved));
        _ads.enableAds = false;
        Assert.False(AdRules.IsDebriefingVideoAllowed(_ads, saved));
        Assert.False(AdRules.IsMoneyVideoAllowed(_ads, saved, 10));
        // Missing settings mean no advertisement, not an exception.
        Assert.False(AdRules.IsInterstitialAllowed(null, saved));
    }
}
