using Trellis.Engine.Console;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Services;

/// <summary>Opens the money offer.</summary>
[ConsoleCommand("Harbek/Open Money Offer")]
public sealed class OpenMoneyOfferCommand : OpenOfferCommand
{
    protected override ShopProductNames? Product => null;
}
