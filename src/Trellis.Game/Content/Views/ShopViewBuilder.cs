/*
 * Builds the shop screen and its blocks out of UI objects and registers them as templates.
 * Register is the entry point: it ties each path to a build method and passes the gold and free
 * block templates on to Build. Build lays out the screen and stores its containers, tabs and
 * templates in the fields of ShopView; the block methods do the same for their own components.
 * Texts that depend on an offer are left empty here, and the offer blocks are reached by the path
 * from OfferBlockPath. UI positions count y upwards from the parent's middle, unless a rect is
 * pinned elsewhere.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The shop: a tab bar, the title and the gold across the top; the product blocks (big ones in a column, small ones
/// in a grid) in the middle; the free gold and the gold packs in a row along the bottom. Every product has its own
/// big and small block templates, in its own colours.
/// </summary>
public static class ShopViewBuilder
{
    /// <summary>The gold pack block.</summary>
    public const string GoldBlockPath = "UI/ShopView/GoldBlock";

    /// <summary>The free gold block.</summary>
    public const string FreeBlockPath = "UI/ShopView/FreeBlock";

    /// <summary>Prefix of the product blocks: then "Small/" or "Big/" and the product.</summary>
    public const string OfferBlockPrefix = "UI/ShopView/OfferBlock/";

    /// <summary>
    /// Both product blocks have the same height, and the section in Build relies on it: two rows of
    /// either kind with one gap make 470 * 2 + 30 = 970.
    /// </summary>
    private static readonly Vector2 _small = new(440, 470);
    private static readonly Vector2 _big = new(760, 470);
    /// <summary>
    /// The size of the gold pack block, used for the free block as well, so the two line up in the
    /// bottom row.
    /// </summary>
    private static readonly Vector2 _gold = new(340, 400);
    private const float Spacing = 30f;

    /// <summary>The products that have shop blocks, with their colours.</summary>
    private static readonly (ShopProductNames Product, ShopProductNames Picture, string Colour)[] _products =
    {
        (ShopProductNames.TopCannon1, ShopProductNames.TopCannon1, "#8E2F2A"),
        (ShopProductNames.TopShell1, ShopProductNames.TopShell1, "#A55A1B"),
        (ShopProductNames.FuturePack, ShopProductNames.FuturePack, "#5B3F8F"),
        (ShopProductNames.NoAds, ShopProductNames.NoAds, "#7A2C3C"),
        (ShopProductNames.DronePremium, ShopProductNames.DronePremium, "#1F6F78"),
        (ShopProductNames.KestraPack, ShopProductNames.KestraPack, "#4F6228"),
        (ShopProductNames.BigBundle, ShopProductNames.BigBundle, "#8A6A12"),
        (ShopProductNames.TopCannon1Discount, ShopProductNames.TopCannon1, "#8E2F2A"),
        (ShopProductNames.TopShell1Discount, ShopProductNames.TopShell1, "#A55A1B"),
        (ShopProductNames.FuturePackDiscount, ShopProductNames.FuturePack, "#5B3F8F"),
        (ShopProductNames.DronePremiumDiscount, ShopProductNames.DronePremium, "#1F6F78"),
        (ShopProductNames.KestraPackDiscount, ShopProductNames.KestraPack, "#4F6228"),
        (ShopProductNames.BigBundleDiscount, ShopProductNames.BigBundle, "#8A6A12"),
    };

    /// <summary>The path of a product's block template.</summary>
    public static string OfferBlockPath(ShopProductNames product, bool big) => OfferBlockPrefix + (big ? "Big/" : "Small/") + product;

    /// <summary>
    /// Thirteen product rows give twenty-six offer templates, a small and a big one for each. The
    /// icons are only named in the templates, so ShopSprites.Register has to supply the pictures to
    /// the same runtime.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (product, picture, colour) in _products)
        {
            // The lambdas capture the loop variables, which C# creates anew on each pass, so a
            // template keeps its own product, picture and colour. A discount row differs from its
            // full-price row only in the product: "TopCannon1Discount" has its own path but
            // borrows the picture and colour of "TopCannon1".
            runtime.Templates.Register(OfferBlockPath(product, false), () => BuildOfferBlock(product, picture, Color.FromHex(colour), false));
            runtime.Templates.Register(OfferBlockPath(product, true), () => BuildOfferBlock(product, picture, Color.FromHex(colour), true));
        }

        // These two come before the screen because the lambda for Build captures the templates
        // that Register returns.
        var gold = runtime.Templates.Register(GoldBlockPath, BuildGoldBlock);
        var free = runtime.Templates.Register(FreeBlockPath, BuildFreeBlock);
        runtime.Templates.Register(ShopController.ViewPath, () => Build(gold, free));
    }

    /// <summary>
    /// The order matters in places: the tabs must exist before the notification dot is hung on one
    /// of them, and the order in which children are added to a row or column is their order on the
    /// screen.
    /// </summary>
    private static SceneObject Build(Template gold, Template free)
    {
        var (root, group, t) = MetaViewParts.Screen("ShopView");
        var back = UIBuilder.CreateImage("Background", root.Transform, Vector2.Zero, Color.FromHex("#101A26"));
        // Negative margins push the background 200 units past the edges of its parent on all
        // sides.
        back.Rect.Stretch(-200, -200, -200, -200);
        // Siblings are drawn in order, and this image was added after Screen had set up its
        // content. Moving it to the front of the list puts it behind that content.
        back.Transform.SetAsFirstSibling();
        var view = root.AddComponent<ShopView>();
        view._canvasGroup = group;
        view._container = t;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        // The view gets these two block kinds as templates. The offer blocks are not handed over,
        // since their template depends on the product and the size.
        view._moneyOfferBlockPref = gold;
        view._freeMoneyBlockPref = free;

        MetaViewParts.CreateTopTitle(t, "SHOP", 700f);
        view._cashBar = MetaViewParts.CreateTopCashBar(t);
        view._btnClose = MetaViewParts.CreateCornerClose(t);
        // Build takes the last entry of the _tabButtons array for the dot, so the shop must stay
        // the last tab in BuildTabs.
        view._tabsController = BuildTabs(t);

        // The shop's tab carries the dot while free gold waits.
        var dot = UIBuilder.CreateImage("Notification", view._tabsController._tabButtons[^1].Transform, new Vector2(48, 48), MetaViewParts.Red, position: new Vector2(110, 52));
        dot.SpriteName = UiSprites.Circle;
        // The dot lies on top of a tab button, and without this it could take the press meant for
        // the button.
        dot.RaycastTarget = false;
        view.shopNotification = dot.SceneObject;

        // The page: the product section over the gold row, centred in the space under the top bar.
        var page = UIBuilder.CreateStretched("Page", t, MetaViewParts.Margin, 240, MetaViewParts.Margin, MetaViewParts.Margin);
        // The layout groups on this page only place their children. Control and forced expansion
        // are switched off, so the sizes given to CreateRect stay as they are.
        var column = page.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        column.Spacing = 50;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;

        // The big column, a gap of 40 and the small grid need 760 + 40 + 1380 = 2180 of the 2900
        // units, and the rest is shared out at both sides by the centring.
        var section = UIBuilder.CreateRect("Products", page.Transform, new Vector2(2900, (_small.Y * 2) + Spacing));
        var row = section.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = 40;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var bigColumn = UIBuilder.CreateRect("BigBlocks", section.Transform, new Vector2(_big.X, section.SizeDelta.Y));
        var bigLayout = bigColumn.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        bigLayout.Spacing = Spacing;
        bigLayout.ChildAlignment = TextAnchor.MiddleCenter;
        bigLayout.ChildControlWidth = false;
        bigLayout.ChildControlHeight = false;
        bigLayout.ChildForceExpandWidth = false;
        bigLayout.ChildForceExpandHeight = false;
        view._offerBigBlockContainer = bigColumn;
        // Three cells and the two gaps between them: 440 * 3 + 30 * 2 = 1380. The 3 here must
        // agree with ConstraintCount below, and the 2 is one less.
        var smallGrid = UIBuilder.CreateRect("SmallBlocks", section.Transform, new Vector2((_small.X * 3) + (Spacing * 2), section.SizeDelta.Y));
        var grid = smallGrid.SceneObject.AddComponent<UIGridLayoutGroup>();
        grid.CellSize = _small;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        view._offerSmallBlockContainer = smallGrid;

        // The free block's container is added first and so stands to the left of the packs.
        var goldRow = UIBuilder.CreateRect("Gold", page.Transform, new Vector2(2900, _gold.Y));
        var goldLayout = goldRow.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        goldLayout.Spacing = 24;
        goldLayout.ChildAlignment = TextAnchor.MiddleCenter;
        goldLayout.ChildControlWidth = false;
        goldLayout.ChildControlHeight = false;
        goldLayout.ChildForceExpandWidth = false;
        goldLayout.ChildForceExpandHeight = false;
        view._freeMoneyBlockContainer = UIBuilder.CreateRect("Free", goldRow.Transform, _gold);
        // Room for six packs and five gaps: 340 * 6 + 24 * 5 = 2160. With the free block and one
        // more gap the row takes 2524 of its 2900 units. The 24 repeats the spacing set on
        // packsLayout, so change them together.
        var packs = UIBuilder.CreateRect("Packs", goldRow.Transform, new Vector2((_gold.X * 6) + (24 * 5), _gold.Y));
        var packsLayout = packs.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        packsLayout.Spacing = 24;
        packsLayout.ChildAlignment = TextAnchor.MiddleCenter;
        packsLayout.ChildControlWidth = false;
        packsLayout.ChildControlHeight = false;
        packsLayout.ChildForceExpandWidth = false;
        packsLayout.ChildForceExpandHeight = false;
        view._moneyOfferBlockContainer = packs;
        // The two sections shrink on their own; the page around them keeps its scale and margins.
        FitNarrow(section);
        FitNarrow(goldRow);
        return root;
    }

    // The rows are laid out for a wide screen: on a narrower one (4:3, a portrait window) they shrink to fit.
    private static void FitNarrow(UIRect rect, float scale = 0.8f)
    {
        // Gives a rect three layouts keyed by width divided by height: full size at 16:9, and the
        // given scale at both 4:3 and the portrait ratio. At the default of 0.8 a row 2900 wide
        // takes up 2320 units. Only the scale changes, and the rect's own size stays.
        var adaptive = rect.SceneObject.AddComponent<AdaptiveElement>();
        adaptive.layouts.Add(new AdaptiveElement.Layout { name = "Wide", aspectRatio = 16f / 9f, changedScale = true, localScale = Vector3.One });
        adaptive.layouts.Add(new AdaptiveElement.Layout { name = "Narrow", aspectRatio = 4f / 3f, changedScale = true, localScale = new Vector3(scale, scale, 1f) });
        adaptive.layouts.Add(new AdaptiveElement.Layout { name = "Portrait", aspectRatio = 828f / 1792f, changedScale = true, localScale = new Vector3(scale, scale, 1f) });
        // The layouts were added straight to the list, so the update is called once all three are
        // in it.
        adaptive.UpdateLayout();
    }

    private static TabsController BuildTabs(Transform t)
    {
        // Four buttons of 260 and three gaps of 16 need 1088, which just fits the width of 1100. A
        // fifth tab would need a wider bar.
        var bar = UIBuilder.CreateRect("Tabs", t, new Vector2(1100, 150));
        // Anchors the bar to the top left corner. The y offset is negative because y grows
        // upwards, so the bar moves down into the screen.
        MetaViewParts.Pin(bar, new Vector2(0f, 1f), new Vector2(MetaViewParts.Margin, -MetaViewParts.Margin));
        FitNarrow(bar, 0.7f);
        var layout = bar.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var tabs = bar.SceneObject.AddComponent<TabsController>();
        var items = new List<TabItem>();
        // Pairs the controller's keys with icons and captions by position. TabKeys must hold at
        // least four entries, and reordering it without changing these rows would put the wrong
        // caption on a key.
        var faces = new (string Key, string Icon, string Caption)[]
        {
            (ShopController.TabKeys[0], LobbySprites.Cannon, "CANNONS"),
            (ShopController.TabKeys[1], LobbySprites.Soldier, "SOLDIERS"),
            (ShopController.TabKeys[2], LobbySprites.Map, "MAP"),
            (ShopController.TabKeys[3], LobbySprites.Shop, "SHOP"),
        };
        foreach (var (key, icon, caption) in faces)
        {
            var button = UIBuilder.CreateButton("Tab_" + key, bar.Transform, new Vector2(260, 140), Color.FromHex("#22344A"));
            // The null-forgiving mark relies on CreateButton putting a UIImage on the button. If
            // it did not, this line would throw.
            button.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
            button.GetComponent<UIImage>()!.Type = ImageType.Sliced;
            button.Transition = ButtonTransition.Scale;
            // The button reaches from -70 to 70 in height, and this bar takes -63 to -53, directly
            // under the caption's box.
            var selection = UIBuilder.CreateImage("Selected", button.Transform, new Vector2(220, 10), PopupViewParts.Gold, position: new Vector2(0, -58));
            selection.SpriteName = UiSprites.Rounded;
            selection.RaycastTarget = false;
            // Starts hidden, so a new bar shows no tab as selected. TabItem holds the object in
            // _selectionGraphics, through which it can be turned on.
            selection.SceneObject.SetActive(false);
            var image = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(64, 64), Color.White, position: new Vector2(0, 26));
            image.SpriteName = icon;
            image.RaycastTarget = false;
            var text = UIBuilder.CreateText("Text", button.Transform, caption, 36, Color.White, new Vector2(240, 50), TextAnchor.MiddleCenter, new Vector2(0, -28));
            text.Bold = true;
            var item = button.SceneObject.AddComponent<TabItem>();
            item._key = key;
            item._button = button;
            item._imgIcon = image;
            item._text = text;
            item._selectionGraphics = selection.SceneObject;
            item._cachedRectTransform = button.GetComponent<UIRect>();
            items.Add(item);
        }

        // Keeps the order of the faces, which is also the order from left to right.
        tabs._tabButtons = items.ToArray();
        return tabs;
    }

    /// <summary>
    /// Makes the root of a block: with no parent given, the image stands alone, and the block
    /// methods return its scene object. Sliced drawing keeps the rounded corners from stretching,
    /// so one sprite serves all block sizes.
    /// </summary>
    private static UIImage Panel(string name, Vector2 size, Color colour)
    {
        var back = UIBuilder.CreateImage(name, null, size, colour);
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        return back;
    }

    /// <summary>
    /// Makes one product card in either size. Both sizes have the same parts and fill the same
    /// ShopIapOfferBlock fields, so the code that fills a card need not know which it has; only
    /// sizes and positions depend on big.
    /// </summary>
    private static SceneObject BuildOfferBlock(ShopProductNames product, ShopProductNames picture, Color colour, bool big)
    {
        var size = big ? _big : _small;
        var back = Panel("OfferBlock_" + product, size, colour);
        var block = back.SceneObject.AddComponent<ShopIapOfferBlock>();
        block.ShopProductName = product;
        // The listener sits on the panel itself, which makes the whole card the button. That is
        // why the images laid over it have RaycastTarget switched off.
        block._button = back.SceneObject.AddComponent<ButtonEventsListener>();
        block._imgBack = back;
        // A pale sheet 24 units smaller than the card and moved up by 6. It leaves 12 free at the
        // sides, 6 at the top and 18 at the bottom, where the card's own colour shows as a thicker
        // edge.
        var shine = UIBuilder.CreateImage("Shine", back.Transform, size - new Vector2(24, 24), new Color(1f, 1f, 1f, 0.08f), position: new Vector2(0, 6));
        shine.SpriteName = UiSprites.Rounded;
        shine.Type = ImageType.Sliced;
        shine.RaycastTarget = false;

        // Placed from the top edge so that it fits any card height: at 470 the centre is 235 - 62
        // = 173, and the strip covers 128 to 218.
        var header = UIBuilder.CreateImage("Header", back.Transform, new Vector2(size.X - 30, 90), new Color(0f, 0f, 0f, 0.3f), position: new Vector2(0, (size.Y / 2f) - 62));
        header.SpriteName = UiSprites.Rounded;
        header.RaycastTarget = false;
        block._imgHeader = header;
        block._txtHeader = UIBuilder.CreateText("Title", header.Transform, string.Empty, 50, Color.White, new Vector2(size.X - 60, 84));
        block._txtHeader.Bold = true;

        // Big blocks put the picture on the left and the price on the right; small ones stack them.
        var iconSize = big ? 330f : 220f;
        // The halo and the icon share this centre. The icon is 86% of the halo's size, so a rim of
        // the halo stays visible around it.
        var iconAt = big ? new Vector2(-170, -30) : new Vector2(0, 30);
        var halo = UIBuilder.CreateImage("Halo", back.Transform, new Vector2(iconSize, iconSize), new Color(1f, 1f, 1f, 0.14f), position: iconAt);
        halo.SpriteName = UiSprites.Circle;
        halo.RaycastTarget = false;
        block._imgIcon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(iconSize * 0.86f, iconSize * 0.86f), Color.White, position: iconAt);
        // Uses the picture, not the product: ShopSprites has no pictures for the discount names,
        // so those rows must point to the full-price one.
        block._imgIcon.SpriteName = ShopSprites.Prefix + picture;
        block._imgIcon.RaycastTarget = false;
        block._imgIcon.PreserveAspect = true;

        // In a small card the price covers y from -215 to -115, with the old price right above it.
        // In a big card timer, old price and price stand in a column at x = 200, to the right of
        // the icon.
        var priceAt = big ? new Vector2(200, -140) : new Vector2(0, -165);
        var price = UIBuilder.CreateImage("PriceBack", back.Transform, new Vector2(big ? 300 : 340, 100), PopupViewParts.Green, position: priceAt);
        price.SpriteName = UiSprites.Rounded;
        price.RaycastTarget = false;
        block._txtPrice = UIBuilder.CreateText("Price", price.Transform, string.Empty, 54, Color.White, new Vector2(300, 96));
        block._txtPrice.Bold = true;

        var oldAt = big ? new Vector2(200, -50) : new Vector2(0, -90);
        var oldPrice = UIBuilder.CreateText("OldPrice", back.Transform, string.Empty, 40, Color.FromHex("#E8D9C8"), new Vector2(300, 56), TextAnchor.MiddleCenter, oldAt);
        block._txtOldPrice = oldPrice;
        // The strike line is a child of the old price text, so switching off _oldPrice hides them
        // together.
        var strike = UIBuilder.CreateImage("Strike", oldPrice.Transform, new Vector2(150, 5), Color.FromHex("#FF6B5E"));
        strike.RaycastTarget = false;
        block._oldPrice = oldPrice.SceneObject;

        // In a small card the pill covers y from 85 to 155 and so overlaps both the halo and the
        // lower edge of the header. It has to be created after them to lie in front.
        var timerAt = big ? new Vector2(200, 60) : new Vector2(0, 120);
        var timer = UIBuilder.CreateImage("Timer", back.Transform, new Vector2(250, 70), new Color(0f, 0f, 0f, 0.45f), position: timerAt);
        timer.SpriteName = UiSprites.Rounded;
        timer.RaycastTarget = false;
        // The dial covers x from -116 to -64 and the text box -55 to 115, so the two stay apart
        // inside the pill, which runs from -125 to 125.
        var dial = UIBuilder.CreateImage("Dial", timer.Transform, new Vector2(52, 52), Color.White, position: new Vector2(-90, 0));
        dial.SpriteName = ShopSprites.Clock;
        dial.RaycastTarget = false;
        block._txtTimer = UIBuilder.CreateText("Time", timer.Transform, string.Empty, 40, Color.White, new Vector2(170, 64), TextAnchor.MiddleCenter, new Vector2(30, 0));
        block._timer = timer.SceneObject;

        // The centre is 50 units in from the top and right edges and half the star is 75, so it
        // sticks out 25 past the corner. It is created last to lie over the header.
        var badge = UIBuilder.CreateImage("Discount", back.Transform, new Vector2(150, 150), Color.FromHex("#FF6B3D"), position: new Vector2((size.X / 2f) - 50, (size.Y / 2f) - 50));
        badge.SpriteName = UiSprites.Star;
        badge.RaycastTarget = false;
        block._txtDiscountPrice = UIBuilder.CreateText("Percent", badge.Transform, string.Empty, 38, Color.White, new Vector2(150, 150));
        block._txtDiscountPrice.Bold = true;
        block._discount = badge.SceneObject;
        return back.SceneObject;
    }

    /// <summary>
    /// One template serves all gold packs, so the icon gets no sprite here and the quantity and
    /// price stay empty. The block's fields give access to the parts that differ from pack to pack.
    /// </summary>
    private static SceneObject BuildGoldBlock()
    {
        var back = Panel("GoldBlock", _gold, Color.FromHex("#2A3B52"));
        var block = back.SceneObject.AddComponent<ShopGoldOfferBlock>();
        block._button = back.SceneObject.AddComponent<ButtonEventsListener>();
        block._imgIcon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(200, 200), Color.White, position: new Vector2(0, 70));
        block._imgIcon.RaycastTarget = false;
        block._imgIcon.PreserveAspect = true;
        (block._rectQuantityBack, block._txtQuantity) = QuantityBack(back.Transform, new Vector2(0, -50));
        var price = UIBuilder.CreateImage("PriceBack", back.Transform, new Vector2(280, 90), PopupViewParts.Green, position: new Vector2(0, -140));
        price.SpriteName = UiSprites.Rounded;
        price.RaycastTarget = false;
        block._txtPrice = UIBuilder.CreateText("Price", price.Transform, string.Empty, 50, Color.White, new Vector2(260, 86));
        block._txtPrice.Bold = true;
        return back.SceneObject;
    }

    /// <summary>
    /// Has the same frame, icon and quantity as the gold block, but two alternative strips in place
    /// of the price.
    /// </summary>
    private static SceneObject BuildFreeBlock()
    {
        var back = Panel("FreeBlock", _gold, Color.FromHex("#2F5A3A"));
        var block = back.SceneObject.AddComponent<ShopFreeBlock>();
        block._button = back.SceneObject.AddComponent<ButtonEventsListener>();
        block._imgIcon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(200, 200), Color.White, position: new Vector2(0, 70));
        block._imgIcon.RaycastTarget = false;
        block._imgIcon.PreserveAspect = true;
        (block._rectQuantityBack, block._txtQuantity) = QuantityBack(back.Transform, new Vector2(0, -50));

        var active = UIBuilder.CreateImage("GetButton", back.Transform, new Vector2(280, 90), Color.FromHex("#F2B134"), position: new Vector2(0, -140));
        active.SpriteName = UiSprites.Rounded;
        active.RaycastTarget = false;
        UIBuilder.CreateText("Label", active.Transform, "FREE", 54, Color.White, new Vector2(260, 86)).Bold = true;
        block._activeButton = active.SceneObject;

        // Has the same size and position as the "FREE" strip and, being created later, would cover
        // it. The block holds both objects, as _activeButton and _inactiveButton, so that they can
        // be switched separately.
        var inactive = UIBuilder.CreateImage("Waiting", back.Transform, new Vector2(280, 90), Color.FromHex("#4A5566"), position: new Vector2(0, -140));
        inactive.SpriteName = UiSprites.Rounded;
        inactive.RaycastTarget = false;
        var dial = UIBuilder.CreateImage("Dial", inactive.Transform, new Vector2(56, 56), Color.White, position: new Vector2(-95, 0));
        dial.SpriteName = ShopSprites.Clock;
        dial.RaycastTarget = false;
        block._txtTimer = UIBuilder.CreateText("Time", inactive.Transform, string.Empty, 44, Color.White, new Vector2(190, 86), TextAnchor.MiddleCenter, new Vector2(30, 0));
        block._inactiveButton = inactive.SceneObject;
        // Here _timer is only the text, unlike in the offer block, where it is the whole pill.
        // Hiding it leaves the strip and its dial in place.
        block._timer = block._txtTimer.SceneObject;

        // Covers x from 112 to 168 and y from 142 to 198, just inside the top right corner of the
        // 340 by 400 panel.
        var dot = UIBuilder.CreateImage("Notification", back.Transform, new Vector2(56, 56), MetaViewParts.Red, position: new Vector2(140, 170));
        dot.SpriteName = UiSprites.Circle;
        dot.RaycastTarget = false;
        block._notification = dot.SceneObject;
        return back.SceneObject;
    }

    // The quantity on a dark pill that fits its text.
    private static (UIRect Back, UIText Text) QuantityBack(Transform parent, Vector2 position)
    {
        // The width of 220 is only a starting value, since the fitter below sets it from the
        // content. The height of 70 stays, as only the horizontal fit is set.
        var back = UIBuilder.CreateImage("QuantityBack", parent, new Vector2(220, 70), new Color(0f, 0f, 0f, 0.4f), position: position);
        back.SpriteName = UiSprites.Rounded;
        back.RaycastTarget = false;
        var row = back.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Padding = new UIPadding(24, 24, 0, 0);
        // Unlike the other rows, this one controls its child's width, so the pill follows the text
        // and not the 200 units given to CreateText. A text 100 wide makes a pill of 24 + 100 + 24
        // = 148.
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fit = back.SceneObject.AddComponent<UIContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        var text = UIBuilder.CreateText("Quantity", back.Transform, string.Empty, 48, PopupViewParts.Gold, new Vector2(200, 66));
        text.Bold = true;
        // Returns the rect along with the text, because both block kinds keep the two in fields of
        // their own.
        return (back.Rect, text);
    }
}
