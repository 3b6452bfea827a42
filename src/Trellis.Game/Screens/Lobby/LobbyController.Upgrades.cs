using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Economy;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The active cannon's attack and defence upgrades: a price that grows by half with each level, paid in gold or,
/// after the player turned the money offer down today, with a rewarded video; short of gold the money offer opens.
/// An upgrade does nothing while the upgrades are closed or at the last level whose price can be paid.
/// </summary>
public sealed partial class LobbyController
{
    /// <summary>Reward icons flown from the gold counter to the button of a paid upgrade.</summary>
    public const int UpgradeFlyingItems = 20;

    /// <summary>Seconds the reward icons of a paid upgrade fly.</summary>
    public const float UpgradeFlyingTime = 0.5f;

    private Action? _damageClicked;
    private Action? _healthClicked;
    private Action? _moneyOfferClosed;
    private Action<ShopProductNames>? _moneyOfferTaken;
    private Action<ShopProductNames>? _moneyOfferDeclined;
    private bool _isVideoPending;

    /// <summary>The upgrade price of the active cannon for reaching <paramref name="aLevel"/>.</summary>
    public int GetPrice(int aBaseCost, int aLevel)
        => UpgradePrice.Get(aBaseCost, aLevel, ActiveCannonSettings()?.upgradePriceMult ?? 1f);

    /// <summary>The lobby's copy of the paid-or-rewarded rule: true asks for gold, false offers a video.</summary>
    public bool IsPriceButtonActive(int aPrice)
        => GameData is not { } data || AdRules.IsPriceButtonActive(aPrice, data.SavedData, GameSettings?.adsSettings, PaidOrRewardedCopy.Lobby);

    public void UpdateDamageVisual()
    {
        if (ActiveCannonSaved() is { } cannon && GameSettings?.mainSettings is { } main)
        {
            UpdateUpgradeVisual(main.damageUpgradeCost, cannon.damageLevel, _view?.btnUpgradeAttack);
        }
    }

    public void UpdateHealthVisual()
    {
        if (ActiveCannonSaved() is { } cannon && GameSettings?.mainSettings is { } main)
        {
            UpdateUpgradeVisual(main.healthUpgradeCost, cannon.healthLevel, _view?.btnUpgradeDefence);
        }
    }

    /// <summary>Writes the next level, its price (red when the gold falls short) and the face (gold or video) into a button.</summary>
    public void UpdateUpgradeVisual(int aCost, int aLevel, UpgradeButton? aButton)
    {
        if (aButton is null || GameData is not { } data)
        {
            return;
        }

        var next = aLevel + 1;
        aButton.SetLevel(next);
        if (UpgradePrice.IsLastLevel(aCost, aLevel, ActiveCannonSettings()?.upgradePriceMult ?? 1f))
        {
            aButton.SetLevel(aLevel).SetLastLevel();
            return;
        }

        var price = GetPrice(aCost, next);
        aButton.SetPrice(price)
            .SetActive(data.SavedData.gold >= price)
            .SetPriceActive(IsPriceButtonActive(price));
    }

    public void DamageUpgradeHandler() => UpgradeHandler(isHealth: false);

    public void HealthUpgradeHandler() => UpgradeHandler(isHealth: true);

    /// <summary>
    /// The paid upgrade: takes the price and raises the level, or, short of gold, opens the money offer with the
    /// lobby's handlers detached until it closes. True when the level rose.
    /// </summary>
    public bool Upgrade(int aUpgradeCost, ref int aUpgradeLevel, string aItemId)
    {
        if (GameData is not { } data || Economy is not { } economy)
        {
            A.Error("No game data or economy: the upgrade is not sold.", Sender);
            return false;
        }

        var price = GetPrice(aUpgradeCost, aUpgradeLevel + 1);
        A.Log("upgrade", Sender);
        if (economy.TakeMoney(price, ItemType.Upgrades, aItemId))
        {
            aUpgradeLevel++;
            RebuildCannon();
            RefreshUpgrades();
            DataLoadSave.Save(data.SavedData);
            RefreshCash();
            return true;
        }

        if (Screen<OffersController>() is { } offers)
        {
            // The next step is given first: an offer that cannot open ends at once and still gives the lobby back.
            RemoveHandlers();
            offers.OnNext(_moneyOfferClosed ??= MoneyOfferClosed)
                .SetMoneyOffer()
                .OnPurchase(_moneyOfferTaken ??= MoneyOfferTaken)
                .OnNoPurchase(_moneyOfferDeclined ??= MoneyOfferDeclined)
                .Show();
        }
        else
        {
            A.Error("No offer popup: the money offer cannot open.", Sender);
        }

        RefreshCash();
        return false;
    }

    /// <summary>Refreshes both upgrade buttons.</summary>
    public void RefreshUpgrades()
    {
        UpdateDamageVisual();
        UpdateHealthVisual();
    }

