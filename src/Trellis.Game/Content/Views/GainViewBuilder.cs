/*
 * Builds the reward popup: a dimmed backdrop, a card and two alternative cell layouts, one of four
 * cells and one of eight. Build makes the fixed parts first, adds the GainView and wires it, then
 * fills its two cell lists through BuildCell. Both layouts are left active here and overlap on the
 * card, so choosing between them is up to the view, which gets each layout's parent object.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The gain popup: a panel with a row of four reward cells, or two rows of four, and a close button.</summary>
public static class GainViewBuilder
{
    /// <summary>
    /// Tied to the spacing in Build: cells 300 wide every 340 leave gaps of 40, and rows 380 apart
    /// leave 20 between cells 360 high.
    /// </summary>
    private static readonly Vector2 _cell = new(300, 360);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(GainView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("GainView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var dim = UIBuilder.CreateImage("Dim", root.Transform, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        // The image is created with zero size because stretching makes it follow the root.
        dim.Rect.Stretch();
        var card = UIBuilder.CreateRect("Card", root.Transform, new Vector2(1500, 1150));
        var panel = UIBuilder.CreateImage("Panel", card.Transform, new Vector2(1500, 1150), Color.White);
        panel.SpriteName = UiSprites.Panel;
        panel.Type = ImageType.Sliced;
        HudBuild.Text("Header", card.Transform, "REWARDS", 76, HudBuild.Gold, new Vector2(1200, 100), TextAnchor.MiddleCenter, new Vector2(0, 480));
        var x4 = UIBuilder.CreateRect("CellsX4", card.Transform, new Vector2(1400, 400), new Vector2(0, 60));
        var x8 = UIBuilder.CreateRect("CellsX8", card.Transform, new Vector2(1400, 800), new Vector2(0, 0));
        var close = UIBuilder.CreateButton("Close", card.Transform, new Vector2(420, 130), Color.FromHex("#2F9E44"), "OK", position: new Vector2(0, -480), fontSize: 60);
        close.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        close.Transition = ButtonTransition.Scale;

        // Added after its parts: the view reads them when it wakes.
        var view = root.AddComponent<GainView>();
        view._canvasGroup = group;
        view._container = card.Transform;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view.cellListParentX4 = x4.SceneObject;
        view.cellListParentX8 = x8.SceneObject;
        // Subtracting 1.5 centres four columns on zero: x is -510, -170, 170 and 510. The outer
        // edges reach 660, inside the parent's half-width of 700. List order is left to right.
        for (var i = 0; i < 4; i++)
        {
            view.cellListX4.Add(BuildCell(x4.Transform, new Vector2((i - 1.5f) * 340f, 0f)));
        }

        for (var i = 0; i < 8; i++)
        {
            // The remainder picks the column and i < 4 the row. Cell 5, for example, is column 1
            // of the lower row, at (-170, -190). The list therefore runs along the top row first.
            view.cellListX8.Add(BuildCell(x8.Transform, new Vector2(((i % 4) - 1.5f) * 340f, i < 4 ? 190f : -190f)));
        }

        view.btnClose = close;
        return root;
    }

    /// <summary>
    /// Creates one cell with empty texts and returns its component, leaving the caller to add it to
    /// a list.
    /// </summary>
    private static GainCell BuildCell(Transform parent, Vector2 position)
    {
        var back = HudBuild.Image("Cell", parent, _cell, UiSprites.Rounded, Color.FromHex("#1B2430"), position);
        var cell = back.SceneObject.AddComponent<GainCell>();
        cell.topText = HudBuild.Text("Top", back.Transform, string.Empty, 44, Color.White, new Vector2(280, 60), TextAnchor.MiddleCenter, new Vector2(0, 140));
        cell.icon = HudBuild.Image("Icon", back.Transform, new Vector2(190, 190), UiSprites.White, Color.White, new Vector2(0, 10));
        cell.icon.PreserveAspect = true;
        cell.bottomText = HudBuild.Text("Bottom", back.Transform, string.Empty, 44, HudBuild.Gold, new Vector2(280, 60), TextAnchor.MiddleCenter, new Vector2(0, -130));
        // Has the same size and place as the icon, so a model and an icon would cover each other
        // if both were shown.
        cell.parentToModel = UIBuilder.CreateRect("Model", back.Transform, new Vector2(190, 190), new Vector2(0, 10)).Transform;
        return cell;
    }
}
