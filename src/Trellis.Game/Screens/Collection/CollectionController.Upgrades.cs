using System.Globalization;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Economy;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Damage and health upgrades of the viewed cannon (which need not be the active one), paid in gold or for a
/// rewarded video, and the rewarded gold of the buy area. Rewards are granted and saved even when the collection
/// has closed by the time the video ends; only the refresh needs it open.
/// </summary>
public sealed partial class CollectionController
{
    public const int DamageRow = 0;
    public const int HealthRow = 1;

    /// <summary>Seconds the icons of a paid upgrade fly.</summary>
    public const float UpgradeFlyingTime = 0.5f;

    private bool _isVideoPending;

    /// <summary>The two upgrade rows of an owned cannon that takes upgrades; hidden for anything else.</summary>
    public void UpdateUpgradesUI(int amount, bool isLocked, bool lockedByOffer)
    {
        if (_view is not { IsDestroyed: false } view)
        {
            return;
        }

        if (_currentItem is not CannonItem { useUpgrades: true } item || amount < 1 || Cannon(item) is not { } cannon || GameSettings?.mainSettings is not { } main)
        {
            view.SetUpgradesVisible(false);
            return;
        }

        view.SetUpgradesVisible(true);
        var settings = CannonSettings(item);
        var multDamage = settings?.multDamage ?? 1f;
        var startHealth = settings?.startHealth ?? 0;
        FillRow(view, DamageRow, "DAMAGE Lv.", main.damageUpgradeCost, cannon.damageLevel, level => (int)(((float)(main.damageUpgrade * level) + main.playerBaseDamage) * multDamage));
        FillRow(view, HealthRow, "HEALTH Lv.", main.healthUpgradeCost, cannon.healthLevel, level => (int)((float)(main.healthUpgrade * level) + startHealth));
    }

    /// <summary>The upgrade price of the viewed cannon for reaching <paramref name="level"/>.</summary>
    public int GetPrice(int baseCost, int level)
        => UpgradePrice.Get(baseCost, level, _currentItem is CannonItem item ? CannonSettings(item)?.upgradePriceMult ?? 1f : 1f);

    /// <summary>The collection's copy of the paid-or-rewarded rule: which of a row's two buttons shows.</summary>
    public bool IsPriceButtonActive(int price)
        => Saved is not { } saved || AdRules.IsPriceButtonActive(price, saved, GameSettings?.adsSettings, PaidOrRewardedCopy.Collection);

    /// <summary>A row's price button: always a paid attempt; the screen refreshes unless the money offer replaced it.</summary>
    public void UpgradeButtonClickedHandler(int id)
    {
        var offerOpened = id switch
        {
            DamageRow => UpgradeCannonDamageHandler(),
            HealthRow => UpgradeCannonHealthHandler(),
            _ => false,
        };
        if (!offerOpened)
        {
            UpdateAll(false);
        }
    }

    public bool UpgradeCannonDamageHandler() => PaidUpgrade(isHealth: false);

    public bool UpgradeCannonHealthHandler() => PaidUpgrade(isHealth: true);

    /// <summary>A row's rewarded button: a watched video raises that row's level of the cannon viewed when it was asked for.</summary>
    public void RVUpgradeButtonClickedHandler(int id)
    {
        if (_isVideoPending || _currentItem is not CannonItem { useUpgrades: true } item || Cannon(item) is not { } cannon || IsLastLevel(item, cannon, id == HealthRow))
        {
            return;
        }

        _isVideoPending = true;
        AdRules.ShowRewardedVideo(AdPlacement.ArtilleryUpgrade, watched => UpgradeVideoClosed(cannon, id == HealthRow, watched));
    }

    /// <summary>The buy area's rewarded gold: the music stops for the video and the bonus is given when it was watched.</summary>
    public void RVMoneyAddHandler()
    {
        if (_isVideoPending)
        {
            return;
        }

        _isVideoPending = true;
        Music?.Stop();
        AdRules.ShowRewardedVideo(AdPlacement.MoneyAddArtillery, MoneyVideoClosed);
    }

    private static SoundSystem? Music => KivEngine.Get<MainScenario>()?.Get<SoundSystem>();

    private void FillRow(CollectionView view, int row, string name, int baseCost, int level, Func<int, int> value)
    {
        var current = value(level).ToString(CultureInfo.InvariantCulture);
        view.SetUpgradeCurrentLevel(row, current);
        if (_currentItem is CannonItem item && UpgradePrice.IsLastLevel(baseCost, level, CannonSettings(item)?.upgradePriceMult ?? 1f))
        {
            view.SetUpgradeText(row, name + level.ToString(CultureInfo.InvariantCulture))
                .SetUpgradeNextLevel(row, current)
                .SetUpgradePriceText(row, "MAX", true)
                .SetPriceButtonActive(row, true);
            return;
        }

        var price = GetPrice(baseCost, level + 1);
        view.SetUpgradePriceText(row, price.ToString(CultureInfo.InvariantCulture), (Saved?.gold ?? 0) >= price)
            .SetUpgradeText(row, name + (level + 1).ToString(CultureInfo.InvariantCulture))
            .SetUpgradeNextLevel(row, value(level + 1).ToString(CultureInfo.InvariantCulture))
            .SetPriceButtonActive(row, IsPriceButtonActive(price));
    }

