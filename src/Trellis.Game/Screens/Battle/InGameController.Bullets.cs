using System.Globalization;
using Trellis.Engine.Logging;
using Trellis.Engine.Sdk;
using Trellis.Engine.Storage;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The HUD's means of attack: the shell row (switching shells, buying a missing one), the drone button (free when
/// charged, for a growing gold price, or for a rewarded video), the drone tutorial, and the unlocking of new shells
/// between battles.
/// </summary>
public sealed partial class InGameController
{
    /// <summary>The preferences key holding the displayed level on which the drone tutorial ran.</summary>
    public const string DroneStartKey = "DroneStart";

    private const string BulletsSender = "[InGameController]";

    private ExplosiveType _buyingBullet;
    private Action? _buyClosed;
    private Action? _moneyOfferClosed;
    private Action<ShopProductNames>? _droneOfferTaken;
    private Action<ShopProductNames>? _droneOfferDeclined;
    private Action<bool>? _droneVideoClosed;
    private Action? _droneTipClosed;
    private DroneSystem? _standaloneDrones;

    /// <summary>Rebuilds the shell row from the shells taken into the battle and selects the current one.</summary>
    public void PrepareBulletButtons()
    {
        if (_view?.bulletButtons is not { } row || GameData is not { } data)
        {
            return;
        }

        row.ClearButtons();
        var saved = data.SavedData;
        var session = data.SessionData;
        BulletData? first = null;
        var currentSelected = false;
        foreach (var bullet in saved.bullets)
        {
            if (!bullet.isSelected)
            {
                continue;
            }

            first ??= bullet;
            currentSelected |= bullet.explosiveType == session.currentBulletType;
            row.CreateButton(bullet.explosiveType, bullet.count, FindSprite(Model(bullet.explosiveType)?.sprite));
        }

        if (!currentSelected && first is not null)
        {
            session.currentBulletType = first.explosiveType;
        }

        row.Select(session.currentBulletType);
    }

    /// <summary>Keeps a current shell with shells left, or hides the fire button when no selected shell has any.</summary>
    public void CheckCurrentBulletNumber()
    {
        if (_view?.bulletButtons is not { } row || GameData is not { } data)
        {
            return;
        }

        var session = data.SessionData;
        if (Count(session.currentBulletType) > 0)
        {
            row.Select(session.currentBulletType);
            row.SetCurrentBulletName(Model(session.currentBulletType)?.header ?? string.Empty);
            return;
        }

        row.UnselectLastButton();
        foreach (var button in row.Buttons)
        {
            if (Count(button.ExplosiveType) >= 1)
            {
                session.currentBulletType = button.ExplosiveType;
                row.Select(button);
                row.SetCurrentBulletName(Model(button.ExplosiveType)?.header ?? string.Empty);
                return;
            }
        }

        HideShootButton();
    }

    /// <summary>The shell's button shows its saved count and the current-shell text its name.</summary>
    public void UpdateCurrentBulletView(ExplosiveType type)
    {
        if (_view?.bulletButtons is not { } row)
        {
            return;
        }

        row.SetNumber(type, Count(type));
        row.SetCurrentBulletName(Model(type)?.header ?? string.Empty);
    }

    /// <summary>A tap on a shell button: it becomes the current shell when shells of it are left.</summary>
    public void ChooseBulletHandler(BulletButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (_view?.bulletButtons is not { } row || GameData is not { } data)
        {
            return;
        }

        var type = button.ExplosiveType;
        if (Count(type) > 0)
        {
            data.SessionData.currentBulletType = type;
            row.Select(button);
            row.SetCurrentBulletName(Model(type)?.header ?? string.Empty);
            return;
        }

        Log.Info("Bullet Buy " + type);
        if (KivEngine.Get<Menu>()?.Get<BuyBulletsController>() is not { } popup)
        {
            A.Error("No buy-shell popup: the empty shell cannot be bought.", BulletsSender);
            return;
        }

        _buyingBullet = type;
        popup.FillData(type).OnNext(_buyClosed ??= BuyClosed).Show();
        RemoveHandlers();
    }

