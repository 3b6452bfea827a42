using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>The battle screens' building blocks: elements pinned to a side or corner, plates and outlined text.</summary>
public static class HudBuild
{
    /// <summary>Dark glass behind readouts: legible over sky, sand, snow and night alike.</summary>
    public static readonly Color Plate = Color.FromHex("#0E141BD0");

    public static readonly Color Gold = Color.FromHex("#FFD54A");

    public static readonly Color Soft = Color.FromHex("#C9D3DD");

    private static readonly Color _outline = new(0f, 0f, 0f, 0.85f);

    /// <summary>An element pinned at <paramref name="anchor"/> of its parent (0,0 bottom left, 1,1 top right) with its own pivot.</summary>
    public static UIRect Pinned(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rect = UIBuilder.CreateRect(name, parent, size, position);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        return rect;
    }

    public static UIImage Image(string name, Transform parent, Vector2 size, string sprite, Color color, Vector2 position = default)
    {
        var image = UIBuilder.CreateImage(name, parent, size, color, position: position);
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded dark plate of that size.</summary>
    public static UIImage PlateImage(string name, Transform parent, Vector2 size, Vector2 position = default)
        => Image(name, parent, size, UiSprites.Rounded, Plate, position);

    /// <summary>Text with a dark rim, so it reads over any background.</summary>
    public static UIText Text(string name, Transform? parent, string text, int size, Color color, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 position = default, bool bold = true)
    {
        var label = UIBuilder.CreateText(name, parent, text, size, color, box, alignment, position);
        label.Bold = bold;
        label.Wrap = false;
        label.OutlineColor = _outline;
        label.OutlineWidth = MathF.Max(2f, size * 0.06f);
        return label;
    }
}
