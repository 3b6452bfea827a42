/*
 * Plays the end of a won battle in the booted game and follows the reward from the claim button to
 * the saved gold and the next level. `BattleEndGame` wins the battle and gives access to the
 * screens, the flying coins, the recorded SDK calls and the save on disk. The usual path is win,
 * claim, an optional doubling video, coins that each add 10 gold, then the level change and the
 * lobby. Settings and saved progress that steer the debriefing must be in place before it is
 * shown, and coin events must be subscribed to before the first coin sets off.
 */
using System.Globalization;
using Trellis.Engine.Sdk;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>The victory debriefing in the booted game: the reward, the roller, the doubling, the coins, the interstitial and what follows.</summary>
public sealed class DebriefingTests : IDisposable
{
    private readonly BattleEndGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Looked up on each use, so a test sees the controller that exists at that moment.
    /// </summary>
    private static DebriefingController Debriefing => BattleEndGame.Debriefing;

    private static DebriefingView View => Debriefing.View!;

    private bool MusicPlaying => _g.Game.Game.audioSource!.IsPlaying;

    [Fact]
    public void A_won_battle_is_debriefed_paid_as_labelled_coin_by_coin_kept_on_disk_and_followed_by_the_next_level_and_the_lobby()
    {
        _g.WinToDebriefing();
        var before = _g.Saved.gold;
        Assert.Equal("level 1", View.lblLevel!.Text);
        Assert.Equal("1", Assert.Single(_g.SdkCalls("GameStarted")).GetProperty("level").GetString());
        var completed = Assert.Single(_g.SdkCalls("GameFinished"));
        Assert.True(completed.GetProperty("completed").GetBoolean());
        Assert.Equal("1", completed.GetProperty("level").GetString());
        Assert.Contains(_g.SdkCalls("CustomEvent"), static e => e.GetProperty("name").GetString() == "LevelCompleteDifficulty:Normal");
        // The win is already on disk here, before the player has claimed anything.
        Assert.Equal(1, _g.SavedOnDisk().lastUnlockedLevel);

        // The roller sweeps over its multipliers, and a claim pays what its label showed when the player pressed.
        var roller = View.roller!;
        // A set keeps each label once, so its size after forty frames tells whether the roller
        // moved between segments.
        var labels = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            labels.Add(roller.lblValue!.Text);
            _g.Host.Step();
        }

        Assert.True(labels.Count >= 2, "the roller did not sweep over its segments");
        var golds = new List<int>();
        // The handler reads the gold as each coin lands, and the list checked below expects that
        // coin's 10 to be included already.
        BattleEndGame.Coins.EventCoinCollect += () => golds.Add(_g.Saved.gold);
        // Press and release are sent separately, because the label has to be read between them:
        // once the release is handled it says CLAIMED.
        var claim = Trellis.Tests.Shared.UiPointer.Centre(View.btnClaim!.GetComponent<Engine.UI.UIRect>()!);
        _g.Host.Input!.PointerDown(claim);
        _g.Host.Step();
        var shown = roller.lblValue!.Text;
        _g.Host.Input.PointerUp(claim);
        _g.Host.Step();
        Assert.Equal("CLAIMED", roller.lblValue.Text);
        Assert.Equal(shown, "+" + Debriefing.TotalReward.ToString(CultureInfo.InvariantCulture));
        var total = Debriefing.TotalReward;
        Assert.True(total > 0);
        Assert.False(View.btnRV!.SceneObject.ActiveSelf, "no doubling video below the level it starts at");

        // The reward counter runs down by one coin's worth as each coin sets off.
        var spawns = 0;
        // Subscribing this late misses no coin, since the flight starts only after the delay that
        // follows a claim.
        BattleEndGame.Coins.EventCoinSpawn += () => spawns++;
        _g.Game.RunUntil(() => spawns >= 3, 300);
        // After three coins the counter shows the total less 30, while the saved gold grows only
        // as coins land.
        Assert.Equal(total - (10 * spawns), View.RewardValue);

        // One coin carries 10 gold, so a total of 420 means 42 entries, running from `before` + 10
        // up to `before` + 420.
        _g.Game.RunUntil(() => golds.Count == total / 10, 600);
        Assert.Equal(Enumerable.Range(1, total / 10).Select(n => before + (10 * n)), golds);
        Assert.Equal(before + total, _g.Saved.gold);
        Assert.Equal(before + total, _g.SavedOnDisk().gold);

