/*
 * Builds the frame-rate card as a single template whose root is the card's background. Build
 * creates each text, stores it in the view and then calls Place, which fixes it to a top corner of
 * the card.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Services;

namespace Trellis.Game.Content.Views;

/// <summary>The frame-rate monitor's view: a translucent dark card with the rate large, the version small and the watched lines below.</summary>
public static class FpsMonitorViewBuilder
{
    public static void Register(Runtime runtime) => runtime.Templates.Register(FpsMonitor.ViewPath, Build);

    private static SceneObject Build()
    {
        var back = UIBuilder.CreateImage("FpsMonitor", null, new Vector2(730, 300), Color.FromHex("#0B1118B8"));
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        // The card only displays, so the pointer passes through to whatever lies under it.
        back.RaycastTarget = false;
        var view = back.SceneObject.AddComponent<FpsMonitorView>();

        view.lblFps = UIBuilder.CreateText("Fps", back.Transform, "60", 72, Color.FromHex("#7CE38B"), new Vector2(200, 90), TextAnchor.MiddleLeft);
        view.lblFps.Bold = true;
        Place(view.lblFps.Rect, new Vector2(24, -20), new Vector2(200, 90));
        // A child of the rate's text, so it moves with it, and its offset is relative to that text
        // rather than to the card.
        UIBuilder.CreateText("FpsCaption", view.lblFps.Transform, "FPS", 30, Color.FromHex("#9FB0C4"), new Vector2(80, 40), TextAnchor.MiddleLeft, new Vector2(150, -14));

        view.lblVersion = UIBuilder.CreateText("Version", back.Transform, string.Empty, 30, Color.FromHex("#9FB0C4"), new Vector2(440, 50), TextAnchor.MiddleRight);
        Place(view.lblVersion.Rect, new Vector2(-24, -30), new Vector2(440, 50), right: true);

        view.lblValues = UIBuilder.CreateText("Values", back.Transform, string.Empty, 34, Color.FromHex("#E6EDF5"), new Vector2(680, 180), TextAnchor.UpperLeft);
        // The block ends at 110 + 180 = 290 of the card's 300, so a taller one needs a taller
        // card.
        Place(view.lblValues.Rect, new Vector2(24, -110), new Vector2(680, 180));
        return back.SceneObject;
    }

    // Anchors a child to the card's top-left (or top-right) corner.
    private static void Place(UIRect rect, Vector2 offset, Vector2 size, bool right = false)
    {
        // Anchor and pivot share one corner, so the offset is measured from the card's corner to
        // the child's same corner. Inward is therefore negative y, and negative x on the right:
        // -24 leaves a margin of 24.
        var x = right ? 1f : 0f;
        rect.AnchorMin = new Vector2(x, 1f);
        rect.AnchorMax = new Vector2(x, 1f);
        rect.Pivot = new Vector2(x, 1f);
        // Both anchors are the same point, so this is the full size and not a difference from the
        // parent's.
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
