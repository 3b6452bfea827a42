using Trellis.Engine.Content;

namespace Trellis.Game.Services;

/// <summary>The advertising layer's own settings ("Harbek/AdSettings"): network keys and the interstitial delay it starts with.</summary>
public sealed partial class AdSettings : SettingsAsset
{
    /// <summary>Debug switch of the advertising network's SDK; nothing reads it.</summary>
    public bool debugModeMaxSdk;

    /// <summary>When false, the layer's Track forms send nothing.</summary>
    public bool trackStats = true;

    /// <summary>The advertising network's SDK key; nothing reads it.</summary>
    public string sdkKey = string.Empty;

    /// <summary>Ad unit identifiers for iOS.</summary>
    public PlatformKey ios = new();

    /// <summary>Ad unit identifiers for Android.</summary>
    public PlatformKey android = new();

    /// <summary>Copied to <see cref="AdWrapper.IsUseDelayBetweenInterstitials"/> when the layer is created.</summary>
    public bool isUseDelayBetweenInterstitials;

    /// <summary>Seconds; copied to <see cref="AdWrapper.DelayBetweenInterstitials"/> when the layer is created.</summary>
    public float delayBetweenInterstitials = 25f;
}
