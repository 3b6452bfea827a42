using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The world health bars' layer, and one bar: a dark frame, a pale lagging fill and the fill in green for the
/// player and red for the enemy; a player's frame blinks red and white when low.
/// </summary>
public static class HealthBarViewBuilder
{
    public const string ItemPath = "UI/HealthBarView/HealthBarItem";

    /// <summary>Fill width at full health and the width added to both fills (UI units).</summary>
    public const float FillWidth = 168f;

    public const int FillOffset = 16;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var item = runtime.Templates.Register(ItemPath, BuildItem);
        runtime.Templates.Register(HealthBarController.ViewPath, () => Build(item));
    }

    private static SceneObject Build(Template item)
    {
        var root = new SceneObject("HealthBarView");
        root.AddComponent<UIRect>().Stretch();
        var layer = root.AddComponent<UIPanel>();
        layer.BlocksRaycasts = false;
        var view = root.AddComponent<HealthBarView>();
        var container = UIBuilder.CreateRect("Bars", root.Transform, Vector2.Zero);
        container.Stretch();
        view.container = container.Transform;
        view.healthBarItemPrefab = item;
        return root;
    }

    private static SceneObject BuildItem()
    {
        // The bar floats clear above the machine's point (its base), over the gun rather than on it; its fills grow
        // from the left.
        var width = FillWidth + FillOffset;
        var rect = UIBuilder.CreateRect("HealthBarItem", null, new Vector2(width + 16, 40));
        var t = rect.Transform;
        var background = UIBuilder.CreateImage("Background", t, new Vector2(width + 16, 40), Color.White, position: new Vector2(0, 120));
        background.SpriteName = HudSprites.BarBack;
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        var previous = Fill(background.Transform, "PreviousFill", HudSprites.BarLag, width);
        var fill = Fill(background.Transform, "Fill", HudSprites.BarEnemy, width);
        var bar = rect.SceneObject.AddComponent<HealthBarItem>();
        bar.background = background;
        bar.fill = fill;
        bar.previousFill = previous;
        bar.width = FillWidth;
        bar.offset = FillOffset;
        bar.fillDuration = 0.25f;
        bar.fillCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        bar.defaultColor = Color.White;
        bar.blinkColors = new[] { Color.White, Color.FromHex("#FF4B3A") };
        bar.visuals = new[]
        {
            new HealthBarItem.VisualItem(HealthBarKind.Player, HudSprites.BarPlayer),
            new HealthBarItem.VisualItem(HealthBarKind.Enemy, HudSprites.BarEnemy),
        };
        return rect.SceneObject;
    }

    private static UIImage Fill(Transform parent, string name, string sprite, float width)
    {
        var image = UIBuilder.CreateImage(name, parent, new Vector2(width, 24), Color.White);
        image.SpriteName = sprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(8, 0);
        return image;
    }
}
