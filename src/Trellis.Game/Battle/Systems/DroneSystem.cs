using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The player's drone: the charge a free launch needs, the drone button's art, and the launch itself. The drone's
/// flight is not built yet: a launch is reported and the HUD's drone hint put away, so the turn goes on.
/// </summary>
public sealed class DroneSystem : ISystem
{
    private const string Sender = "[DroneSystem]";

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    private bool IsPremium => GameData?.SavedData.purchasedProducts.Contains(ShopProductNames.DronePremium) == true;

    public void AddedToEngine() => KivInject.Inject(this);

    public void RemovedFromEngine()
    {
    }

    /// <summary>The charge a free launch needs: the premium drone's with that product, else the plain one's.</summary>
    public int GetDroneEnergy()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? 0 : IsPremium ? main.premiumDroneEnergy : main.droneEnergy;
    }

    /// <summary>The drone button's icon (a sprite name).</summary>
    public string GetDroneIconSprite()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? string.Empty : IsPremium ? main.premiumDroneIcon : main.droneIcon;
    }

    /// <summary>The drone button's background (a sprite name).</summary>
    public string GetDroneBackSprite()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? string.Empty : IsPremium ? main.premiumDroneBack : main.droneBack;
    }

    /// <summary>Launches the drone.</summary>
    public void Spawn()
    {
        A.Warning("The drone cannot fly yet; the launch ends at once.", Sender);
        KivEngine.Get<Menu>()?.Get<InGameController>()?.HideFingerDroneTutor();
    }
}
