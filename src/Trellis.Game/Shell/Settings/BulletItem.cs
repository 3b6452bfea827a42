using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>
/// A shell (or one tier of a shell) of the collection. Owning shells (the count) and having them unlocked for
/// battle are separate facts: opening adds to the count only; the battle HUD unlocks shells as they become available.
/// </summary>
public sealed class BulletItem : CollectionItemData
{
    /// <summary>Highest count a removal leaves.</summary>
    public const int MaxCount = 99999;

    /// <summary>The shell kind.</summary>
    public ExplosiveType explosiveType;

    /// <summary>Buying is refused while the player owns shells of this kind; None = no lock.</summary>
    public ExplosiveType lockBuyIfHasItems = ExplosiveType.None;

    /// <summary>Adds to the count (no upper bound); a kind without a record gets one, neither selected nor unlocked.</summary>
    public override void OpenItem(SavedData savedData, GameSettings? gameSettings, int amount)
    {
        if (Record(savedData) is { } record)
        {
            record.count += amount;
        }
        else
        {
            savedData.bullets.Add(new BulletData(explosiveType, amount));
        }
    }

    /// <summary>Lowers the count, kept within 0..<see cref="MaxCount"/>.</summary>
    public override void RemoveItem(SavedData savedData, GameSettings? gameSettings, int amount)
    {
        if (Record(savedData) is { } record)
        {
            record.count = Math.Clamp(record.count - amount, 0, MaxCount);
        }
    }

    public override ItemType GetItemType() => ItemType.Bullets;

    public override string EnumTypeToString() => explosiveType.ToString();

    public override int GetAmount(SavedData savedData) => Record(savedData)?.count ?? 0;

    public override bool IsOpened(SavedData savedData) => Record(savedData)?.isUnlocked ?? false;

    public override void SetSelected(SavedData savedData, bool isSelected)
    {
        if (Record(savedData) is { } record)
        {
            record.isSelected = isSelected;
        }
        else if (isSelected)
        {
            savedData.bullets.Add(new BulletData(explosiveType, 0) { isSelected = true });
        }
    }

    public override bool GetIsSelected(SavedData savedData) => Record(savedData)?.isSelected ?? false;

    private BulletData? Record(SavedData savedData)
        => savedData.bullets.HasKey(explosiveType) ? savedData.bullets[explosiveType] : null;
}
