using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The pieces the small popups are built from besides the end screens' root and backdrop: a title bar, a framed panel and buttons.</summary>
internal static class PopupViewParts
{
    public static readonly Color Gold = Color.FromHex("#FFD54A");
    public static readonly Color Ink = Color.FromHex("#F4F7FB");
    public static readonly Color Muted = Color.FromHex("#9FB0C4");
    public static readonly Color Green = Color.FromHex("#3FA34D");
    public static readonly Color Blue = Color.FromHex("#3A6EA5");

    /// <summary>A title plate anchored to the top edge of the view, centred.</summary>
    public static UIPanel CreateTitleBar(Transform parent, string title, float width = 1100f, float height = 170f)
    {
        var rect = UIBuilder.CreateRect("Top", parent, new Vector2(width, height));
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        var panel = rect.SceneObject.AddComponent<UIPanel>();
        var plate = UIBuilder.CreateImage("Plate", rect.Transform, new Vector2(width, height), Color.FromHex("#22344A"));
        plate.SpriteName = UiSprites.Rounded;
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var band = UIBuilder.CreateImage("Band", rect.Transform, new Vector2(width - 40f, 10f), Gold, position: new Vector2(0, (-height / 2f) + 26f));
        band.SpriteName = UiSprites.Rounded;
        band.RaycastTarget = false;
        var label = UIBuilder.CreateText("Title", rect.Transform, title, 84, Ink, new Vector2(width - 80f, height - 40f), TextAnchor.MiddleCenter, new Vector2(0, 12));
        label.Bold = true;
        return panel;
    }

    /// <summary>A framed panel in the middle of the view: its root is a group whose alpha and scale the intro animates.</summary>
    public static UIPanel CreatePanel(Transform parent, Vector2 size)
    {
        var rect = UIBuilder.CreateRect("Popup", parent, size);
        var panel = rect.SceneObject.AddComponent<UIPanel>();
        var shadow = UIBuilder.CreateImage("Shadow", rect.Transform, size + new Vector2(24, 24), new Color(0f, 0f, 0f, 0.45f), position: new Vector2(0, -14));
        shadow.SpriteName = UiSprites.Rounded;
        shadow.Type = ImageType.Sliced;
        var frame = UIBuilder.CreateImage("Frame", rect.Transform, size, Color.White);
        frame.SpriteName = UiSprites.Panel;
        frame.Type = ImageType.Sliced;
        return panel;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static UIButtonTrigger CreateButton(Transform parent, string name, string caption, Vector2 size, Color colour, Vector2 position)
    {
        var image = UIBuilder.CreateImage(name, parent, size, colour, position: position);
        image.SpriteName = UiSprites.Rounded;
        image.Type = ImageType.Sliced;
        var label = UIBuilder.CreateText("Label", image.Transform, caption, 56, Color.White, size, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.Rect.Stretch();
        var trigger = image.SceneObject.AddComponent<UIButtonTrigger>();
        trigger.label = label;
        return trigger;
    }

    /// <summary>The round close button at a corner of a panel.</summary>
    public static UIButtonTrigger CreateCloseButton(Transform parent, Vector2 position)
    {
        var image = UIBuilder.CreateImage("BtnClose", parent, new Vector2(130, 130), Color.White, position: position);
        image.SpriteName = ServiceSprites.Close;
        return image.SceneObject.AddComponent<UIButtonTrigger>();
    }
}
