using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Lobby;

/// <summary>One cell of the rewards window: what was received and how many.</summary>
public sealed class RewardModel
{
    /// <summary>The reward's icon.</summary>
    public Sprite? icon;

    /// <summary>How many were received.</summary>
    public int quantity;

    public RewardModel(Sprite? icon, int quantity)
    {
        this.icon = icon;
        this.quantity = quantity;
    }
}
