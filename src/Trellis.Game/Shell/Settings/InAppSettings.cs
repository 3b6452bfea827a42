using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Framework.Collections;

namespace Trellis.Game.Shell.Settings;

/// <summary>Shop products and offers ("Settings/InAppSettings").</summary>
public sealed class InAppSettings : SettingsAsset
{
    /// <summary>The lobby shows the offer buttons from the start, without the timing rules.</summary>
    public bool isShowOffersFromStart;

    /// <summary>The gold packs of the shop.</summary>
    public ListTypeOfferData moneysShopData = new();

    /// <summary>The gold packs of the money offer popup.</summary>
    public ListTypeOfferData moneyDiscountData = new();

    /// <summary>The shop's free gold.</summary>
    public FreeMoneyOfferData freeMoneyOfferData = new();

    /// <summary>Timed discount products, keyed by product.</summary>
    public DataCollection<ShopProductNames, DiscountProduct> DiscountProducts = new();

    /// <summary>Products without a timer, keyed by product.</summary>
    public DataCollection<ShopProductNames, MainProduct> MainProducts = new();

    /// <summary>What the store asks for each product; the popup and the shop show these prices.</summary>
    public DataCollection<ShopProductNames, ProductPrice> ProductPrices = new();

    /// <summary>The price of a product; 0 and no currency when the list lacks it.</summary>
    public (float Price, string Currency) GetPrice(ShopProductNames productName)
        => ProductPrices.HasKey(productName) ? (ProductPrices[productName].price, ProductPrices[productName].currency) : (0f, string.Empty);

    /// <summary>A price as the player reads it: the currency sign and the amount with two decimals.</summary>
    public static string FormatPrice(float price, string currency)
        => currency + price.ToString("0.00", CultureInfo.InvariantCulture);
}
