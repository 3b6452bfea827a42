using Trellis.Engine.Content;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Lobby;

/// <summary>One cell of the rewards window: an icon and a quantity.</summary>
public sealed class RewardModel
{
    /// <summary>The reward's icon, or null for none.</summary>
    public Sprite? icon;

    /// <summary>How many.</summary>
    public int quantity;

    public RewardModel(Sprite? icon, int quantity)
    {
        this.icon = icon;
        this.quantity = quantity;
    }

    /// <summary>A cell whose icon is the sprite at a resource path; a null or unknown path (logged) gives none.</summary>
    public static RewardModel FromPath(string? iconPath, int quantity)
        => new(string.IsNullOrEmpty(iconPath) ? null : Resources.Load<Sprite>(iconPath), quantity);
}
