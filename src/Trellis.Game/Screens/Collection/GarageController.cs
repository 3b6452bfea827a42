using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The garage: the player's cannons as buttons with their locks, and the range and damage of the active one. It is
/// built and kept hidden: the game opens it from nowhere (the active cannon is chosen in the collection).
/// </summary>
public sealed class GarageController : IController, ISystem
{
    /// <summary>The resource path of the garage's view.</summary>
    public const string ViewPath = "UI/GarageView/GarageView";

    /// <summary>Seconds between closing and the next step.</summary>
    public const float NextDelay = 0.25f;

    private GarageView? _view;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private int _unlockedActiveCannonIndex;
    private Action? _close;
    private Action<int>? _changeCannon;
    private Action<int>? _preview;
    private Action? _runNext;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The garage's view; it lives for the whole run.</summary>
    public GarageView? View => _view;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<GarageView>(ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show()
    {
        if (_view is null || GameData is null)
        {
            return;
        }

        AddHandlers();
        OnChangeCannon(GameData.SavedData.activeCannonIndex);
        _view.Transform.SetAsLastSibling();
        _view.Show();
        KivEngine.Get<Menu>()?.Get<LobbyController>()?.Hide();
        _unlockedActiveCannonIndex = GameData.SavedData.activeCannonIndex;
    }

    /// <summary>Closes the garage; a previewed cannon gives way to the last one chosen (in memory).</summary>
    public void Hide()
    {
        if (GameData is not null)
        {
            GameData.SavedData.activeCannonIndex = _unlockedActiveCannonIndex;
        }

        RemoveHandlers();
        _view?.Hide();
    }

    public GarageController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>Makes a cannon the active one (saved), shows its figures and rebuilds the player's cannon.</summary>
    public void OnChangeCannon(int activatedCannonIndex)
    {
        if (GameData is null)
        {
            return;
        }

        _unlockedActiveCannonIndex = activatedCannonIndex;
        GameData.SavedData.activeCannonIndex = activatedCannonIndex;
        DataLoadSave.Save(GameData.SavedData);
        ShowCannon(activatedCannonIndex);
    }

    /// <summary>Shows a cannon without choosing it: the active cannon changes in memory only.</summary>
    public void OnOpenCannonPreview(int activatedCannonIndex)
    {
        if (GameData is null)
        {
            return;
        }

        GameData.SavedData.activeCannonIndex = activatedCannonIndex;
        ShowCannon(activatedCannonIndex);
    }

    private void ShowCannon(int index)
    {
        var cannons = GameSettings?.cannonsSettings?.cannons;
        if (cannons is not null && index >= 0 && index < cannons.Count && cannons[index] is { } data)
        {
            _view?.UpdateInterfaceData(index, data.distance, data.multDamage);
        }

        KivEngine.Get<MainScenario>()?.Get<CannonFactorySystem>()?.RefreshPlayer();
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClose += _close ??= CloseHandler;
        _view.EventPressCannon += _changeCannon ??= OnChangeCannon;
        _view.EventPressLockedCannon += _preview ??= OnOpenCannonPreview;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_view is not null)
        {
            _view.EventClose -= _close;
            _view.EventPressCannon -= _changeCannon;
            _view.EventPressLockedCannon -= _preview;
        }
    }

    private void CloseHandler()
    {
        RemoveHandlers();
        Hide();
        KivDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }
}
