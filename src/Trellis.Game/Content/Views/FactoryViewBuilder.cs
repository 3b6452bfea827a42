/*
 * Builds the factory screen in code and registers it as templates under resource paths. Register
 * takes the item cell's template first, and the screen's builder captures it so that Build can
 * hand it to the view. Build makes the root and the FactoryView component, then passes that view
 * to BuildCurrent and BuildNext, which create one section each and store the widgets in the view's
 * fields. Those fields are how the finished view reaches its parts, so a widget that is moved or
 * replaced must still be assigned there.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The factory screen, laid over its 3D showroom: the title and the gold across the top, and along the bottom two
/// sections: what the factory makes now (cells, time left, produce now or collect) and what the next level would
/// make (cells, upgrade price, or the level it waits for, or the last level's mark).
/// </summary>
public static class FactoryViewBuilder
{
    /// <summary>The resource path of the item cell the factory and the time booster make.</summary>
    public const string ItemPath = "UI/FactoryView/FactoryItem";

    /// <summary>
    /// Shared by both sections. Pinned 760 to either side of the screen's centre, each reaches 710
    /// from its own middle, which leaves 50 on each side of the centre line, a gap of 100. Widening
    /// this means moving the two pins as well.
    /// </summary>
    private static readonly Vector2 _section = new(1420, 540);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Has to come before the screen's registration, whose lambda captures the returned
        // template.
        var item = runtime.Templates.Register(ItemPath, BuildItem);
        runtime.Templates.Register(FactoryController.ViewPath, () => Build(item));
        FactoryHangarBuilder.Register(runtime);
    }

    private static SceneObject BuildItem()
    {
        // The cell is made without a parent because its background object is itself the template's
        // root. Only the icon and the text are handed to FactoryItem.
        var (back, icon, text) = MetaViewParts.CreateItemCell("FactoryItem", null, 190);
        var cell = back.SceneObject.AddComponent<FactoryItem>();
        cell._icon = icon;
        cell._text = text;
        return back.SceneObject;
    }

    private static SceneObject Build(Template item)
    {
        var (root, group, t) = MetaViewParts.Screen("FactoryView");
        var view = root.AddComponent<FactoryView>();
        view._canvasGroup = group;
        view._container = t;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view._itemPrefab = item;
        // Both price colours are only stored on the view; nothing in this builder applies them to
        // a price label.
        view._normalPriceColor = Color.White;
        view._notEnoughMoneyPriceColor = Color.FromHex("#FF6B5E");

        MetaViewParts.CreateTopTitle(t, "AMMO FACTORY");
        view._cashBarUI = MetaViewParts.CreateTopCashBar(t);
        view._btnClose = MetaViewParts.CreateCornerClose(t);

        // The two calls write different fields of the view, so their order decides only which
        // section comes later among the siblings.
        BuildCurrent(view, t);
        BuildNext(view, t);
        return root;
    }

    /// <summary>
    /// Positions inside the section are relative to it. The timer (560 wide at -330) spans -610 to
    /// -50 and the button (640 wide at 330) spans 10 to 650, so they sit side by side below the
    /// cells with 60 between them.
    /// </summary>
    private static void BuildCurrent(FactoryView view, Transform t)
    {
        var section = MetaViewParts.CreateSection("Current", t, _section, "IN PRODUCTION");
        MetaViewParts.Pin(section.Rect, new Vector2(0.5f, 0f), new Vector2(-760, MetaViewParts.Margin), new Vector2(0.5f, 0f));
        var s = section.Transform;
        view._currentItemsContainer = MetaViewParts.CreateCellRow("Items", s, new Vector2(1300, 200), new Vector2(0, 50));

        var clock = UIBuilder.CreateImage("Timer", s, new Vector2(560, 120), Color.FromHex("#0E151DCC"), position: new Vector2(-330, -160));
        clock.SpriteName = UiSprites.Rounded;
        clock.RaycastTarget = false;
        var dial = UIBuilder.CreateImage("Dial", clock.Transform, new Vector2(84, 84), Color.White, position: new Vector2(-210, 0));
        dial.SpriteName = ShopSprites.Clock;
        dial.RaycastTarget = false;
        view._txtTimerValue = UIBuilder.CreateText("Time", clock.Transform, "00:00:00", 70, Color.White, new Vector2(420, 100), TextAnchor.MiddleCenter, new Vector2(40, 0));
        view._txtTimerValue.Bold = true;

        // The price label and the layout group come back as out values and are kept with the
        // button, so all three view fields point into the same widget.
        var button = MetaViewParts.CreatePricedButton("ProduceNow", s, "PRODUCE NOW", new Vector2(640, 180), PopupViewParts.Green, new Vector2(330, -160), out var price, out var layout);
        view._btnProduceNow = button;
        view._txtProduceNowPrice = price;
        view._produceNowLayoutGroup = layout;

        // Over the button while the pack waits: the same button then collects it for nothing.
        var ready = UIBuilder.CreateImage("Ready", button.Transform, new Vector2(640, 180), Color.FromHex("#F2B134"));
        ready.SpriteName = UiSprites.Rounded;
        ready.Type = ImageType.Sliced;
        // The overlay has the button's full size, so it is left out of raycasts and the button
        // beneath remains what the pointer hits.
        ready.RaycastTarget = false;
        var readyText = UIBuilder.CreateText("Text", ready.Transform, "COLLECT", 84, Color.White, new Vector2(600, 170));
        readyText.Bold = true;
        // Hidden at first, so a new screen shows the priced button. The view gets the object
        // rather than the image, so one switch covers both the plate and its text.
        ready.SceneObject.SetActive(false);
        view._readyGraphics = ready.SceneObject;
    }

    /// <summary>
    /// The button and the two badges are alternatives. Both badges use the same size and spot, and
    /// their lower edge (-20 - 85 = -105) reaches below the button's top (-160 + 90 = -70), so code
    /// that shows one must hide the others. Only the button starts active.
    /// </summary>
    private static void BuildNext(FactoryView view, Transform t)
    {
        var section = MetaViewParts.CreateSection("Next", t, _section, "NEXT LEVEL");
        MetaViewParts.Pin(section.Rect, new Vector2(0.5f, 0f), new Vector2(760, MetaViewParts.Margin), new Vector2(0.5f, 0f));
        var s = section.Transform;
        view._nextItemsContainer = MetaViewParts.CreateCellRow("Items", s, new Vector2(1300, 200), new Vector2(0, 50));

        var button = MetaViewParts.CreatePricedButton("Upgrade", s, "UPGRADE", new Vector2(640, 180), Color.FromHex("#3A6EA5"), new Vector2(0, -160), out var price, out var layout);
        view._btnUpgradeFactory = button;
        view._txtUpgradePrice = price;
        view._upgradeLayoutGroup = layout;

        // The text starts empty and its label is kept, because the condition is filled in later;
        // the badge below has fixed wording, so its label is discarded.
        view._conditionsGraphics = MetaViewParts.CreateBadge("Conditions", s, new Vector2(900, 170), Color.FromHex("#3B4656"), UiSprites.Lock, string.Empty, new Vector2(0, -20), out var conditions);
        view._txtConditons = conditions;
        view._conditionsGraphics.SetActive(false);

        view._maxUpgradeLevelGraphics = MetaViewParts.CreateBadge("MaxLevel", s, new Vector2(900, 170), Color.FromHex("#8A5A12"), UiSprites.Star, "MAX LEVEL", new Vector2(0, -20), out _);
        view._maxUpgradeLevelGraphics.SetActive(false);
    }
}
