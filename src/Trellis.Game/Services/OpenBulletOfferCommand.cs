using Trellis.Engine.Console;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Services;

/// <summary>Opens the offer of `TopShell1`.</summary>
[ConsoleCommand("Harbek/Open Bullet Offer")]
public sealed class OpenBulletOfferCommand : OpenOfferCommand
{
    protected override ShopProductNames? Product => ShopProductNames.TopShell1;
}
