/*
 * Builds the rewards window and the reward cell from code and registers both as templates. The
 * cell comes first, because the window's builder instantiates it for each place in a fixed grid
 * and Register returns it for use by another screen. Build creates all the rows and cells up
 * front, with the cells switched off, and passes them to RewardsWindowView in arrays, so showing
 * rewards needs no new objects.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The rewards window: a card titled "REWARDS" with two rows of four reward cells, centred on what they show, and an
/// OK button; and the reward cell (icon on a halo, quantity below) that the daily quest screen lists its rewards in.
/// </summary>
public static class RewardsWindowViewBuilder
{
    /// <summary>Template of one reward cell.</summary>
    public const string ItemPath = "UI/RewardsWindowView/RewardItem";

    /// <summary>
    /// These two set the grid's capacity of 8 rewards. The column's size and both arrays follow
    /// from them, but the card's size does not, so check that a larger grid still fits.
    /// </summary>
    public const int Rows = 2;
    public const int CellsPerRow = 4;

    private static readonly Vector2 _card = new(1700, 1260);
    private static readonly Vector2 _cell = new(320, 360);

    /// <summary>Registers the window and the reward cell; returns the cell's template.</summary>
    public static Template Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var item = runtime.Templates.Register(ItemPath, BuildItem);
        runtime.Templates.Register(RewardsWindowView.ViewPath, () => Build(item));
        return item;
    }

    private static SceneObject Build(Template item)
    {
        var (root, group, card) = PopupFrame.Create("RewardsWindowView", _card, 0.8f);
        PopupFrame.CreateTitle(card.Transform, _card).Text = "REWARDS";
        UIBuilder.CreateText("Subtitle", card.Transform, "Added to your stock", 48, PopupFrame.Muted, new Vector2(1400, 70), TextAnchor.MiddleCenter, new Vector2(0, 390));

        // The rows stack in a column centred in the card, so one used row sits in the middle.
        var rowWidth = (CellsPerRow * _cell.X) + ((CellsPerRow - 1) * 40);
        // The row width is 4 * 320 + 3 * 40 = 1400 and the column height 2 * 360 + 40 = 760, which
        // fits the 1700 by 1260 card.
        var column = UIBuilder.CreateRect("Rows", card.Transform, new Vector2(rowWidth, (Rows * _cell.Y) + ((Rows - 1) * 40)), new Vector2(0, -10));
        var stack = column.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        stack.Spacing = 40;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the layout only places the children, and rows and
        // cells keep the sizes they were made with. The same holds for the row layout below.
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        var rows = new SceneObject[Rows];
        var cells = new RewardWindowItem[Rows * CellsPerRow];
        for (var r = 0; r < Rows; r++)
        {
            var row = UIBuilder.CreateRect("Row" + r, column.Transform, new Vector2(rowWidth, _cell.Y));
            var layout = row.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
            layout.Spacing = 40;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            layout.ChildControlWidth = false;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            rows[r] = row.SceneObject;
            for (var c = 0; c < CellsPerRow; c++)
            {
                var cell = item.Instantiate(row.Transform).GetComponent<RewardWindowItem>()!;
                // Cells start inactive, so a window with fewer than 8 rewards shows no empty
                // plates.
                cell.SceneObject.SetActive(false);
                // Cells are stored row by row: row 1, column 2 lands at index 1 * 4 + 2 = 6. Code
                // that fills the cells in array order completes the first row before starting the
                // second.
                cells[(r * CellsPerRow) + c] = cell;
            }
        }

        // Placed from the card's bottom edge: -630 + 130 = -500, so the 150-high button ends 55
        // above the edge.
        var ok = UIBuilder.CreateButton("BtnClose", card.Transform, new Vector2(520, 150), PopupFrame.Buy, "OK", position: new Vector2(0, -(_card.Y / 2f) + 130), fontSize: 72);
        ok.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        ok.Transition = ButtonTransition.Scale;
        // The label is looked up by its child name, and the bold style is simply skipped if no
        // such text is found.
        if (ok.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Bold = true;
        }

        var view = root.AddComponent<RewardsWindowView>();
        view._container = card.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view._rewardsRows = rows;
        view._visualRewards = cells;
        view._btnClose = ok;
        return root;
    }

    private static SceneObject BuildItem()
    {
        // It has no parent because it is the template's root, and its size must match the cell
        // size used for the rows.
        var back = UIBuilder.CreateImage("RewardItem", null, _cell, Color.FromHex("#1A2A40"));
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var halo = UIBuilder.CreateImage("Halo", back.Transform, new Vector2(250, 250), Color.FromHex("#2C4568"), position: new Vector2(0, 40));
        halo.SpriteName = UiSprites.Circle;
        halo.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(200, 200), Color.White, position: new Vector2(0, 40));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The text box starts at y -85, exactly where the halo ends (40 - 125), and ends at -175,
        // just inside the cell's lower edge at -180.
        var quantity = UIBuilder.CreateText("Quantity", back.Transform, "0", 70, PopupFrame.Title, new Vector2(300, 90), TextAnchor.MiddleCenter, new Vector2(0, -130));
        quantity.Bold = true;
        var cell = back.SceneObject.AddComponent<RewardWindowItem>();
        cell._imgIcon = icon;
        cell._txtQuantity = quantity;
        return back.SceneObject;
    }
}
