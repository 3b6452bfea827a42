using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Storage;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The collection of cannons, shells and soldiers, where they are bought, crafted, equipped and upgraded. A new
/// controller is made at every opening and removes itself as soon as its view starts to hide, so nothing of it
/// outlives a visit but the preference keys below and the progress record. Every action that changes what is shown
/// only asks for a full refresh, which the next frame makes.
/// </summary>
public sealed partial class CollectionController : IController, ISystem, IExecuteSystem
{
    /// <summary>Where the openers place the showroom, far above every level.</summary>
    public static readonly Vector3 HangarPosition = new(0f, 1000f, 0f);

    public const string HighlightKey = "collection:highlight:";
    public const string HighlightSubKey = "collection:highlight:subkey";
    public const string FirstItemsBoughtKey = "collection:firstItemsBought";
    public const string LastScreenCathegoryKey = "collection:lastScreen:cathegory";
    public const string LastScreenItemKey = "collection:lastScreen:key";
    public const string LastScreenSubKey = "collection:lastScreen:subkey";
    public const string LastScreenListValueKey = "collection:lastScreen:listValue";

    /// <summary>The tab that closes the screen.</summary>
    public const string PlayTab = "play";

    /// <summary>Seconds after which the list is snapped, or the remembered place restored, once the cards are laid out.</summary>
    public const float ListDelay = 0.1f;

    public const string CatalogueName = "Settings/CollectionData";

    private const string Sender = "[CollectionController]";

    private readonly string _defaultTab = CollectionData.ArtilleryKey;
    private CollectionData? _collectionData;
    private Template? _hangarPrefab;
    private CollectionView? _view;
    private string _currentCathegory = string.Empty;
    private CollectionItemData? _currentItem;
    private Vector3 _hangarWorldPosition;
    private bool _isInitialized;
    private bool _wantsToUpdateAll;
    private bool _wantsToSnapItem;
    private bool _isHandlers;
    private bool _isRemoved;
    private DelayedCall? _snapCall;
    private DelayedCall? _lastScreenCall;
    private Action<CollectionItem>? _itemClicked;
    private Action<CollectionItem>? _itemSelectClicked;
    private Action<CollectionItem>? _itemBuyClicked;
    private Action<string>? _tabClicked;
    private Action? _closeClicked;
    private Action<int>? _upgradeClicked;
    private Action<int>? _rvUpgradeClicked;
    private Action? _rvMoneyClicked;
    private Action? _hided;

    /// <summary>Raised after an item is equipped.</summary>
    public event Action<CollectionItemData>? OnItemSelected;

    /// <summary>Raised after a purchase with gold: category key, item key, units opened.</summary>
    public event Action<string, string, int>? OnItemsBought;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    public CollectionView? View => _view;

    public string CurrentCathegory => _currentCathegory;

    /// <summary>The highlighted item of the current category.</summary>
    public CollectionItemData? CurrentItem => _currentItem;

    /// <summary>A full refresh is asked for the next frame.</summary>
    public bool WantsToUpdateAll => _wantsToUpdateAll;

    public CollectionData? Catalogue => _collectionData;

    /// <summary>True from the opening until the controller leaves the engine.</summary>
    public bool IsOpen => !_isRemoved && _view is { IsDestroyed: false };

    private SavedData? Saved => GameData?.SavedData;

    private static Menu? Screens => KivEngine.Get<Menu>();

    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine()
    {
        _isRemoved = true;
        RemoveHandlers();
        _snapCall?.Kill();
        _lastScreenCall?.Kill();
        _snapCall = null;
        _lastScreenCall = null;
        if (_view is not null && _hided is not null)
        {
            _view.onHided -= _hided;
        }

        DestroyShowroom();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        // The catalogue is the one the settings hold, shared with every screen: it is not unloaded.
        _view = null;
    }

