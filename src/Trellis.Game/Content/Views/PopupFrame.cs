using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The frame the modal popups share: a full-screen canvas with a dim sheet that takes the pointer (nothing behind the
/// popup reacts to a tap or a drag on it), a card with a title ribbon, and a round close button on its corner.
/// </summary>
public static class PopupFrame
{
    public static readonly Color Title = Color.FromHex("#FFE082");
    public static readonly Color Text = Color.FromHex("#D8E2EE");
    public static readonly Color Muted = Color.FromHex("#8FA0B4");
    public static readonly Color Buy = Color.FromHex("#3FA34D");

    /// <summary>The popup's root (stretched over the UI root, with its fade group and canvas), its dim sheet and its card.</summary>
    public static (SceneObject Root, UIPanel Group, UIImage Card) Create(string name, Vector2 cardSize, float dim = 0.75f)
    {
        var root = new SceneObject(name);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var backdrop = UIBuilder.CreateImage("Backdrop", root.Transform, Vector2.Zero, new Color(0.02f, 0.04f, 0.07f, dim));
        backdrop.Rect.Stretch(-200, -200, -200, -200);

        var card = UIBuilder.CreateImage("Container", root.Transform, cardSize, Color.White);
        card.SpriteName = UiSprites.Panel;
        card.Type = ImageType.Sliced;
        var ribbon = UIBuilder.CreateImage("Ribbon", card.Transform, new Vector2(cardSize.X - 60, 145), Color.FromHex("#2A4A70"), position: new Vector2(0, RibbonY(cardSize)));
        ribbon.SpriteName = UiSprites.Rounded;
        ribbon.RaycastTarget = false;
        return (root, group, card);
    }

    /// <summary>The height of the title ribbon's centre in a card of that size.</summary>
    public static float RibbonY(Vector2 cardSize) => (cardSize.Y / 2f) - 110f;

    /// <summary>The card's title, on its ribbon.</summary>
    public static UIText CreateTitle(Transform parent, Vector2 cardSize)
    {
        var title = UIBuilder.CreateText("Title", parent, string.Empty, 82, Title, new Vector2(cardSize.X - 300, 130), TextAnchor.MiddleCenter, new Vector2(0, RibbonY(cardSize)));
        title.Bold = true;
        return title;
    }

    /// <summary>The round red close button on the card's top right corner.</summary>
    public static UIButton CreateCloseButton(UIImage card)
    {
        var size = card.Rect.SizeDelta;
        var close = UIBuilder.CreateButton("Close", card.Transform, new Vector2(130, 130), Color.FromHex("#C0392B"), position: new Vector2((size.X / 2f) - 40, (size.Y / 2f) - 40));
        close.GetComponent<UIImage>()!.SpriteName = UiSprites.Circle;
        close.Transition = ButtonTransition.Scale;
        UIBuilder.CreateText("Cross", close.Transform, "X", 72, Color.White, new Vector2(130, 130)).Bold = true;
        return close;
    }

    /// <summary>A round stage behind a large icon, and the icon.</summary>
    public static UIImage CreateShowcase(Transform parent, float size, Vector2 position)
    {
        var stage = UIBuilder.CreateImage("Stage", parent, new Vector2(size, size), Color.FromHex("#1A2A40"), position: position);
        stage.SpriteName = UiSprites.Circle;
        stage.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", stage.Transform, new Vector2(size * 0.72f, size * 0.72f), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }
}
