/*
 * Builds the lobby's widget tree in code and hands it to the runtime as templates. Register stores
 * builder methods under their paths, so a tree is made when a template is asked for, not at
 * registration. Build creates the root and its LobbyView first, then passes both the view and a
 * container transform to the section methods, which create widgets and store the ones the view
 * drives in its fields. The lower helpers make one kind of button each, and nearly all of them end
 * in Style for the look, while Corner pins a widget to a point of its parent. No state is kept
 * between calls beyond the constant colours and the product list.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The lobby's screen, laid over the battlefield: the level and gold across the top, settings, shop and the no-ads
/// offer at the top right, timed offers down the left, the factory and the daily quest at the right, the three
/// collections at the bottom left, the map at the bottom right, and the play button between the two upgrades at
/// the bottom centre. Everything hangs on the screen's edges, so wide and narrow windows keep the middle clear
/// for the cannon.
/// </summary>
public static class LobbyViewBuilder
{
    /// <summary>Folder of the offer buttons' templates, one per discount product, named after it.</summary>
    public const string OfferButtonFolder = "UI/LobbyView/OfferButton/";

    /// <summary>
    /// Gap between the screen's edge and the widgets hung on it, in UI units. Its sign has to point
    /// inwards: plus from the left and bottom edges, minus from the right and top ones.
    /// </summary>
    private const float Margin = 44f;

    private static readonly Color _panel = Color.FromHex("#18212CE0");
    private static readonly Color _panelEdge = Color.FromHex("#2F4258");
    private static readonly Color _button = Color.FromHex("#2B4A6B");
    private static readonly Color _play = Color.FromHex("#4F9A34");
    private static readonly Color _brass = Color.FromHex("#FFD54A");
    private static readonly Color _text = Color.FromHex("#F2F5F8");
    private static readonly Color _muted = Color.FromHex("#B7C3D0");
    private static readonly Color _offer = Color.FromHex("#8A3FA0");
    private static readonly Color _claim = Color.FromHex("#E08A1E");

    /// <summary>
    /// Every path registered here must match the one its user asks for: the view goes under the
    /// controller's own constant, and each offer button under the folder plus the product's name.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        LobbySprites.Register(runtime);
        runtime.Templates.Register(LobbyController.ViewPath, Build);
        foreach (var product in DiscountProducts)
        {
            // Each lambda keeps its own product, so a template builds the button for the product
            // in its path, such as UI/LobbyView/OfferButton/BigBundleDiscount.
            var name = product;
            runtime.Templates.Register(OfferButtonFolder + name, () => BuildOfferButton(name).SceneObject);
        }
    }

    /// <summary>The discount products that have a lobby button.</summary>
    public static readonly ShopProductNames[] DiscountProducts =
    {
        ShopProductNames.TopCannon1Discount,
        ShopProductNames.TopShell1Discount,
        ShopProductNames.FuturePackDiscount,
        ShopProductNames.DronePremiumDiscount,
        ShopProductNames.KestraPackDiscount,
        ShopProductNames.BigBundleDiscount,
    };

    /// <summary>
    /// Returns a fresh tree on each call. The view component has to exist before the section
    /// methods run, because they write their widgets straight into its fields.
    /// </summary>
    private static SceneObject Build()
    {
        var root = new SceneObject("LobbyView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var view = root.AddComponent<LobbyView>();
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;

        // The sections hang on this stretched container and not on the root, so a change to the
        // container's transform carries all of them along, while their anchors still refer to the
        // full screen area.
        var container = UIBuilder.CreateStretched("Container", root.Transform);
        view._container = container.Transform;
        var t = container.Transform;

        BuildTop(view, t);
        BuildRight(view, t);
        BuildBottom(view, t);

        // The column starts 250 below the top edge. The level badge ends at 44 + 150 = 194, which
        // leaves 56 between them. The column's own pivot is its top left corner, so it extends
        // downwards from there.
        var offers = Corner(UIBuilder.CreateRect("Offers", t, new Vector2(380, 640)), new Vector2(0, 1), new Vector2(Margin, -250));
        var column = offers.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        column.Spacing = 18;
        column.ChildAlignment = TextAnchor.UpperLeft;
        // With control and expansion off, the layout only places the children, and each button
        // keeps the 360 by 160 it gets in BuildOfferFace. Three of them with two gaps of 18 take
        // 516 of the 640 units of height.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        // The column is left empty here. The view receives it as the parent for offer buttons,
        // which are built from the separate templates set up in Register.
        view.offerButtonsContainer = offers.Transform;
        BuildOfferDebug(t);
        BuildDailyRewardsDebug(t);
        return root;
    }

    // Development buttons down the left edge below the offers; the component hides them outside a --debug run.
    private static void BuildOfferDebug(Transform t)
    {
        var panel = Corner(UIBuilder.CreateRect("OfferUIDebug", t, new Vector2(200, 300)), new Vector2(0, 0.5f), new Vector2(Margin + 280, -40));
        var debug = panel.SceneObject.AddComponent<OfferUIDebug>();
        // Pairs each caption with the method its button calls, so a further button needs just one
        // more row here, plus room in the spacing of the loop below.
        var buttons = new (string Caption, Action Open)[]
        {
            ("Gold", debug.OpenListOffer),
            ("Shell", debug.OpenShellOffer),
            ("Cannon", debug.OpenCannonOffer),
            ("Future", debug.OpenFuturePackOffer),
        };
        // Buttons 64 high at a step of 74 leave gaps of 10. The four centres fall at 111, 37, -37
        // and -111, which is symmetrical about the panel's middle; another row would need a new
        // starting value to stay centred.
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = UIBuilder.CreateButton("Debug" + buttons[i].Caption, panel.Transform, new Vector2(200, 64), Color.FromHex("#5A2E6ECC"), buttons[i].Caption, position: new Vector2(0, 111 - (i * 74)), fontSize: 34);
            Style(button, UiSprites.Rounded);
            button.OnClick.AddListener(buttons[i].Open);
        }
    }

    // A development button under the offer ones: a streak of a week with yesterday collected, then the lobby again.
    private static void BuildDailyRewardsDebug(Transform t)
    {
        // The centre at -260 puts the top of this button at -228. The panel of offer buttons, 300
        // high around -40, ends at -190, so the two stay 38 apart.
        var panel = Corner(UIBuilder.CreateRect("DailyRewardsDebug", t, new Vector2(200, 64)), new Vector2(0, 0.5f), new Vector2(Margin + 280, -260));
        var debug = panel.SceneObject.AddComponent<DailyRewardsDebug>();
        var button = UIBuilder.CreateButton("DebugDaily", panel.Transform, new Vector2(200, 64), Color.FromHex("#2E5A6ECC"), "Daily", fontSize: 34);
        Style(button, UiSprites.Rounded);
        button.OnClick.AddListener(debug.OpenView);
    }

    /// <summary>
    /// Fills the view's level label and cash bar. The texts set here are only starting values for
    /// widgets the view holds on to.
    /// </summary>
    private static void BuildTop(LobbyView view, Transform t)
    {
        var badge = Corner(UIBuilder.CreateImage("LevelBadge", t, new Vector2(470, 150), _panel), new Vector2(0, 1), new Vector2(Margin, -Margin));
        badge.SpriteName = UiSprites.Rounded;
        // Pictures that are only decoration are taken out of pointer hits here and in the other
        // methods, so they don't catch a press meant for what lies beneath them, such as the
        // button they decorate.
        badge.RaycastTarget = false;
        // Child offsets count from the parent's centre. The star covers -214 to -110 and the level
        // text -105 to 225, so both fit in the badge's half width of 235 without touching.
        var star = UIBuilder.CreateImage("Star", badge.Transform, new Vector2(104, 104), Color.White, position: new Vector2(-162, 0));
        star.SpriteName = UiSprites.Star;
        star.RaycastTarget = false;
        var level = UIBuilder.CreateText("Level", badge.Transform, "Level 1", 76, _text, new Vector2(330, 130), TextAnchor.MiddleLeft, new Vector2(60, 0));
        level.Bold = true;
        view.lblLevel = level;

        var cash = SharedWidgetBuilder.CreateCashBar(t);
        // The shared builder knows nothing of the lobby's layout, so the bar is placed and
        // enlarged here. Corner also moves its pivot to the top centre, the point that is held at
        // the margin.
        Corner(cash.GetComponent<UIRect>()!, new Vector2(0.5f, 1), new Vector2(0, -Margin));
        cash.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
        view.cashBar = cash;
    }

    /// <summary>
    /// Places the top right group by fixed steps of 180, which is a round button's 150 plus a gap
    /// of 30. The shop sits one step left of the settings and the no-ads offer one step below them,
    /// so a new button size means a new step in both places.
    /// </summary>
    private static void BuildRight(LobbyView view, Transform t)
    {
        var settings = RoundButton("Settings", t, LobbySprites.Gear, 150, _button);
        Corner(settings.GetComponent<UIRect>()!, new Vector2(1, 1), new Vector2(-Margin, -Margin));
        view.btnSettings = settings;

        var shop = RoundButton("Shop", t, LobbySprites.Shop, 150, _button);
        Corner(shop.GetComponent<UIRect>()!, new Vector2(1, 1), new Vector2(-Margin - 180, -Margin));
        view.btnShop = shop;
        // The dot's centre at (52, 52) lies near the upper right rim of a button whose half size
        // is 75. It is a child of the shop button, so it moves with it, and the view gets its
        // object in order to show or hide it.
        var dot = UIBuilder.CreateImage("Notification", shop.Transform, new Vector2(48, 48), Color.FromHex("#E5483B"), position: new Vector2(52, 52));
        dot.SpriteName = UiSprites.Circle;
        dot.RaycastTarget = false;
        view.shopNotification = dot.SceneObject;

        // Uses the same face as the timed offers but is part of the view itself, with its product
        // set here and not through BuildOfferButton.
        var noAds = BuildOfferFace("NoAdsOffer", t, LobbySprites.NoAds, Color.FromHex("#A23B3B"), "NO ADS");
        noAds.shopProductName = ShopProductNames.NoAds;
        noAds.timer?.SetActive(false);
        // With the timer hidden nothing stands below the header, so it drops from a height of 26
        // to the middle of the button.
        noAds._txtHeader!.Rect.AnchoredPosition = new Vector2(64, 0);
        Corner(noAds.GetComponent<UIRect>()!, new Vector2(1, 1), new Vector2(-Margin, -Margin - 180));
        view.noAdsOfferButton = noAds;

        view.factoryIndicatorButton = BuildFactoryIndicator(t);
        view.dailyQuestMini = BuildDailyQuestMini(t);
    }

    /// <summary>
    /// Lays out the bottom edge. Tiles and buttons made with a position of zero get their real
    /// place from the Corner call that follows, which overwrites anchors, pivot and position.
    /// </summary>
    private static void BuildBottom(LobbyView view, Transform t)
    {
        // Three tiles of height 210 at a step of 230 leave 20 between neighbours. Their positions
        // are relative to this rect's centre, so the group can be moved as one.
        var collections = Corner(UIBuilder.CreateRect("Collections", t, new Vector2(250, 660)), new Vector2(0, 0), new Vector2(Margin, Margin));
        view.btnCannonsCollection = TileButton("Cannons", collections.Transform, LobbySprites.Cannon, "CANNONS", new Vector2(0, 230));
        view.btnShellsCollection = TileButton("Shells", collections.Transform, LobbySprites.Shell, "SHELLS", Vector2.Zero);
        view.btnSoldiersCollection = TileButton("Soldiers", collections.Transform, LobbySprites.Soldier, "SOLDIERS", new Vector2(0, -230));

        var map = TileButton("Map", t, LobbySprites.Map, "MAP", Vector2.Zero, new Vector2(270, 230));
        Corner(map.GetComponent<UIRect>()!, new Vector2(1, 0), new Vector2(-Margin, Margin));
        view.btnMap = map;

        // Made without a caption of its own, because the icon and the label need separate offsets:
        // the icon covers -245 to -135 and the label -150 to 270 inside a half width of 330.
        var play = UIBuilder.CreateButton("Play", t, new Vector2(660, 220), _play);
        Corner(play.GetComponent<UIRect>()!, new Vector2(0.5f, 0), new Vector2(0, Margin + 10));
        Style(play, UiSprites.Rounded);
        var playIcon = UIBuilder.CreateImage("Icon", play.Transform, new Vector2(110, 110), Color.White, position: new Vector2(-190, 0));
        playIcon.SpriteName = LobbySprites.Play;
        playIcon.RaycastTarget = false;
        var playLabel = UIBuilder.CreateText("Label", play.Transform, "PLAY", 118, Color.White, new Vector2(420, 200), TextAnchor.MiddleCenter, new Vector2(60, 0));
        playLabel.Bold = true;
        view.btnStart = play;

        // Shares the play button's anchor and height so that all three line up. An upgrade is 430
        // wide and centred 590 out, so its inner edge is at 375, 45 beyond the play button's edge
        // at 330. Both upgrades hang on one object, which lets the view switch them together.
        var upgrades = Corner(UIBuilder.CreateRect("Upgrades", t, new Vector2(1620, 220)), new Vector2(0.5f, 0), new Vector2(0, Margin + 10));
        view.upgradeContainer = upgrades.SceneObject;
        view.btnUpgradeAttack = BuildUpgradeButton("Attack", upgrades.Transform, LobbySprites.Sword, "ATTACK", new Vector2(-590, 0));
        view.btnUpgradeDefence = BuildUpgradeButton("Defence", upgrades.Transform, LobbySprites.Shield, "DEFENCE", new Vector2(590, 0));
    }

    /// <summary>
    /// Stacks the parts from back to front in order of creation: track, progress, face, border,
    /// icon, timer. Creating them in another order would let the face cover the icon or the
    /// progress cover the face.
    /// </summary>
    private static FactoryIndicatorButton BuildFactoryIndicator(Transform t)
    {
        var button = UIBuilder.CreateButton("FactoryIndicator", t, new Vector2(240, 240), _panel);
        Corner(button.GetComponent<UIRect>()!, new Vector2(1, 0.5f), new Vector2(-Margin, 250), new Vector2(1, 0.5f));
        Style(button, UiSprites.Circle);

        var track = UIBuilder.CreateImage("Track", button.Transform, new Vector2(216, 216), Color.FromHex("#FFFFFF30"));
        track.SpriteName = LobbySprites.Ring;
        track.RaycastTarget = false;
        // Same size as the track, so the filled part covers it exactly. The face is 176 wide
        // against 216 here, which leaves a visible band 20 wide. The fill starts empty and the
        // component gets the image to update it.
        var progress = UIBuilder.CreateImage("Progress", button.Transform, new Vector2(216, 216), _brass);
        progress.SpriteName = LobbySprites.Ring;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        // The fill sweeps a disc; the face laid over its middle leaves a ring.
        var face = UIBuilder.CreateImage("Face", button.Transform, new Vector2(176, 176), Color.FromHex("#18212C"));
        face.SpriteName = UiSprites.Circle;
        face.RaycastTarget = false;
        // At 262 the border reaches 11 beyond the button on each side. It starts hidden, and the
        // component holds it to turn it on.
        var border = UIBuilder.CreateImage("Border", button.Transform, new Vector2(262, 262), Color.White);
        border.SpriteName = LobbySprites.Ring;
        border.RaycastTarget = false;
        border.SceneObject.SetActive(false);
        var icon = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(120, 120), Color.White, position: new Vector2(0, 8));
        icon.SpriteName = LobbySprites.Factory;
        icon.RaycastTarget = false;

        // The plate hangs over the button's lower rim and ends 165 below its centre, at 85 above
        // the screen's middle. The quest panel starts at 60, so 25 remain between them.
        var timer = UIBuilder.CreateImage("Timer", button.Transform, new Vector2(230, 66), Color.FromHex("#0E151DE6"), position: new Vector2(0, -132));
        timer.SpriteName = UiSprites.Rounded;
        timer.RaycastTarget = false;
        var time = UIBuilder.CreateText("Time", timer.Transform, "00:00:00", 46, _text, new Vector2(220, 60));

        var indicator = button.SceneObject.AddComponent<FactoryIndicatorButton>();
        indicator._btnOpen = button;
        indicator._imgProgress = progress;
        indicator._imgBorder = border;
        indicator._textTimer = time;
        indicator.timer = timer.SceneObject;
        return indicator;
    }

    /// <summary>
    /// The pivot is the top right corner although the anchor is the middle of the right edge, so
    /// the panel hangs down from a fixed top, from 60 to -190, and a change of its height leaves
    /// the factory button above it clear.
    /// </summary>
    private static DailyQuestMini BuildDailyQuestMini(Transform t)
    {
        var open = UIBuilder.CreateButton("DailyQuestMini", t, new Vector2(560, 250), _panel);
        Corner(open.GetComponent<UIRect>()!, new Vector2(1, 0.5f), new Vector2(-Margin, 60), new Vector2(1, 1));
        Style(open, UiSprites.Rounded);
        var icon = UIBuilder.CreateImage("Icon", open.Transform, new Vector2(110, 110), Color.White, position: new Vector2(-205, 40));
        icon.SpriteName = LobbySprites.Quest;
        icon.RaycastTarget = false;
        var title = UIBuilder.CreateText("Title", open.Transform, "DAILY QUEST", 40, _brass, new Vector2(400, 50), TextAnchor.MiddleLeft, new Vector2(60, 88));
        title.Bold = true;
        var description = UIBuilder.CreateText("Description", open.Transform, string.Empty, 38, _text, new Vector2(400, 100), TextAnchor.UpperLeft, new Vector2(60, 10));
        description.Wrap = true;
        var progress = UIBuilder.CreateText("Progress", open.Transform, string.Empty, 38, _muted, new Vector2(500, 60), TextAnchor.MiddleCenter, new Vector2(0, -84));

        // Takes the same strip as the progress text, which is why it starts hidden: the two are
        // alternatives, and showing both would put the label over the text.
        var reward = UIBuilder.CreateButton("GetReward", open.Transform, new Vector2(320, 84), _claim, position: new Vector2(0, -80));
        Style(reward, UiSprites.Rounded);
        var claim = UIBuilder.CreateText("Label", reward.Transform, "CLAIM", 50, Color.White, new Vector2(300, 80));
        claim.Bold = true;
        reward.SceneObject.SetActive(false);

        var mini = open.SceneObject.AddComponent<DailyQuestMini>();
        mini._btnOpenDailyQuest = open;
        mini._btnGetReward = reward;
        mini._lblQuestDescription = description;
        mini._lblProgress = progress;
        return mini;
    }

    /// <summary>
    /// Shared by both upgrades, which differ in name, icon, header and place. The component is
    /// added last, once the widgets it refers to exist.
    /// </summary>
    private static UpgradeButton BuildUpgradeButton(string name, Transform parent, string icon, string header, Vector2 position)
    {
        var button = UIBuilder.CreateButton(name, parent, new Vector2(430, 200), _panel, position: position);
        Style(button, UiSprites.Rounded);
        var image = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(120, 120), Color.White, position: new Vector2(-140, 10));
        image.SpriteName = icon;
        image.RaycastTarget = false;
        var title = UIBuilder.CreateText("Header", button.Transform, header, 44, _brass, new Vector2(260, 56), TextAnchor.MiddleLeft, new Vector2(70, 60));
        title.Bold = true;
        var level = UIBuilder.CreateText("Level", button.Transform, "Lvl 1", 40, _muted, new Vector2(260, 50), TextAnchor.MiddleLeft, new Vector2(70, 8));

        var price = UIBuilder.CreateRect("Price", button.Transform, new Vector2(260, 64), new Vector2(70, -52));
        var coin = UIBuilder.CreateImage("Coin", price.Transform, new Vector2(56, 56), Color.White, position: new Vector2(-100, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var amount = UIBuilder.CreateText("Amount", price.Transform, "0", 48, Color.White, new Vector2(190, 60), TextAnchor.MiddleLeft, new Vector2(35, 0));
        amount.Bold = true;

        // Lies exactly on the price row, with equal size and position, and starts hidden so that
        // the price shows first. Whoever shows one row has to hide the other.
        var video = UIBuilder.CreateRect("Video", button.Transform, new Vector2(260, 64), new Vector2(70, -52));
        var play = UIBuilder.CreateImage("Icon", video.Transform, new Vector2(64, 64), Color.White, position: new Vector2(-98, 0));
        play.SpriteName = LobbySprites.Video;
        play.RaycastTarget = false;
        UIBuilder.CreateText("Free", video.Transform, "FREE", 48, Color.White, new Vector2(190, 60), TextAnchor.MiddleLeft, new Vector2(35, 0)).Bold = true;
        video.SceneObject.SetActive(false);

        var upgrade = button.SceneObject.AddComponent<UpgradeButton>();
        upgrade._button = button;
        upgrade._textHeader = title;
        upgrade._textLevel = level;
        upgrade._textPrice = amount;
        upgrade._price = price.SceneObject;
        upgrade._rvFree = video.SceneObject;
        upgrade._coin = coin.SceneObject;
        return upgrade;
    }

    /// <summary>
    /// Builds a free-standing button with no parent for use as a template. Its header stays empty
    /// here, and the product set on the component tells the buttons apart.
    /// </summary>
    private static OfferButton BuildOfferButton(ShopProductNames product)
    {
        var button = BuildOfferFace("OfferButton" + product, null, LobbySprites.Gift, _offer, string.Empty);
        button.shopProductName = product;
        return button;
    }

    /// <summary>
    /// The header spans -14 to 66 and the timer plate -69 to -15, so a header wrapped onto two
    /// lines has its own area above the timer. A null parent leaves the button as the root of its
    /// own tree.
    /// </summary>
    private static OfferButton BuildOfferFace(string name, Transform? parent, string icon, Color colour, string header)
    {
        var face = UIBuilder.CreateButton(name, parent, new Vector2(360, 160), colour);
        Style(face, UiSprites.Rounded);
        var image = UIBuilder.CreateImage("Icon", face.Transform, new Vector2(110, 110), Color.White, position: new Vector2(-112, 4));
        image.SpriteName = icon;
        image.RaycastTarget = false;
        var title = UIBuilder.CreateText("Header", face.Transform, header, 40, Color.White, new Vector2(220, 80), TextAnchor.MiddleLeft, new Vector2(64, 26));
        title.Bold = true;
        title.Wrap = true;
        var timer = UIBuilder.CreateImage("Timer", face.Transform, new Vector2(210, 54), Color.FromHex("#0E151DB0"), position: new Vector2(62, -42));
        timer.SpriteName = UiSprites.Rounded;
        timer.RaycastTarget = false;
        var time = UIBuilder.CreateText("Time", timer.Transform, "00:00:00", 40, _brass, new Vector2(200, 50));

        var offer = face.SceneObject.AddComponent<OfferButton>();
        offer._openButton = face;
        offer._txtHeader = title;
        offer._txtTime = time;
        offer.timer = timer.SceneObject;
        return offer;
    }

    /// <summary>
    /// The icon takes 62 percent of the button, so a size of 150 gives an icon of 93. No position
    /// is set, so the caller places the result.
    /// </summary>
    internal static UIButton RoundButton(string name, Transform parent, string icon, float size, Color colour)
    {
        var button = UIBuilder.CreateButton(name, parent, new Vector2(size, size), colour);
        Style(button, UiSprites.Circle);
        var image = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(size * 0.62f, size * 0.62f), Color.White);
        image.SpriteName = icon;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Icon and label are derived from the tile's height. At the default 210 the icon is about 122
    /// square and raised by 25, so it ends near -36, while the label's top is at -43. A wider tile
    /// such as the map's keeps a square icon.
    /// </summary>
    private static UIButton TileButton(string name, Transform parent, string icon, string caption, Vector2 position, Vector2? size = null)
    {
        var s = size ?? new Vector2(250, 210);
        var button = UIBuilder.CreateButton(name, parent, s, _button, position: position);
        Style(button, UiSprites.Rounded);
        var image = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(s.Y * 0.58f, s.Y * 0.58f), Color.White, position: new Vector2(0, s.Y * 0.12f));
        image.SpriteName = icon;
        image.RaycastTarget = false;
        var label = UIBuilder.CreateText("Label", button.Transform, caption, 40, _text, new Vector2(s.X, 56), TextAnchor.MiddleCenter, new Vector2(0, (-s.Y / 2f) + 34));
        label.Bold = true;
        return button;
    }

    /// <summary>
    /// Expects a button whose image sits on the same object, as with those from
    /// UIBuilder.CreateButton; without one the lookup gives null and the call throws.
    /// </summary>
    internal static void Style(UIButton button, string sprite)
    {
        button.GetComponent<UIImage>()!.SpriteName = sprite;
        button.Transition = ButtonTransition.Scale;
        button.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.7f);
    }

    /// <summary>
    /// Equal minimum and maximum anchors make a point, so the widget keeps its size when the screen
    /// changes. The pivot follows the anchor unless given: with (1, 1) and (-44, -44) the widget's
    /// top right corner lies 44 inside the parent's.
    /// </summary>
    internal static UIRect Corner(UIRect rect, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Returns the widget with its own type, so creation and placing can be chained in one
    /// expression. The pivot is always the anchor here; a different one needs the overload above.
    /// </summary>
    private static T Corner<T>(T widget, Vector2 anchor, Vector2 position)
        where T : UIWidget
    {
        Corner(widget.Rect, anchor, position);
        return widget;
    }
}
