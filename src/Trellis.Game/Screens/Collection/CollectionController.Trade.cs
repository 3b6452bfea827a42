using System.Globalization;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Buying for gold, crafting a shell tier from the tier below, the way to the factory, offers in place of what
/// cannot be bought, and equipping. Every trade is whole or not at all, and saved at once.
/// </summary>
public sealed partial class CollectionController
{
    /// <summary>Icons flown from the gold counter by a purchase.</summary>
    public const int PurchaseIcons = 20;

    private Action? _showFactory;

    /// <summary>
    /// The buy rule of a card's buy button (or the cannons page's, with its current card): equip what is owned to the
    /// full, craft a higher tier, go to the factory for a base tier, offer what is locked behind an offer, else buy
    /// for gold or offer gold when short.
    /// </summary>
    public void ItemBuyClickedHandler(CollectionItem card)
    {
        if (card?.Data is not { } d || Saved is not { } saved)
        {
            return;
        }

        var a = d.GetAmount(saved);
        if (GetItemIsLocked(d, a))
        {
            // Locked items have no trade: their buttons are under a locker, but nothing may reach round it.
            _wantsToUpdateAll = true;
            return;
        }

        if (a >= d.maxQuantity)
        {
            if (!d.GetIsSelected(saved))
            {
                ItemSelectClickedHandler(d, true);
            }
        }
        else if (d.subKey > 0)
        {
            Craft(d, saved);
        }
        else if (card.SubKey == 0)
        {
            OpenFactory();
            return;
        }
        else
        {
            SaveLastScreen(d.cathegoryKey, d.key, d.subKey);
            if (d.lockByOffer && !d.IsOpened(saved))
            {
                ShowAppropriateOffer(d.showOfferIfCantBuy);
                return;
            }

            if (!Buy(card, d, saved, d.GetPriceForLevel(a + 1)))
            {
                return;
            }
        }

        _wantsToUpdateAll = true;
    }

    /// <summary>Equips the card's item (a click on any card) and asks for a refresh.</summary>
    public void ItemSelectClickedHandler(CollectionItem card)
    {
        if (card?.Data is { } item)
        {
            ItemSelectClickedHandler(item, true);
        }
    }

    /// <summary>
    /// Equips a cannon or soldier that is owned and unlocked; shells are chosen for battle in the shell selector, so
    /// nothing happens to them. The refresh request becomes <paramref name="updateUI"/>.
    /// </summary>
    public void ItemSelectClickedHandler(CollectionItemData item, bool updateUI)
    {
        if (item is BulletItem || Saved is not { } saved)
        {
            return;
        }

        var amount = item.GetAmount(saved);
        if (amount <= 0 || GetItemIsLocked(item, amount))
        {
            return;
        }

        SaveSelectionForCathegory(item.cathegoryKey, item);
        _wantsToUpdateAll = updateUI;
        OnItemSelected?.Invoke(item);
    }

    /// <summary>Selects the item within its category's limit (the earliest selected give way) and saves.</summary>
    public void SaveSelectionForCathegory(string cathegoryKey, CollectionItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GetDataForCathegory(cathegoryKey) is not { } cathegory || Saved is not { } saved)
        {
            return;
        }

        var free = cathegory.maxSelectedItems - GetSelectedItemsInCathegory(cathegoryKey).Count;
        foreach (var other in cathegory.items)
        {
            if (free > 0)
            {
                break;
            }

            if (other is not null && other.GetIsSelected(saved))
            {
                other.SetSelected(saved, false);
                free++;
            }
        }

