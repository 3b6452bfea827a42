using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The battle HUD's controller. The lobby shows it when a battle starts; the battle opens and closes the player's
/// controls as turns come and go and pushes the aim angle, the distances, the enemy arrow and the boss's health
/// into it; releasing the fire button hands the shot to the battle through the input entity's one-frame pulse.
/// </summary>
public sealed partial class InGameController : IController, ISystem, IExecuteSystem
{
    /// <summary>Displayed levels up to this one show the tap hint.</summary>
    public const int FingerTutorLastLevel = 2;

    private InGameView? _view;
    private Camera? _worldCamera;
    private SaveBox? _saveBox;
    private KivNodeList<InputNode>? _inputNodes;
    private bool _isHandlers;
    private Vector2 _screenSize;
    private int _clickCounter;

    // The tap hint is due until its second release; it shows only while the controls are open, never over a flight.
    private bool _isFingerTutorDue;
    private int _shownMoney = int.MinValue;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public LoadLevelSystem? LoadLevelSystem { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The HUD's canvas; null before the controller joins the engine and after it leaves.</summary>
    public InGameView? View => _view;

    /// <summary>Whether the HUD's own handlers (fire, shells, drone) are subscribed.</summary>
    public bool HasHandlers => _isHandlers;

    /// <summary>Pointer releases counted since the last <see cref="Show"/>.</summary>
    public int ClickCounter => _clickCounter;

    /// <summary>The reference size of the UI the view was laid out for.</summary>
    public Vector2 ScreenSize => _screenSize;

    // The camera taken at start-up, or the scene's main camera again should that one be gone.
    private Camera? WorldCamera => _worldCamera is { IsDestroyed: false } ? _worldCamera : _worldCamera = Camera.Main;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<InGameView>(InGameView.ViewPath, root?.Transform);
        _view?.SceneObject.SetActive(false);
        _worldCamera = Camera.Main;
        _inputNodes = KivEngine.GetNodes<InputNode>();
        _saveBox = new SaveBox();
        _screenSize = root is null ? Vector2.Zero : new Vector2(root.ReferenceWidth, root.ReferenceHeight);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        ShowRestartButton(false);
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
        if (_inputNodes is not null)
        {
            KivEngine.ReleaseNodes(_inputNodes);
        }

        _inputNodes = null;
    }

    /// <summary>Prepares the HUD for a new battle and brings it in; its buttons answer once it is in.</summary>
    public void Show()
    {
        _clickCounter = 0;
        _isFingerTutorDue = false;
        _saveBox = SaveBoxLoader.Load(_saveBox);
        HideGameplayUI();
        HideEnemyArrow();
        HideShootButton();
        HideHealthBar();
        HideFingerDroneTutor();
        _view?.SetShootDistance(0);
        PrepareBulletButtons();
        _view?.Show();
    }

    public void Hide() => _view?.Hide();

    public void Execute()
    {
        if (GameInput.GetMouseButtonUp(0))
        {
            _clickCounter++;
            if (_clickCounter > 1)
            {
                HideFingerTutor();
            }
        }

        // The gold moves while coins land; its text is made only when it changes.
        if (Economy is { } economy && _view?.cashBar is { } cashBar && economy.Money != _shownMoney)
        {
            _shownMoney = economy.Money;
            cashBar.SetValue(_shownMoney);
        }
    }

    /// <summary>Opens the player's controls at the start of a turn.</summary>
    public void ShowGameplayUI()
    {
        Log.Info("show");
        AddHandlers();
        ShowRestartButton(true);
        if (_view is { } view)
        {
            view.angleProgressBar?.SceneObject.SetActive(true);
            view.shootDistanceData?.SetActive(true);
            view.bulletButtonBlock?.SetActive(true);
            view.tutorDroneButtonBack?.SetActive(false);
            if (_isFingerTutorDue)
            {
                view.fingerTutor?.SetActive(true);
            }
        }

        CheckBulletButtonTips();
        UpdateDrone();
        CheckCurrentBulletNumber();
        HideHealthBar();
    }

