namespace Trellis.Game.Services;

/// <summary>The placement names passed to the publisher SDK with each advertisement request.</summary>
public static class AdPlacement
{
    /// <summary>The interstitial after a won battle, once its gold is collected.</summary>
    public const string PreDebriefing = "preDebriefing";

    /// <summary>The debriefing's video that doubles the reward.</summary>
    public const string DebriefingX2 = "debriefingX2";

    /// <summary>The lobby's and the collection's cannon upgrades offered for a video.</summary>
    public const string ArtilleryUpgrade = "ArtilleryUpgrade";

    /// <summary>The collection's gold button beside the buy button.</summary>
    public const string MoneyAddArtillery = "MoneyAddArtillery";

    /// <summary>The HUD's drone launched for a video.</summary>
    public const string DroneLaunch = "DroneLaunch";
}