    /// <summary>Opens the collection on the cannons over the hidden lobby.</summary>
    public void Show()
    {
        if (_isRemoved)
        {
            A.Error("A collection that has closed cannot open again; make a new one.", Sender);
            return;
        }

        if (_view is { IsDestroyed: false })
        {
            _wantsToUpdateAll = true;
            return;
        }

        if (!_isInitialized)
        {
            KivInject.Inject(this);
            _isInitialized = true;
        }

        _view = ObjectFactory.Create<CollectionView>(CollectionView.ViewPath, Game?.UiRoot?.Transform);
        _hangarPrefab = Resources.Load<Template>(CollectionHangar.TemplatePath);
        _collectionData = Resources.Load<CollectionData>(CatalogueName) ?? GameSettings?.collectionData;
        if (_view is null || _collectionData is null || Saved is null)
        {
            // Nothing to show: the player goes back to the lobby rather than to an empty screen.
            A.Error("The collection has no view, catalogue or progress; the lobby stays.", Sender);
            Remove();
            Lobby?.Show();
            return;
        }

        foreach (var cathegory in _collectionData.Cathegories)
        {
            var highlighted = false;
            foreach (var item in cathegory?.items ?? Array.Empty<CollectionItemData>())
            {
                if (item is null)
                {
                    continue;
                }

                item.cathegoryKey = cathegory!.key;
                if (!highlighted && item.GetIsSelected(Saved))
                {
                    highlighted = true;
                    SaveHighlightForCathegory(cathegory.key, item);
                }
            }
        }

        GetFirstItems();
        Lobby?.Hide();
        ForceChangeCathegory(_defaultTab);
        CheckTabButtons();
        AddHandlers();
        _view.Show();
        _wantsToUpdateAll = true;
        _wantsToSnapItem = true;
    }

    /// <summary>Starts closing without opening another screen; the controller leaves the engine as the hide begins.</summary>
    public void Hide()
    {
        RemoveHandlers();
        if (_view is not { IsDestroyed: false } view || !view.SceneObject.ActiveSelf)
        {
            // A view that is not shown raises no hidden notification: leave at once.
            HidedHandler();
            return;
        }

        view.onHided += _hided ??= HidedHandler;
        view.Hide();
    }

    public CollectionController SetHangarWorldPosition(Vector3 position)
    {
        _hangarWorldPosition = position;
        if (_hangarInstance is { IsDestroyed: false } hangar)
        {
            hangar.Transform.Position = position;
        }

        return this;
    }

    /// <summary>
    /// Switches to a category from outside. The tab bar follows, not silently, so once the handlers listen a forced
    /// "soldiers" goes on as "ammo", on the same page.
    /// </summary>
    public CollectionController ForceChangeCathegory(string key)
    {
        if (string.Equals(key, _currentCathegory, StringComparison.Ordinal))
        {
            return this;
        }

        _currentCathegory = key;
        _view?.TabsController?.SelectTab(key is CollectionData.AmmoKey or CollectionData.SoldiersKey ? CollectionData.AmmoKey : CollectionData.ArtilleryKey, false);
        UpdateAll(true);
        return this;
    }

    public void Execute()
    {
        if (_isRemoved)
        {
            return;
        }

        if (_wantsToUpdateAll)
        {
            UpdateAll(false);
        }

        if (_wantsToSnapItem)
        {
            _wantsToSnapItem = false;
            _snapCall?.Kill();
            _snapCall = KivDelayed.Call(ListDelay, Snap);
        }
    }

    /// <summary>
    /// Restores the category, item and list position remembered before a purchase attempt, and equips that item
    /// once the list is laid out (when it is owned and unlocked by then).
    /// </summary>
    public CollectionController LoadLastScreen()
    {
        var c = Prefs.GetString(LastScreenCathegoryKey, string.Empty);
        var k = Prefs.GetString(LastScreenItemKey, string.Empty);
        var s = Prefs.GetInt(LastScreenSubKey, -1);
        var v = Prefs.GetFloat(LastScreenListValueKey, 1f);
        var d = GetItem(c, k, s);
        if (c.Length == 0 || GetDataForCathegory(c) is null || d is null)
        {
            return this;
        }

        _currentCathegory = c;
        TabClickedHandler(c == CollectionData.SoldiersKey ? CollectionData.AmmoKey : c);
        ItemClickedHandler(GetItem(_currentCathegory, k, s));
        _lastScreenCall?.Kill();
        _lastScreenCall = KivDelayed.Call(ListDelay, RestoreLastScreen, d, v);
        return this;
    }

