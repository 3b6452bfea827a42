using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The pieces the full-screen meta screens (factory, time booster, shop, garage) share: a screen root, pinned
/// corners, dark sections with a heading, a coin-and-price row and the item cell.
/// </summary>
internal static class MetaViewParts
{
    /// <summary>Distance of corner widgets from the screen's edges.</summary>
    public const float Margin = 40f;

    public static readonly Color Section = Color.FromHex("#16212EE6");
    public static readonly Color SectionEdge = Color.FromHex("#2E4460");
    public static readonly Color Cell = Color.FromHex("#22324A");
    public static readonly Color Orange = Color.FromHex("#E67E22");
    public static readonly Color Red = Color.FromHex("#E5483B");

    /// <summary>A stretched root with its fade group and canvas, and the stretched container the intro moves.</summary>
    public static (SceneObject Root, UIPanel Group, Transform Container) Screen(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var container = UIBuilder.CreateStretched("Container", root.Transform);
        return (root, group, container.Transform);
    }

    /// <summary>Anchors a rectangle to a point of its parent (a corner, an edge's middle) with an offset from it.</summary>
    public static UIRect Pin(UIRect rect, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>The screen's title bar, centred along its top edge.</summary>
    public static UIPanel CreateTopTitle(Transform parent, string caption, float width = 1100f)
    {
        var title = PopupViewParts.CreateTitleBar(parent, caption, width);
        Pin(title.GetComponent<UIRect>()!, new Vector2(0.5f, 1f), new Vector2(0, -Margin));
        return title;
    }

    /// <summary>The gold counter, drawn large in the top right corner.</summary>
    public static CashBarUI CreateTopCashBar(Transform parent)
    {
        var cash = SharedWidgetBuilder.CreateCashBar(parent);
        Pin(cash.GetComponent<UIRect>()!, new Vector2(1f, 1f), new Vector2(-260, -60));
        cash.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
        return cash;
    }

    /// <summary>The close button in the top right corner.</summary>
    public static UIButton CreateCornerClose(Transform parent)
    {
        var close = UIBuilder.CreateButton("Close", parent, new Vector2(150, 150), Color.White);
        close.GetComponent<UIImage>()!.SpriteName = ServiceSprites.Close;
        close.Transition = ButtonTransition.Scale;
        Pin(close.GetComponent<UIRect>()!, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        return close;
    }

    /// <summary>A dark rounded section with a heading along its top.</summary>
    public static UIImage CreateSection(string name, Transform parent, Vector2 size, string heading, Vector2 position = default)
    {
        var edge = UIBuilder.CreateImage(name, parent, size, SectionEdge, position: position);
        edge.SpriteName = UiSprites.Rounded;
        edge.Type = ImageType.Sliced;
        var fill = UIBuilder.CreateImage("Fill", edge.Transform, size - new Vector2(12, 12), Section);
        fill.SpriteName = UiSprites.Rounded;
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        if (heading.Length > 0)
        {
            var label = UIBuilder.CreateText("Heading", edge.Transform, heading, 60, PopupViewParts.Gold, new Vector2(size.X - 80, 90), TextAnchor.MiddleCenter, new Vector2(0, (size.Y / 2f) - 70));
            label.Bold = true;
        }

        return edge;
    }

    /// <summary>A centred row of a coin and a price that sizes itself to the price; its text is returned.</summary>
    public static UIText CreatePriceRow(Transform parent, Vector2 position, int fontSize, out UIRect layout)
    {
        layout = UIBuilder.CreateRect("PriceLayout", parent, new Vector2(400, fontSize * 1.3f), position);
        var row = layout.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var coin = UIBuilder.CreateImage("Coin", layout.Transform, new Vector2(fontSize, fontSize), Color.White);
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var size = coin.SceneObject.AddComponent<UILayoutElement>();
        size.PreferredWidth = fontSize;
        size.PreferredHeight = fontSize;
        var price = UIBuilder.CreateText("Price", layout.Transform, "0", fontSize, Color.White, new Vector2(300, fontSize * 1.2f));
        price.Bold = true;
        return price;
    }

    /// <summary>A rounded button with a caption above a coin-and-price row.</summary>
    public static UIButton CreatePricedButton(string name, Transform parent, string caption, Vector2 size, Color colour, Vector2 position, out UIText price, out UIRect layout)
    {
        var button = UIBuilder.CreateButton(name, parent, size, colour, position: position);
        button.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        button.GetComponent<UIImage>()!.Type = ImageType.Sliced;
        button.Transition = ButtonTransition.Scale;
        var label = UIBuilder.CreateText("Caption", button.Transform, caption, 48, Color.White, new Vector2(size.X - 40, 64), TextAnchor.MiddleCenter, new Vector2(0, (size.Y / 2f) - 48));
        label.Bold = true;
        price = CreatePriceRow(button.Transform, new Vector2(0, -24), 64, out layout);
        return button;
    }

    /// <summary>An item cell: a rounded tile, an icon and a quantity text below it.</summary>
    public static (UIImage Back, UIImage Icon, UIText Text) CreateItemCell(string name, Transform? parent, float size)
    {
        var back = UIBuilder.CreateImage(name, parent, new Vector2(size, size), Cell);
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(size * 0.7f, size * 0.7f), Color.White, position: new Vector2(0, size * 0.08f));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var text = UIBuilder.CreateText("Text", back.Transform, string.Empty, (int)(size * 0.24f), PopupViewParts.Gold, new Vector2(size - 16, size * 0.3f), TextAnchor.MiddleRight, new Vector2(0, -size * 0.34f));
        text.Bold = true;
        return (back, icon, text);
    }

    /// <summary>A horizontal row that centres the cells made in it.</summary>
    public static UIRect CreateCellRow(string name, Transform parent, Vector2 size, Vector2 position, float spacing = 24f)
    {
        var rect = UIBuilder.CreateRect(name, parent, size, position);
        var row = rect.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return rect;
    }

    /// <summary>An image with a caption beside it, raycast off: the stand-in for a button that cannot be pressed.</summary>
    public static SceneObject CreateBadge(string name, Transform parent, Vector2 size, Color colour, string sprite, string caption, Vector2 position, out UIText text)
    {
        var plate = UIBuilder.CreateImage(name, parent, size, colour, position: position);
        plate.SpriteName = UiSprites.Rounded;
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", plate.Transform, new Vector2(size.Y * 0.6f, size.Y * 0.6f), Color.White, position: new Vector2((-size.X / 2f) + (size.Y * 0.5f), 0));
        icon.SpriteName = sprite;
        icon.RaycastTarget = false;
        text = UIBuilder.CreateText("Text", plate.Transform, caption, 50, Color.White, new Vector2(size.X - size.Y, size.Y), TextAnchor.MiddleCenter, new Vector2(size.Y * 0.4f, 0));
        text.Bold = true;
        return plate.SceneObject;
    }
}
