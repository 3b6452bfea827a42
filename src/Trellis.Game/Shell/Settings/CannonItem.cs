using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>A cannon of the collection; owned when its saved cannon is unlocked, selected when it is the active cannon.</summary>
public sealed class CannonItem : CollectionItemData
{
    /// <summary>The cannon kind.</summary>
    public CannonsTypes cannonsTypes;

    /// <summary>Unlocks the cannon (adding its record when missing); a cannon is owned once, so the amount is ignored.</summary>
    public override void OpenItem(SavedData savedData, GameSettings? gameSettings, int amount)
    {
        var cannons = savedData.cannons ??= new();
        if (!cannons.HasKey(cannonsTypes))
        {
            cannons.Add(new CannonSavedData(cannonsTypes));
        }

        cannons[cannonsTypes].isUnlocked = true;
    }

    public override void RemoveItem(SavedData savedData, GameSettings? gameSettings, int amount)
    {
        if (amount > 0 && Record(savedData) is { } record)
        {
            record.isUnlocked = false;
        }
    }

    public override ItemType GetItemType() => ItemType.Weapon;

    public override string EnumTypeToString() => cannonsTypes.ToString();

    public override int GetAmount(SavedData savedData) => IsOpened(savedData) ? 1 : 0;

    public override bool IsOpened(SavedData savedData) => Record(savedData)?.isUnlocked ?? false;

    /// <summary>Selecting makes it the active cannon; unselecting changes nothing (some cannon is always active).</summary>
    public override void SetSelected(SavedData savedData, bool isSelected)
    {
        if (isSelected)
        {
            savedData.activeCannonIndex = (int)cannonsTypes;
        }
    }

    public override bool GetIsSelected(SavedData savedData) => savedData.activeCannonIndex == (int)cannonsTypes;

    private CannonSavedData? Record(SavedData savedData)
        => savedData.cannons is { } cannons && cannons.HasKey(cannonsTypes) ? cannons[cannonsTypes] : null;
}
