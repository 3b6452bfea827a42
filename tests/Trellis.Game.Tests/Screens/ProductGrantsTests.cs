/*
 * Checks what buying a product puts into the save: the recorded products, the bundle's cannon and
 * the call to the store SDK. Purchases go straight to InAppWrapper in a booted game, without the
 * popup, and the results are read both from memory and from storage. Expected holds the grant
 * table for the products, and InAppProductSystem answers whether the bundle may still be offered.
 */
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.ShopProductNames;

namespace Trellis.Game.Tests.Screens;

public sealed class ProductGrantsTests : IDisposable
{
    /// <summary>
    /// The order is part of the check, as the lists are compared element by element. Expected has
    /// to return this very array, because the loop below recognises a bundle by reference.
    /// </summary>
    private static readonly ShopProductNames[] _bundle = { BigBundle, FuturePack, TopCannon1, TopShell1, DronePremium };

    private readonly BootedGame _game = new();

    public ProductGrantsTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private InAppWrapper Wrapper => SceneObject.FindObjectOfType<InAppWrapper>()!;

    private InAppProductSystem Offers => KivEngine.Get<MainScenario>()!.Get<InAppProductSystem>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    /// <summary>
    /// A discount grants the same as its main product. Gold packs fall to the empty default, since
    /// they leave no purchase record.
    /// </summary>
    private static ShopProductNames[] Expected(ShopProductNames product) => product switch
    {
        TopCannon1 or TopCannon1Discount => new[] { TopCannon1 },
        TopShell1 or TopShell1Discount => new[] { TopShell1 },
        FuturePack or FuturePackDiscount => new[] { FuturePack },
        DronePremium or DronePremiumDiscount => new[] { DronePremium },
        KestraPack or KestraPackDiscount => new[] { KestraPack },
        NoAds => new[] { NoAds },
        BigBundle or BigBundleDiscount => _bundle,
        _ => Array.Empty<ShopProductNames>(),
    };

    [Fact]
    public void Every_product_grants_exactly_its_contents_saves_and_goes_through_the_store()
    {
        foreach (var product in Enum.GetValues<ShopProductNames>())
        {
            // Clears what the previous product left and saves the cleared state. Without that
            // save, the stored copy would still hold the last grant and could hide a missing save.
            Saved.purchasedProducts.Clear();
            Saved.cannons![CannonsTypes.Himars].isUnlocked = false;
            Saved.gold = 100;
            DataLoadSave.Save(Saved);

            Wrapper.BuyProduct(product);

            var expected = Expected(product);
            Assert.Equal(expected, Saved.purchasedProducts);
            Assert.Equal(expected == _bundle, Saved.cannons[CannonsTypes.Himars].isUnlocked);
            // Gold stays at 100 even for gold packs: BuyProduct does not credit them.
            Assert.Equal(100, Saved.gold);
            var stored = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
            Assert.Equal(expected, stored.purchasedProducts);
            Assert.Equal(expected == _bundle, stored.cannons![CannonsTypes.Himars].isUnlocked);
        }

        var purchases = _game.Fx.SdkCalls().Where(static c => c.GetProperty("call").GetString() == "Purchase").Select(static c => c.GetProperty("product").GetString());
        // The store sees the name that was bought, discounts included, once per product and in
        // enum order.
        Assert.Equal(Enum.GetNames<ShopProductNames>(), purchases);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_bundle_adds_only_what_is_missing_and_withdraws_itself()
    {
        Assert.True(Offers.IsBigBundleAvailable());
        Saved.purchasedProducts.Add(TopCannon1);

        // Owning a single part is enough to withdraw the bundle from offer, yet buying it directly
        // still works.
        Assert.False(Offers.IsBigBundleAvailable());
        Wrapper.BuyProduct(BigBundleDiscount);

        // TopCannon1 keeps its earlier place and is not added twice; the missing four follow in
        // bundle order. Buying the bundle again leaves the count at five.
        Assert.Equal(new[] { TopCannon1, BigBundle, FuturePack, TopShell1, DronePremium }, Saved.purchasedProducts);
        Assert.True(Saved.cannons![CannonsTypes.Himars].isUnlocked);
        Wrapper.BuyProduct(BigBundle);
        Assert.Equal(5, Saved.purchasedProducts.Count);
    }

    [Fact]
    public void The_bundle_is_withdrawn_once_its_cannon_is_unlocked_another_way()
    {
        Saved.cannons![CannonsTypes.Himars].isUnlocked = true;
        Assert.False(Offers.IsBigBundleAvailable());
    }

    [Fact]
    public void Discounts_map_to_their_main_products_by_the_settings()
    {
        Assert.Equal(TopShell1, Wrapper.GetMainProductIfDiscount(TopShell1Discount));
        // A product that is no discount comes back unchanged.
        Assert.Equal(MoneyBig, Wrapper.GetMainProductIfDiscount(MoneyBig));
        // A part of the bundle does not trigger the grant; the bundle's own name does.
        Wrapper.CheckBigBundle(TopShell1);
        Assert.Empty(Saved.purchasedProducts);
        Wrapper.CheckBigBundle(BigBundle);
        Assert.Equal(_bundle, Saved.purchasedProducts);
    }

    [Fact]
    public void Gold_products_are_the_values_0_to_2_and_8_to_13()
    {
        var gold = Enum.GetValues<ShopProductNames>().Where(InAppWrapper.IsGoldProduct);
        Assert.Equal(new[] { MoneySmall, MoneyMiddle, MoneyBig, ShopGold1, ShopGold2, ShopGold3, ShopGold4, ShopGold5, ShopGold6 }, gold);
        // Numbers outside the enum can be cast to it, so values below and above the gold ranges
        // must be refused as well.
        Assert.False(InAppWrapper.IsGoldProduct((ShopProductNames)(-1)));
        Assert.False(InAppWrapper.IsGoldProduct((ShopProductNames)40));
    }
}
