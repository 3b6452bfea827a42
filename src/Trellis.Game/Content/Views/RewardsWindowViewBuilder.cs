using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The rewards window: the shared popup frame with two rows of four cells (icon over quantity) and an OK button.</summary>
public static class RewardsWindowViewBuilder
{
    /// <summary>Rows of cells.</summary>
    public const int Rows = 2;

    /// <summary>Cells in a row.</summary>
    public const int Columns = 4;

    private static readonly Vector2 _card = new(1500, 1000);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(RewardsWindowView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var (root, group, card) = PopupFrame.Create("RewardsWindowView", _card);
        PopupFrame.CreateTitle(card.Transform, _card).Text = "REWARDS";
        var rows = new SceneObject[Rows];
        var cells = new RewardWindowItem[Rows * Columns];
        for (var r = 0; r < Rows; r++)
        {
            var row = UIBuilder.CreateRect("Row" + (r + 1), card.Transform, new Vector2(1320, 300), new Vector2(0, 150 - (r * 330)));
            rows[r] = row.SceneObject;
            for (var c = 0; c < Columns; c++)
            {
                cells[(r * Columns) + c] = BuildCell(row.Transform, new Vector2(-495 + (c * 330), 0));
            }
        }

        var ok = UIBuilder.CreateButton("Ok", card.Transform, new Vector2(460, 140), PopupFrame.Buy, position: new Vector2(0, -390));
        LobbyViewBuilder.Style(ok, UiSprites.Rounded);
        UIBuilder.CreateText("Label", ok.Transform, "OK", 70, Color.White, new Vector2(440, 130)).Bold = true;

        var view = root.AddComponent<RewardsWindowView>();
        view._canvasGroup = group;
        view._container = card.Transform;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.25f;
        view._rewardsRows = rows;
        view._visualRewards = cells;
        view._btnClose = ok;
        return root;
    }

    private static RewardWindowItem BuildCell(Transform parent, Vector2 position)
    {
        var back = UIBuilder.CreateImage("Cell", parent, new Vector2(290, 290), Color.FromHex("#1A2A40"), position: position);
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(180, 180), Color.White, position: new Vector2(0, 30));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var quantity = UIBuilder.CreateText("Quantity", back.Transform, "0", 60, PopupFrame.Title, new Vector2(270, 80), TextAnchor.MiddleCenter, new Vector2(0, -100));
        quantity.Bold = true;
        var cell = back.SceneObject.AddComponent<RewardWindowItem>();
        cell._imgIcon = icon;
        cell._txtQuantity = quantity;
        return cell;
    }
}
