using Trellis.Engine.Console;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Services;

/// <summary>Opens the offer popup on one product (or, without one, the money offer).</summary>
public abstract class OpenOfferCommand : ConsoleCommand
{
    /// <summary>The product offered; null for the money offer.</summary>
    protected abstract ShopProductNames? Product { get; }

    public override void Execute()
    {
        if (KivEngine.Get<Menu>()?.GetController<OffersController>() is not { } offers)
        {
            return;
        }

        (Product is { } product ? offers.SetOffer(product) : offers.SetMoneyOffer()).Show();
    }
}
