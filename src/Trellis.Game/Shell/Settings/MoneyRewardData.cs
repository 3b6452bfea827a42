using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>Gold.</summary>
public sealed class MoneyRewardData : RewardData
{
    public const string ItemId = "DailyQuestReward";

    /// <summary>Gives the gold through the economy (item type Game).</summary>
    public override bool GetReward(SavedData savedData, Economy.Economy economy)
    {
        ArgumentNullException.ThrowIfNull(economy);
        economy.GiveMoney(quantity, ItemType.Game, ItemId);
        return true;
    }

    public override string? GetIcon(RewardsSettings rewardsSettings)
    {
        ArgumentNullException.ThrowIfNull(rewardsSettings);
        return rewardsSettings.moneyIcon?.icon;
    }
}
