using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Lobby;

/// <summary>One cell of the rewards window: what was received and how many.</summary>
public sealed class RewardModel
{
    /// <summary>The reward's picture.</summary>
    public Sprite? icon;

    /// <summary>How many.</summary>
    public int quantity;

    public RewardModel(Sprite? aIcon, int aQuantity)
    {
        icon = aIcon;
        quantity = aQuantity;
    }
}
