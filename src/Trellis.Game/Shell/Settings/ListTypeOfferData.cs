namespace Trellis.Game.Shell.Settings;

/// <summary>A list of gold packs with its texts.</summary>
public sealed class ListTypeOfferData
{
    /// <summary>Title.</summary>
    public string title = string.Empty;

    /// <summary>Promotional text.</summary>
    public string promoDescription = string.Empty;

    /// <summary>Information text.</summary>
    public string infoDescription = string.Empty;

    /// <summary>One entry per pack.</summary>
    public OfferVariantBlockData[] offersData = Array.Empty<OfferVariantBlockData>();

    /// <summary>The gold of a pack: the reward of its first entry in the list, or null when it has none.</summary>
    public int? GetReward(ShopProductNames product)
    {
        foreach (var entry in offersData)
        {
            if (entry is not null && entry.shopProductName == product)
            {
                return entry.reward;
            }
        }

        return null;
    }
}
