/*
 * Builds the object trees of the shell selection screen and of a single shell card, and hooks
 * their parts up to the components that run them. Register hands two factories to the runtime's
 * template registry: the card's, then the screen's, which receives the card template and stores it
 * on the view. Build lays out the screen and calls BuildSlot once per deck slot, while BuildEntry
 * makes a card and calls BuildTier once per tier. The builders keep no state between calls; parts
 * and components are linked through the component fields set here.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The shell selector: the battle deck as a row of slots across the top, the unlocked shells below as cards with
/// one button per tier, the level and a start button. The deck has as many slots as the shell settings allow.
/// </summary>
public static class ItemsSelectorViewBuilder
{
    public const string EntryPath = "UI/ItemsSelectorView/InventoryItem";

    /// <summary>
    /// Sets the tier buttons on a card, the pips in a deck slot and the flying pips together, so
    /// the three stay equal. Raising it also needs room, as the tier positions and pip rows below
    /// are sized for three.
    /// </summary>
    private const int MaxTiers = 3;

    private static readonly Color _title = Color.FromHex("#FFE082");
    private static readonly Color _slotBack = Color.FromHex("#16263A");
    private static readonly Color _cardBack = Color.FromHex("#22324A");
    private static readonly Color _tierBack = Color.FromHex("#2E4460");
    /// <summary>
    /// Shared by the star pips and the frame behind a tier button, so changing it recolours both.
    /// </summary>
    private static readonly Color _marker = Color.FromHex("#FFC400");

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The card goes first because the screen's factory captures the template returned here.
        var entry = runtime.Templates.Register(EntryPath, BuildEntry);
        runtime.Templates.Register(ItemsSelectorController.ViewPath, () => Build(entry));
    }

    private static SceneObject Build(Template entry)
    {
        // If the settings fail to load, the left side is null and the default deck size is used.
        // The result is then held between 1 and 8, so a setting of 0 still gives one slot and 12
        // gives eight.
        var slots = Resources.Load<BulletSettings>("Settings/BulletSettings")?.maxSelectedBullets ?? ItemsSelectorController.DefaultDeckSize;
        slots = Math.Clamp(slots, 1, 8);

        var root = new SceneObject("ItemsSelectorView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var backdrop = UIBuilder.CreateImage("Backdrop", root.Transform, Vector2.Zero, new Color(0.04f, 0.07f, 0.11f, 0.94f));
        backdrop.Rect.Stretch(-200, -200, -200, -200);

        // Children are placed by offsets from the container's middle, with y pointing up. The deck
        // spans 400 to 720, the card area -550 to 350 and the start button -805 to -635, so check
        // the neighbours before growing one of them.
        var container = UIBuilder.CreateRect("Container", root.Transform, new Vector2(2200, 1760));
        var title = UIBuilder.CreateText("Title", container.Transform, "Choose your shells", 84, _title, new Vector2(1400, 120), TextAnchor.MiddleCenter, new Vector2(0, 800));
        title.Bold = true;
        var level = UIBuilder.CreateText("Level", container.Transform, string.Empty, 56, Color.FromHex("#8FA0B4"), new Vector2(500, 90), TextAnchor.MiddleLeft, new Vector2(-800, 800));
        level.Bold = true;

        var deckRow = UIBuilder.CreateRect("Deck", container.Transform, new Vector2(2000, 320), new Vector2(0, 560));
        var deckLayout = deckRow.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        deckLayout.Spacing = 50;
        deckLayout.ChildAlignment = TextAnchor.MiddleCenter;
        // Filled in creation order, so index 0 is the slot that shows the number 1.
        var deck = new List<DeckItem>();
        for (var i = 0; i < slots; i++)
        {
            deck.Add(BuildSlot(deckRow.Transform, i));
        }

        var inventory = UIBuilder.CreateRect("Inventory", container.Transform, new Vector2(2100, 900), new Vector2(0, -100));
        var grid = inventory.SceneObject.AddComponent<UIGridLayoutGroup>();
        // Must match the card size in BuildEntry. Three columns take 3 * 640 + 2 * 40 = 2000 of
        // the 2100 width, and two rows take 2 * 420 + 40 = 880 of the 900 height.
        grid.CellSize = new Vector2(640, 420);
        grid.Spacing = new Vector2(40, 40);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;

        var start = UIBuilder.CreateButton("Start", container.Transform, new Vector2(620, 170), Color.FromHex("#3FA34D"), position: new Vector2(0, -720));
        // Relies on CreateButton putting a UIImage on the button's own object; without one this
        // line would throw.
        start.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        start.Transition = ButtonTransition.Scale;
        UIBuilder.CreateText("Label", start.Transform, "START", 84, Color.White, new Vector2(600, 160)).Bold = true;

        // The pips that fly: a child of the view's root, so their local position is a point of the UI.
        var flying = UIBuilder.CreateRect("TierIcons", root.Transform, new Vector2(240, 80));
        var flyingLayout = flying.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        flyingLayout.Spacing = 6;
        flyingLayout.ChildAlignment = TextAnchor.MiddleCenter;
        for (var k = 0; k < MaxTiers; k++)
        {
            var pip = UIBuilder.CreateImage("Pip" + k, flying.Transform, new Vector2(70, 70), _marker);
            pip.SpriteName = UiSprites.Star;
            // The pips are decoration, so they are kept out of raycasts and do not catch clicks
            // meant for what lies beneath.
            pip.RaycastTarget = false;
        }

        flying.SceneObject.SetActive(false);

        // Added once the parts exist, so the references below can be filled in one go. The view
        // gets the card as a template rather than a built object, which lets it make one card per
        // shell.
        var view = root.AddComponent<ItemsSelectorView>();
        view._container = container.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view._deck = deck;
        view._btnStart = start;
        view._inventoryRoot = inventory.Transform;
        view._inventoryItemPrefab = entry;
        view._animationTierIcons = flying.SceneObject;
        view._txtLevelNumber = level;
        // Switched off after the wiring, so the tree is handed over hidden and has to be activated
        // to appear.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a deck slot with two looks on one button: the large number, and the Filled group laid
    /// over it. Switching that group on or off changes the look without rebuilding anything, and
    /// the button is the same in both states.
    /// </summary>
    private static DeckItem BuildSlot(Transform parent, int index)
    {
        var frame = UIBuilder.CreateButton("Slot" + index, parent, new Vector2(300, 300), _slotBack);
        frame.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        frame.Transition = ButtonTransition.Scale;
        // The index counts from 0 and the label from 1. Invariant culture keeps the text
        // independent of the player's locale.
        var number = UIBuilder.CreateText("Number", frame.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 120, Color.FromHex("#2E4460"), new Vector2(300, 300));
        number.Bold = true;

        var filled = UIBuilder.CreateStretched("Filled", frame.Transform);
        // Sixteen pixels smaller than the 300 pixel frame, so an 8 pixel rim of the button stays
        // visible on each side. Being created after the number, it covers it.
        var back = UIBuilder.CreateImage("Back", filled.Transform, new Vector2(284, 284), Color.FromHex("#2A4A70"));
        back.SpriteName = UiSprites.Rounded;
        back.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", filled.Transform, new Vector2(190, 190), Color.White, position: new Vector2(0, 25));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var quantity = UIBuilder.CreateText("Quantity", filled.Transform, "0", 56, Color.White, new Vector2(140, 70), TextAnchor.MiddleRight, new Vector2(70, -110));
        quantity.Bold = true;
        var pipRow = UIBuilder.CreateRect("Pips", filled.Transform, new Vector2(160, 50), new Vector2(-60, -110));
        var pipLayout = pipRow.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        pipLayout.Spacing = 4;
        pipLayout.ChildAlignment = TextAnchor.MiddleLeft;
        // Kept in order as scene objects, so DeckItem can switch them one by one. Three pips take
        // 3 * 44 + 2 * 4 = 140 of the row's 160 width.
        var pips = new List<SceneObject>();
        for (var k = 0; k < MaxTiers; k++)
        {
            var pip = UIBuilder.CreateImage("Pip" + k, pipRow.Transform, new Vector2(44, 44), _marker);
            pip.SpriteName = UiSprites.Star;
            pip.RaycastTarget = false;
            pips.Add(pip.SceneObject);
        }

        filled.SceneObject.SetActive(false);
        var slot = frame.SceneObject.AddComponent<DeckItem>();
        slot._icon = icon;
        slot._txtQuantity = quantity;
        slot._pips = pips;
        slot._filled = filled.SceneObject;
        slot._button = frame;
        return slot;
    }

    /// <summary>
    /// Builds the card used as a template, so it has no parent, and its name and icon start out
    /// empty.
    /// </summary>
    private static SceneObject BuildEntry()
    {
        var card = UIBuilder.CreateImage("InventoryItem", null, new Vector2(640, 420), _cardBack);
        card.SpriteName = UiSprites.Rounded;
        card.RaycastTarget = false;
        var entry = card.SceneObject.AddComponent<InventoryItem>();
        entry._txtName = UIBuilder.CreateText("Name", card.Transform, string.Empty, 48, Color.White, new Vector2(600, 70), TextAnchor.MiddleCenter, new Vector2(0, 165));
        entry._txtName.Bold = true;
        entry._icon = UIBuilder.CreateImage("Icon", card.Transform, new Vector2(150, 150), Color.White, position: new Vector2(-225, -30));
        entry._icon.RaycastTarget = false;
        entry._icon.PreserveAspect = true;
        for (var t = 0; t < MaxTiers; t++)
        {
            // The step equals the marker's width, so the tiers stand edge to edge with centres at
            // -70, 76 and 222. The last one ends at 222 + 73 = 295, inside the card's half width
            // of 320. Buttons are added in tier order, so the list index is the tier.
            entry._tierButtons.Add(BuildTier(card.Transform, t, new Vector2(-70 + (t * 146), -30)));
        }

        return card.SceneObject;
    }

    /// <summary>
    /// Builds one tier column. The marker and the button are siblings at the same position, not
    /// parent and child, so the marker can be hidden while the button stays visible.
    /// </summary>
    private static TierButton BuildTier(Transform parent, int tier, Vector2 position)
    {
        // Twelve pixels larger than the button both ways, which gives a 6 pixel border when it is
        // shown.
        var marker = UIBuilder.CreateImage("Marker", parent, new Vector2(146, 276), _marker, position: position);
        marker.SpriteName = UiSprites.Rounded;
        marker.RaycastTarget = false;
        var button = UIBuilder.CreateButton("Tier" + tier, parent, new Vector2(134, 264), _tierBack, position: position);
        button.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        button.Transition = ButtonTransition.Scale;
        var pips = UIBuilder.CreateRect("Pips", button.Transform, new Vector2(130, 40), new Vector2(0, 95));
        var pipLayout = pips.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        pipLayout.Spacing = 2;
        pipLayout.ChildAlignment = TextAnchor.MiddleCenter;
        // Runs up to and including the tier, so tier 0 gets one star and tier 2 gets three, which
        // take 3 * 36 + 2 * 2 = 112 of the 130 width.
        for (var k = 0; k <= tier; k++)
        {
            var pip = UIBuilder.CreateImage("Pip" + k, pips.Transform, new Vector2(36, 36), _marker);
            pip.SpriteName = UiSprites.Star;
            pip.RaycastTarget = false;
        }

        var current = UIBuilder.CreateText("Current", button.Transform, "0", 64, Color.White, new Vector2(130, 80), TextAnchor.MiddleCenter, new Vector2(0, 10));
        current.Bold = true;
        var max = UIBuilder.CreateText("Max", button.Transform, "Max:0", 32, Color.White, new Vector2(130, 50), TextAnchor.MiddleCenter, new Vector2(0, -80));
        var tierButton = button.SceneObject.AddComponent<TierButton>();
        tierButton._button = button;
        tierButton._txtCurrent = current;
        tierButton._txtMax = max;
        tierButton._marker = marker.SceneObject;
        tierButton._position = button.Transform;

        // The marker is made first, so it draws as a frame behind the button.
        marker.SceneObject.SetActive(false);
        return tierButton;
    }
}