        _g.Game.RunUntilClosingRewards(() => BattleEndGame.Lobby.IsShown, 900);
        var box = SaveBoxLoader.Load(null);
        // Level 1 was won, so the stored box now shows level 2, with `levelIndex` one below the
        // displayed number.
        Assert.Equal((1, 2), (box.levelIndex, box.displayLevelIndex));
        Assert.Equal(2, _g.Game.LevelManager.ScenesHistory.Count);
        // The lobby can be shown while the cover is still up, so the debriefing is checked only
        // after the cover has gone.
        _g.Game.RunUntil(() => !_g.Game.CoverUp, 60);
        Assert.False(BattleEndGame.DebriefingShown);
        _g.AssertNoEndOfBattleErrors();
    }

    /// <summary>
    /// The reward is doubled only if the video is both watched to the end and closed. In the third
    /// case the advertisement never closes, and the flow has to recover by itself with the plain
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    public void The_doubling_video_doubles_only_when_watched_to_the_end_and_the_flow_goes_on_whatever_the_sdk_does(bool watched, bool closes, int factor)
    {
        // Progress at level 5 is enough for the doubling video to be offered after the claim; at
        // level 1 it is not.
        _g.Saved.lastUnlockedLevel = 5;
        var ads = PublisherSdk.Current.Ads;
        ads.WatchesRewardedVideosToTheEnd = watched;
        ads.ClosesAdvertisements = closes;
        _g.WinToDebriefing();
        _g.Tap(View.btnClaim!);
        Assert.True(View.btnRV!.SceneObject.ActiveSelf);
        Assert.True(View.btnNoThanks!.SceneObject.ActiveSelf);
        // Taken after the claim and before the video, so it is the amount that `factor` applies
        // to.
        var claimed = Debriefing.TotalReward;

        var coins = 0;
        BattleEndGame.Coins.EventCoinCollect += () => coins++;
        var before = _g.Saved.gold;
        _g.Tap(View.btnRV);
        Assert.False(MusicPlaying);
        Assert.False(View.btnRV.SceneObject.ActiveSelf || View.btnNoThanks.SceneObject.ActiveSelf || View.btnClaim!.SceneObject.ActiveSelf);
        if (!closes)
        {
            // With no close reported, time has to pass the timeout before the debriefing carries
            // on.
            _g.Host.StepSeconds(AdRules.CloseTimeout);
        }

        // A doubled reward shows as a changed total, an undoubled one only by the music coming
        // back, so either ends the wait.
        _g.Game.RunUntil(() => Debriefing.TotalReward != claimed || MusicPlaying, 120);
        Assert.True(MusicPlaying);
        Assert.Equal(claimed * factor, Debriefing.TotalReward);
        // The product is formed before the division: a claim of 120 doubled gives 240 / 10 = 24
        // coins.
        _g.Game.RunUntil(() => coins == claimed * factor / 10, 600);
        _g.Host.Step();
        Assert.Equal(before + (claimed * factor), _g.Saved.gold);
        Assert.Equal("debriefingX2", Assert.Single(_g.SdkCalls("ShowRewardedVideo")).GetProperty("placement").GetString());
    }

    /// <summary>
    /// The delay runs from the press that settles the reward. That is the no-thanks button when a
    /// video is offered, and the claim itself when none is.
    /// </summary>
    [Theory]
    [InlineData(true, DebriefingController.NoThanksCollectDelay)]
    [InlineData(false, DebriefingController.CollectDelay)]
    public void Coins_start_a_short_while_after_no_thanks_and_two_seconds_after_a_claim_that_needs_no_decision(bool offerVideo, float delay)
    {
        if (offerVideo)
        {
            _g.Saved.lastUnlockedLevel = 5;
        }

        _g.WinToDebriefing();
        var spawned = -1f;
        // Starts negative and is set only while negative, so it keeps the time of the first coin
        // and ignores later ones.
        BattleEndGame.Coins.EventCoinSpawn += () => spawned = spawned < 0 ? Engine.Timing.Time.TimeSinceStart : spawned;
        _g.Tap(View.btnClaim!);
        var pressed = Engine.Timing.Time.TimeSinceStart;
        if (offerVideo)
        {
            _g.Tap(View.btnNoThanks!);
            // Overwrites the time of the claim, because the claim alone starts no coins while the
            // offer is waiting for an answer.
            pressed = Engine.Timing.Time.TimeSinceStart;
        }

        _g.Game.RunUntil(() => spawned >= 0, 300);

        // A coin appears after its own short delay once the flight starts.
        Assert.InRange(spawned - pressed, delay, delay + 0.35f);
        Assert.Empty(_g.SdkCalls("ShowRewardedVideo"));
    }

    /// <summary>
    /// Owning no-ads wins over everything, which is why its row has the pacing met. Without it,
    /// unmet pacing stops both offer and interstitial, and only then does the answer to the offer
    /// count.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> InterstitialCases => new()
    {
        // case, NoAds owned, pacing met, NoAds taken from the offer, expected
        { "no-ads owned", true, true, false, "no offer, no interstitial" },
        { "pacing not met", false, false, false, "no offer, no interstitial" },
        { "offer declined", false, true, false, "offer, interstitial" },
        { "no-ads taken from the offer", false, true, true, "offer, no interstitial" },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void The_interstitial_comes_after_the_no_ads_offer_unless_no_ads_is_owned_and_the_music_always_returns(
        string name, bool owned, bool pacing, bool takeNoAds, string expected)
    {
        // The name only labels the case in the test report.
        _ = name;
        _g.Saved.lastUnlockedLevel = 5;
        var ads = PublisherSdk.Current.Ads;
        // A first argument of 0 lets the pacing condition be met at once; 100000 keeps it unmet
        // for the whole test.
        ads.SetDisplayConditions(pacing ? 0 : 100000, 0, 0, 0);
        if (owned)
        {
            _g.Saved.purchasedProducts.Add(ShopProductNames.NoAds);
        }

        _g.WinToDebriefing();
        _g.Tap(View.btnClaim!);
        _g.Tap(View.btnNoThanks!);
        var offers = KivEngine.Get<Menu>()!.Get<OffersController>()!;
        var offered = false;
        // The condition also assigns `offered`, so after the wait it tells which of the two ends
        // was reached: the offer on screen, or the lobby with the debriefing gone.
        _g.Game.RunUntilClosingRewards(() => (offered = offers.IsShown) || BattleEndGame.Lobby.IsShown && !BattleEndGame.DebriefingShown, 900);
        if (offered)
        {
            Assert.Equal(ShopProductNames.NoAds, offers.CurrentProduct);
            Assert.False(MusicPlaying);
            if (takeNoAds)
            {
                // Ownership is added to the record while the offer is still open, so the flow that
                // resumes on `Hide` finds no-ads owned.
                _g.Saved.purchasedProducts.Add(ShopProductNames.NoAds);
            }

            offers.Hide();
            _g.Game.RunUntilClosingRewards(() => BattleEndGame.Lobby.IsShown && !BattleEndGame.DebriefingShown, 900);
        }

        // A call alone is not enough: it must have been shown, and for the placement before the
        // debriefing, to count.
        var interstitial = _g.SdkCalls("ShowInterstitial").Any(static e => e.GetProperty("shown").GetBoolean() && e.GetProperty("placement").GetString() == "preDebriefing");
        Assert.Equal(expected, (offered ? "offer" : "no offer") + ", " + (interstitial ? "interstitial" : "no interstitial"));
        Assert.True(MusicPlaying);
        Assert.Equal(2, SaveBoxLoader.Load(null).displayLevelIndex);
    }

    /// <summary>
    /// With no coin to land, the end of the flight cannot be what moves the game on. Both reward
    /// settings are zeroed before the win, so the reward is 0 at any level.
    /// </summary>
    [Fact]
    public void A_reward_of_nothing_flies_no_coin_and_still_moves_on_to_the_next_level()
    {
        var main = _g.Game.Game.GameSettings!.mainSettings!;
        main.baseReward = 0;
        main.rewardIncrease = 0;
        _g.WinToDebriefing();
        var before = _g.Saved.gold;
        _g.Tap(View.btnClaim!);
        Assert.Equal(0, Debriefing.TotalReward);
        _g.Game.RunUntilClosingRewards(() => SaveBoxLoader.Load(null).displayLevelIndex == 2 && BattleEndGame.Lobby.IsShown, 900);
        Assert.Equal(before, _g.Saved.gold);
    }

    /// <summary>
    /// Level 4 is the zero point, and lower levels lose 10 each: level 1 gives 100 - 30 = 70, level
    /// 6 on Hard (100 + 20) x 1.5 = 180, and level 3 on Hell (100 - 10) x 2 = 180.
    /// </summary>
    public static TheoryData<int, DifficultType, int> Rewards => new()
    {
        // displayed level, mode, base reward (base 100, +10 a level from level 4, gold factors 1, 1.5, 2)
        { 4, DifficultType.Normal, 100 },
        { 1, DifficultType.Normal, 70 },
        { 6, DifficultType.Hard, 180 },
        { 3, DifficultType.Hell, 180 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_base_reward_grows_with_the_level_and_the_modes_gold_factor(int level, DifficultType mode, int expected)
    {
        // No battle is fought here: the level goes straight into the save box and the debriefing
        // is shown directly, so both must be set before `Show`.
        var box = SaveBoxLoader.Load(null);
        box.displayLevelIndex = level;
        SaveBoxLoader.Write(box);
        _g.Saved.activeDifficultType = mode;
        Debriefing.OnNext(null).Show();
        Assert.Equal(expected, Debriefing.GetReward());
        // A claim adds a factor of 1.2 to the roller's multiplier: at 3, a base of 100 pays 360
        // and a base of 70 pays 252.
        Assert.Equal((int)Math.Round(expected * 1.2 * 3, MidpointRounding.ToEven), Debriefing.GetClaimAmount(3f));
    }

    /// <summary>
    /// The stored level becomes the higher of the two: unlocked 5 and played 3 stays 5, while
    /// unlocked 5 and played 6 becomes 6.
    /// </summary>
    [Theory]
    [InlineData(DifficultType.Normal, 5, 3, 5)]
    [InlineData(DifficultType.Normal, 5, 6, 6)]
    [InlineData(DifficultType.Hell, 2, 3, 3)]
    public void Replaying_an_older_level_keeps_the_last_unlocked_level_and_the_newest_raises_it(DifficultType mode, int unlocked, int played, int expected)
    {
        var saved = _g.Saved;
        saved.activeDifficultType = mode;
        // All three modes start equal, so a result written to the wrong mode's field shows up.
        // Hard is not played in these cases and must keep its value.
        saved.lastUnlockedLevel = saved.lastUnlockedLevelHard = saved.lastUnlockedLevelHell = unlocked;
        var box = SaveBoxLoader.Load(null);
        box.displayLevelIndex = played;
        SaveBoxLoader.Write(box);
        Debriefing.OnNext(null).Show();
        var field = mode == DifficultType.Hell ? saved.lastUnlockedLevelHell : saved.lastUnlockedLevel;
        Assert.Equal(expected, field);
        Assert.Equal(unlocked, saved.lastUnlockedLevelHard);
    }

    [Fact]
    public void A_debriefing_taken_out_mid_flight_leaves_nothing_running_behind_it()
    {
        _g.WinToDebriefing();
        _g.Tap(View.btnClaim!);
        _g.Game.RunUntil(() => BattleEndGame.Coins.FlyingCount > 0, 300);
        var menu = KivEngine.Get<Menu>()!;
        menu.DestroyController<DebriefingController>();
        menu.DestroyController<FlyingCoinsController>();
        // Six seconds are enough for coins and delays begun before the removal to come due, with
        // both controllers already gone.
        _g.Host.StepSeconds(6);
        Assert.Null(menu.Get<DebriefingController>());
    }

    [Fact]
    public void A_debriefing_closed_from_outside_mid_flight_goes_on_to_no_other_level()
    {
        _g.WinToDebriefing();
        _g.Tap(View.btnClaim!);
        _g.Game.RunUntil(() => BattleEndGame.Coins.FlyingCount > 0, 300);
        var loads = 0;
        // Counts from here on, so loads made while reaching the debriefing are left out.
        _g.Game.LevelManager.EventFinishLoading += () => loads++;
        Debriefing.Hide();
        _g.Host.StepSeconds(8);
        Assert.Equal(0, loads);
        // The stored level is still the one just won, so hiding the debriefing has cancelled the
        // advance as well as the loading.
        Assert.Equal(1, SaveBoxLoader.Load(null).displayLevelIndex);
        Assert.False(BattleEndGame.DebriefingShown);
    }
}
