using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>One tier of one shell in the shell selector's inventory.</summary>
public sealed class InventoryItemData
{
    /// <summary>Shells of the tier owned.</summary>
    public int currentAmount;

    /// <summary>The tier's per-battle figure (its catalogue entry's <c>minItemsInBattle</c>).</summary>
    public int minAmount;

    /// <summary>The tier's catalogue entry.</summary>
    public CollectionItemData item;

    public InventoryItemData(CollectionItemData item, int currentAmount, int minAmount)
    {
        this.item = item;
        this.currentAmount = currentAmount;
        this.minAmount = minAmount;
    }
}
