using Trellis.Engine.Content;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>A gunner of the collection and the bonus it gives in battle.</summary>
public sealed partial class SoldierItem : CollectionItemData
{
    /// <summary>The soldier kind.</summary>
    public SoldierType soldierType;

    /// <summary>What the bonus applies to.</summary>
    public SoldierBonusType soldierBonusType;

    /// <summary>A percentage for damage bonuses; a count of extra shards for ShrapnelShards.</summary>
    public float bonusValue;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public string bonusDescription = string.Empty;

    /// <summary>Pooled sound played when this soldier fires; its name is the pool name.</summary>
    public Template? FireSound;

    /// <summary>Unlocks the soldier (adding its record when missing); a soldier is owned once, so the amount is ignored.</summary>
    public override void OpenItem(SavedData savedData, GameSettings? gameSettings, int amount) => RequireRecord(savedData).isUnlocked = true;

    public override void RemoveItem(SavedData savedData, GameSettings? gameSettings, int amount)
    {
        if (amount > 0 && Record(savedData) is { } record)
        {
            record.isUnlocked = false;
        }
    }

    public override ItemType GetItemType() => ItemType.Weapon;

    public override string EnumTypeToString() => soldierType.ToString();

    public override int GetAmount(SavedData savedData) => IsOpened(savedData) ? 1 : 0;

    public override bool IsOpened(SavedData savedData) => Record(savedData)?.isUnlocked ?? false;

    public override void SetSelected(SavedData savedData, bool isSelected)
    {
        if (isSelected)
        {
            RequireRecord(savedData).isSelected = true;
        }
        else if (Record(savedData) is { } record)
        {
            record.isSelected = false;
        }
    }

    public override bool GetIsSelected(SavedData savedData) => Record(savedData)?.isSelected ?? false;

    private SoldierData? Record(SavedData savedData)
        => savedData.soldiers.HasKey(soldierType) ? savedData.soldiers[soldierType] : null;

    private SoldierData RequireRecord(SavedData savedData)
    {
        if (Record(savedData) is { } record)
        {
            return record;
        }

        var made = new SoldierData(soldierType);
        savedData.soldiers.Add(made);
        return made;
    }
}
