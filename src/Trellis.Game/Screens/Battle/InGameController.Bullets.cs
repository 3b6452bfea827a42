using Trellis.Engine.Logging;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The HUD's means of attack: the shell row, the current shell and the drone button's state. Buying a missing
/// shell and the drone's launches join here with the buy popup, the offers and the drone.
/// </summary>
public sealed partial class InGameController
{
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
    }

    /// <summary>The drone button: its pips, which launch it offers, and whether it shows on this level.</summary>
    public void UpdateDrone()
    {
        if (_view?.droneButton is not { } drone || GameData is not { } data || GameSettings?.mainSettings is not { } main)
        {
            return;
        }

        var saved = data.SavedData;
        var session = data.SessionData;
        var premium = saved.purchasedProducts.Contains(ShopProductNames.DronePremium);
        var energy = premium ? main.premiumDroneEnergy : main.droneEnergy;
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
                    .SetIcon(FindSprite(premium ? main.premiumDroneIcon : main.droneIcon))
                    .SetBack(FindSprite(premium ? main.premiumDroneBack : main.droneBack));
            }
            else
            {
                Log.Info("Set rv");
                drone.SetRVLaunchButtonActive();
            }
        }

        if ((_saveBox?.displayLevelIndex ?? 0) >= main.startFromLevel || premium)
        {
            drone.SceneObject.SetActive(true);
        }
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

    public void DroneFreeLaunchHandler()
    {
        _view?.tutorDroneButtonBack?.SetActive(false);
        LaunchDrone();
    }

    public void DronePaidLaunchHandler()
    {
    }

    public void DroneRVLaunchHandler()
    {
    }

    /// <summary>Starts the drone: the hint that a tap drops it shows while it flies.</summary>
    public void LaunchDrone() => _view?.fingerDroneTutor?.SetActive(true);

    private BulletSettings.BulletModel? Model(ExplosiveType type) => GameSettings?.bulletSettings?.GetBulletModelByType(type);

    private int Count(ExplosiveType type)
        => GameData is { } data && data.SavedData.bullets.HasKey(type) ? data.SavedData.bullets[type].count : 0;
}
