using Trellis.Engine.Console;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Services;

/// <summary>Opens the offer of `FuturePack`.</summary>
[ConsoleCommand("Harbek/Open Future Pack Offer")]
public sealed class OpenFuturePackOfferCommand : OpenOfferCommand
{
    protected override ShopProductNames? Product => ShopProductNames.FuturePack;
}