        item.SetSelected(saved, true);
        DataLoadSave.Save(saved);
    }

    public List<CollectionItemData> GetSelectedItemsInCathegory(string cathegoryKey)
    {
        var selected = new List<CollectionItemData>();
        if (GetDataForCathegory(cathegoryKey) is { } cathegory && Saved is { } saved)
        {
            foreach (var item in cathegory.items)
            {
                if (item is not null && item.GetIsSelected(saved))
                {
                    selected.Add(item);
                }
            }
        }

        return selected;
    }

    /// <summary>Opens one purchase's units of the item and saves.</summary>
    public void OpenItem(CollectionItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Saved is not { } saved)
        {
            return;
        }

        item.OpenItem(saved, GameSettings, item.itemsPerBuy);
        DataLoadSave.Save(saved);
    }

    /// <summary>
    /// Replaces the collection with the offer of a product (its discount while one runs); closing the offer, taken
    /// or not, reopens the collection where the player was.
    /// </summary>
    public void ShowAppropriateOffer(ShopProductNames product)
    {
        if (Screens?.GetController<OffersController>() is not { } offers)
        {
            // Without the popup the collection stays open: closing it would lead nowhere.
            A.Error("No offer popup for " + product + ": the collection stays open.", Sender);
            return;
        }

        var shown = InAppProductSystem.Current.ReturnActiveProductName(product);
        offers.OnNext(ReopenAtLastScreen)
            .OnPurchase(null)
            .OnNoPurchase(null)
            .SetOffer(shown)
            .Show();
        Hide();
    }

    /// <summary>The price area of a card for its item's state.</summary>
    public void UpdateItemBuyButton(CollectionItem card)
    {
        if (card?.Data is not { } d || Saved is not { } saved)
        {
            return;
        }

        var a = d.GetAmount(saved);
        if (a >= d.maxQuantity)
        {
            card.SetPrice(d.GetIsSelected(saved) ? "EQUIPPED" : "EQUIP", CurrencyType.None, true);
        }
        else if (d.lockByOffer && d.IsOpened(saved))
        {
            var price = d.GetPriceForLevel(a + 1);
            card.SetPrice(Text(price), CurrencyType.Money, saved.gold >= price).SetTierStars(d.subKey);
        }
        else if (d.lockByOffer)
        {
            card.SetPrice("GET", CurrencyType.None, true).SetTierStars(d.subKey);
        }
        else if (d.subKey > 0)
        {
            // Short of the tier below, the craft price reads like a gold price one is short of: the press does nothing.
            card.SetPrice(Text(d.tierPrice), CurrencyType.OtherItems, CanCraft(d, saved));
        }
        else if (d is BulletItem)
        {
            card.SetPrice(string.Empty, CurrencyType.Factory, true);
        }
        else
        {
            var price = d.GetPriceForLevel(a + 1);
            card.SetPrice(Text(price), CurrencyType.Money, saved.gold >= price);
        }
    }

    /// <summary>The cannons page's buy area for the current item (the view applies it only while that page shows).</summary>
    public void UpdateBuyButtonUI(int amount, bool isLocked, bool commonPriceLogic, CollectionCathegoryData? cathegory)
    {
        if (_view is not { IsDestroyed: false } view || _currentItem is not { } d || Saved is not { } saved)
        {
            return;
        }

        if (amount >= d.maxQuantity)
        {
            view.SetBuyButtonActive(false).SetPrice("MAX", CurrencyType.None, true).SetRVButtonActive(false);
            return;
        }

        if (d.lockByOffer && !d.IsOpened(saved))
        {
            view.SetBuyButtonActive(!isLocked).SetPrice("GET", CurrencyType.None, true).SetRVButtonActive(false);
            return;
        }

        if (!commonPriceLogic)
        {
            return;
        }

        var price = d.GetPriceForLevel(amount + 1);
        var ads = GameSettings?.adsSettings;
        view.SetBuyButtonActive(!isLocked)
            .SetPrice(Text(price), CurrencyType.Money, saved.gold >= price)
            .SetRVButtonActive(AdRules.IsMoneyVideoAllowed(ads, saved, price))
            .SetRVText("+" + Text(ads?.artilleryPageRVBonus ?? 0));
    }

    /// <summary>The first item of the list whose tier is <paramref name="tier"/>, or null.</summary>
    public static CollectionItemData? GetTierFromList(List<CollectionItemData> list, int tier)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list)
        {
            if (item?.subKey == tier)
            {
                return item;
            }
        }

        return null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void ReopenAtLastScreen() => Reopen(restoreLastScreen: true);

    /// <summary>One craft: the tier below pays, the tier gains one purchase's units, both in one save; too few pays nothing.</summary>
    /// <summary>Whether the tier below holds the units one craft of this tier takes.</summary>
    private bool CanCraft(CollectionItemData d, SavedData saved)
        => _collectionData is { } data
            && GetTierFromList(data.GetTiersOfItem(d.cathegoryKey, d.key), d.subKey - 1) is { } lower
            && lower.GetAmount(saved) >= d.tierPrice;

    private void Craft(CollectionItemData d, SavedData saved)
    {
        var lower = GetTierFromList(_collectionData!.GetTiersOfItem(d.cathegoryKey, d.key), d.subKey - 1);
        if (lower is null || d.tierPrice <= 0 || d.itemsPerBuy <= 0)
        {
            A.Error("The tier " + d.subKey + " of `" + d.key + "` cannot be crafted: it needs a tier below, a tier price and units per craft.", Sender);
            return;
        }

        if (lower.GetAmount(saved) < d.tierPrice)
        {
            return;
        }

        lower.RemoveItem(saved, GameSettings, d.tierPrice);
        _wantsToUpdateAll = true;
        OpenItem(d);
        ItemSelectClickedHandler(d, true);
    }

    /// <summary>A purchase for gold; false when the money offer opened in its place (the collection is closing).</summary>
    private bool Buy(CollectionItem card, CollectionItemData d, SavedData saved, int price)
    {
        if (d is BulletItem && d.itemsPerBuy <= 0)
        {
            // Gold would go for nothing.
            A.Error("`" + d.key + "` opens no units per purchase: it is not sold.", Sender);
            return true;
        }

        if (Economy is null || !Economy.TakeMoney(CurrencyType.Money, price, d.GetItemType(), d.EnumTypeToString()))
        {
            ShowAppropriateOffer(ShopProductNames.MoneySmall);
            return false;
        }

        FlyPurchase(card, d);
        _wantsToUpdateAll = true;
        OpenItem(d);
        OnItemsBought?.Invoke(d.cathegoryKey, d.key, d.itemsPerBuy);
        _view?.CashBar?.SetValue(saved.gold);
        ItemSelectClickedHandler(d, true);
        return true;
    }

    private void FlyPurchase(CollectionItem card, CollectionItemData d)
    {
        if (Screens?.GetController<FlyingItemsController>() is not { } flying || _view?.CashBar is not { } cash)
        {
            return;
        }

        if (d is CannonItem)
        {
            if (_view.CentralPoint is { } centre)
            {
                flying.Spawn(cash.SceneObject, centre, 0, PurchaseIcons, 1f, autoPunch: true);
            }
        }
        else
        {
            flying.Spawn(cash.SceneObject, card.SceneObject, 0, PurchaseIcons, 0.8f, autoPunch: false);
        }
    }

    /// <summary>The base tier of a shell is made in the ammunition factory: it opens in place of the collection.</summary>
    private void OpenFactory()
    {
        if (KivEngine.Get<Menu>()?.Get<FactoryController>() is not { } factory)
        {
            A.Warning("No ammunition factory in the game: the collection stays.", Sender);
            return;
        }

        // The factory never runs its next step; its close button leads to the lobby.
        factory.SetHangarWorldPosition(FactoryController.HangarPosition).OnNext(_showFactory ??= ShowFactory).Show();
        Hide();
    }

    private static void ShowFactory() => KivEngine.Get<Menu>()?.Get<FactoryController>()?.Show();
}
