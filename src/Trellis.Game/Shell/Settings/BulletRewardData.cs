using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>Shells of one kind.</summary>
public sealed class BulletRewardData : RewardData
{
    /// <summary>The shell kind.</summary>
    public ExplosiveType explosiveType;

    /// <summary>Adds the quantity to the saved shells of the kind; nothing (false) when the kind has no record.</summary>
    public override bool GetReward(SavedData savedData, Economy.Economy economy)
    {
        ArgumentNullException.ThrowIfNull(savedData);
        if (!savedData.bullets.HasKey(explosiveType))
        {
            return false;
        }

        savedData.bullets[explosiveType].count += quantity;
        return true;
    }

    /// <summary>The icon of the first entry for the kind, or null.</summary>
    public override string? GetIcon(RewardsSettings rewardsSettings)
    {
        ArgumentNullException.ThrowIfNull(rewardsSettings);
        foreach (var icon in rewardsSettings.bulletIcons)
        {
            if (icon is not null && icon.explosiveType == explosiveType)
            {
                return icon.icon;
            }
        }

        return null;
    }
}
