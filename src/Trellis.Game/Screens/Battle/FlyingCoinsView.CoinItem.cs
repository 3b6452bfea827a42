using Trellis.Engine.Content;

namespace Trellis.Game.Screens.Battle;

public sealed partial class FlyingCoinsView
{
    /// <summary>A coin template and how many of it the layer makes in advance.</summary>
    public struct CoinItem
    {
        /// <summary>The coin template.</summary>
        public Template? prefab;

        /// <summary>Coins of that template made at start.</summary>
        public int quantity;

        public CoinItem(Template? prefab, int quantity)
        {
            this.prefab = prefab;
            this.quantity = quantity;
        }
    }
}
