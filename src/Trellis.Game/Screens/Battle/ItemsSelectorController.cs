/*
 * Runs the shell choice between the lobby and a battle, keeping three things in step: the deck
 * array, the selected flags in the saved progress and the view. Show loads the view and catalogue,
 * rebuilds the deck and the inventory from the flags, then draws both. Clicks from the view go
 * through Select and Unselect, which update all three and save. The start button starts the game
 * through the lobby and then hides the selector; once the view reports that it is hidden, the
 * controller leaves the menu and destroys the view. AddedToEngine must run before Show, since it
 * injects the game data and sizes the deck.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The shell selector before a battle: a deck of slots filled from the inventory of unlocked shells, each shown
/// with its tiers. The deck is the <c>isSelected</c> flag of each shell's record; every change is saved at once.
/// Made for one battle start and removed, with its view, when it closes.
/// </summary>
/// <remarks>
/// Slot 0 holds the first selected shell in catalogue order and is never chosen as a free slot; the standard
/// shell cannot be taken out of the deck by a click, though another of its tiers can replace the one there.
/// </remarks>
public sealed class ItemsSelectorController : IController, ISystem
{
    /// <summary>The resource path of the selector's view.</summary>
    public const string ViewPath = "UI/ItemsSelectorView/ItemsSelectorView";

    /// <summary>The catalogue key of the standard shell.</summary>
    public const string StandardKey = "ammo_standart";

    /// <summary>Deck size when the shell settings give none.</summary>
    public const int DefaultDeckSize = 4;

    private const string Sender = "[ItemsSelectorController]";

    /// <summary>
    /// Finds a shell's entry by key while tiers are being grouped; _inventoryOrder holds the same
    /// entry objects in catalogue order for drawing.
    /// </summary>
    private readonly Dictionary<string, BulletInventoryItemData> _bulletsInventory = new(StringComparer.Ordinal);
    private readonly List<BulletInventoryItemData> _inventoryOrder = new();
    private ItemsSelectorView? _view;
    private CollectionData? _collectionData;
    private CollectionItemData?[] _deck = new CollectionItemData?[DefaultDeckSize];
    private SaveBox? _saveBox;
    private Action<CollectionItemData>? _deckClicked;
    private Action<CollectionItemData>? _inventoryClicked;
    private Action? _start;
    /// <summary>
    /// Kept in a field so that RemovedFromEngine can unsubscribe the same delegate Hide added.
    /// </summary>
    private Action? _hided;
    private Action<CollectionItemData>? _landed;
    /// <summary>
    /// Slot the flying tier will fill. The view's callback passes only the item, and one field is
    /// enough because the view passes on no clicks during a flight.
    /// </summary>
    private int _landingSlot;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public ItemsSelectorView? View => _view;

    /// <summary>The deck: a null entry is an empty slot.</summary>
    public IReadOnlyList<CollectionItemData?> Deck => _deck;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _saveBox = new SaveBox();
        var size = GameSettings?.bulletSettings?.maxSelectedBullets ?? DefaultDeckSize;
        // A configured size of zero or less still gives one slot, so slot 0 exists at this point.
        _deck = new CollectionItemData?[Math.Max(1, size)];
    }

    public void RemovedFromEngine()
    {
        // The handlers come off first, while _view is still set; after it is cleared there would
        // be nothing to unsubscribe from.
        RemoveViewHandlers();
        if (_view is not null)
        {
            if (_hided is not null)
            {
                _view.onHided -= _hided;
            }

            SceneObject.Destroy(_view.SceneObject);
            _view = null;
        }

        _saveBox = null;
    }

    public void Show()
    {
        _view = ObjectFactory.Create<ItemsSelectorView>(ViewPath, Game?.UiRoot?.Transform);

        // The catalogue is the one the settings hold, shared by every screen; it is never unloaded here.
        _collectionData = Resources.Load<CollectionData>("Settings/CollectionData") ?? GameSettings?.collectionData;
        var saved = GameData?.SavedData;
        // Without any one of these the deck can't be shown, so the player goes straight to the
        // battle through the same path as the start button.
        if (_view is null || _collectionData is null || saved is null)
        {
            A.Error("The shell selector has no view, catalogue or progress; the battle starts with the current shells.", Sender);
            StartHandler();
            return;
        }

        // Must precede FillDeck, which fills up to the deck's length. With a deck of 4 and a view
        // of 3 slots, the deck becomes 3 long and a fourth selected shell is deselected in the
        // saved progress.
        if (_view._deck.Count < _deck.Length)
        {
            A.Error("The selector's view has " + _view._deck.Count + " slots for a deck of " + _deck.Length + "; the deck is cut to fit.", Sender);
            Array.Resize(ref _deck, _view._deck.Count);
        }

        _view.OnDeckItemClicked += _deckClicked ??= ItemInDeckClickedHandler;
        _view.OnInventoryItemClicked += _inventoryClicked ??= ItemInInventoryClickedHandler;
        _view.OnStart += _start ??= StartHandler;
        _saveBox = SaveBoxLoader.Load(_saveBox);

        var ammo = _collectionData.GetDataForCathegory(CollectionData.AmmoKey)?.items ?? Array.Empty<CollectionItemData>();
        // Runs before anything is drawn because it can clear selected flags, which the loop over
        // the tiers below reads back.
        FillDeck(ammo, saved);
        FillInventory(ammo, saved);

        _view.ClearDeckItems();
        for (var slot = 0; slot < _deck.Length; slot++)
        {
            if (_deck[slot] is { } item)
            {
                _view.AddItemToDeck(item, Quantity(item, saved), slot);
            }
        }

        _view.ClearInventoryItems();
        foreach (var entry in _inventoryOrder)
        {
            // The row has to be in the view before its tiers are marked, since the view looks for
            // the item among the rows it already has.
            _view.AddBulletToInventory(entry);
            foreach (var tier in entry.tiers)
            {
                _view.SetItemSelected(tier.item, tier.item.GetIsSelected(saved));
                _view.SetItemUnavailable(tier.item, tier.item.GetAmount(saved) <= 0);
            }
        }

        _view.SetLevel(_saveBox.displayLevelIndex);
        _view.Show();
    }

    /// <summary>
    /// Click handlers are removed at once, but the controller stays in the menu until the view
    /// raises its hidden event.
    /// </summary>
    public void Hide()
    {
        RemoveViewHandlers();

        // A view that is not shown raises no hidden event: the selector leaves at once.
        if (_view is null || !_view.SceneObject.ActiveSelf)
        {
            HidedHandler();
            return;
        }

        _view.onHided += _hided ??= HidedHandler;
        _view.Hide();
    }

    /// <summary>
    /// The per-battle figure capped by stock: with a figure of 5, owning 3 gives 3 and owning 8
    /// gives 5.
    /// </summary>
    private static int Quantity(CollectionItemData item, SavedData saved) => Math.Min(item.minItemsInBattle, item.GetAmount(saved));

    private void FillDeck(CollectionItemData[] ammo, SavedData saved)
    {
        Array.Clear(_deck);
        var n = 0;
        var changed = false;
        foreach (var item in ammo)
        {
            if (item is null)
            {
                continue;
            }

            // Once the deck is full, further selected shells lose their flag: with 4 slots and 5
            // selected, the fifth in catalogue order is deselected. This has to come before the
            // next test, which reads the flag again and would otherwise write past the end of the
            // array.
            if (n >= _deck.Length && item.GetIsSelected(saved))
            {
                item.SetSelected(saved, false);
                changed = true;
            }

            if (item.GetIsSelected(saved))
            {
                _deck[n++] = item;
            }
        }

        if (changed)
        {
            Save();
        }
    }

    /// <summary>
    /// Groups the opened shells by key. The first opened item of a key creates the entry and later
    /// ones are appended to its tiers, so both entries and tiers follow catalogue order.
    /// </summary>
    private void FillInventory(CollectionItemData[] ammo, SavedData saved)
    {
        _bulletsInventory.Clear();
        _inventoryOrder.Clear();
        foreach (var item in ammo)
        {
            if (item is not BulletItem bullet || !bullet.IsOpened(saved))
            {
                continue;
            }

            var row = new InventoryItemData(item, item.GetAmount(saved), item.minItemsInBattle);
            if (_bulletsInventory.TryGetValue(item.key, out var entry))
            {
                entry.tiers.Add(row);
            }
            else
            {
                entry = new BulletInventoryItemData(bullet.explosiveType, row);
                _bulletsInventory.Add(item.key, entry);
                _inventoryOrder.Add(entry);
            }
        }
    }

    /// <summary>
    /// Tries the cases in order: a tier already in the deck is taken out, another tier of the same
    /// shell is swapped in place, and otherwise the first free slot from 1 up is used. With no free
    /// slot the click changes nothing.
    /// </summary>
    private void ItemInInventoryClickedHandler(CollectionItemData tier)
    {
        var saved = GameData?.SavedData;
        if (saved is null || _view is null)
        {
            return;
        }

        var own = SlotOf(tier, sameTier: true);
        if (own >= 0)
        {
            if (tier.key != StandardKey)
            {
                Unselect(tier, own);
            }

            return;
        }

        // Checked only after the removal case, so a tier that has run out can still be taken out
        // of the deck but not put in.
        if (tier is BulletItem && tier.GetAmount(saved) < 1)
        {
            return;
        }

        var other = SlotOf(tier, sameTier: false);
        if (other >= 0)
        {
            // Unselect empties the slot, so it must run before Select writes the new tier there;
            // the other way round the slot would end up null.
            Unselect(_deck[other]!, other);
            Select(tier, other);
            return;
        }

        for (var slot = 1; slot < _deck.Length; slot++)
        {
            if (_deck[slot] is null)
            {
                Select(tier, slot);
                return;
            }
        }
    }

    private void ItemInDeckClickedHandler(CollectionItemData item)
    {
        var saved = GameData?.SavedData;
        if (saved is null || _view is null || item.key == StandardKey)
        {
            return;
        }

        item.SetSelected(saved, false);
        for (var slot = _deck.Length - 1; slot >= 0; slot--)
        {
            if (_deck[slot] is { } held && held.key == item.key && held.subKey == item.subKey)
            {
                // Passes the object held in the slot, because the view finds its deck slot by
                // object identity while the match above is by key and subKey.
                _view.RemoveItemFromDeck(held);
                _view.SetItemSelected(item, false);
                _deck[slot] = null;
                break;
            }
        }

        Save();
    }

    /// <summary>The first slot holding the tier's shell key with the same tier (or, with <paramref name="sameTier"/> false, another tier); -1 when none.</summary>
    private int SlotOf(CollectionItemData tier, bool sameTier)
    {
        for (var slot = 0; slot < _deck.Length; slot++)
        {
            // The last comparison covers both modes: if the slot holds subKey 1 and the tier has
            // subKey 2, the slot matches only when sameTier is false.
            if (_deck[slot] is { } held && held.key == tier.key && (held.subKey == tier.subKey) == sameTier)
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>
    /// Flag, deck and save are updated before the flight starts; only the picture in the deck slot
    /// waits for Landed.
    /// </summary>
    private void Select(CollectionItemData tier, int slot)
    {
        tier.SetSelected(GameData!.SavedData, true);
        _view!.SetItemSelected(tier, true);
        _deck[slot] = tier;
        Save();
        // Set before the call below, because the view invokes the callback immediately when it has
        // nothing to fly.
        _landingSlot = slot;
        _view.SendItemFromInventoryToDeck(tier, slot, _landed ??= Landed);
    }

    private void Landed(CollectionItemData tier)
    {
        if (_view is not null && GameData is not null)
        {
            _view.AddItemToDeck(tier, Quantity(tier, GameData.SavedData), _landingSlot);
        }
    }

    /// <summary>
    /// The deck slot empties at once, with no flight back to the inventory.
    /// </summary>
    private void Unselect(CollectionItemData tier, int slot)
    {
        tier.SetSelected(GameData!.SavedData, false);
        _view!.SetItemSelected(tier, false);
        _view.RemoveItemFromDeck(tier);
        _deck[slot] = null;
        Save();
    }

    /// <summary>
    /// Reached from the start button and from Show when something is missing. The selector closes
    /// even when there is no lobby to start the battle.
    /// </summary>
    private void StartHandler()
    {
        if (KivEngine.Get<Menu>()?.GetController<LobbyController>() is { } lobby)
        {
            lobby.StartGame();
        }
        else
        {
            A.Error("No lobby: the shell selector cannot start the battle.", Sender);
        }

        Hide();
    }

    /// <summary>The view started to hide: this selector (not another one) leaves the menu, and its view with it.</summary>
    private void HidedHandler()
    {
        if (KivEngine.Get<Menu>() is { } menu)
        {
            menu.Remove(this);
        }
        else
        {
            // With no menu to remove it, the controller does its own teardown, so the view is
            // still destroyed.
            RemovedFromEngine();
        }
    }

    /// <summary>
    /// Can run twice, from Hide and again from RemovedFromEngine; removing a delegate that is null
    /// or no longer subscribed does nothing.
    /// </summary>
    private void RemoveViewHandlers()
    {
        if (_view is null)
        {
            return;
        }

        _view.OnDeckItemClicked -= _deckClicked;
        _view.OnInventoryItemClicked -= _inventoryClicked;
        _view.OnStart -= _start;
    }

    private void Save()
    {
        if (GameData is not null)
        {
            DataLoadSave.Save(GameData.SavedData);
        }
    }
}
