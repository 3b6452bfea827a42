using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Sdk;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Services;

/// <summary>
/// The game's advertising rules over the publisher SDK: when a rewarded video or the interstitial may be
/// requested, the paid-or-rewarded rule, and requests that always end. The SDK calls nothing back for a request it
/// declines and a real SDK may lose a close, so every request here ends exactly once: with the close, at once when
/// the SDK declines, or after <see cref="CloseTimeout"/> seconds of real time; a close arriving later is ignored.
/// </summary>
public static class AdRules
{
    /// <summary>Seconds of real time after which an advertisement that has not closed counts as closed (not watched).</summary>
    public const float CloseTimeout = 60f;

    private const string Sender = "[AdRules]";

    /// <summary>Whether advertisements may show at all: the game's switch and the SDK's flag.</summary>
    public static bool AdsAllowed(AdsSettings? ads) => ads is { enableAds: true } && PublisherSdk.Current.Ads.AdsEnabled;

    /// <summary>The debriefing's doubling video: advertisements allowed and the last Normal level at least <c>rvFromLevel</c>.</summary>
    public static bool IsDebriefingVideoAllowed(AdsSettings? ads, SavedData saved)
        => AdsAllowed(ads) && saved.lastUnlockedLevel >= ads!.rvFromLevel;

    /// <summary>The interstitial: advertisements allowed, the last Normal level at least <c>startIntersFromLevel</c> and the SDK's pacing met.</summary>
    public static bool IsInterstitialAllowed(AdsSettings? ads, SavedData saved)
        => AdsAllowed(ads) && saved.lastUnlockedLevel >= ads!.startIntersFromLevel && PublisherSdk.Current.Ads.DisplayConditionsMet;

    /// <summary>The collection's gold video: advertisements allowed and too little gold for the item's next unit.</summary>
    public static bool IsMoneyVideoAllowed(AdsSettings? ads, SavedData saved, int price) => AdsAllowed(ads) && saved.gold < price;

    /// <summary>
    /// The paid-or-rewarded rule: true shows and uses the price, false offers a rewarded video instead. The price
    /// shows when the gold suffices, advertisements are off or the copy's money offer was not declined; after a
    /// decline the video is offered for the rest of that calendar day (local time).
    /// </summary>
    public static bool IsPriceButtonActive(int price, SavedData saved, AdsSettings? ads, PaidOrRewardedCopy copy)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (saved.gold >= price || ads is not { enableAds: true } || !PublisherSdk.Current.Ads.AdsEnabled)
        {
            return true;
        }

        var declined = copy == PaidOrRewardedCopy.Drone ? saved.isNoMoneyDroneLaunchPurchase : saved.isNoMoneyUpgradePurchase;
        if (copy == PaidOrRewardedCopy.Drone)
        {
            Log.Info(declined ? "True" : "False");
        }

        if (!declined)
        {
            return true;
        }

        var stamp = copy == PaidOrRewardedCopy.Drone ? saved.rvDroneActiveTime : saved.rvArtilleryUpgradeActiveTime;
        var days = DaysSince(stamp);
        if (copy != PaidOrRewardedCopy.Collection)
        {
            Log.Info("RV difference " + days.ToString(CultureInfo.InvariantCulture));
        }

        return days > 0;
    }

    /// <summary>The copy's money offer closed without a purchase: its flag is set and stamped now (the caller saves).</summary>
    public static void MarkMoneyOfferDeclined(SavedData saved, PaidOrRewardedCopy copy)
    {
        ArgumentNullException.ThrowIfNull(saved);
        var now = PackedDateTime.Now;
        if (copy == PaidOrRewardedCopy.Drone)
        {
            saved.isNoMoneyDroneLaunchPurchase = true;
            saved.rvDroneActiveTime = now;
        }
        else
        {
            saved.isNoMoneyUpgradePurchase = true;
            saved.rvArtilleryUpgradeActiveTime = now;
        }
    }

    /// <summary>A gold pack was taken from the copy's money offer: its flag is cleared (the caller saves).</summary>
    public static void MarkMoneyOfferTaken(SavedData saved, PaidOrRewardedCopy copy)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (copy == PaidOrRewardedCopy.Drone)
        {
            saved.isNoMoneyDroneLaunchPurchase = false;
        }
        else
        {
            saved.isNoMoneyUpgradePurchase = false;
        }
    }

    /// <summary>
    /// Requests a rewarded video at <paramref name="placement"/>; <paramref name="onClosed"/> runs exactly once with
    /// whether the video was watched to the end: false at once when the SDK declines, or after the time-out.
    /// </summary>
    public static void ShowRewardedVideo(string placement, Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var request = new Request(placement, onClosed);
        if (!PublisherSdk.Current.Ads.ShowRewardedVideo(request.Close, placement))
        {
            A.Warning("The rewarded video at `" + placement + "` was declined.", Sender);
            request.Close(false);
            return;
        }

        request.StartTimeout();
    }

    /// <summary>
    /// Requests the interstitial at <paramref name="placement"/>; <paramref name="onClosed"/> runs exactly once: when
    /// it closes, at once when the SDK declines, or after the time-out.
    /// </summary>
    public static void ShowInterstitial(string placement, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var request = new Request(placement, _ => onClosed());
        if (!PublisherSdk.Current.Ads.ShowInterstitial(request.CloseInterstitial, placement))
        {
            A.Warning("The interstitial at `" + placement + "` was declined.", Sender);
            request.Close(false);
            return;
        }

        request.StartTimeout();
    }

    private static int DaysSince(long stamp)
    {
        var then = PackedDateTime.Unpack(stamp).Date;
        var today = Runtime.RequireCurrent().Clock.LocalNow.Date;
        return (int)Math.Floor((today - then).TotalDays);
    }

    /// <summary>One request: the first of close, decline or time-out ends it.</summary>
    private sealed class Request
    {
        private readonly string _placement;
        private Action<bool>? _onClosed;
        private DelayedCall? _timeout;

        public Request(string placement, Action<bool> onClosed)
        {
            _placement = placement;
            _onClosed = onClosed;
        }

        public void StartTimeout()
        {
            if (_onClosed is null)
            {
                return;
            }

            _timeout = KivDelayed.Call(CloseTimeout, TimedOut);
            _timeout.SetUpdate(true);
        }

        public void CloseInterstitial() => Close(true);

        public void Close(bool watched)
        {
            _timeout?.Kill();
            _timeout = null;
            var callback = _onClosed;
            _onClosed = null;
            callback?.Invoke(watched);
        }

        private void TimedOut()
        {
            _timeout = null;
            if (_onClosed is not null)
            {
                A.Warning("The advertisement at `" + _placement + "` never closed; the game goes on without it.", Sender);
                Close(false);
            }
        }
    }
}
