/*
 * Registers the templates of the collection screen and builds their object trees in code. Register
 * comes first: it registers the card, section and group templates and passes the resulting handles
 * to Build, which hands them to the two pages as prefabs for their lists. Build makes the root
 * with its CollectionView, then the pages, the top bar and the tab bar; along the way the builders
 * store the widgets they make in the fields of the view, page and tab components. The cannons page
 * is left active and the inventory page inactive, which is the state the tree starts in. Positions
 * are fixed numbers, and several are derived from the shared margin and bar heights.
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
/// The collection's screen. The cannons page leaves the middle of the screen open on the 3D showroom: the cannon's
/// name, text and buy area on the left, its upgrades on the right, the row of cannons along the bottom. The
/// inventory page lays an opaque sheet over it with a scrolling list of shell kinds (one card per tier) and
/// soldiers. The gold and the close button sit across the top, the tabs and the play button along the bottom.
/// </summary>
public static partial class CollectionViewBuilder
{
    /// <summary>
    /// These five strings are the keys the templates are registered under, so the spelling is part
    /// of the key, "InventoryCathegory" included. Changing one changes what a lookup by path has to
    /// ask for.
    /// </summary>
    public const string CannonCardPath = "UI/CollectionView/CannonCard";
    public const string AmmoCardPath = "UI/CollectionView/AmmoCard";
    public const string SoldierCardPath = "UI/CollectionView/SoldierCard";
    public const string SectionPath = "UI/CollectionView/InventoryCathegory";
    public const string GroupPath = "UI/CollectionView/InventoryItemsGroup";

    /// <summary>
    /// These three are shared between builders. The cannon list and the inventory scroll area work
    /// out their edges from the bar heights, so resizing a bar moves them too, while the info and
    /// upgrades panels use their own fixed offset and do not follow.
    /// </summary>
    private const float Margin = 44f;
    private const float TopBarHeight = 190f;
    private const float TabBarHeight = 220f;

    // The cannons page's panels sit between the top bar and the cannon list.
    private const float PanelY = 230f;

    private static readonly Color _sheet = Color.FromHex("#0F1722");
    private static readonly Color _bar = Color.FromHex("#101923E8");
    private static readonly Color _panel = Color.FromHex("#15202DD8");
    private static readonly Color _plate = Color.FromHex("#22324A");
    private static readonly Color _tab = Color.FromHex("#2B4A6B");
    /// <summary>
    /// Holds the same value as _gold but colours only the frame behind a selected tab, so the two
    /// can be changed independently.
    /// </summary>
    private static readonly Color _tabLit = Color.FromHex("#FFD54A");
    private static readonly Color _play = Color.FromHex("#4F9A34");
    private static readonly Color _buy = Color.FromHex("#3FA34D");
    private static readonly Color _video = Color.FromHex("#7B3FA0");
    private static readonly Color _gold = Color.FromHex("#FFD54A");
    private static readonly Color _text = Color.FromHex("#F2F5F8");
    private static readonly Color _muted = Color.FromHex("#A9B8C8");
    private static readonly Color _warning = Color.FromHex("#FF9E6B");
    /// <summary>
    /// Given to the cannons page as its not-enough-money price colour; no widget is created with it
    /// here.
    /// </summary>
    private static readonly Color _short = Color.FromHex("#FF5A4A");

    /// <summary>
    /// Registers the five small templates before the view because the view's factory captures their
    /// handles. The small factories are static lambdas that capture nothing, and each returns the
    /// SceneObject of the component its builder made.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = runtime.Templates;
        var cannonCard = templates.Register(CannonCardPath, static () => BuildCannonCard().SceneObject);
        var ammoCard = templates.Register(AmmoCardPath, static () => BuildAmmoCard().SceneObject);
        var soldierCard = templates.Register(SoldierCardPath, static () => BuildSoldierCard().SceneObject);
        var section = templates.Register(SectionPath, static () => BuildSection().SceneObject);
        var group = templates.Register(GroupPath, static () => BuildGroup().SceneObject);
        templates.Register(CollectionView.ViewPath, () => Build(cannonCard, ammoCard, soldierCard, section, group));
    }

    /// <summary>
    /// Assembles the whole screen under one root. The parameters are prefab handles that go
    /// straight through to the pages; no card is created here, so both lists start without items.
    /// </summary>
    private static SceneObject Build(Template cannonCard, Template ammoCard, Template soldierCard, Template section, Template group)
    {
        var root = new SceneObject("CollectionView");
        root.AddComponent<UIRect>().Stretch();
        // The panel sits on the root, above everything else in the tree, and is stored as the
        // view's _canvasGroup to go with the opacity intro and outro chosen below.
        var fade = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var view = root.AddComponent<CollectionView>();
        view._canvasGroup = fade;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;

        var container = UIBuilder.CreateStretched("Container", root.Transform);
        view._container = container.Transform;
        var t = container.Transform;

        // Pages first, so the bars draw over them.
        view._artilleryPage = BuildArtilleryPage(t, cannonCard);
        view._inventoryPage = BuildInventoryPage(t, ammoCard, soldierCard, section, group);
        BuildTopBar(view, t);
        view._tabsController = BuildTabBar(t);

        // A bare 10 by 10 rect with no image, 160 above the container's centre. It draws nothing;
        // the view gets its object only as a point of reference.
        var centre = UIBuilder.CreateRect("CentralPoint", t, new Vector2(10, 10), new Vector2(0, 160));
        view._centralPoint = centre.SceneObject;
        // The finished tree is returned inactive, so nothing in it is active in the hierarchy
        // until the root is switched on.
        root.SetActive(false);
        return root;
    }

    private static void BuildTopBar(CollectionView view, Transform t)
    {
        // Created with zero size because the anchors do the work: both lie on the top edge and
        // span its full width, so a SizeDelta of (0, 190) means parent width by 190 high. The
        // pivot on the top edge makes the bar hang down from it.
        var bar = UIBuilder.CreateImage("TopBar", t, Vector2.Zero, _bar);
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, TopBarHeight);
        var edge = UIBuilder.CreateImage("Edge", bar.Transform, Vector2.Zero, Color.FromHex("#FFD54A60"));
        edge.Rect.AnchorMin = Vector2.Zero;
        edge.Rect.AnchorMax = new Vector2(1, 0);
        edge.Rect.SizeDelta = new Vector2(0, 6);
        // Decoration only, so it is kept from taking pointer input. The same is done for the icons
        // and frames further down, which would otherwise lie over or around the buttons they
        // belong to.
        edge.RaycastTarget = false;

        var title = UIBuilder.CreateText("Title", bar.Transform, "COLLECTION", 84, _text, new Vector2(900, 140), TextAnchor.MiddleLeft);
        Corner(title.Rect, new Vector2(0, 0.5f), new Vector2(Margin + 30, 0));
        title.Bold = true;

        // The cash bar is a shared widget built at its own size, so it is enlarged by scale, 1.45
        // times in x and y, rather than by changing its rect. The view keeps the reference in
        // _cashBar.
        var cash = SharedWidgetBuilder.CreateCashBar(bar.Transform);
        Corner(cash.GetComponent<UIRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero);
        cash.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
        view._cashBar = cash;

        var close = UIBuilder.CreateButton("Close", bar.Transform, new Vector2(140, 140), Color.FromHex("#C0392B"));
        Style(close, UiSprites.Circle);
        Corner(close.GetComponent<UIRect>()!, new Vector2(1, 0.5f), new Vector2(-Margin, 0));
        var cross = UIBuilder.CreateText("Cross", close.Transform, "X", 80, Color.White, new Vector2(140, 140));
        cross.Bold = true;
        view._btnClose = close;
    }

    // Tabs 0 and 2 are the two collections, which open with the lobby's collection modules; play stays between them.
    private static TabsController BuildTabBar(Transform t)
    {
        // Mirrors the top bar: anchors and pivot lie on the bottom edge, so the bar grows upwards
        // by TabBarHeight.
        var bar = UIBuilder.CreateImage("TabBar", t, Vector2.Zero, _bar);
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1, 0);
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        bar.Rect.SizeDelta = new Vector2(0, TabBarHeight);
        var edge = UIBuilder.CreateImage("Edge", bar.Transform, Vector2.Zero, Color.FromHex("#FFD54A60"));
        edge.Rect.AnchorMin = new Vector2(0, 1);
        edge.Rect.AnchorMax = Vector2.One;
        edge.Rect.SizeDelta = new Vector2(0, 6);
        edge.RaycastTarget = false;

        var tabs = bar.SceneObject.AddComponent<TabsController>();
        // The array order is the tab index, and each key is what identifies the tab to the code
        // that reads it. The centres are 620 apart: a side tab 540 wide ends at 350 from the
        // middle and the play tab, 520 wide, at 260, which leaves a gap of 90.
        tabs._tabButtons = new[]
        {
            BuildTab(bar.Transform, CollectionData.ArtilleryKey, "CANNONS", LobbySprites.Cannon, new Vector2(-620, 0), _tab),
            BuildTab(bar.Transform, CollectionController.PlayTab, "PLAY", LobbySprites.Play, Vector2.Zero, _play),
            BuildTab(bar.Transform, CollectionData.AmmoKey, "ARSENAL", LobbySprites.Shell, new Vector2(620, 0), _tab),
        };
        return tabs;
    }

    /// <summary>
    /// Builds one tab as a plain rect holding the selection frame and the button. The key alone
    /// decides whether it gets the play tab's size and larger caption; the colour and icon come
    /// from the caller.
    /// </summary>
    private static TabItem BuildTab(Transform parent, string key, string caption, string icon, Vector2 position, Color colour)
    {
        var isPlay = key == CollectionController.PlayTab;
        var size = isPlay ? new Vector2(520, 180) : new Vector2(540, 160);
        var rect = UIBuilder.CreateRect("Tab" + caption, parent, size, position);
        // The frame is 24 larger than the button in each direction, so 12 shows on every side. It
        // is created before the button so that the button draws over it, and it starts hidden;
        // TabItem receives it as _selectionGraphics.
        var selected = UIBuilder.CreateImage("Selected", rect.Transform, size + new Vector2(24, 24), _tabLit);
        selected.SpriteName = UiSprites.Rounded;
        selected.Type = ImageType.Sliced;
        selected.RaycastTarget = false;
        selected.SceneObject.SetActive(false);
        var button = UIBuilder.CreateButton("Button", rect.Transform, size, colour);
        Style(button, UiSprites.Rounded);
        // The icon is placed from the button's left edge so that it fits either width. For a 540
        // wide tab its centre is at -270 + 90 = -180 and it covers -230 to -130; the label, 370
        // wide and centred at 70, starts at -115, clear of it by 15.
        var image = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(100, 100), Color.White, position: new Vector2((-size.X / 2f) + 90, 0));
        image.SpriteName = icon;
        image.RaycastTarget = false;
        var label = UIBuilder.CreateText("Label", button.Transform, caption, isPlay ? 96 : 64, Color.White, new Vector2(size.X - 170, size.Y), TextAnchor.MiddleCenter, new Vector2(70, 0));
        label.Bold = true;

        var tab = rect.SceneObject.AddComponent<TabItem>();
        tab._key = key;
        tab._button = button;
        tab._cachedRectTransform = rect;
        tab._imgIcon = image;
        tab._text = label;
        tab._selectionGraphics = selected.SceneObject;
        return tab;
    }

    /// <summary>
    /// Creates the page component first, because the three panel builders that follow each fill in
    /// their own share of its fields.
    /// </summary>
    private static CollectionArtilleryPage BuildArtilleryPage(Transform t, Template cannonCard)
    {
        var pageRect = UIBuilder.CreateStretched("ArtilleryPage", t);
        var page = pageRect.SceneObject.AddComponent<CollectionArtilleryPage>();
        // White matches the colour the buy price is created with, so returning to the default
        // colour restores its first look.
        page._defaultPriceColor = Color.White;
        page._notEnoughMoneyColor = _short;
        BuildInfoPanel(page, pageRect.Transform);
        BuildUpgradesPanel(page, pageRect.Transform);
        BuildCannonList(page, pageRect.Transform, cannonCard);
        return page;
    }

    private static void BuildInfoPanel(CollectionArtilleryPage page, Transform t)
    {
        var panel = Plate("Info", t, new Vector2(900, 880), _panel);
        // Anchor and pivot are both at the middle of the left edge, so PanelY lifts the panel's
        // centre 230 above the page's middle. At 880 high it reaches from 210 below the middle to
        // 670 above; a taller panel would move towards both the top bar and the cannon list.
        Corner(panel.Rect, new Vector2(0, 0.5f), new Vector2(Margin, PanelY), new Vector2(0, 0.5f));
        var p = panel.Transform;

        // The name box runs from -410 to 290 across the panel, which leaves room for the info
        // button that starts at 320. The text starts empty and is reached through the page's
        // field.
        page._txtItemName = UIBuilder.CreateText("Name", p, string.Empty, 92, _gold, new Vector2(700, 130), TextAnchor.MiddleLeft, new Vector2(-60, 350));
        page._txtItemName.Bold = true;
        var info = UIBuilder.CreateButton("Info", p, new Vector2(110, 110), _tab, position: new Vector2(375, 350));
        Style(info, UiSprites.Circle);
        UIBuilder.CreateText("I", info.Transform, "i", 76, Color.White, new Vector2(110, 110)).Bold = true;
        page._btnInfo = info;

        page._txtConditions = UIBuilder.CreateText("Conditions", p, string.Empty, 52, _warning, new Vector2(820, 80), TextAnchor.MiddleLeft, new Vector2(0, 262));
        page._txtConditions.Bold = true;

        // The text sits in a rect of its own, and the page receives both, so the whole block can
        // be switched on or off apart from the text. The buy area below is wrapped in the same
        // way.
        var description = UIBuilder.CreateRect("Description", p, new Vector2(820, 300), new Vector2(0, 70));
        var text = UIBuilder.CreateText("Text", description.Transform, string.Empty, 48, _text, new Vector2(820, 300), TextAnchor.UpperLeft);
        text.Wrap = true;
        page._txtDescription = text;
        page._descriptionContainer = description.SceneObject;

        var buy = UIBuilder.CreateRect("Buy", p, new Vector2(820, 200), new Vector2(0, -180));
        var button = UIBuilder.CreateButton("BuyButton", buy.Transform, new Vector2(700, 190), _buy);
        Style(button, UiSprites.Rounded);
        var coin = UIBuilder.CreateImage("Coin", button.Transform, new Vector2(110, 110), Color.White, position: new Vector2(-230, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var price = UIBuilder.CreateText("Price", button.Transform, "0", 100, Color.White, new Vector2(480, 180), TextAnchor.MiddleCenter, new Vector2(60, 0));
        price.Bold = true;
        Outline(price);
        page._btnBuy = button;
        page._txtPrice = price;
        // The coin is stored as an object separate from the price text, so it can be hidden
        // without touching the text or the button.
        page._priceSoftIcon = coin.SceneObject;
        page._buyContainer = buy.SceneObject;

        var rv = UIBuilder.CreateButton("RewardedGold", p, new Vector2(560, 130), _video, position: new Vector2(0, -360));
        Style(rv, UiSprites.Rounded);
        var play = UIBuilder.CreateImage("Video", rv.Transform, new Vector2(90, 90), Color.White, position: new Vector2(-190, 0));
        play.SpriteName = LobbySprites.Video;
        play.RaycastTarget = false;
        var bonusCoin = UIBuilder.CreateImage("Coin", rv.Transform, new Vector2(80, 80), Color.White, position: new Vector2(-80, 0));
        bonusCoin.SpriteName = UiSprites.Coin;
        bonusCoin.RaycastTarget = false;
        var bonus = UIBuilder.CreateText("Bonus", rv.Transform, "+0", 70, Color.White, new Vector2(300, 120), TextAnchor.MiddleLeft, new Vector2(110, 0));
        bonus.Bold = true;
        // PriceButton is added to the button's own object and ties the button to its bonus label,
        // so the page holds a single reference for both.
        var rvButton = rv.SceneObject.AddComponent<PriceButton>();
        rvButton._button = rv;
        rvButton._lblPrice = bonus;
        page._btnRV = rvButton;
    }

    private static void BuildUpgradesPanel(CollectionArtilleryPage page, Transform t)
    {
        var panel = Plate("Upgrades", t, new Vector2(900, 700), _panel);
        // The mirror image of the info panel on the right edge, with the margin negated to move
        // inwards. It shares PanelY, so the two panels stay centred on the same height although
        // this one is only 700 high.
        Corner(panel.Rect, new Vector2(1, 0.5f), new Vector2(-Margin, PanelY), new Vector2(1, 0.5f));
        var header = UIBuilder.CreateText("Header", panel.Transform, "UPGRADES", 76, _gold, new Vector2(820, 110), TextAnchor.MiddleLeft, new Vector2(0, 270));
        header.Bold = true;
        // Index 0 is damage and index 1 is health, and code that reads the array by index depends
        // on that order. The rows are 250 high with centres 280 apart, which leaves 30 between
        // them; the lower one ends 25 above the panel's bottom edge.
        page._upgrades = new[]
        {
            BuildUpgradeRow(panel.Transform, "Damage", LobbySprites.Sword, new Vector2(0, 80)),
            BuildUpgradeRow(panel.Transform, "Health", LobbySprites.Shield, new Vector2(0, -200)),
        };
        page._upgradesContainer = panel.SceneObject;
    }

    /// <summary>
    /// Builds one upgrade row and returns its component with the widgets filled in. The name
    /// parameter only names the row's object; the visible title starts empty and is reached through
    /// _txtName.
    /// </summary>
    private static CollectionUpgradeButton BuildUpgradeRow(Transform parent, string name, string icon, Vector2 position)
    {
        var row = Plate(name, parent, new Vector2(840, 250), _plate, position);
        var image = UIBuilder.CreateImage("Icon", row.Transform, new Vector2(130, 130), Color.White, position: new Vector2(-330, 30));
        image.SpriteName = icon;
        image.RaycastTarget = false;
        var title = UIBuilder.CreateText("Name", row.Transform, string.Empty, 56, _text, new Vector2(600, 80), TextAnchor.MiddleLeft, new Vector2(60, 70));
        title.Bold = true;
        // The current value, the arrow and the next value stand in adjoining boxes, -210 to -50,
        // -50 to 10 and 10 to 170. The first is right aligned and the last left aligned, so
        // numbers of any length stay close to the arrow.
        var current = UIBuilder.CreateText("Current", row.Transform, "0", 64, _muted, new Vector2(160, 80), TextAnchor.MiddleRight, new Vector2(-130, -55));
        current.Bold = true;
        var arrow = UIBuilder.CreateText("Arrow", row.Transform, ">", 64, _gold, new Vector2(60, 80), TextAnchor.MiddleCenter, new Vector2(-20, -55));
        arrow.Bold = true;
        var next = UIBuilder.CreateText("Next", row.Transform, "0", 64, Color.FromHex("#8EE07A"), new Vector2(160, 80), TextAnchor.MiddleLeft, new Vector2(90, -55));
        next.Bold = true;

        var buy = UIBuilder.CreateButton("Buy", row.Transform, new Vector2(270, 120), _buy, position: new Vector2(260, -55));
        Style(buy, UiSprites.Rounded);
        var coin = UIBuilder.CreateImage("Coin", buy.Transform, new Vector2(70, 70), Color.White, position: new Vector2(-90, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var price = UIBuilder.CreateText("Price", buy.Transform, "0", 56, Color.White, new Vector2(190, 110), TextAnchor.MiddleCenter, new Vector2(35, 0));
        price.Bold = true;
        Outline(price);

        // Has the same size and position as the buy button and is created later, so it would cover
        // it if both were active. It therefore starts inactive, and whoever shows one should hide
        // the other.
        var rv = UIBuilder.CreateButton("Video", row.Transform, new Vector2(270, 120), _video, position: new Vector2(260, -55));
        Style(rv, UiSprites.Rounded);
        var play = UIBuilder.CreateImage("Icon", rv.Transform, new Vector2(76, 76), Color.White, position: new Vector2(-85, 0));
        play.SpriteName = LobbySprites.Video;
        play.RaycastTarget = false;
        UIBuilder.CreateText("Free", rv.Transform, "FREE", 56, Color.White, new Vector2(180, 110), TextAnchor.MiddleCenter, new Vector2(40, 0)).Bold = true;
        rv.SceneObject.SetActive(false);

        var upgrade = row.SceneObject.AddComponent<CollectionUpgradeButton>();
        upgrade._txtName = title;
        upgrade._txtPrice = price;
        upgrade._txtCurrentLevel = current;
        upgrade._txtNextLevel = next;
        upgrade._btnBuy = buy;
        upgrade._btnRv = rv;
        return upgrade;
    }

    /// <summary>
    /// Builds the horizontal list of cannons. The scroll view supplies the content rect, the layout
    /// group places the cards in it, and CollectionItemsList gets that rect as the parent and the
    /// card template as the prefab.
    /// </summary>
    private static void BuildCannonList(CollectionArtilleryPage page, Transform t, Template cannonCard)
    {
        var scroll = UIBuilder.CreateScrollView("CannonList", t, Vector2.Zero, new Vector2(10, 380), horizontal: true, vertical: false);
        var frame = scroll.GetComponent<UIRect>()!;
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = new Vector2(1, 0);
        frame.Pivot = new Vector2(0, 0);
        // Both vertical anchors are 0, so these offsets are heights above the page's bottom edge:
        // 220 + 24 = 244 for the lower side and 634 for the upper. The list is thus 390 high, and
        // the size passed to CreateScrollView no longer counts.
        frame.OffsetMin = new Vector2(Margin, TabBarHeight + 24);
        frame.OffsetMax = new Vector2(-Margin, TabBarHeight + 24 + 390);
        scroll.MovementType = ScrollMovement.Elastic;

        var content = scroll.Content!;
        var row = content.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = 28;
        row.Padding = new UIPadding(20, 20, 5, 5);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // With expansion off, a few cards keep their preferred size at the left instead of being
        // spread over the whole row.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fitter = content.SceneObject.AddComponent<UIContentSizeFitter>();
        // Makes the content as wide as the cards need, which gives the scroll view its range.
        // Without it the width would not follow the number of cards.
        fitter.HorizontalFit = FitMode.PreferredSize;

        var list = scroll.SceneObject.AddComponent<CollectionItemsList>();
        list._itemsParent = content.Transform;
        list._itemPrefab = cannonCard;
        page._itemsList = list;
        page._scrollRect = scroll;
    }

    /// <summary>
    /// Builds the inventory page: the sheet first so that it lies behind, then a vertical scroll
    /// area whose content stacks the sections. The page component gets all four templates.
    /// </summary>
    private static CollectionInventoryPage BuildInventoryPage(Transform t, Template ammoCard, Template soldierCard, Template section, Template group)
    {
        var pageRect = UIBuilder.CreateStretched("InventoryPage", t);
        var sheet = UIBuilder.CreateImage("Sheet", pageRect.Transform, Vector2.Zero, _sheet);
        // Negative insets push the sheet 200 past the page on every side, so its borders lie
        // outside the page's rect.
        sheet.Rect.Stretch(-200, -200, -200, -200);
        sheet.SpriteName = CollectionSprites.Sheet;

        var scroll = UIBuilder.CreateScrollView("Inventory", pageRect.Transform, Vector2.Zero, Vector2.Zero, horizontal: false, vertical: true);
        var frame = scroll.GetComponent<UIRect>()!;
        // Insets the list by 200 at the top and 230 at the bottom, 10 more than each bar, so that
        // rows scroll between the bars and not beneath them.
        frame.Stretch(Margin + 40, TopBarHeight + 10, Margin + 40, TabBarHeight + 10);
        var content = scroll.Content!;
        // The anchors span the top edge, so with a zero SizeDelta the content takes its parent's
        // width, and its height is left to the size fitter below.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        column.Spacing = 40;
        column.Padding = new UIPadding(0, 0, 30, 60);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        var fitter = content.SceneObject.AddComponent<UIContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        var page = pageRect.SceneObject.AddComponent<CollectionInventoryPage>();
        page._cathegoryPrefab = section;
        page._cathegoriesContainer = content.Transform;
        page._itemsGroupPrefab = group;
        page._scrollRect = scroll;
        page._ammoCardPrefab = ammoCard;
        page._soldierCardPrefab = soldierCard;
        // Switched off after its fields are filled, since the cannons page is the one left active
        // and this page's sheet would cover it.
        pageRect.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes a rounded background panel. Slicing keeps the sprite's corners in shape at any size,
    /// and raycasts are off so the plate itself takes no pointer input; the buttons placed on it
    /// still do. Leaving out the position centres it in its parent.
    /// </summary>
    private static UIImage Plate(string name, Transform parent, Vector2 size, Color colour, Vector2 position = default)
    {
        var plate = UIBuilder.CreateImage(name, parent, size, colour, position: position);
        plate.SpriteName = UiSprites.Rounded;
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>
    /// Forwards to the lobby's helper, as Corner does, so a change there also alters this screen.
    /// </summary>
    private static void Style(UIButton button, string sprite) => LobbyViewBuilder.Style(button, sprite);

    /// <summary>
    /// A missing pivot is passed on as null, leaving LobbyViewBuilder.Corner to deal with it. The
    /// side panels pass one explicitly because their edge has to sit exactly at the margin.
    /// </summary>
    private static UIRect Corner(UIRect rect, Vector2 anchor, Vector2 position, Vector2? pivot = null) => LobbyViewBuilder.Corner(rect, anchor, position, pivot);
}
