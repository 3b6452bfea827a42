using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>
/// The game's own advertising layer, a component of the start scene with a static facade. When it is created it
/// loads its settings, makes its interstitial, rewarded and banner wrappers, shows the banner and reports that it
/// is ready. The wrappers hold no advertisement: what the player sees comes from the publisher SDK. The remote
/// configuration hands its interstitial delay values here.
/// </summary>
public sealed class AdWrapper : Component
{
    /// <summary>The resource path of the layer's settings.</summary>
    public const string SettingsPath = "Harbek/AdSettings";

    private const string Sender = "[AdWrapper]";

    /// <summary>The banner's show line is not written while set.</summary>
    public bool hideBanner;

    /// <summary>Kept for the rewarded wrapper; nothing reads it.</summary>
    public bool hideRewarded;

    /// <summary>Kept for the interstitial wrapper; nothing reads it.</summary>
    public bool hideInterstitial;

    private static bool _isReady;
    private static AdWrapper? _instance;
    private static AdBanner? _banner;
    private static AdRewarded? _rewarded;
    private static AdInterstitial? _interstitial;
    private static AdSettings? _settings;

    static AdWrapper()
    {
        Runtime.RegisterStaticReset(ResetForNewRuntime);
    }

    /// <summary>Raised once, at the end of the layer's creation.</summary>
    public static event Action? EventReady;

    /// <summary>The layer's version.</summary>
    public static string Version { get; set; } = "1.4.3";

    /// <summary>The component of the start scene, once it is created.</summary>
    public static AdWrapper? Current
    {
        get => _instance;
        set => _instance = value;
    }

    /// <summary>Whether interstitials keep a minimum delay between them (from the settings, later the remote configuration).</summary>
    public static bool IsUseDelayBetweenInterstitials { get; set; }

    /// <summary>That delay in seconds.</summary>
    public static float DelayBetweenInterstitials { get; set; } = 25f;

    public static AdBanner? Banner
    {
        get
        {
            A.Assert(_banner is null, "Banner not initialized!", Sender);
            return _banner;
        }
        set => _banner = value;
    }

    public static AdRewarded? Rewarded
    {
        get
        {
            A.Assert(_rewarded is null, "Rewarded not initialized!", Sender);
            return _rewarded;
        }
        set => _rewarded = value;
    }

    public static AdInterstitial? Interstitial
    {
        get
        {
            A.Assert(_interstitial is null, "Interstitial not initialized!", Sender);
            return _interstitial;
        }
        set => _interstitial = value;
    }

    /// <summary>The layer's settings, loaded from <see cref="SettingsPath"/> on first read; null (asserted) when missing.</summary>
    public static AdSettings? Settings
    {
        get
        {
            if (_settings is null)
            {
                _settings = Resources.Load<AdSettings>(SettingsPath);
                A.Assert(_settings is null, "Can't load AdSettings!", Sender);
            }

            return _settings;
        }
        set => _settings = value;
    }

    /// <summary>The banner unit of the Android key.</summary>
    public string BannerKey => Settings?.android.banner ?? string.Empty;

    /// <summary>The interstitial unit of the Android key.</summary>
    public string InterstitialKey => Settings?.android.interstitial ?? string.Empty;

    /// <summary>The rewarded unit of the Android key.</summary>
    public string RewardedKey => Settings?.android.rewarded ?? string.Empty;

    /// <summary>Whether the layer has been created; warns when it has not.</summary>
    public static bool IsReady()
    {
        if (!_isReady)
        {
            A.Warning("Not ready yet!", Sender);
        }

        return _isReady;
    }

    /// <summary>Restores the values of a fresh run.</summary>
    public static void ResetForNewRuntime()
    {
        _isReady = false;
        _instance = null;
        _banner = null;
        _rewarded = null;
        _interstitial = null;
        _settings = null;
        Version = "1.4.3";
        IsUseDelayBetweenInterstitials = false;
        DelayBetweenInterstitials = 25f;
        EventReady = null;
    }

    /// <summary>An advertising event without properties, unless the settings turn tracking off.</summary>
    public void Track(AdId aId)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(aId);
        }
    }

    /// <summary>An advertising event with one property.</summary>
    public void Track(AdId aId, string aKey, string aValue)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(aId, new[] { (aKey, aValue) });
        }
    }

    /// <summary>An advertising event with the error code and the place.</summary>
    public void Track(AdId aId, int aCode, string aPlaceName)
    {
        if (IsTracking())
        {
            StatsWrapper.Track(aId, new[] { ("code", aCode.ToString(CultureInfo.InvariantCulture)), ("place", aPlaceName) });
        }
    }

    protected override void Awake()
    {
        _instance = this;
        _isReady = true;
        if (Settings is { } settings)
        {
            IsUseDelayBetweenInterstitials = settings.isUseDelayBetweenInterstitials;
            DelayBetweenInterstitials = settings.delayBetweenInterstitials;
        }

        _interstitial = new AdInterstitial(this);
        _rewarded = new AdRewarded(this);
        _banner = new AdBanner(this);
        _banner.Show();
        EventReady?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static bool IsTracking() => Settings?.trackStats ?? false;
}