    /// <summary>Closes the player's controls while shells fly and enemies act.</summary>
    public void HideGameplayUI()
    {
        if (_view is { } view)
        {
            view.angleProgressBar?.SceneObject.SetActive(false);
            view.shootDistanceData?.SetActive(false);
            view.bulletButtonBlock?.SetActive(false);
            view.droneButton?.SceneObject.SetActive(false);
            view.fingerTutor?.SetActive(false);
        }

        RemoveHandlers();
    }

    public void ShowEnemyArrow() => _view?.enemyArrow?.SceneObject.SetActive(true);

    public void HideEnemyArrow() => _view?.enemyArrow?.SceneObject.SetActive(false);

    /// <summary>
    /// Puts the arrow over a world point. The point goes through the world camera into the UI's real size on this
    /// screen, not the reference size the view was laid out for, so the arrow sits over its enemy in any window.
    /// </summary>
    public void PlaceEnemyArrow(Vector3 worldPosition)
    {
        if (_view?.enemyArrow is { } arrow)
        {
            arrow.LocalPosition = ConvertToUICoordinates(worldPosition);
        }
    }

    public void ShowShootButton()
    {
        if (_view?.btnShoot is { } shoot)
        {
            shoot.SceneObject.SetActive(true);
            shoot.SetButtonPressed(false);
        }
    }

    public void HideShootButton() => _view?.btnShoot?.SceneObject.SetActive(false);

    public void SetAngle(int angle) => _view?.angleProgressBar?.SetAngle(angle);

    public void SetAngleProgress(float progress) => _view?.angleProgressBar?.SetProgress(progress);

    public void SetTargetDistance(int value) => _view?.SetTargetDistance(value);

    public void SetShootDistance(int value) => _view?.SetShootDistance(value);

    public void ShowHealthBar() => _view?.bossHealthBar?.SceneObject.SetActive(true);

    public void HideHealthBar() => _view?.bossHealthBar?.SceneObject.SetActive(false);

    public void UpdateHealthBar(float value) => _view?.bossHealthBar?.SetValue(value);

    /// <summary>Where coins fly to: the cash bar's coin as a point of UI root space (origin at the screen centre).</summary>
    public Vector3 GetCashBarPosition()
    {
        if (_view?.cashBar is not { } cashBar)
        {
            return Vector3.Zero;
        }

        // The coin of the counter when it has one, else the counter itself.
        var target = cashBar.Transform.Find("Coin")?.SceneObject.GetComponent<UIRect>() ?? cashBar.GetComponent<UIRect>();
        return target is null ? Vector3.Zero : new Vector3(target.RootRect.Center, 0f);
    }

    public void HideFingerDroneTutor() => _view?.fingerDroneTutor?.SetActive(false);

    /// <summary>The tap hint, on the first levels only.</summary>
    public void ShowFingerTutor()
    {
        if (_saveBox is { } box && box.displayLevelIndex <= FingerTutorLastLevel)
        {
            _isFingerTutorDue = true;
            _view?.fingerTutor?.SetActive(true);
        }
    }

    public void HideFingerTutor()
    {
        _isFingerTutorDue = false;
        _view?.fingerTutor?.SetActive(false);
    }

    /// <summary>At the end of a battle: everything but the gold counter goes; the canvas stays.</summary>
    public void HideAllElementsExceptCash()
    {
        HideGameplayUI();
        HideEnemyArrow();
        HideFingerTutor();
        HideShootButton();
        _view?.tutorDroneButtonBack?.SetActive(false);
        ShowRestartButton(false);
    }

    public InGameController ShowCashBar(bool visible)
    {
        _view?.cashBar?.SceneObject.SetActive(visible);
        return this;
    }

    /// <summary>The world point as a point of UI space on the current screen.</summary>
    public Vector3 ConvertToUICoordinates(Vector3 worldPosition) => UICoordinates.FromWorld(WorldCamera, Game?.UiRoot, worldPosition);

    private static Sprite? FindSprite(string? name)
        => string.IsNullOrEmpty(name) ? null : UIModule.Of(Runtime.RequireCurrent()).Sprites.Get(name);
}