    /// <summary>Remembers the place of a purchase attempt, with the shown list's position.</summary>
    public CollectionController SaveLastScreen(string cathegoryKey, string itemKey, int itemSubKey)
    {
        Prefs.SetString(LastScreenCathegoryKey, cathegoryKey);
        Prefs.SetString(LastScreenItemKey, itemKey);
        Prefs.SetInt(LastScreenSubKey, itemSubKey);
        Prefs.SetFloat(LastScreenListValueKey, _view is { IsDestroyed: false } view ? view.GetListValue() : 1f);
        return this;
    }

    public CollectionCathegoryData? GetDataForCathegory(string key) => _collectionData?.GetDataForCathegory(key);

    /// <summary>The first item of the category with the key and, unless <paramref name="subKey"/> is -1, that tier.</summary>
    public CollectionItemData? GetItem(string cathegoryKey, string key, int subKey) => _collectionData?.GetItem(cathegoryKey, key, subKey);

    public int GetItemAmount(CollectionItemData item) => Saved is { } saved ? item.GetAmount(saved) : 0;

    /// <summary>Locked while the level is not reached, or, for a special-condition item, while none is owned.</summary>
    public bool GetItemIsLocked(CollectionItemData item, int amount)
        => (Saved?.lastUnlockedLevel ?? 0) + 1 < item.unlockOnLevel || (item.lockBySpecialConditions && amount <= 0);

    public string GetUnlockConditions(CollectionItemData item)
        => item.lockBySpecialConditions || (item.lockByOffer && !string.IsNullOrEmpty(item.specialConditionsDescription))
            ? item.specialConditionsDescription
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unlock at level {0}", item.unlockOnLevel);

    /// <summary>
    /// The highlighted item of a category. None stored, or one the catalogue no longer holds, makes the category's
    /// first item the highlight (tier 0 when its key has tiers) and stores it.
    /// </summary>
    public void GetHighlightForCathegory(string cathegoryKey, out string key, out int subKey)
    {
        key = Prefs.GetString(HighlightKey + cathegoryKey, string.Empty);
        subKey = Prefs.GetInt(HighlightSubKey + cathegoryKey, -1);
        if (key.Length > 0 && GetItem(cathegoryKey, key, subKey) is not null)
        {
            return;
        }

        if (key.Length > 0)
        {
            A.Warning("The highlight `" + key + "` (" + subKey + ") of " + cathegoryKey + " is not in the catalogue; the first item is highlighted.", Sender);
        }

        key = string.Empty;
        subKey = -1;
        if (GetDataForCathegory(cathegoryKey)?.items is not { Length: > 0 } items || items[0] is not { } first)
        {
            return;
        }

        key = first.key;
        subKey = _collectionData!.GetItemHasTiers(cathegoryKey, first.key) ? 0 : -1;
        SaveHighlightForCathegory(cathegoryKey, first);
    }

    public void SaveHighlightForCathegory(string cathegoryKey, CollectionItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Prefs.SetInt(HighlightSubKey + cathegoryKey, item.subKey);
        Prefs.SetString(HighlightKey + cathegoryKey, item.key);
    }

    private static LobbyController? Lobby => Screens?.GetController<LobbyController>();

    private static void Reopen(bool restoreLastScreen)
    {
        if (Screens is not { } menu)
        {
            return;
        }

        var collection = menu.Create<CollectionController>().SetHangarWorldPosition(HangarPosition);
        collection.Show();
        if (restoreLastScreen)
        {
            collection.LoadLastScreen();
        }
    }

    private void Remove()
    {
        if (!_isRemoved)
        {
            Screens?.Remove(this);
        }
    }

    private void HidedHandler()
    {
        if (_view is not null && _hided is not null)
        {
            _view.onHided -= _hided;
        }

        // This controller, not the first collection of the scenario: another may be opening already.
        Remove();
    }

