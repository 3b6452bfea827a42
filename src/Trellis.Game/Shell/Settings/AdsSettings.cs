using Trellis.Engine.Content;

namespace Trellis.Game.Shell.Settings;

/// <summary>The game's advertising rules and the interstitial pacing handed to the SDK ("Settings/AdsSettings"; the advertising layer's own settings are "Harbek/AdSettings").</summary>
public sealed class AdsSettings : SettingsAsset
{
    /// <summary>Master switch: no rewarded-video offer and no interstitial while false.</summary>
    public bool enableAds;

    /// <summary>Interstitials are considered from this last unlocked level on.</summary>
    public int startIntersFromLevel = 3;

    /// <summary>The debriefing's doubling video is offered from this last unlocked level on.</summary>
    public int rvFromLevel = 3;

    /// <summary>Gold granted by the collection's "MoneyAddArtillery" video.</summary>
    public int artilleryPageRVBonus;

    /// <summary>Seconds after launch before the first interstitial.</summary>
    public int delayBeforeFirstInterstitial;

    /// <summary>Seconds between two interstitials.</summary>
    public int delayBetweenInterstitials;

    /// <summary>Levels played after which an interstitial is allowed again before that delay.</summary>
    public int maxLevelsBetweenInterstitials;

    /// <summary>Seconds after a rewarded video before an interstitial.</summary>
    public int delayBetweenRewardedVideoAndInterstitial;
}
