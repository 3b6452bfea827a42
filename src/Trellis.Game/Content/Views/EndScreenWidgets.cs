using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The parts the two end-of-battle popups share: the dim sheet, the banner, the card and the buttons.</summary>
internal static class EndScreenWidgets
{
    public static readonly Color Gold = Color.FromHex("#FFE082");
    public static readonly Color Text = Color.FromHex("#D8E2EE");
    public static readonly Color Muted = Color.FromHex("#8FA0B4");
    public static readonly Color Green = Color.FromHex("#3FA34D");
    public static readonly Color Orange = Color.FromHex("#E67E22");

    /// <summary>A stretched root with a panel (the view's widget) that takes nothing itself.</summary>
    public static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIPanel>();
        return root;
    }

    /// <summary>The dim sheet: it takes the pointer, so nothing behind the popup reacts while it is open.</summary>
    public static UIImage Backdrop(Transform parent)
    {
        var backdrop = UIBuilder.CreateImage("Background", parent, Vector2.Zero, new Color(0.02f, 0.04f, 0.07f, 1f));
        backdrop.Rect.Stretch(-200, -200, -200, -200);
        backdrop.Alpha = 0f;
        return backdrop;
    }

    /// <summary>A ribbon banner with a title and, for a victory, two stars; the panel fades the whole of it.</summary>
    public static UIPanel Banner(Transform parent, string title, Color ribbon, bool stars)
    {
        var rect = UIBuilder.CreateRect("Top", parent, new Vector2(1500, 300));
        var panel = rect.SceneObject.AddComponent<UIPanel>();
        var band = UIBuilder.CreateImage("Ribbon", rect.Transform, new Vector2(1500, 260), ribbon);
        band.SpriteName = BattleEndSprites.Ribbon;
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        var text = UIBuilder.CreateText("Title", rect.Transform, title, 140, Color.White, new Vector2(1100, 240), TextAnchor.MiddleCenter, new Vector2(0, 10));
        text.Bold = true;
        foreach (var x in stars ? new[] { -620f, 620f } : Array.Empty<float>())
        {
            var star = UIBuilder.CreateImage("Star", rect.Transform, new Vector2(130, 130), Color.White, position: new Vector2(x, 30));
            star.SpriteName = UiSprites.Star;
            star.RaycastTarget = false;
        }

        return panel;
    }

    /// <summary>The popup: a panel (faded and scaled as one) holding the card.</summary>
    public static UIPanel Card(Transform parent, Vector2 size, Vector2 position)
    {
        var rect = UIBuilder.CreateRect("Popup", parent, size, position);
        var panel = rect.SceneObject.AddComponent<UIPanel>();
        var card = UIBuilder.CreateImage("Card", rect.Transform, size, Color.White);
        card.SpriteName = UiSprites.Panel;
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        return panel;
    }

    /// <summary>A rounded button that raises its trigger's click, with a bold caption.</summary>
    public static UIButtonTrigger Button(string name, Transform parent, string caption, Color color, Vector2 size, Vector2 position, int fontSize = 80)
    {
        var image = UIBuilder.CreateImage(name, parent, size, color, position: position);
        image.SpriteName = UiSprites.Rounded;
        image.Type = ImageType.Sliced;
        var trigger = image.SceneObject.AddComponent<UIButtonTrigger>();
        var label = UIBuilder.CreateText("Label", image.Transform, caption, fontSize, Color.White, size);
        label.Bold = true;
        trigger.label = label;
        return trigger;
    }
}
