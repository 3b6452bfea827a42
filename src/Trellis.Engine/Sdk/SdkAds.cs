namespace Trellis.Engine.Sdk;

/// <summary>
/// The SDK's ads manager. An advertisement is shown only while <see cref="AdsEnabled"/> is on (an interstitial
/// also only while the pacing conditions are met); a shown advertisement calls its close callback once, on the
/// next frame, and a rewarded video tells whether it was watched to the end. A refused request calls nothing.
/// </summary>
public sealed class SdkAds
{
    private readonly PublisherSdk _sdk;
    private readonly List<PendingClose> _pendingCloses = new();
    private double? _lastInterstitialAt;
    private double? _lastRewardedAt;
    private int _levelsSinceInterstitial;

    internal SdkAds(PublisherSdk sdk) => _sdk = sdk;

    /// <summary>The SDK's own switch for advertisements; on at start.</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>Seconds after launch before the first interstitial.</summary>
    public int DelayBeforeFirstInterstitial { get; private set; }

    /// <summary>Seconds between two interstitials.</summary>
    public int DelayBetweenInterstitials { get; private set; }

    /// <summary>Levels finished after which an interstitial is allowed again before that delay; 0 = never.</summary>
    public int MaxLevelsBetweenInterstitials { get; private set; }

    /// <summary>Seconds after a rewarded video before an interstitial.</summary>
    public int DelayBetweenRewardedVideoAndInterstitial { get; private set; }

    /// <summary>Whether the stand-in's viewer watches rewarded videos to the end (false: closed early, no reward).</summary>
    public bool WatchesRewardedVideosToTheEnd { get; set; } = true;

    /// <summary>Whether shown advertisements ever close; false stands for an SDK that loses its close callbacks.</summary>
    public bool ClosesAdvertisements { get; set; } = true;

    /// <summary>Interstitials and rewarded videos shown since the runtime started.</summary>
    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    /// <summary>Whether the pacing conditions allow an interstitial now (seconds of unscaled time since launch).</summary>
    public bool DisplayConditionsMet
    {
        get
        {
            var now = _sdk.UnscaledTime;
            if (now < DelayBeforeFirstInterstitial)
            {
                return false;
            }

            if (_lastRewardedAt is { } rewarded && now - rewarded < DelayBetweenRewardedVideoAndInterstitial)
            {
                return false;
            }

            if (_lastInterstitialAt is { } last)
            {
                var levelsAllow = MaxLevelsBetweenInterstitials > 0 && _levelsSinceInterstitial >= MaxLevelsBetweenInterstitials;
                return now - last >= DelayBetweenInterstitials || levelsAllow;
            }

            return true;
        }
    }

    /// <summary>Sets the interstitial pacing, in this order.</summary>
    public void SetDisplayConditions(int delayBeforeFirstInterstitial, int delayBetweenInterstitials, int maxLevelsBetweenInterstitials, int delayBetweenRewardedVideoAndInterstitial)
    {
        DelayBeforeFirstInterstitial = delayBeforeFirstInterstitial;
        DelayBetweenInterstitials = delayBetweenInterstitials;
        MaxLevelsBetweenInterstitials = maxLevelsBetweenInterstitials;
        DelayBetweenRewardedVideoAndInterstitial = delayBetweenRewardedVideoAndInterstitial;
        _sdk.CallLog.Write("SetDisplayConditions", w =>
        {
            w.WriteNumber("delayBeforeFirstInterstitial", delayBeforeFirstInterstitial);
            w.WriteNumber("delayBetweenInterstitials", delayBetweenInterstitials);
            w.WriteNumber("maxLevelsBetweenInterstitials", maxLevelsBetweenInterstitials);
            w.WriteNumber("delayBetweenRewardedVideoAndInterstitial", delayBetweenRewardedVideoAndInterstitial);
        });
    }

    /// <summary>Shows an interstitial when allowed; true when shown (the callback then runs on the next frame).</summary>
    public bool ShowInterstitial(Action onClose, string placement)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        ArgumentNullException.ThrowIfNull(placement);
        var shown = AdsEnabled && DisplayConditionsMet;
        if (shown)
        {
            InterstitialsShown++;
            _lastInterstitialAt = _sdk.UnscaledTime;
            _levelsSinceInterstitial = 0;
            Queue(new PendingClose(onClose, null, placement, _sdk.FrameCount, false));
        }

        WriteRequest("ShowInterstitial", placement, shown);
        return shown;
    }

    /// <summary>Shows a rewarded video when advertisements are on; true when shown (the callback then runs on the next frame).</summary>
    public bool ShowRewardedVideo(Action onClose, string placement)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        return ShowRewarded(onClose, null, placement);
    }

    /// <summary>
    /// Shows a rewarded video when advertisements are on; true when shown. The callback then runs on the next
    /// frame with whether the video was watched to the end.
    /// </summary>
    public bool ShowRewardedVideo(Action<bool> onClose, string placement)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        return ShowRewarded(null, onClose, placement);
    }

    internal void NoteLevelFinished() => _levelsSinceInterstitial++;

    /// <summary>Closes the advertisements requested on an earlier frame, in request order.</summary>
    internal void DeliverClosedAds()
    {
        if (_pendingCloses.Count == 0)
        {
            return;
        }

        var frame = _sdk.FrameCount;
        List<PendingClose>? due = null;
        for (var i = 0; i < _pendingCloses.Count; i++)
        {
            if (_pendingCloses[i].Frame < frame)
            {
                (due ??= new()).Add(_pendingCloses[i]);
                _pendingCloses.RemoveAt(i);
                i--;
            }
        }

        if (due is null)
        {
            return;
        }

        // Taken out of the queue first, so a callback that throws or asks for another advertisement is not run twice.
        foreach (var close in due)
        {
            if (close.OnRewardedClose is { } rewardedClose)
            {
                _sdk.CallLog.Write("AdClosed", w =>
                {
                    w.WriteString("placement", close.Placement);
                    w.WriteBoolean("rewarded", close.Rewarded);
                });
                rewardedClose(close.Rewarded);
            }
            else
            {
                _sdk.CallLog.Write("AdClosed", w => w.WriteString("placement", close.Placement));
                close.OnClose!();
            }
        }
    }

    private bool ShowRewarded(Action? onClose, Action<bool>? onRewardedClose, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var shown = AdsEnabled;
        if (shown)
        {
            RewardedVideosShown++;
            _lastRewardedAt = _sdk.UnscaledTime;
            Queue(new PendingClose(onClose, onRewardedClose, placement, _sdk.FrameCount, WatchesRewardedVideosToTheEnd));
        }

        WriteRequest("ShowRewardedVideo", placement, shown);
        return shown;
    }

    private void Queue(PendingClose close)
    {
        if (ClosesAdvertisements)
        {
            _pendingCloses.Add(close);
        }
    }

    private void WriteRequest(string call, string placement, bool shown)
        => _sdk.CallLog.Write(call, w =>
        {
            w.WriteString("placement", placement);
            w.WriteBoolean("shown", shown);
        });

    private readonly record struct PendingClose(Action? OnClose, Action<bool>? OnRewardedClose, string Placement, int Frame, bool Rewarded);
}
