using System.Globalization;
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The shell selector's canvas: the deck's slots, the inventory of unlocked shells with their tiers, the level and
/// the start button. Its clicks reach the controller from the end of its show to the start of its hide, and not
/// while tier icons fly from the inventory to the deck.
/// </summary>
public sealed class ItemsSelectorView : BasicCanvasView
{
    /// <summary>Seconds the tier icons take to fly to their slot.</summary>
    public const float FlightDuration = 0.25f;

    /// <summary>The deck's slots in slot order.</summary>
    public List<DeckItem> _deck = new();

    public UIButton? _btnStart;

    /// <summary>Where inventory entries go.</summary>
    public Transform? _inventoryRoot;

    public Template? _inventoryItemPrefab;

    /// <summary>The tier pips that fly to the deck; a child of the view's root, so its local position is a UI point.</summary>
    public SceneObject? _animationTierIcons;

    public UIText? _txtLevelNumber;

    /// <summary>Whether the view's click subscriptions are live.</summary>
    public bool isHandlers;

    private readonly List<InventoryItem> _inventory = new();
    private Action<CollectionItemData>? _inventoryClicked;
    private Action<CollectionItemData>? _deckClicked;
    private Action? _startClicked;
    private Tweener _flight;

    public event Action<CollectionItemData>? OnInventoryItemClicked;

    public event Action<CollectionItemData>? OnDeckItemClicked;

    public event Action? OnStart;

    public IReadOnlyList<InventoryItem> Inventory => _inventory;

    /// <summary>Whether tier icons are flying to the deck.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>"Level" and the number, with no blank between them.</summary>
    public ItemsSelectorView SetLevel(int level)
    {
        if (_txtLevelNumber is not null)
        {
            _txtLevelNumber.Text = "Level" + level.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    public void ClearInventoryItems()
    {
        foreach (var entry in _inventory)
        {
            entry.OnClick -= _inventoryClicked;
            entry.SceneObject.SetActive(false);
            SceneObject.Destroy(entry.SceneObject);
        }

        _inventory.Clear();
    }

    public void ClearDeckItems()
    {
        foreach (var slot in _deck)
        {
            slot.RemoveItem();
        }
    }

    public void AddBulletToInventory(BulletInventoryItemData data)
    {
        if (_inventoryItemPrefab?.Instantiate(_inventoryRoot ?? Transform).GetComponent<InventoryItem>() is not { } entry)
        {
            return;
        }

        entry.Fill(data.mainItem.item.icon, data);
        _inventory.Add(entry);
        if (isHandlers)
        {
            entry.OnClick += _inventoryClicked;
        }
    }

    public void SetItemSelected(CollectionItemData item, bool isSelected)
    {
        foreach (var entry in _inventory)
        {
            entry.Select(isSelected, item);
        }
    }

    public void SetItemUnavailable(CollectionItemData item, bool isUnavailable)
    {
        foreach (var entry in _inventory)
        {
            entry.SetAvailable(!isUnavailable, item);
        }
    }

    public void AddItemToDeck(CollectionItemData? item, int quantity, int slotId)
    {
        if (item is null || slotId < 0 || slotId >= _deck.Count)
        {
            return;
        }

        _deck[slotId].Fill(item.icon, quantity, item.subKey, item);
    }

    public void RemoveItemFromDeck(CollectionItemData item)
    {
        foreach (var slot in _deck)
        {
            if (ReferenceEquals(slot.Item, item))
            {
                slot.RemoveItem();
                return;
            }
        }
    }

    /// <summary>
    /// Flies the tier's pips from its inventory button to slot <paramref name="slotId"/>; no click reaches the
    /// selector meanwhile. At the end <paramref name="callback"/> gets the item, the clicks come back and the pips hide.
    /// </summary>
    public void SendItemFromInventoryToDeck(CollectionItemData item, int slotId, Action<CollectionItemData> callback)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(callback);
        RemoveHandlers();
        var group = _animationTierIcons;
        var from = GetTierTransform(item);
        if (group is null || from is null || slotId < 0 || slotId >= _deck.Count)
        {
            // Nothing to fly: the slot fills at once.
            callback(item);
            AddHandlers();
            return;
        }

        UIModule.ForceLayout();
        group.Transform.LocalPosition = new Vector3(RootPoint(from), 0f);
        var pips = group.Transform;
        for (var k = 0; k < pips.ChildCount; k++)
        {
            pips.GetChild(k).SceneObject.SetActive(k <= Math.Max(item.subKey, 0));
        }

        group.SetActive(true);
        IsFlying = true;
        _flight = group.Transform.DoLocalMove(new Vector3(RootPoint(_deck[slotId].Transform), 0f), FlightDuration)
            .OnComplete(() =>
            {
                IsFlying = false;
                callback(item);
                AddHandlers();
                group.SetActive(false);
            });
    }

    /// <summary>The position object of the tier button showing that item: the first entry that has one, or null.</summary>
    public Transform? GetTierTransform(CollectionItemData item)
    {
        foreach (var entry in _inventory)
        {
            if (entry.GetTierTransform(item) is { } position)
            {
                return position;
            }
        }

        return null;
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _animationTierIcons?.SetActive(false);
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        AddHandlers();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveHandlers();
    }

    protected override void OnDestroy()
    {
        _flight.Kill();
        base.OnDestroy();
        RemoveHandlers();
    }

    private static Vector2 RootPoint(Transform transform)
        => transform.SceneObject.GetComponent<UIRect>() is { } rect ? rect.RootPosition : new Vector2(transform.Position.X, transform.Position.Y);

    private void AddHandlers()
    {
        if (isHandlers)
        {
            return;
        }

        isHandlers = true;
        _inventoryClicked ??= InventoryClicked;
        _deckClicked ??= DeckClicked;
        foreach (var slot in _deck)
        {
            slot.OnClick += _deckClicked;
        }

        foreach (var entry in _inventory)
        {
            entry.OnClick += _inventoryClicked;
        }

        _btnStart?.OnClick.AddListener(_startClicked ??= StartClicked);
    }

    private void RemoveHandlers()
    {
        if (!isHandlers)
        {
            return;
        }

        isHandlers = false;
        foreach (var slot in _deck)
        {
            slot.OnClick -= _deckClicked;
        }

        foreach (var entry in _inventory)
        {
            entry.OnClick -= _inventoryClicked;
        }

        if (_startClicked is not null)
        {
            _btnStart?.OnClick.RemoveListener(_startClicked);
        }
    }

    private void InventoryClicked(CollectionItemData item) => OnInventoryItemClicked?.Invoke(item);

    private void DeckClicked(CollectionItemData item) => OnDeckItemClicked?.Invoke(item);

    private void StartClicked() => OnStart?.Invoke();
}
