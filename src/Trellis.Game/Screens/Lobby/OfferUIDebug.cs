using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// Development buttons that open the offer popup on one kind of offer, with no next step (the screen under it stays
/// as it was). The buttons exist only in a development run (<c>--debug</c>).
/// </summary>
public sealed class OfferUIDebug : Component
{
    /// <summary>The gold packs.</summary>
    public void OpenListOffer() => Offers()?.SetMoneyOffer().Show();

    public void OpenShellOffer() => Open(ShopProductNames.TopShell1);

    public void OpenCannonOffer() => Open(ShopProductNames.TopCannon1);

    public void OpenFuturePackOffer() => Open(ShopProductNames.FuturePack);

    protected override void Awake()
    {
        if (!Runtime.IsDebug)
        {
            SceneObject.SetActive(false);
        }
    }

    private static OffersController? Offers() => KivEngine.Get<Menu>()?.Get<OffersController>();

    private static void Open(ShopProductNames aProduct) => Offers()?.SetOffer(aProduct).Show();
}
