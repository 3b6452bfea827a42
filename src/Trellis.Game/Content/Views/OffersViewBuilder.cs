/*
 * Registers two templates, the offer popup and the block for one pack in its list, and builds
 * their object trees without any offer data. Register passes the block's template to Build, which
 * makes the shared frame, then three layouts stretched over the same card, then the close button,
 * and stores the parts the views need in their fields. Texts start empty (the clock at 00:00) and
 * no layout is hidden here, so this code neither picks a layout nor fills one. Offsets inside the
 * layouts are fixed numbers measured from the card's centre.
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
/// The offer popup: a dimmed screen with a card in its middle, holding one of three layouts (a row of gold packs,
/// a timed discount with its clock, a plain product) and a close button.
/// </summary>
public static class OffersViewBuilder
{
    public const string RowPath = "UI/OffersView/OfferVariantBlock";

    /// <summary>
    /// Frame and titles both take this size, so the ribbon, the titles and the close button follow
    /// a change: the ribbon's centre is 1240 / 2 - 110 = 510 and the button sits at (860, 580). The
    /// offsets inside the layouts do not follow and have to be moved by hand.
    /// </summary>
    private static readonly Vector2 _card = new(1800, 1240);
    private static readonly Color _title = PopupFrame.Title;
    private static readonly Color _text = PopupFrame.Text;
    private static readonly Color _muted = PopupFrame.Muted;
    private static readonly Color _buy = PopupFrame.Buy;
    private static readonly Color _rowBack = Color.FromHex("#22324A");

    /// <summary>
    /// The block goes first because its registration returns the Template that the popup's builder
    /// captures; every popup built from this registration therefore shares one block template. A
    /// null runtime throws before anything is registered.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ShopSprites.Register(runtime);
        var row = runtime.Templates.Register(RowPath, BuildRow);
        runtime.Templates.Register(OffersController.ViewPath, () => Build(row));
    }

    private static SceneObject Build(Template row)
    {
        var (root, group, card) = PopupFrame.Create("OffersView", _card, 0.78f);
        var anchor = UIBuilder.CreateRect("CoinsAnchor", card.Transform, new Vector2(10, 10));
        anchor.SceneObject.AddComponent<UIPanel>();
        anchor.SceneObject.SetActive(false);

        var list = BuildList(card.Transform, row);
        var timer = BuildTimer(card.Transform);
        var plain = BuildPlain(card.Transform);

        // Made after the layouts, which cover the whole card, so that it comes last among the
        // card's children and is drawn over them.
        var close = PopupFrame.CreateCloseButton(card);

        var view = root.AddComponent<OffersView>();
        view._container = card.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultAnimationDuration = 0.3f;
        view.listTypeOfferView = list;
        view.timerTypeOfferView = timer;
        view.noTimerTypeOfferView = plain;
        view.btnClose = close;
        view.anchor = anchor.SceneObject;
        return root;
    }

    /// <summary>
    /// Each layout has its own title over the one ribbon the frame draws. The height is counted
    /// from the card's centre, so the parent has to be stretched over the card for the two to meet.
    /// </summary>
    private static UIText Title(Transform parent) => PopupFrame.CreateTitle(parent, _card);

    /// <summary>
    /// From the top down, the promo line spans 420 to 340, under the ribbon's lower edge at 437.5,
    /// the rows 320 to -400 and the info line -485 to -555. Three blocks 500 wide with two gaps of
    /// 40 take 1580 of the 1640 available; a fourth would not fit at that width.
    /// </summary>
    private static ListTypeOfferView BuildList(Transform card, Template row)
    {
        var layout = UIBuilder.CreateStretched("ListTypeOfferView", card);
        var view = layout.SceneObject.AddComponent<ListTypeOfferView>();
        view.titleText = Title(layout.Transform);
        view.promoDescriptionText = UIBuilder.CreateText("Promo", layout.Transform, string.Empty, 52, _text, new Vector2(1600, 80), TextAnchor.MiddleCenter, new Vector2(0, 380));
        var rows = UIBuilder.CreateRect("Rows", layout.Transform, new Vector2(1640, 720), new Vector2(0, -40));
        var group = rows.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        group.Spacing = 40;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        view.listParent = rows.Transform;
        // No block is made here; the view gets the template together with the empty parent that
        // lays its children out in a row.
        view.offerVariantPrefab = row;
        view.infoDescriptionText = UIBuilder.CreateText("Info", layout.Transform, string.Empty, 40, _muted, new Vector2(1600, 70), TextAnchor.MiddleCenter, new Vector2(0, -520));
        return view;
    }

    /// <summary>
    /// Has no parent because it is the root of a template. The decorative images have raycasts off,
    /// so they do not take the pointer from the Buy button.
    /// </summary>
    private static SceneObject BuildRow()
    {
        var back = UIBuilder.CreateImage("OfferVariantBlock", null, new Vector2(500, 700), _rowBack);
        back.SpriteName = UiSprites.Rounded;
        back.RaycastTarget = false;
        var block = back.SceneObject.AddComponent<OfferVariantBlock>();
        block.description = UIBuilder.CreateText("Description", back.Transform, string.Empty, 48, Color.White, new Vector2(460, 80), TextAnchor.MiddleCenter, new Vector2(0, 290));
        block.description.Bold = true;
        var halo = UIBuilder.CreateImage("Halo", back.Transform, new Vector2(300, 300), Color.FromHex("#34507A"), position: new Vector2(0, 110));
        halo.SpriteName = UiSprites.Circle;
        halo.RaycastTarget = false;
        block.icon = UIBuilder.CreateImage("Icon", back.Transform, new Vector2(250, 250), Color.White, position: new Vector2(0, 110));
        block.icon.RaycastTarget = false;
        block.icon.PreserveAspect = true;
        // The coin covers x from -157 to -93 and the reward's box starts at 70 - 150 = -80, so
        // left alignment keeps the amount 13 units from the coin whatever its length.
        var coin = UIBuilder.CreateImage("Coin", back.Transform, new Vector2(64, 64), Color.White, position: new Vector2(-125, -70));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        block.rewardText = UIBuilder.CreateText("Reward", back.Transform, string.Empty, 64, _title, new Vector2(300, 80), TextAnchor.MiddleLeft, new Vector2(70, -70));
        block.rewardText.Bold = true;
        block.oldPriceText = UIBuilder.CreateText("OldPrice", back.Transform, string.Empty, 40, _muted, new Vector2(400, 60), TextAnchor.MiddleCenter, new Vector2(0, -160));
        block.oldPriceStrike = StrikeThrough(block.oldPriceText);
        block.button = UIBuilder.CreateButton("Buy", back.Transform, new Vector2(400, 120), _buy, position: new Vector2(0, -265));
        block.button.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        block.button.Transition = ButtonTransition.Scale;
        block.newPriceText = UIBuilder.CreateText("NewPrice", block.button.Transform, string.Empty, 54, Color.White, new Vector2(380, 110));
        block.newPriceText.Bold = true;
        return back.SceneObject;
    }

    /// <summary>
    /// The icon's stage fills the left side, x from -760 to -120; description, clock, old price and
    /// button share a column centred on x = 380. The contents strip starts at y = -380, 40 below
    /// the stage's lower edge at -340.
    /// </summary>
    private static TimerTypeOfferView BuildTimer(Transform card)
    {
        var layout = UIBuilder.CreateStretched("TimerTypeOfferView", card);
        var view = layout.SceneObject.AddComponent<TimerTypeOfferView>();
        view.titleText = Title(layout.Transform);
        view.sprIcon = Showcase(layout.Transform);
        // Made after the showcase, so it is drawn over the stage's upper right edge.
        var badge = UIBuilder.CreateImage("Badge", layout.Transform, new Vector2(220, 220), Color.FromHex("#E0453A"), position: new Vector2(-240, 300));
        badge.SpriteName = UiSprites.Star;
        badge.RaycastTarget = false;
        view.percentText = UIBuilder.CreateText("Percent", badge.Transform, string.Empty, 54, Color.White, new Vector2(220, 220));
        view.percentText.Bold = true;
        badge.Color = Color.FromHex("#FF6B3D");

        view.infoDescriptionText = Info(layout.Transform, new Vector2(380, 250));
        var clock = UIBuilder.CreateImage("Clock", layout.Transform, new Vector2(500, 110), Color.FromHex("#0E151DCC"), position: new Vector2(380, 60));
        clock.SpriteName = UiSprites.Rounded;
        clock.RaycastTarget = false;
        var dial = UIBuilder.CreateImage("Dial", clock.Transform, new Vector2(84, 84), Color.White, position: new Vector2(-180, 0));
        dial.SpriteName = ShopSprites.Clock;
        dial.RaycastTarget = false;
        view.timerText = UIBuilder.CreateText("Timer", clock.Transform, "00:00", 70, Color.White, new Vector2(360, 100), TextAnchor.MiddleCenter, new Vector2(40, 0));
        view.timerText.Bold = true;

        view.oldPriceText = UIBuilder.CreateText("OldPrice", layout.Transform, string.Empty, 48, _muted, new Vector2(500, 70), TextAnchor.MiddleCenter, new Vector2(380, -80));
        view.oldPriceStrike = StrikeThrough(view.oldPriceText);
        view.buyButton = BuyButton(layout.Transform, new Vector2(380, -220), out var price);
        view.newPriceText = price;

        // The bundle's contents, shown only for the bundle's discount.
        var contents = UIBuilder.CreateRect("Content", layout.Transform, new Vector2(1500, 160), new Vector2(0, -460));
        var strip = contents.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        strip.Spacing = 30;
        strip.ChildAlignment = TextAnchor.MiddleCenter;
        // Each name serves as the cell's object name and as the end of its sprite's name, so it
        // must match a sprite under ShopSprites.Prefix. Four cells and three gaps take 4 * 150 + 3
        // * 30 = 690 of the strip's 1500.
        foreach (var name in new[] { "TopCannon1", "TopShell1", "FuturePack", "DronePremium" })
        {
            var cell = UIBuilder.CreateImage(name, contents.Transform, new Vector2(150, 150), Color.FromHex("#2A4A70"));
            cell.SpriteName = UiSprites.Rounded;
            cell.RaycastTarget = false;
            var icon = UIBuilder.CreateImage("Icon", cell.Transform, new Vector2(120, 120), Color.White);
            icon.SpriteName = ShopSprites.Prefix + name;
            icon.RaycastTarget = false;
        }

        // The strip's root is stored, so switching that one object shows or hides all the cells.
        view.content = contents.SceneObject;
        return view;
    }

    private static NoTimerTypeOfferView BuildPlain(Transform card)
    {
        var layout = UIBuilder.CreateStretched("NoTimerTypeOfferView", card);
        var view = layout.SceneObject.AddComponent<NoTimerTypeOfferView>();
        view.titleText = Title(layout.Transform);
        view.sprIcon = Showcase(layout.Transform);
        view.infoDescriptionText = Info(layout.Transform, new Vector2(380, 170));
        view.buyButton = BuyButton(layout.Transform, new Vector2(380, -200), out var price);
        view.priceText = price;
        return view;
    }

    /// <summary>
    /// Returns the icon, not the stage, since the icon is what the views keep. CreateShowcase makes
    /// it a child of the stage, so its parent is never null here.
    /// </summary>
    private static UIImage Showcase(Transform parent)
    {
        var icon = PopupFrame.CreateShowcase(parent, 640, new Vector2(-440, -20));
        var rays = UIBuilder.CreateImage("Rays", icon.Transform.Parent!, new Vector2(600, 600), Color.FromHex("#FFD54A26"));
        rays.SpriteName = UiSprites.Star;
        rays.RaycastTarget = false;
        // The rays are added after the icon; moving them to the front of the child list draws them
        // behind it but still over the stage.
        rays.Transform.SetAsFirstSibling();
        return icon;
    }

    /// <summary>
    /// Wrapping breaks a long description into lines within the 820 wide box, whose left edge at
    /// 380 - 410 = -30 stays clear of the stage.
    /// </summary>
    private static UIText Info(Transform parent, Vector2 position)
    {
        var info = UIBuilder.CreateText("Info", parent, string.Empty, 50, _text, new Vector2(820, 300), TextAnchor.MiddleCenter, position);
        info.Wrap = true;
        return info;
    }

    private static UIButton BuyButton(Transform parent, Vector2 position, out UIText price)
    {
        var button = UIBuilder.CreateButton("Buy", parent, new Vector2(560, 160), _buy, position: position);
        button.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        button.Transition = ButtonTransition.Scale;
        price = UIBuilder.CreateText("Price", button.Transform, string.Empty, 70, Color.White, new Vector2(540, 150));
        price.Bold = true;
        return button;
    }

    /// <summary>
    /// The line is a child of the text, so it moves and hides with it. The text is still empty
    /// here, so the 160 length is not measured from a price; the rect is returned for the view to
    /// keep.
    /// </summary>
    private static UIRect StrikeThrough(UIText text)
    {
        var line = UIBuilder.CreateImage("Strike", text.Transform, new Vector2(160, 6), Color.FromHex("#E0453A"));
        line.RaycastTarget = false;
        return line.Rect;
    }
}
