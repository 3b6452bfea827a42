namespace Trellis.Game.Services;

/// <summary>Where an interstitial of the advertising layer may be shown.</summary>
public enum InterPlace
{
    LevelBetween = 0,
    LevelFail = 1,
    LevelRestart = 2,
}
