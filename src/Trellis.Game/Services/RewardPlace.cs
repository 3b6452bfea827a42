namespace Trellis.Game.Services;

/// <summary>Where a rewarded video of the advertising layer may be shown.</summary>
public enum RewardPlace
{
    LobbyReroll = 0,
    LobbyEpic = 1,
    DebriefingCoins = 2,
    DebriefingBonusUnlock = 3,
    FailSkipLevel = 4,
}
