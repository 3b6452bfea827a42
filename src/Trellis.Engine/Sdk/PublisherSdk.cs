using Trellis.Engine.Core;

namespace Trellis.Engine.Sdk;

/// <summary>
/// Local stand-in for the publisher's SDK: initialisation with consent flags, analytics, advertisements and purchases.
/// It reports its initialisation one frame after it joins the runtime, answers every advertisement request
/// on the next frame, and appends every call it receives as one JSON line to "analytics.log" in the data folder.
/// </summary>
public sealed class PublisherSdk : EngineModule
{
    /// <summary>The file in the data folder that receives one JSON line per call.</summary>
    public const string LogFileName = "analytics.log";

    private readonly List<Action<bool, bool>> _initializationHandlers = new();
    private int _attachedFrame;

    private PublisherSdk()
    {
        CallLog = new SdkCallLog();
        Analytics = new SdkAnalytics(this);
        Ads = new SdkAds(this);
        Store = new SdkStore(this);
    }

    /// <summary>The SDK of the current runtime, created on first use.</summary>
    public static PublisherSdk Current
    {
        get
        {
            var runtime = Runtime.RequireCurrent();
            return runtime.GetModule<PublisherSdk>() ?? runtime.AddModule(new PublisherSdk());
        }
    }

    /// <summary>Events, levels and currency moves.</summary>
    public SdkAnalytics Analytics { get; }

    /// <summary>Interstitial and rewarded advertisements and their pacing.</summary>
    public SdkAds Ads { get; }

    /// <summary>In-app purchases.</summary>
    public SdkStore Store { get; }

    /// <summary>True once the SDK has reported its initialisation.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The player's consent to personalised advertising, as reported at initialisation.</summary>
    public bool AdvertisingConsent { get; set; } = true;

    /// <summary>The player's consent to tracking, as reported at initialisation.</summary>
    public bool TrackingConsent { get; set; } = true;

    /// <summary>Where the call log is written.</summary>
    public string LogPath => CallLog.Path;

    internal SdkCallLog CallLog { get; }

    internal int FrameCount => Runtime.Time.FrameCount;

    internal double UnscaledTime => Runtime.Time.UnscaledTimeAsDouble;

    /// <summary>
    /// Runs <paramref name="handler"/> with the advertising and tracking consent flags once the SDK has initialised;
    /// at once when it already has.
    /// </summary>
    public void SubscribeInitializationFinished(Action<bool, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsInitialized)
        {
            handler(AdvertisingConsent, TrackingConsent);
            return;
        }

        _initializationHandlers.Add(handler);
    }

    public void UnsubscribeInitializationFinished(Action<bool, bool> handler) => _initializationHandlers.Remove(handler);

    protected internal override void OnAttached()
    {
        _attachedFrame = Runtime.Time.FrameCount;
        CallLog.Open(Path.Combine(Runtime.DataDirectory, LogFileName), Runtime.Clock);
    }

    protected internal override void AfterUpdate()
    {
        if (!IsInitialized && Runtime.Time.FrameCount > _attachedFrame)
        {
            FinishInitialization();
        }

        Ads.DeliverClosedAds();
    }

    private void FinishInitialization()
    {
        IsInitialized = true;
        CallLog.Write("Initialized", w =>
        {
            w.WriteBoolean("advertisingConsent", AdvertisingConsent);
            w.WriteBoolean("trackingConsent", TrackingConsent);
        });
        var handlers = _initializationHandlers.ToArray();
        _initializationHandlers.Clear();
        foreach (var handler in handlers)
        {
            handler(AdvertisingConsent, TrackingConsent);
        }
    }
}
