using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The map of locations and levels in three difficulties, each with its own progress. It marks the next level of
/// the active difficulty, lets the player switch difficulty, and its start button loads the chosen level and opens
/// the lobby over it. A difficulty picked on the map stays active only when a level is started from it.
/// </summary>
public sealed class MapController : IController, ISystem
{
    /// <summary>Seconds the close and start buttons stay dead when the map opens.</summary>
    public const float OpenCooldown = 1.3f;

    /// <summary>Seconds after the map closes before the lobby opens.</summary>
    public const float NextDelay = 0.25f;

    private const string Sender = "[MapController]";

    private MapView? _view;
    private bool _isHasHandlers;
    private DifficultType _difficultOnOpen;
    private Action? _closed;
    private Action? _started;
    private Action<DifficultType>? _difficultChanged;
    private Action? _tipClosed;
    private Action? _showLobby;
    private TransitionController.TransitionControllerDelegate? _covered;
    private LevelManagerDelegate? _levelLoaded;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    [Inject]
    public LoadLevelSystem? LoadLevelSystem { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public MapView? View => _view;

    /// <summary>Position of the current level button on the shown page.</summary>
    public int CurrentLevel => _view?.CurrentLevel ?? 0;

    /// <summary>True from the start of a show to the start of the next hide.</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<MapView>(MapView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is { IsDestroyed: false })
        {
            Trellis.Engine.Core.SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    /// <summary>Forwards to the view's close button and returns the controller.</summary>
    public MapController ChangeBackButtonVisualState(bool aNewState, bool aDontShowOnce)
    {
        _view?.ChangeCloseButtonVisualState(aNewState, aDontShowOnce);
        return this;
    }

    public void Show()
    {
        if (_view is null || GameData is null)
        {
            // Without a map nothing could close it: the lobby opens in its place.
            A.Error("The map has no view: the lobby opens instead.", Sender);
            Lobby?.Show();
            return;
        }

        _view.ButtonsCooldown(OpenCooldown);
        _difficultOnOpen = GameData.SavedData.activeDifficultType;
        AddHandlers();
        _view.Show();

        // The first page just completed in Normal opens Hard: the hint card says so before the map moves on.
        if (_difficultOnOpen == DifficultType.Normal && _view.locations.Length > 0
            && _view.NextLevelIndex(DifficultType.Normal) == _view.locations[0].levelsButtons.Length
            && GameSettings?.bulletSettings is { } bullets
            && Screen<HintWindowController>() is { } hint)
        {
            hint.Fill(FindSprite(bullets.difficultyTipIcon), bullets.difficultyTipHeader, bullets.difficultyTipMiniDescription, bullets.difficultyTipFullDescription)
                .OnNext(_tipClosed ??= DifficultyTipClosed)
                .Show();
            RemoveHandlers();
            return;
        }

        UnlockLevel();
        Lobby?.Hide();
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    /// <summary>The unlock display of the active difficulty.</summary>
    public void UnlockLevel() => Unlock(GameData?.SavedData.activeDifficultType ?? DifficultType.Normal, false);

    /// <summary>The unlock display of a difficulty just switched to.</summary>
    public void UpdateUnlockLevel(DifficultType aDifficulty) => Unlock(aDifficulty, true);

    private static LobbyController? Lobby => Screen<LobbyController>();

    private static T? Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()?.Get<T>();

    private static Sprite? FindSprite(string? aName)
        => string.IsNullOrEmpty(aName) ? null : UIModule.Of(Trellis.Engine.Core.Runtime.RequireCurrent()).Sprites.Get(aName);

    private void Unlock(DifficultType aDifficulty, bool aChangeDifficult)
    {
        if (_view is null || GameData is null)
        {
            return;
        }

        switch (aDifficulty)
        {
            case DifficultType.Hard:
                A.Log((GameData.SavedData.lastUnlockedLevelHard - (_view.StartLevel - 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), Sender);
                _view.UnlockLevelHard(_view.NextLevelIndex(DifficultType.Hard), aChangeDifficult);
                break;
            case DifficultType.Hell:
                _view.UnlockLevelHell(_view.NextLevelIndex(DifficultType.Hell), aChangeDifficult);
                break;
            default:
                _view.UnlockLevel(_view.NextLevelIndex(DifficultType.Normal), aChangeDifficult);
                break;
        }
    }

    private void DifficultyTipClosed()
    {
        AddHandlers();
        UnlockLevel();
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClose += _closed ??= CloseHandler;
        _view.EventStart += _started ??= LoadLevel;
        _view.EventChangeDifficult += _difficultChanged ??= ChangeDifficultHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view is null)
        {
            _isHasHandlers = false;
            return;
        }

        _isHasHandlers = false;
        _view.EventClose -= _closed;
        _view.EventStart -= _started;
        _view.EventChangeDifficult -= _difficultChanged;
    }

    private void ChangeDifficultHandler(DifficultType aDifficulty)
    {
        if (GameData is null || _view is null)
        {
            return;
        }

        var saved = GameData.SavedData;
        A.Log((aDifficulty == saved.activeDifficultType ? "True" : "False") + " " + saved.activeDifficultType + " " + aDifficulty, Sender);
        if (aDifficulty != saved.activeDifficultType)
        {
            A.Log("levels", Sender);
            UpdateUnlockLevel(aDifficulty);
        }

        saved.activeDifficultType = aDifficulty;
        DataLoadSave.Save(saved);
        _view.ChangeDifficult(aDifficulty);
    }

    private void CloseHandler()
    {
        if (GameData is null || _view is null)
        {
            return;
        }

        var saved = GameData.SavedData;
        A.Log("Exit " + saved.activeDifficultType + " set to" + _difficultOnOpen, Sender);
        saved.activeDifficultType = _difficultOnOpen;
        _view.StartHideDifficultAnimation();
        UpdateUnlockLevel(_difficultOnOpen);
        DataLoadSave.Save(saved);
        Hide();
        KivDelayed.Call(NextDelay, _showLobby ??= ShowLobby);
    }

    private static void ShowLobby() => Lobby?.Show();

    // The view has written the chosen level into the small record; the cover hides the swap of levels.
    private void LoadLevel()
    {
        Hide();
        if (GameData is { } data)
        {
            DataLoadSave.Save(data.SavedData);
        }

        if (Screen<TransitionController>() is { View: not null } transition)
        {
            transition.OnShowComplete(_covered ??= Covered).Show();
        }
        else
        {
            Covered();
        }
    }

    private void Covered()
    {
        if (LevelManager is null || LoadLevelSystem is null)
        {
            A.Error("No level loading: the chosen level is not loaded.", Sender);
            LevelLoaded();
            return;
        }

        LevelManager.OnLoaded(_levelLoaded ??= LevelLoaded);
        LoadLevelSystem.UnloadLoad();
    }

    private static void LevelLoaded()
    {
        Screen<TransitionController>()?.Hide();
        Lobby?.Show();
    }
}