    /// <summary>Once per installation, at the first opening: each category's default item is given and equipped.</summary>
    private void GetFirstItems()
    {
        if (Prefs.GetInt(FirstItemsBoughtKey, 0) == 1 || _collectionData is null || Saved is not { } saved)
        {
            return;
        }

        Prefs.SetInt(FirstItemsBoughtKey, 1);
        foreach (var cathegory in _collectionData.Cathegories)
        {
            if (cathegory is null || string.IsNullOrEmpty(cathegory.defaultSelectionKey) || cathegory.GetItem(cathegory.defaultSelectionKey, -1) is not { } item)
            {
                continue;
            }

            item.OpenItem(saved, GameSettings, item.quantityAtStart);
            SaveSelectionForCathegory(cathegory.key, item);
        }

        DataLoadSave.Save(saved);
    }

    /// <summary>The cannons and inventory tabs show once both lobby collection modules are open.</summary>
    private void CheckTabButtons()
    {
        if (_view?.TabsController is not { } tabs || Saved is not { } saved)
        {
            return;
        }

        var open = saved.lastUnlockedLevel + 1 >= Math.Max(ModuleStart(ModuleType.AmmoButton), ModuleStart(ModuleType.WeaponButton));
        tabs.SetTabActive(0, open);
        tabs.SetTabActive(2, open);
    }

    private int ModuleStart(ModuleType module)
        => GameSettings?.uiSettings?.modules is { } modules && modules.HasKey(module) ? modules[module].startLevel : 0;

    private void AddHandlers()
    {
        if (_isHandlers || _view is not { } view)
        {
            return;
        }

        _isHandlers = true;
        view.OnItemClicked += _itemClicked ??= ItemClickedHandler;
        view.OnItemSelectClicked += _itemSelectClicked ??= ItemSelectClickedHandler;
        view.OnItemBuyClicked += _itemBuyClicked ??= ItemBuyClickedHandler;
        view.OnCloseButtonClicked += _closeClicked ??= CloseButtonClickedHandler;
        view.OnUpgradeButtonClicked += _upgradeClicked ??= UpgradeButtonClickedHandler;
        view.OnRVUpgradeButtonClicked += _rvUpgradeClicked ??= RVUpgradeButtonClickedHandler;
        view.OnRVMoneyAddClicked += _rvMoneyClicked ??= RVMoneyAddHandler;
        if (view.TabsController is { } tabs)
        {
            tabs.OnTabSelected += _tabClicked ??= TabClickedHandler;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHandlers || _view is not { } view)
        {
            _isHandlers = false;
            return;
        }

        _isHandlers = false;
        view.OnItemClicked -= _itemClicked;
        view.OnItemSelectClicked -= _itemSelectClicked;
        view.OnItemBuyClicked -= _itemBuyClicked;
        view.OnCloseButtonClicked -= _closeClicked;
        view.OnUpgradeButtonClicked -= _upgradeClicked;
        view.OnRVUpgradeButtonClicked -= _rvUpgradeClicked;
        view.OnRVMoneyAddClicked -= _rvMoneyClicked;
        if (view.TabsController is { } tabs)
        {
            tabs.OnTabSelected -= _tabClicked;
        }
    }

    private void TabClickedHandler(string key)
    {
        _view?.TabsController?.SelectTab(key, true);
        if (string.Equals(key, _currentCathegory, StringComparison.Ordinal))
        {
            return;
        }

        if (key == PlayTab)
        {
            CloseButtonClickedHandler();
            return;
        }

        _currentCathegory = key;
        _wantsToUpdateAll = true;
    }

    private void ItemClickedHandler(CollectionItem card) => ItemClickedHandler(card?.Data);

    private void ItemClickedHandler(CollectionItemData? item)
    {
        if (item is null || ReferenceEquals(item, _currentItem))
        {
            return;
        }

        _currentItem = item;
        SaveHighlightForCathegory(item.cathegoryKey, item);
        _wantsToUpdateAll = true;
    }

    private void CloseButtonClickedHandler()
    {
        Hide();
        Lobby?.Show();
    }

    private void Snap()
    {
        _snapCall = null;
        if (IsOpen && _currentItem is { } item)
        {
            _view!.SnapToItem(item.key, item.subKey);
        }
    }

    // Runs a tenth of a second after the reopening; by then this collection may have closed again.
    private void RestoreLastScreen(CollectionItemData item, float listValue)
    {
        _lastScreenCall = null;
        if (!IsOpen)
        {
            return;
        }

        _view!.SetListValue(listValue);
        ItemSelectClickedHandler(item, false);
    }
}
