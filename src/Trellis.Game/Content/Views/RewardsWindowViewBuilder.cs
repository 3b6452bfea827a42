using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The rewards window: a card with two rows of four reward cells and a button that closes it.</summary>
public static class RewardsWindowViewBuilder
{
    private const int Rows = 2;
    private const int CellsPerRow = 4;
    private static readonly Vector2 _card = new(1500, 1060);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(RewardsWindowController.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var (root, group, card) = PopupFrame.Create("RewardsWindowView", _card);
        var view = root.AddComponent<RewardsWindowView>();
        view._canvasGroup = group;
        view._container = card.Transform;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultAnimationDuration = 0.3f;
        PopupFrame.CreateTitle(card.Transform, _card).Text = "YOU GOT";

        // The rows stack in the middle of the card, so one row in use sits centred.
        var column = UIBuilder.CreateRect("Rows", card.Transform, new Vector2(1300, 560), new Vector2(0, 20));
        var stack = column.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        stack.Spacing = 30;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        var rows = new SceneObject[Rows];
        var cells = new List<RewardWindowItem>();
        for (var r = 0; r < Rows; r++)
        {
            var row = MetaViewParts.CreateCellRow("Row" + r, column.Transform, new Vector2(1300, 260), Vector2.Zero, 40f);
            rows[r] = row.SceneObject;
            for (var c = 0; c < CellsPerRow; c++)
            {
                var (back, icon, text) = MetaViewParts.CreateItemCell("Reward" + c, row.Transform, 250);
                var item = back.SceneObject.AddComponent<RewardWindowItem>();
                item._imgIcon = icon;
                item._txtQuantity = text;
                cells.Add(item);
            }
        }

        view._rewardsRows = rows;
        view._visualRewards = cells.ToArray();
        var claim = UIBuilder.CreateButton("Claim", card.Transform, new Vector2(520, 160), PopupFrame.Buy, position: new Vector2(0, -400));
        claim.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        claim.Transition = ButtonTransition.Scale;
        UIBuilder.CreateText("Label", claim.Transform, "GREAT!", 70, Color.White, new Vector2(500, 150)).Bold = true;
        view._btnClose = claim;
        return root;
    }
}
