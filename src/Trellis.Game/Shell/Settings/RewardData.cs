using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>A reward of dialogues, quests and levels. Neither operation saves; callers save afterwards.</summary>
public abstract class RewardData
{
    /// <summary>How many.</summary>
    public int quantity;

    /// <summary>Gives the reward to the player; false when there was nothing to give it to.</summary>
    public abstract bool GetReward(SavedData savedData, Economy.Economy economy);

    /// <summary>The reward's icon (resource path), or null.</summary>
    public abstract string? GetIcon(RewardsSettings rewardsSettings);
}
