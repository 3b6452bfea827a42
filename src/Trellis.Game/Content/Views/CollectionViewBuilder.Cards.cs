/*
 * Builds the object trees of the inventory page: cannon, ammo and soldier cards, and the sections
 * and groups that hold cards. Each Build method makes a root without a parent, adds children,
 * stores those its component needs in that component's fields, and returns the component. Cards
 * begin with NewCard, then get their own content, then AddMarks and AddLocker, which must come
 * last to lie over the rest. Positions are measured from the parent's centre with y growing
 * upwards, unlike in the painted images.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Collection;

namespace Trellis.Game.Content.Views;

/// <summary>The collection's cards, and the sections and groups of the inventory page that hold them.</summary>
public static partial class CollectionViewBuilder
{
    /// <summary>
    /// Sizes the tier array and, less one, the craft array. The row in AddStars is 220 wide, which
    /// takes three stars of 60 with gaps of 10 (200) but not four (270).
    /// </summary>
    private const int Stars = 3;

    private static readonly Vector2 _cannonCard = new(330, 370);
    /// <summary>
    /// The height also sets that of the info plate in BuildGroup, so the two change together.
    /// </summary>
    private static readonly Vector2 _ammoCard = new(430, 560);
    private static readonly Vector2 _soldierCard = new(430, 620);
    private static readonly Color _card = Color.FromHex("#22324A");
    private static readonly Color _cardPrice = Color.FromHex("#0E151DC0");
    private static readonly Color _craft = Color.FromHex("#C77A1E");
    private static readonly Color _factory = Color.FromHex("#6B4E2E");

    /// <summary>
    /// This card shows a price strip instead of a buy button. The content is fitted to a half
    /// height of 185: the picture spans y 155 to -35, the name is centred on -72, and the strip
    /// ends at -174.
    /// </summary>
    private static CollectionItem BuildCannonCard()
    {
        var card = NewCard("CannonCard", _cannonCard);
        var t = card.Transform;
        var icon = UIBuilder.CreateImage("Icon", t, new Vector2(290, 190), Color.White, position: new Vector2(0, 60));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        card._icon = icon;
        card._text = Label("Name", t, 44, _text, new Vector2(310, 60), new Vector2(0, -72));
        card._text.Bold = true;

        var strip = Plate("Price", t, new Vector2(300, 74), _cardPrice, new Vector2(0, -137));
        var coin = UIBuilder.CreateImage("Coin", strip.Transform, new Vector2(54, 54), Color.White, position: new Vector2(-100, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        card._priceSoftIcon = coin.SceneObject;
        card._txtPrice = Label("Price", strip.Transform, 46, Color.White, new Vector2(290, 70), Vector2.Zero);
        card._txtPrice.Bold = true;
        Outline(card._txtPrice);
        AddMarks(card, _cannonCard);
        AddLocker(card, _cannonCard, 30);
        return card;
    }

    private static CollectionItem BuildAmmoCard()
    {
        var card = NewCard("AmmoCard", _ammoCard);
        var t = card.Transform;
        var icon = UIBuilder.CreateImage("Icon", t, new Vector2(200, 200), Color.White, position: new Vector2(0, 120));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        card._icon = icon;
        // The row is 64 high and reaches down to y 208. The drop of 100 given to AddMarks centres
        // the badge on 180, with its top also at 208; the default of 30 would let it overlap the
        // first star.
        AddStars(card, new Vector2(0, 240));
        card._txtAmount = Label("Amount", t, 56, _gold, new Vector2(180, 70), new Vector2(120, 40), TextAnchor.MiddleRight);
        card._txtAmount.Bold = true;
        card._txtAmount.OutlineColor = Color.FromHex("#000000C0");
        card._txtAmount.OutlineWidth = 3;
        card._text = Label("Name", t, 44, _text, new Vector2(400, 60), new Vector2(0, -10));
        card._text.Bold = true;
        card._txtDescription = Label("Description", t, 32, _muted, new Vector2(390, 90), new Vector2(0, -85), TextAnchor.UpperCenter);
        card._txtDescription.Wrap = true;
        AddBuyButton(card, new Vector2(390, 120), new Vector2(0, -200));

        // The factory gate: the buy button stays under a lock until shells can be produced.
        var gate = Plate("BuyButtonLocker", t, new Vector2(400, 130), Color.FromHex("#0A0F16EE"), new Vector2(0, -200));
        // As a raycast target the gate takes the clicks that would reach the buy button beneath.
        // To cover that button it is built after it, at the same position and 10 larger each way.
        gate.RaycastTarget = true;
        var padlock = UIBuilder.CreateImage("Lock", gate.Transform, new Vector2(60, 60), Color.White, position: new Vector2(-150, 0));
        padlock.SpriteName = UiSprites.Lock;
        padlock.RaycastTarget = false;
        card._txtBuyButtonConditions = Label("Conditions", gate.Transform, 30, _warning, new Vector2(290, 120), new Vector2(30, 0));
        card._txtBuyButtonConditions.Wrap = true;
        card._buyButtonLocker = gate.SceneObject;
        gate.SceneObject.SetActive(false);

        // The new badge goes below the tier stars.
        AddMarks(card, _ammoCard, newBadgeDrop: 100f);
        AddLocker(card, _ammoCard, 38);
        return card;
    }

    /// <summary>
    /// Unlike the ammo card it has no stars, amount or factory gate, so those fields aren't set
    /// here.
    /// </summary>
    private static CollectionItem BuildSoldierCard()
    {
        var card = NewCard("SoldierCard", _soldierCard);
        var t = card.Transform;
        var icon = UIBuilder.CreateImage("Icon", t, new Vector2(280, 280), Color.White, position: new Vector2(0, 130));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        card._icon = icon;
        card._text = Label("Name", t, 44, _text, new Vector2(410, 60), new Vector2(0, -40));
        card._text.Bold = true;
        card._txtDescription = Label("Description", t, 36, _gold, new Vector2(390, 90), new Vector2(0, -115), TextAnchor.UpperCenter);
        card._txtDescription.Wrap = true;
        AddBuyButton(card, new Vector2(390, 120), new Vector2(0, -230));
        AddMarks(card, _soldierCard);
        AddLocker(card, _soldierCard, 38);
        return card;
    }

    private static CollectionItem NewCard(string name, Vector2 size)
    {
        var back = UIBuilder.CreateButton(name, null, size, _card);
        Style(back, UiSprites.Rounded);
        back.PressedScale = 0.96f;
        // Records the size, so that a layout group holding the card doesn't lose it.
        Fixed(back.GetComponent<UIRect>()!);
        // The band ignores clicks, so they reach the card's button behind it.
        var shine = Plate("Shine", back.Transform, new Vector2(size.X - 24, size.Y * 0.45f), Color.FromHex("#FFFFFF0D"), new Vector2(0, size.Y * 0.24f));
        shine.RaycastTarget = false;
        // The component sits on the button's own object, so the whole face is one button. The
        // default price colour matches the white that the builders give their price labels.
        var card = back.SceneObject.AddComponent<CollectionItem>();
        card._button = back;
        card._defaultPriceColor = Color.White;
        card._notEnoughMoneyColor = _short;
        return card;
    }

    /// <summary>The highlight frame, the equipped tick and the new badge, over the card's face.</summary>
    private static void AddMarks(CollectionItem card, Vector2 size, float newBadgeDrop = 30f)
    {
        // The three marks start hidden, and the card keeps their objects so they can be switched
        // on.
        var t = card.Transform;
        // Adding 16 puts the frame 8 outside each edge, which is also the width of the painted
        // band. Slicing keeps its corners in shape on all three card sizes.
        var frame = UIBuilder.CreateImage("Highlight", t, size + new Vector2(16, 16), _gold);
        frame.SpriteName = CollectionSprites.Frame;
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        card._highlightGraphics = frame.SceneObject;

        // The tick's box goes 6 past the top and right edges. The badge takes the left side, 6 in
        // from the edge, so the two don't meet even on the cannon card, the narrowest at 330.
        var tick = UIBuilder.CreateImage("Selected", t, new Vector2(84, 84), Color.White, position: new Vector2((size.X / 2f) - 36, (size.Y / 2f) - 36));
        tick.SpriteName = CollectionSprites.Tick;
        tick.RaycastTarget = false;
        tick.SceneObject.SetActive(false);
        card._selectionGraphics = tick.SceneObject;

        var badge = Plate("New", t, new Vector2(120, 56), Color.FromHex("#E5483B"), new Vector2((-size.X / 2f) + 66, (size.Y / 2f) - newBadgeDrop));
        var text = Label("Text", badge.Transform, 36, Color.White, new Vector2(120, 56), Vector2.Zero);
        text.Text = "NEW";
        text.Bold = true;
        badge.SceneObject.SetActive(false);
        card._newItemGraphics = badge.SceneObject;
    }

    /// <summary>The dark locker over the whole card, with its padlock and the unlock conditions.</summary>
    private static void AddLocker(CollectionItem card, Vector2 size, int fontSize)
    {
        var locker = Plate("Locker", card.Transform, size, Color.FromHex("#070B10DD"));
        // Padlock and text are placed from the top edge, 110 and 240 down, so they sit alike on
        // cards of different heights. The text box ends 305 down, inside the shortest card's 370.
        var padlock = UIBuilder.CreateImage("Lock", locker.Transform, new Vector2(100, 100), Color.White, position: new Vector2(0, (size.Y / 2f) - 110));
        padlock.SpriteName = UiSprites.Lock;
        padlock.RaycastTarget = false;
        card._txtConditions = Label("Conditions", locker.Transform, fontSize, _warning, new Vector2(size.X - 40, 130), new Vector2(0, (size.Y / 2f) - 240));
        card._txtConditions.Wrap = true;
        card._txtConditions.Bold = true;

        // The faded name shows through the locker: an outline keeps the unlock text readable over it.
        card._txtConditions.OutlineColor = Color.FromHex("#000000E0");
        card._txtConditions.OutlineWidth = 3;
        locker.SceneObject.SetActive(false);
        card._locker = locker.SceneObject;
    }

    /// <summary>Tier stars in a centred row, with a gold craft star over every star after the first.</summary>
    private static void AddStars(CollectionItem card, Vector2 position)
    {
        var row = UIBuilder.CreateRect("Stars", card.Transform, new Vector2(220, 64), position);
        var line = row.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.ChildControlWidth = true;
        line.ChildControlHeight = true;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;
        var tiers = new SceneObject[Stars];
        // One shorter than the tiers because the first star has no craft star; star k keeps its
        // own at index k - 1.
        var crafts = new SceneObject[Stars - 1];
        for (var k = 0; k < Stars; k++)
        {
            var star = UIBuilder.CreateImage("Tier" + k, row.Transform, new Vector2(60, 60), Color.FromHex("#C9D3DE"));
            star.SpriteName = CollectionSprites.Star;
            star.RaycastTarget = false;
            // The row controls the size of its children, so the size given above has to be
            // recorded for it.
            Fixed(star.Rect);
            tiers[k] = star.SceneObject;
            if (k > 0)
            {
                // As a child of the tier star it moves and hides with that star. It needs no
                // Fixed, since the row lays out its direct children and not theirs.
                var craft = UIBuilder.CreateImage("Craft", star.Transform, new Vector2(60, 60), Color.FromHex("#FFC400"));
                craft.SpriteName = CollectionSprites.Star;
                craft.RaycastTarget = false;
                crafts[k - 1] = craft.SceneObject;
            }
        }

        card._tiersStars = tiers;
        card._craftTiersStars = crafts;
    }

    /// <summary>The card's buy button: the source label, the coin and the price, laid out side by side.</summary>
    private static void AddBuyButton(CollectionItem card, Vector2 size, Vector2 position)
    {
        var button = UIBuilder.CreateButton("Buy", card.Transform, size, _buy, position: position);
        Style(button, UiSprites.Rounded);
        var content = UIBuilder.CreateRect("Content", button.Transform, size);
        var row = content.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        // The two labels don't go through Fixed, so their width of 10 is just a start and the row
        // can follow the length of the text. The icons do, and keep their size.
        var source = Label("Source", content.Transform, 40, Color.FromHex("#E6F5E6"), new Vector2(10, 60), Vector2.Zero);
        var factory = UIBuilder.CreateImage("Factory", content.Transform, new Vector2(64, 64), Color.White);
        factory.SpriteName = LobbySprites.Factory;
        factory.RaycastTarget = false;
        Fixed(factory.Rect);
        factory.SceneObject.SetActive(false);
        var coin = UIBuilder.CreateImage("Coin", content.Transform, new Vector2(60, 60), Color.White);
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        Fixed(coin.Rect);
        var price = Label("Price", content.Transform, 54, Color.White, new Vector2(10, 70), Vector2.Zero);
        price.Bold = true;
        Outline(price);

        // These include _priceSoftIcon and _txtPrice, which the cannon card fills from its price
        // strip, so CollectionItem can treat both kinds alike. A card should have one or the
        // other: a second set would overwrite the first.
        card._btnBuy = button;
        card._txtGetSource = source;
        card._factoryGraphics = factory.SceneObject;
        card._priceSoftIcon = coin.SceneObject;
        card._txtPrice = price;
    }

    /// <summary>A section of the inventory page: a header over its groups, then a row of loose cards.</summary>
    private static CollectionInventoryCathegory BuildSection()
    {
        // Header, groups and loose cards stand in one column that grows with them. Both inner
        // containers are returned empty, and the section keeps their transforms as the places for
        // its items.
        var root = Column("InventoryCathegory", null, 24, TextAnchor.UpperLeft);
        var header = Label("Header", root.Transform, 76, _gold, new Vector2(1600, 110), Vector2.Zero, TextAnchor.MiddleLeft);
        header.Bold = true;
        Fixed(header.Rect);
        var groups = Column("Groups", root.Transform, 36, TextAnchor.UpperLeft);
        var cards = Row("Cards", root.Transform, 36, TextAnchor.MiddleLeft);
        var section = root.SceneObject.AddComponent<CollectionInventoryCathegory>();
        section._txtHeader = header;
        section._itemsContainer = groups.Transform;
        section._cardsContainer = cards.Transform;
        return section;
    }

    /// <summary>A group of the tiers of one shell kind: its name and description, then one card per tier.</summary>
    private static InventoryItemsGroup BuildGroup()
    {
        var root = Row("InventoryItemsGroup", null, 36, TextAnchor.MiddleLeft);
        // As tall as an ammo card, so the plate lines up with the tier cards beside it.
        var info = Plate("Info", root.Transform, new Vector2(620, _ammoCard.Y), Color.FromHex("#16212E"));
        Fixed(info.Rect);
        // The name's box spans y 225 to 75 and the description's 60 to -240, which leaves a gap of
        // 15 between them.
        var name = Label("Name", info.Transform, 60, _text, new Vector2(560, 150), new Vector2(0, 150), TextAnchor.MiddleLeft);
        name.Bold = true;
        name.Wrap = true;
        var description = Label("Description", info.Transform, 40, _muted, new Vector2(560, 300), new Vector2(0, -90), TextAnchor.UpperLeft);
        description.Wrap = true;
        var cards = Row("Tiers", root.Transform, 28, TextAnchor.MiddleLeft);
        var group = root.SceneObject.AddComponent<InventoryItemsGroup>();
        group._txtName = name;
        group._txtGroupDescription = description;
        group._itemsContainer = cards.Transform;
        return group;
    }

    /// <summary>
    /// Column and Row differ in the layout group alone; Line does the rest.
    /// </summary>
    private static UIRect Column(string name, Transform? parent, float spacing, TextAnchor alignment) => Line<UIVerticalLayoutGroup>(name, parent, spacing, alignment);

    private static UIRect Row(string name, Transform? parent, float spacing, TextAnchor alignment) => Line<UIHorizontalLayoutGroup>(name, parent, spacing, alignment);

    // A line of children at their own sizes; it takes the size they need.
    private static UIRect Line<T>(string name, Transform? parent, float spacing, TextAnchor alignment)
        where T : UILinearLayoutGroup, new()
    {
        // Starts at zero size, which the fitter replaces with the size the children prefer.
        var rect = UIBuilder.CreateRect(name, parent, Vector2.Zero);
        // Anchors and pivot at the top left hold that corner still while the fitter changes the
        // size, so the line grows to the right and down.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        var line = rect.SceneObject.AddComponent<T>();
        line.Spacing = spacing;
        line.ChildAlignment = alignment;
        line.ChildControlWidth = true;
        line.ChildControlHeight = true;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;
        var fitter = rect.SceneObject.AddComponent<UIContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return rect;
    }

    /// <summary>A layout takes the element at the size it was built with.</summary>
    private static void Fixed(UIRect rect)
    {
        // Reuses an element that is already there, so a second call updates the numbers instead of
        // adding another component. The size is copied once: set it before the call, as a later
        // change isn't followed.
        var element = rect.SceneObject.GetComponent<UILayoutElement>() ?? rect.SceneObject.AddComponent<UILayoutElement>();
        element.PreferredWidth = rect.SizeDelta.X;
        element.PreferredHeight = rect.SizeDelta.Y;
    }

    /// <summary>A dark edge, so a price in the short-of-gold red reads on any button.</summary>
    private static void Outline(UIText text)
    {
        text.OutlineColor = Color.FromHex("#000000B0");
        text.OutlineWidth = 3;
    }

    /// <summary>
    /// The text starts empty, and in these builders just the badge sets it at once. It is centred
    /// unless the caller picks another alignment.
    /// </summary>
    private static UIText Label(string name, Transform parent, int fontSize, Color colour, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
        => UIBuilder.CreateText(name, parent, string.Empty, fontSize, colour, size, alignment, position);
}