    /// <summary>True when the money offer opened in place of the upgrade (the collection is closing).</summary>
    private bool PaidUpgrade(bool isHealth)
    {
        if (_currentItem is not CannonItem { useUpgrades: true } item || Cannon(item) is not { } cannon || GameSettings?.mainSettings is not { } main
            || Saved is not { } saved || Economy is not { } economy || GetItemAmount(item) < 1)
        {
            return false;
        }

        if (IsLastLevel(item, cannon, isHealth))
        {
            A.Log("The cannon is at its last " + (isHealth ? "health" : "damage") + " level.", Sender);
            return false;
        }

        var cost = isHealth ? main.healthUpgradeCost : main.damageUpgradeCost;
        var price = GetPrice(cost, (isHealth ? cannon.healthLevel : cannon.damageLevel) + 1);
        if (economy.TakeMoney(price, ItemType.Upgrades, isHealth ? "Health" : "Damage"))
        {
            if (isHealth)
            {
                cannon.healthLevel++;
            }
            else
            {
                cannon.damageLevel++;
            }

            DataLoadSave.Save(saved);
            FlyUpgrade(isHealth ? HealthRow : DamageRow);
            return false;
        }

        if (Screens?.GetController<OffersController>() is not { } offers)
        {
            A.Error("No offer popup: the money offer cannot open and the collection stays.", Sender);
            return false;
        }

        offers.OnNext(ReopenOnCannons)
            .SetMoneyOffer()
            .OnPurchase(MoneyOfferTaken)
            .OnNoPurchase(MoneyOfferDeclined)
            .Show();
        Hide();
        return true;
    }

    private static void ReopenOnCannons() => Reopen(restoreLastScreen: false);

    private bool IsLastLevel(CannonItem item, CannonSavedData cannon, bool isHealth)
    {
        var main = GameSettings?.mainSettings;
        var mult = CannonSettings(item)?.upgradePriceMult ?? 1f;
        return main is not null && (isHealth
            ? UpgradePrice.IsLastLevel(main.healthUpgradeCost, cannon.healthLevel, mult)
            : UpgradePrice.IsLastLevel(main.damageUpgradeCost, cannon.damageLevel, mult));
    }

    private void FlyUpgrade(int row)
    {
        if (Screens?.GetController<FlyingItemsController>() is { } flying && _view?.CashBar is { } cash
            && _view.ArtilleryPage?.Upgrades is { } rows && row < rows.Count && rows[row].BuyButton is { } button)
        {
            flying.Spawn(cash.SceneObject, button.SceneObject, 0, PurchaseIcons, UpgradeFlyingTime);
        }
    }

    // The flag and stamp decide the rows' buttons for the rest of the day: saved at once, whichever way it closed.
    private void MoneyOfferTaken(ShopProductNames product)
    {
        if (Saved is { } saved)
        {
            AdRules.MarkMoneyOfferTaken(saved, PaidOrRewardedCopy.Collection);
            DataLoadSave.Save(saved);
        }
    }

    private void MoneyOfferDeclined(ShopProductNames product)
    {
        if (Saved is { } saved)
        {
            AdRules.MarkMoneyOfferDeclined(saved, PaidOrRewardedCopy.Collection);
            DataLoadSave.Save(saved);
        }
    }

    private void UpgradeVideoClosed(CannonSavedData cannon, bool isHealth, bool watched)
    {
        _isVideoPending = false;
        if (!watched || Saved is not { } saved)
        {
            return;
        }

        if (isHealth)
        {
            cannon.healthLevel++;
        }
        else
        {
            cannon.damageLevel++;
        }

        DataLoadSave.Save(saved);
        if (IsOpen)
        {
            UpdateAll(false);
        }
    }

    private void MoneyVideoClosed(bool watched)
    {
        _isVideoPending = false;
        if (watched && Economy is { } economy && Saved is { } saved)
        {
            economy.GiveMoney(GameSettings?.adsSettings?.artilleryPageRVBonus ?? 0, ItemType.RV, AdPlacement.MoneyAddArtillery);
            DataLoadSave.Save(saved);
        }

        Music?.Play();
        if (IsOpen)
        {
            UpdateAll(true);
        }
    }

    private CannonSavedData? Cannon(CannonItem item)
        => Saved?.cannons is { } cannons && cannons.HasKey(item.cannonsTypes) ? cannons[item.cannonsTypes] : null;

    private CannonSettingsData? CannonSettings(CannonItem item)
        => GameSettings?.cannonsSettings?.cannons is { } cannons && cannons.HasKey(item.cannonsTypes) ? cannons[item.cannonsTypes] : null;
}
