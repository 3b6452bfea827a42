using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>One shell (all its unlocked tiers) in the shell selector's inventory.</summary>
public sealed class BulletInventoryItemData
{
    /// <summary>The kind of the first tier met.</summary>
    public ExplosiveType explosiveType;

    /// <summary>The first tier met.</summary>
    public InventoryItemData mainItem;

    /// <summary>The tiers in catalogue order, the first included.</summary>
    public List<InventoryItemData> tiers;

    public BulletInventoryItemData(ExplosiveType explosiveType, InventoryItemData mainItem)
    {
        this.explosiveType = explosiveType;
        this.mainItem = mainItem;
        tiers = new List<InventoryItemData> { mainItem };
    }
}