    /// <summary>The drone button: the tutorial check, its pips, which launch it offers, and whether it shows on this level.</summary>
    public void UpdateDrone()
    {
        if (_view?.droneButton is not { } drone || GameData is not { } data || GameSettings?.mainSettings is not { } main)
        {
            return;
        }

        var drones = Drones;
        var energy = drones.GetDroneEnergy();
        var session = data.SessionData;
        CheckDroneTutor(energy, main);
        drone.SetPointsNumber(energy).SetProgress(session.currentDronEnergy);
        if (energy > 0 && session.currentDronEnergy / (float)energy >= 1f)
        {
            drone.SetFreeLaunchButtonActive();
        }
        else
        {
            var price = GetDronePrice();
            if (IsDronePriceButtonActive(price))
            {
                Log.Info("Set paid");
                drone.SetPrice(price)
                    .SetPaidLaunchButtonActive()
                    .SetIcon(FindSprite(drones.GetDroneIconSprite()))
                    .SetBack(FindSprite(drones.GetDroneBackSprite()));
            }
            else
            {
                Log.Info("Set rv");
                drone.SetRVLaunchButtonActive();
            }
        }

        if ((_saveBox?.displayLevelIndex ?? 0) >= main.startFromLevel || HasPremiumDrone(data))
        {
            drone.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The drone's hint, once ever: the hint card tells what the drone does, and the controls open again when it
    /// closes. While another card is up it waits for a later turn.
    /// </summary>
    public void ShowDroneTip()
    {
        if (GameData is not { } data || data.SavedData.isDroneTipShowed || GameSettings?.bulletSettings is not { } settings)
        {
            return;
        }

        // A new shell's card that is up keeps the screen: the drone's waits for a later turn instead of hiding it.
        var hint = KivEngine.Get<Menu>()?.Get<HintWindowController>();
        if (hint is { IsShown: true })
        {
            return;
        }

        data.SavedData.isDroneTipShowed = true;
        _view?.tutorDroneButtonBack?.SetActive(false);
        if (hint is null)
        {
            return;
        }

        hint.Fill(FindSprite(settings.dronTipIcon), settings.dronTipHeader, string.Empty, settings.dronTipDescription)
            .OnNext(_droneTipClosed ??= ShowGameplayUI)
            .Show();
        RemoveHandlers();
    }

    /// <summary>The price of the next paid launch: it grows by the multiplier with each paid launch of the battle.</summary>
    public int GetDronePrice()
    {
        if (GameSettings?.mainSettings is not { } main || GameData is not { } data)
        {
            return 0;
        }

        var price = (float)main.dronePrice;
        for (var i = 0; i < data.SessionData.currentDronLaunches; i++)
        {
            price *= main.dronePriceMult;
        }

        return (int)price;
    }

    /// <summary>Whether the drone button asks for gold (true) or offers a rewarded video (false).</summary>
    public bool IsDronePriceButtonActive(int price)
        => GameData is not { } data || AdRules.IsPriceButtonActive(price, data.SavedData, GameSettings?.adsSettings, PaidOrRewardedCopy.Drone);

    /// <summary>The charged drone's free launch.</summary>
    public void DroneFreeLaunchHandler()
    {
        _view?.tutorDroneButtonBack?.SetActive(false);
        LaunchDrone();
    }

    /// <summary>A launch for gold, dearer with each paid launch of the battle; short of gold, the money offer opens.</summary>
    public void DronePaidLaunchHandler()
    {
        if (Economy is not { } economy || GameData is not { } data)
        {
            return;
        }

        if (economy.TakeMoney(GetDronePrice(), ItemType.Game, "Drone"))
        {
            LaunchDrone();
            DataLoadSave.Save(data.SavedData);
            data.SessionData.currentDronLaunches++;
            return;
        }

        if (KivEngine.Get<Menu>()?.Get<OffersController>() is not { } offers)
        {
            A.Error("No offer popup: the money offer cannot open.", BulletsSender);
            return;
        }

        // The next step is given first: an offer that cannot open ends at once and must still give the controls back.
        RemoveHandlers();
        offers.OnNext(_moneyOfferClosed ??= AddHandlers)
            .SetMoneyOffer()
            .OnPurchase(_droneOfferTaken ??= DroneOfferTaken)
            .OnNoPurchase(_droneOfferDeclined ??= DroneOfferDeclined)
            .Show();
    }

    /// <summary>A launch for a rewarded video: the drone flies when the video closes watched.</summary>
    public void DroneRVLaunchHandler()
        => AdRules.ShowRewardedVideo(AdPlacement.DroneLaunch, _droneVideoClosed ??= DroneVideoClosed);

    /// <summary>
    /// Starts the drone: the hint that a tap drops it shows while it flies; the launch is reported. When no drone
    /// flies the turn stays the player's, so every control listens again (the drone lesson had left only the launch).
    /// </summary>
    public void LaunchDrone()
    {
        _view?.fingerDroneTutor?.SetActive(true);
        var flies = false;
        if (KivEngine.Get<Gameplay>()?.Get<DroneSystem>() is { } drones)
        {
            flies = drones.Spawn();
        }
        else
        {
            A.Error("No battle is running: the drone cannot start.", BulletsSender);
        }

        if (!flies)
        {
            HideFingerDroneTutor();
            _view?.tutorDroneButtonBack?.SetActive(false);
            AddHandlers();
        }

        var level = (_saveBox?.displayLevelIndex ?? 0).ToString(CultureInfo.InvariantCulture);
        PublisherSdk.Current.Analytics.CustomEvent(nameof(TrackId.Drone) + ":" + level);
    }

    /// <summary>
    /// Unlocks the shells that have become available (by level, or by an owned product for a shell locked by an
    /// offer) and takes each new first tier into the battle while the deck has room. Saves.
    /// </summary>
    public void CheckNewAvailableBullets()
    {
        if (GameData is not { } data || GameSettings is not { } settings)
        {
            A.Error("No game data or settings: new shells are not unlocked.", BulletsSender);
            return;
        }

        _saveBox = SaveBoxLoader.Load(_saveBox);
        var saved = data.SavedData;
        var deck = settings.bulletSettings?.maxSelectedBullets ?? 0;
        var selected = 0;
        foreach (var bullet in saved.bullets)
        {
            if (bullet.isSelected)
            {
                selected++;
            }
        }

        var ammo = settings.collectionData?.GetDataForCathegory(CollectionData.AmmoKey)?.items ?? Array.Empty<CollectionItemData>();
        foreach (var item in ammo)
        {
            if (item is not BulletItem bullet || !saved.bullets.HasKey(bullet.explosiveType))
            {
                continue;
            }

            var record = saved.bullets[bullet.explosiveType];
            if (record.isUnlocked)
            {
                continue;
            }

            record.isUnlocked = bullet.lockByOffer
                ? saved.purchasedProducts.Contains(bullet.showOfferIfCantBuy)
                : _saveBox.displayLevelIndex >= bullet.unlockOnLevel;
            if (bullet.subKey <= 0 && record.isUnlocked && selected < deck)
            {
                selected++;
                record.isSelected = true;

                // Between battles there may be no battle record: the choice is kept in the saved selection.
                if (data.SessionData is { } session)
                {
                    session.currentBulletType = bullet.explosiveType;
                }
            }
        }

        DataLoadSave.Save(saved);
    }

    private BulletSettings.BulletModel? Model(ExplosiveType type) => GameSettings?.bulletSettings?.GetBulletModelByType(type);

    private static bool HasPremiumDrone(GameData data) => data.SavedData.purchasedProducts.Contains(ShopProductNames.DronePremium);

    // The HUD can be opened without a battle behind it; the drone's figures then come from a system of its own.
    private DroneSystem Drones
        => KivEngine.Get<Gameplay>()?.Get<DroneSystem>() ?? (_standaloneDrones ??= KivInject.Inject(new DroneSystem()));

    /// <summary>
    /// The drone tutorial runs on the level the drone is introduced on (or with the premium drone), and again on
    /// every turn of that level: the drone is full and its free launch is the only control.
    /// </summary>
    private void CheckDroneTutor(int energy, MainSettings main)
    {
        var level = _saveBox?.displayLevelIndex ?? 0;
        var data = GameData!;
        var stored = !Prefs.HasKey(DroneStartKey) || Prefs.GetInt(DroneStartKey, 0) == level;
        if (!stored || (level != main.startFromLevel && !HasPremiumDrone(data)))
        {
            return;
        }

        Prefs.SetInt(DroneStartKey, level);
        data.SessionData.currentDronEnergy = energy;
        _view?.tutorDroneButtonBack?.SetActive(true);

        // Only the free launch listens; AddHandlers would find the flag cleared and subscribe it a second time.
        RemoveHandlers();
        if (_view?.droneButton is { } drone)
        {
            drone.FreeLaunchClick -= _droneFree;
            drone.FreeLaunchClick += _droneFree ??= DroneFreeLaunchHandler;
        }

        ShowDroneTip();
        HideFingerTutor();
        Prefs.Save();
    }

    private void BuyClosed()
    {
        AddHandlers();
        if (GameData is not { } data)
        {
            return;
        }

        data.SessionData.currentBulletType = _buyingBullet;
        CheckCurrentBulletNumber();

        // A turn left without a shell to fire had its fire button hidden; a bought shell brings it back.
        if (!data.SessionData.isInputStop && Count(data.SessionData.currentBulletType) > 0)
        {
            ShowShootButton();
        }
    }

    private void DroneOfferTaken(ShopProductNames productName)
    {
        if (GameData is { } data)
        {
            AdRules.MarkMoneyOfferTaken(data.SavedData, PaidOrRewardedCopy.Drone);
        }
    }

    private void DroneOfferDeclined(ShopProductNames productName)
    {
        if (GameData is { } data)
        {
            AdRules.MarkMoneyOfferDeclined(data.SavedData, PaidOrRewardedCopy.Drone);
            DataLoadSave.Save(data.SavedData);
        }
    }

    private void DroneVideoClosed(bool watched)
    {
        if (watched)
        {
            LaunchDrone();
        }
    }

    private int Count(ExplosiveType type)
        => GameData is { } data && data.SavedData.bullets.HasKey(type) ? data.SavedData.bullets[type].count : 0;
}