    private void UpgradeHandler(bool isHealth)
    {
        var cannon = ActiveCannonSaved();
        var main = GameSettings?.mainSettings;
        if (cannon is null || main is null || _isVideoPending)
        {
            return;
        }

        // A click that reaches a closed module (a stale button, a script) sells nothing.
        if (!IsModuleOpen(ModuleType.UpgradeContainer))
        {
            A.Warning("The upgrades are not open yet: nothing is upgraded.", Sender);
            return;
        }

        var cost = isHealth ? main.healthUpgradeCost : main.damageUpgradeCost;
        var level = isHealth ? cannon.healthLevel : cannon.damageLevel;
        if (UpgradePrice.IsLastLevel(cost, level, ActiveCannonSettings()?.upgradePriceMult ?? 1f))
        {
            A.Log("The cannon is at its last " + (isHealth ? "health" : "damage") + " level.", Sender);
            return;
        }

        var price = GetPrice(cost, level + 1);
        if (!IsPriceButtonActive(price))
        {
            if (!isHealth)
            {
                A.Log("reward", Sender);
            }

            _isVideoPending = true;
            AdRules.ShowRewardedVideo(AdPlacement.ArtilleryUpgrade, watched => UpgradeVideoClosed(cannon, isHealth, watched));
            return;
        }

        var upgraded = isHealth
            ? Upgrade(cost, ref cannon.healthLevel, "Health")
            : Upgrade(cost, ref cannon.damageLevel, "Damage");
        var button = isHealth ? _view?.btnUpgradeDefence : _view?.btnUpgradeAttack;
        if (upgraded && CashBarUI is { } cash && button is not null && Screen<FlyingItemsController>() is { } items)
        {
            items.Spawn(cash.SceneObject, button.SceneObject, 0, UpgradeFlyingItems, UpgradeFlyingTime);
        }
    }

    private void UpgradeVideoClosed(CannonSavedData aCannon, bool aIsHealth, bool aWatched)
    {
        _isVideoPending = false;
        if (!aWatched || GameData is not { } data)
        {
            return;
        }

        if (aIsHealth)
        {
            aCannon.healthLevel++;
        }
        else
        {
            aCannon.damageLevel++;
        }

        RebuildCannon();
        RefreshUpgrades();
        DataLoadSave.Save(data.SavedData);
    }

    private void MoneyOfferClosed()
    {
        if (IsShown)
        {
            AddHandlers();
        }

        RefreshUpgrades();
        RefreshCash();
    }

    // Both outcomes are saved at once: the face of the buttons for the rest of the day depends on them.
    private void MoneyOfferTaken(ShopProductNames aProduct)
    {
        if (GameData is { } data)
        {
            AdRules.MarkMoneyOfferTaken(data.SavedData, PaidOrRewardedCopy.Lobby);
            DataLoadSave.Save(data.SavedData);
        }
    }

    private void MoneyOfferDeclined(ShopProductNames aProduct)
    {
        if (GameData is { } data)
        {
            AdRules.MarkMoneyOfferDeclined(data.SavedData, PaidOrRewardedCopy.Lobby);
            DataLoadSave.Save(data.SavedData);
        }

        RefreshUpgrades();
    }

    // The cannon on the base takes its health and damage when it is built: it is built again with the new level,
    // so the battle started from this lobby fights with it.
    private static void RebuildCannon() => KivEngine.Get<MainScenario>()?.Get<CannonFactorySystem>()?.RefreshPlayer();

    private CannonSettingsData? ActiveCannonSettings()
    {
        var cannons = GameSettings?.cannonsSettings?.cannons;
        var index = GameData?.SavedData.activeCannonIndex ?? -1;
        return cannons is not null && index >= 0 && index < cannons.Count ? cannons[index] : null;
    }

    private CannonSavedData? ActiveCannonSaved()
    {
        var saved = GameData?.SavedData;
        var index = saved?.activeCannonIndex ?? -1;
        return saved?.cannons is { } cannons && index >= 0 && index < cannons.Count ? cannons[index] : null;
    }

    private void AddUpgradeHandlers()
    {
        if (_view?.btnUpgradeAttack is { } attack)
        {
            attack.OnClick += _damageClicked ??= DamageUpgradeHandler;
        }

        if (_view?.btnUpgradeDefence is { } defence)
        {
            defence.OnClick += _healthClicked ??= HealthUpgradeHandler;
        }
    }

    private void RemoveUpgradeHandlers()
    {
        if (_view?.btnUpgradeAttack is { } attack)
        {
            attack.OnClick -= _damageClicked;
        }

        if (_view?.btnUpgradeDefence is { } defence)
        {
            defence.OnClick -= _healthClicked;
        }
    }
}
