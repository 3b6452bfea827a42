namespace Trellis.Game.Services;

public sealed partial class AdSettings
{
    /// <summary>The ad unit identifiers of one platform.</summary>
    [Serializable]
    public sealed class PlatformKey
    {
        /// <summary>Rewarded-video unit.</summary>
        public string rewarded = string.Empty;

        /// <summary>Interstitial unit.</summary>
        public string interstitial = string.Empty;

        /// <summary>Banner unit.</summary>
        public string banner = string.Empty;
    }
}
