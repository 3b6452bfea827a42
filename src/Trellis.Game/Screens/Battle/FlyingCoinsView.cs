using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The flying coins' layer over every screen: the coin templates and the container the coins live in.</summary>
public sealed partial class FlyingCoinsView : UIElement
{
    /// <summary>The coin templates with their counts made in advance.</summary>
    public CoinItem[] coins = Array.Empty<CoinItem>();

    /// <summary>The parent of all coins.</summary>
    public UIPanel? coinsContainerRef;
}
