/*
 * Builds the garage screen and the button template for its cannon row. Register takes the button's
 * template first, and the screen's builder captures it and stores it as the view's prefab. Build
 * sets the view's animation values, then adds the title, the close button, the stats section and
 * an empty strip; no cannon button is created on the strip here. StatRow makes one caption and
 * value pair and returns the value for the view to update.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The garage, laid over the battlefield's view of the player's cannon: the title and the shown cannon's range and
/// damage at the top, and a row of cannon buttons along the bottom.
/// </summary>
public static class GarageViewBuilder
{
    /// <summary>The resource path of a cannon button.</summary>
    public const string ButtonPath = "UI/GarageView/CannonButton";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var button = runtime.Templates.Register(ButtonPath, BuildButton);
        runtime.Templates.Register(GarageController.ViewPath, () => Build(button));
    }

    /// <summary>
    /// Children are added from back to front: highlight, icon, lock shade, cost. The shade
    /// therefore dims the icon but not the cost, and changing the order changes what covers what.
    /// </summary>
    private static SceneObject BuildButton()
    {
        var back = UIBuilder.CreateImage("CannonButton", null, new Vector2(230, 230), MetaViewParts.Cell);
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        var button = back.SceneObject.AddComponent<UIButton>();
        button.Transition = ButtonTransition.Scale;
        // At 250 against the button's 230, it sticks out by 10 on each side.
        var active = UIBuilder.CreateImage("Active", back.Transform, new Vector2(250, 250), PopupViewParts.Gold);
        active.SpriteName = UiSprites.Rounded;
        active.Type = ImageType.Sliced;
        active.RaycastTarget = false;
        active.Transform.SetAsFirstSibling();
        var icon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(170, 170), Color.White, position: new Vector2(0, 14));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var locked = UIBuilder.CreateImage("Locked", back.Transform, new Vector2(230, 230), new Color(0f, 0f, 0f, 0.55f));
        locked.SpriteName = UiSprites.Rounded;
        locked.Type = ImageType.Sliced;
        locked.RaycastTarget = false;
        // A child of the shade, so hiding the locked object hides the lock too.
        var lockIcon = UIBuilder.CreateImage("Lock", locked.Transform, new Vector2(90, 90), Color.White, position: new Vector2(0, 20));
        lockIcon.SpriteName = UiSprites.Lock;
        lockIcon.RaycastTarget = false;
        var cost = UIBuilder.CreateText("Cost", back.Transform, string.Empty, 44, Color.White, new Vector2(210, 60), TextAnchor.MiddleCenter, new Vector2(0, -82));
        cost.Bold = true;

        // Added to the same object as the UIButton, once the parts it refers to exist.
        var cell = back.SceneObject.AddComponent<CanonChangeButton>();
        cell.button = button;
        cell.activeBackground = active;
        cell.icon = icon;
        cell.lockedUI = locked.SceneObject;
        cell.lockIcon = lockIcon;
        cell.costText = cost;
        return back.SceneObject;
    }

    private static SceneObject Build(Template button)
    {
        var (root, group, t) = MetaViewParts.Screen("GarageView");
        var view = root.AddComponent<GarageView>();
        view._canvasGroup = group;
        view._container = t;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view.buttonCannonPrefab = button;
        // The sweep covers 70 from end to end, an average of 14 per unit of the duration 5 set
        // below; the sine easing makes it slowest at both ends.
        view.startAngleToPromoRotation = -35f;
        view.endAngleToPromoRotation = 35f;
        view.promoAnimationEase = Ease.InOutSine;
        view.promoAnimationDuration = 5f;
        view.promoCannonShootAnimationSpeed = 0.6f;
        view.promoCannonShootAnimationDelay = 1.2f;

        MetaViewParts.CreateTopTitle(t, "GARAGE", 700f);
        view.btnClose = MetaViewParts.CreateCornerClose(t);

        var stats = MetaViewParts.CreateSection("Stats", t, new Vector2(620, 330), string.Empty);
        // Pinned to the top-left corner, so the margin is positive in x and negative in y to move
        // inward.
        MetaViewParts.Pin(stats.Rect, new Vector2(0f, 1f), new Vector2(MetaViewParts.Margin, -MetaViewParts.Margin));
        // Rows 90 high at 70 and -70 leave 50 between them.
        view.lblDistance = StatRow(stats.Transform, "RANGE", 70);
        view.lblDamage = StatRow(stats.Transform, "DAMAGE", -70);

        var strip = UIBuilder.CreateRect("Cannons", t, new Vector2(2000, 260));
        MetaViewParts.Pin(strip, new Vector2(0.5f, 0f), new Vector2(0, MetaViewParts.Margin + 20), new Vector2(0.5f, 0f));
        var row = strip.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion both off, the buttons keep their own 230 by 230 size and the
        // group only places them. Seven take 7 x 230 + 6 x 30 = 1790 of the strip's 2000; eight
        // would need 2050.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fit = strip.SceneObject.AddComponent<UIContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        // While the fitter is off the strip keeps its fixed width of 2000. The view holds it as
        // csf, so it can be switched on once there are buttons to measure.
        fit.Enabled = false;
        view.csf = fit;
        view.parentForCannons = strip.Transform;
        return root;
    }

    /// <summary>
    /// The caption is both the shown text and the object's name, so "RANGE" gives objects RANGE and
    /// RANGEValue, and captions should differ within a section. The two boxes overlap by 20 in the
    /// middle (-270 to 10 and -10 to 270), but their texts align to opposite edges.
    /// </summary>
    private static UIText StatRow(Transform parent, string caption, float y)
    {
        UIBuilder.CreateText(caption, parent, caption, 56, PopupViewParts.Muted, new Vector2(280, 90), TextAnchor.MiddleLeft, new Vector2(-130, y)).Bold = true;
        var value = UIBuilder.CreateText(caption + "Value", parent, "0 %", 70, Color.White, new Vector2(280, 90), TextAnchor.MiddleRight, new Vector2(130, y));
        value.Bold = true;
        return value;
    }
}
