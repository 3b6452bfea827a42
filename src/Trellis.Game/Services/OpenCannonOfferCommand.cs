using Trellis.Engine.Console;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Services;

/// <summary>Opens the offer of `TopCannon1`.</summary>
[ConsoleCommand("Harbek/Open Cannon Offer")]
public sealed class OpenCannonOfferCommand : OpenOfferCommand
{
    protected override ShopProductNames? Product => ShopProductNames.TopCannon1;
}
