using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>Building the shop's blocks and its tab bar.</summary>
public sealed partial class ShopController
{
    /// <summary>The tabs in bar order: the cannons and the soldiers of the collection, the map, and the shop.</summary>
    public static readonly string[] TabKeys = { "artillery", "ammo", "map", ShopTab };

    /// <summary>
    /// Whether a main product gets a block: offered, not owned, and for the bundle still available. Gold packs have
    /// their own row.
    /// </summary>
    public bool IsShown(MainProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var offers = InAppProductSystem.Current;
        return !InAppWrapper.IsGoldProduct(product.shopProductName)
            && offers.GetOffer(product.shopProductName).isOpened
            && !Owns(product.shopProductName)
            && (product.shopProductName != ShopProductNames.BigBundle || offers.IsBigBundleAvailable());
    }

    private void SetUpView()
    {
        // A show during the last hide's fade stops it before its end cleared the blocks: clear them here.
        _view?.ClearAllBlocks();
        GetOffersBlockCount();
        SetProducts();
        SetMoneyOffers();
        SetFreeMoneyOffers();
    }

    private void GetOffersBlockCount()
    {
        _offersBlockCount = 0;
        if (Settings is { } settings)
        {
            foreach (var product in settings.MainProducts)
            {
                if (product is not null && IsShown(product))
                {
                    _offersBlockCount++;
                }
            }
        }

        _view?.ShowOffersContainer(_offersBlockCount > 0);
    }

    private void SetProducts()
    {
        _discountProductNames.Clear();
        if (Settings is not { } settings)
        {
            return;
        }

        foreach (var product in settings.MainProducts)
        {
            if (product is null || !IsShown(product))
            {
                continue;
            }

            if (!product.hasDiscount)
            {
                SetMainProduct(product);
                continue;
            }

            if (!settings.DiscountProducts.HasKey(product.discountShopProductName))
            {
                A.Error("No discount " + product.discountShopProductName + " in the settings: " + product.shopProductName + " shows at its full price.", Sender);
                SetMainProduct(product);
                continue;
            }

            if (InAppProductSystem.Current.GetRemainingTime(product.discountShopProductName) > TimeSpan.Zero)
            {
                SetDiscountProduct(settings.DiscountProducts[product.discountShopProductName]);
            }
            else
            {
                SetMainProduct(product);
            }
        }
    }

    private void SetMainProduct(MainProduct product)
    {
        (product.price, product.currency) = Settings!.GetPrice(product.shopProductName);
        _view?.CreateNoTimeOffer(product, _offersBlockCount);
    }

    private void SetDiscountProduct(DiscountProduct product)
    {
        var settings = Settings!;
        _discountProductNames.Add(product.shopProductName);
        product.endTime = InAppProductSystem.WindowEnd(InAppProductSystem.Current.GetOffer(product.shopProductName), product);
        (product.newPrice, product.currency) = settings.GetPrice(product.shopProductName);
        product.oldPrice = settings.GetPrice(product.mainShopProductName).Price;
        _view?.CreateTimeOffer(product, _offersBlockCount);
    }

    private void SetMoneyOffers()
    {
        if (Settings is not { } settings)
        {
            return;
        }

        foreach (var entry in settings.moneysShopData.offersData)
        {
            if (entry is not null)
            {
                SetMoneyOffer(entry);
            }
        }
    }

    private void SetMoneyOffer(OfferVariantBlockData entry)
    {
        (entry.newPrice, entry.currency) = Settings!.GetPrice(entry.shopProductName);
        _view?.CreateMoneyOffer(entry);
    }

    private void SetFreeMoneyOffers()
    {
        if (Settings is { } settings)
        {
            _view?.CreateFreeMoneyOffer(settings.freeMoneyOfferData);
        }
    }

    /// <summary>
    /// The shop's own tab is marked; each other tab shows once its module is open and its screen is in the game, so
    /// no tab leads nowhere.
    /// </summary>
    private void CheckTabButtons()
    {
        if (_view?.TabsController is not { } tabs)
        {
            return;
        }

        tabs.SelectTabTemp(ShopTab);
        tabs.SetTabActive(0, IsTabOpen(ModuleType.WeaponButton) && CanOpen(TabKeys[0]));
        tabs.SetTabActive(1, IsTabOpen(ModuleType.AmmoButton) && CanOpen(TabKeys[1]));
        tabs.SetTabActive(2, IsTabOpen(ModuleType.Map) && CanOpen(TabKeys[2]));
    }

    private bool IsTabOpen(ModuleType module)
    {
        var modules = GameSettings?.uiSettings?.modules;
        return modules is not null && GameData is not null && modules.HasKey(module)
            && GameData.SavedData.lastUnlockedLevel + 1 >= modules[module].startLevel;
    }

    // The screens a tab leads to; one not in the game keeps its tab hidden.
    private static bool CanOpen(string key) => key switch
    {
        "map" => Screen<MapController>() is not null,
        "artillery" or "ammo" => true,
        _ => false,
    };

    private void TabSelectionHandler(string key)
    {
        switch (key)
        {
            case "map" when CanOpen(key):
                MapHandler();
                break;
            case "artillery":
                CannonsCollectionHandler();
                break;
            case "ammo":
                SoldiersCollectionHandler();
                break;
        }
    }

    /// <summary>The map in place of the shop, with its close button (which leads to the lobby).</summary>
    private void MapHandler()
    {
        if (Screen<MapController>() is not { } map)
        {
            return;
        }

        Hide();
        map.View?.ChangeCloseButtonVisualState(true, false);
        map.Show();
    }

    private void CannonsCollectionHandler() => OpenCollection(CollectionData.ArtilleryKey);

    // The "ammo" tab shares the soldiers button's module and opens the soldiers.
    private void SoldiersCollectionHandler() => OpenCollection(CollectionData.SoldiersKey);

    /// <summary>A new collection on a category, in place of the shop.</summary>
    private void OpenCollection(string cathegory)
    {
        if (KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        var collection = menu.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
        collection.Show();
        collection.ForceChangeCathegory(cathegory);
        Hide();
    }
}
