using Trellis.Engine.Core;
using Trellis.Engine.Sdk;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Records in the progress record what a taken product grants. It lives in the start scene and is shared through
/// injection; the offer popup and the shop call it when the player takes a product. It keeps no state of its own.
/// </summary>
/// <remarks>
/// The owned list only ever holds main products: a discount variant is recorded under its main product, and gold
/// packs are not recorded at all (the screen that sold one credits its gold).
/// </remarks>
public sealed class InAppWrapper : Component
{
    private const string Sender = "[InAppWrapper]";

    /// <summary>Gold products by value: 0-2 and 8-13.</summary>
    private const int GoldMask = 0x3f07;

    /// <summary>Access to the progress record.</summary>
    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Access to the product settings.</summary>
    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>Whether a product carries only gold.</summary>
    public static bool IsGoldProduct(ShopProductNames productName)
        => (int)productName is >= 0 and <= 13 && ((GoldMask >> (int)productName) & 1) != 0;

    /// <summary>The main product a discount variant is recorded under (fixed pairs); any other product itself.</summary>
    public static ShopProductNames RecordedProductOf(ShopProductNames productName) => productName switch
    {
        ShopProductNames.TopCannon1Discount => ShopProductNames.TopCannon1,
        ShopProductNames.TopShell1Discount => ShopProductNames.TopShell1,
        ShopProductNames.FuturePackDiscount => ShopProductNames.FuturePack,
        ShopProductNames.DronePremiumDiscount => ShopProductNames.DronePremium,
        ShopProductNames.KestraPackDiscount => ShopProductNames.KestraPack,
        ShopProductNames.BigBundleDiscount => ShopProductNames.BigBundle,
        _ => productName,
    };

    /// <summary>
    /// Takes one product through the store, records what it grants and saves the progress record. Called at the
    /// moment the player takes the product, before the screen's own follow-up.
    /// </summary>
    public void BuyProduct(ShopProductNames productName)
    {
        var saved = RequireGameData()?.SavedData;
        if (saved is null)
        {
            return;
        }

        PublisherSdk.Current.Store.Purchase(productName.ToString());
        switch (RecordedProductOf(productName))
        {
            case ShopProductNames.TopCannon1:
            case ShopProductNames.TopShell1:
            case ShopProductNames.FuturePack:
            case ShopProductNames.NoAds:
            case ShopProductNames.DronePremium:
            case ShopProductNames.KestraPack:
                saved.purchasedProducts.Add(RecordedProductOf(productName));
                break;
            case ShopProductNames.BigBundle:
                InAppProductSystem.Current.SaveBigBundleData();
                break;
        }

        DataLoadSave.Save(saved);
    }

    /// <summary>The main product of a discount product as the settings pair them; any other product itself.</summary>
    public ShopProductNames GetMainProductIfDiscount(ShopProductNames productName)
    {
        var discounts = RequireSettings()?.inAppSettings?.DiscountProducts;
        return discounts is not null && discounts.HasKey(productName) ? discounts[productName].mainShopProductName : productName;
    }

    /// <summary>Grants the bundle for <see cref="ShopProductNames.BigBundle"/>; any other product does nothing. Does not save.</summary>
    public void CheckBigBundle(ShopProductNames productName)
    {
        if (productName == ShopProductNames.BigBundle)
        {
            InAppProductSystem.Current.SaveBigBundleData();
        }
    }

    protected override void Start() => RequireGameData();

    private GameData? RequireGameData()
    {
        if (GameData is null)
        {
            KivInject.InjectMono(this);
        }

        if (GameData is null)
        {
            A.Error("No game data: products cannot be recorded.", Sender);
        }

        return GameData;
    }

    private GameSettings? RequireSettings()
    {
        if (GameSettings is null)
        {
            KivInject.InjectMono(this);
        }

        return GameSettings;
    }
}
