using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Shell.Settings;

/// <summary>
/// One entry of the collection catalogue (or one tier of a shell). The kinds <see cref="CannonItem"/>,
/// <see cref="BulletItem"/> and <see cref="SoldierItem"/> derive from it; files name the kind with "$type".
/// Sprite fields hold resource paths. Each kind reads and changes the player's ownership of its entry in the
/// progress record; none of the operations saves (callers save afterwards). Reads of a missing ownership record
/// give 0 or false; writes that need one make it.
/// </summary>
public abstract class CollectionItemData
{
    /// <summary>Entry key; all tiers of one shell share it.</summary>
    public string key = string.Empty;

    /// <summary>Tier index (0, 1, 2 ...); -1 = the entry has no tiers.</summary>
    public int subKey = -1;

    /// <summary>Key of the category that holds the entry; stamped at run time by the collection screen.</summary>
    public string cathegoryKey = string.Empty;

    /// <summary>Shown name; for a tiered shell also the header of its tier group.</summary>
    public string displayedName = string.Empty;

    /// <summary>Card and cell icon (resource path).</summary>
    public string icon = string.Empty;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public string subIcon = string.Empty;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public bool isSelectable;

    /// <summary>Level from which the entry is available.</summary>
    public int unlockOnLevel;

    /// <summary>Buying is offered while the owned amount is below this.</summary>
    public int maxQuantity;

    /// <summary>Gold price at level 1.</summary>
    public int startPrice;

    /// <summary>Price growth per level, as a fraction of the start price.</summary>
    public float priceMultiplierPerLevel;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public int hardPrice;

    /// <summary>Pieces of the next lower tier spent by one craft of this tier.</summary>
    public int tierPrice;

    /// <summary>Amount opened by one purchase or craft.</summary>
    public int itemsPerBuy;

    /// <summary>Amount opened with the category's default selection.</summary>
    public int quantityAtStart;

    /// <summary>The shell selector's per-battle figure for the tier.</summary>
    public int minItemsInBattle;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public bool showDescription;

    /// <summary>Card description.</summary>
    public string description = string.Empty;

    /// <summary>Description of a tier group.</summary>
    public string groupDescription = string.Empty;

    /// <summary>The card shows the owned amount.</summary>
    public bool showAmount;

    /// <summary>Model shown in the collection's showroom.</summary>
    public Template? visualPrefab;

    /// <summary>The showroom background shows with this model.</summary>
    public bool showBackgroundIn3DView;

    /// <summary>Local scale of the showroom model.</summary>
    public Vector3 scaleIn3DView = Vector3.One;

    /// <summary>An owned cannon offers damage and health upgrades.</summary>
    public bool useUpgrades;

    /// <summary>Unlocked by owning the product <see cref="showOfferIfCantBuy"/>.</summary>
    public bool lockByOffer;

    /// <summary>Stays locked while none is owned.</summary>
    public bool lockBySpecialConditions;

    /// <summary>Lock text for special-condition and offer locks.</summary>
    public string specialConditionsDescription = string.Empty;

    /// <summary>Product whose offer opens when the entry cannot be bought.</summary>
    public ShopProductNames showOfferIfCantBuy;

    /// <summary>Gives the player <paramref name="amount"/> of the entry.</summary>
    public abstract void OpenItem(SavedData savedData, GameSettings? gameSettings, int amount);

    /// <summary>Takes <paramref name="amount"/> of the entry away.</summary>
    public abstract void RemoveItem(SavedData savedData, GameSettings? gameSettings, int amount);

    /// <summary>Analytics category of a purchase of the entry.</summary>
    public abstract ItemType GetItemType();

    /// <summary>The member name of the entry's kind: the item id of its purchases.</summary>
    public abstract string EnumTypeToString();

    /// <summary>The amount the player owns.</summary>
    public abstract int GetAmount(SavedData savedData);

    /// <summary>Whether the entry is unlocked for the player.</summary>
    public abstract bool IsOpened(SavedData savedData);

    public abstract void SetSelected(SavedData savedData, bool isSelected);

    public abstract bool GetIsSelected(SavedData savedData);

    /// <summary>
    /// Gold price of a level: start price plus the per-level growth times (level - 1), in 32-bit floats,
    /// truncated toward zero.
    /// </summary>
    public int GetPriceForLevel(int level)
    {
        var s = (float)startPrice;
        var p = (priceMultiplierPerLevel * s * (level - 1)) + s;
        return (int)p;
    }
}
