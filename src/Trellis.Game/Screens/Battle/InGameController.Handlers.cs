using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The HUD's handlers: fire, shells, drone, restart and the new-shell tips.</summary>
public sealed partial class InGameController
{
    /// <summary>Header of the card that introduces a shell.</summary>
    public const string NewShellHeader = "NEW SHELL";

    private const string FirePressSound = "snd_btn_fire_press";
    private const string FireClickSound = "snd_btn_fire_click";

    private Action? _shootDown;
    private Action? _shootUp;
    private Action<BulletButton>? _chooseBullet;
    private Action? _droneFree;
    private Action? _dronePaid;
    private Action? _droneRV;
    private Action? _restart;
    private Action? _tipClosed;
    private TransitionController.TransitionControllerDelegate? _reloadLevel;
    private bool _isRestartHandler;

    /// <summary>Whether the restart button listens (at most once, however many turns have opened it).</summary>
    public bool HasRestartHandler => _isRestartHandler;

    /// <summary>Subscribes the fire, shell and drone handlers; nothing while they are subscribed.</summary>
    public void AddHandlers()
    {
        if (_isHandlers || _view is not { } view)
        {
            return;
        }

        _isHandlers = true;
        if (view.btnShoot is { } shoot)
        {
            shoot.OnMouseDown += _shootDown ??= ShootButtonDownHandler;
            shoot.OnMouseUp += _shootUp ??= ShootButtonUpHandler;
        }

        if (view.bulletButtons is { } bullets)
        {
            bullets.OnClick += _chooseBullet ??= ChooseBulletHandler;
        }

        if (view.droneButton is { } drone)
        {
            // The drone tutorial may have left the free launch listening on its own: it must not listen twice.
            drone.FreeLaunchClick -= _droneFree;
            drone.FreeLaunchClick += _droneFree ??= DroneFreeLaunchHandler;
            drone.PaidLaunchClick += _dronePaid ??= DronePaidLaunchHandler;
            drone.RVLaunchClick += _droneRV ??= DroneRVLaunchHandler;
        }
    }

    /// <summary>Unsubscribes all six handlers, whether they were subscribed or not.</summary>
    public void RemoveHandlers()
    {
        _isHandlers = false;
        if (_view is not { } view)
        {
            return;
        }

        if (view.btnShoot is { } shoot)
        {
            shoot.OnMouseDown -= _shootDown;
            shoot.OnMouseUp -= _shootUp;
        }

        if (view.bulletButtons is { } bullets)
        {
            bullets.OnClick -= _chooseBullet;
        }

        if (view.droneButton is { } drone)
        {
            drone.FreeLaunchClick -= _droneFree;
            drone.PaidLaunchClick -= _dronePaid;
            drone.RVLaunchClick -= _droneRV;
        }
    }

    /// <summary>
    /// Shows the restart button listening to its click, or hides it and stops listening. Every turn shows it again;
    /// the listener is added only once, so one tap restarts once.
    /// </summary>
    public InGameController ShowRestartButton(bool visible)
    {
        var button = _view?.btnRestart;
        if (button is null)
        {
            return this;
        }

        button.SceneObject.SetActive(visible);
        if (visible && !_isRestartHandler)
        {
            _isRestartHandler = true;
            button.OnClick.AddListener(_restart ??= RestartHandler);
        }
        else if (!visible && _isRestartHandler)
        {
            _isRestartHandler = false;
            button.OnClick.RemoveListener(_restart!);
        }

        return this;
    }

    /// <summary>A press on the fire button: its sound and its pushed look.</summary>
    public void ShootButtonDownHandler()
    {
        PlaySound(FirePressSound);
        _view?.btnShoot?.SetButtonPressed(true);
    }

    /// <summary>
    /// A completed click on the fire button hands the shot to the battle and spends one shell. Only the first
    /// click of a turn counts: once the shot is handed over the input stays stopped until the next turn, so a
    /// second tap spends nothing; a count already at 0 spends nothing and hides the button.
    /// </summary>
    public void ShootButtonUpHandler()
    {
        if (_inputNodes is null || _inputNodes.Count == 0 || GameData is not { } data)
        {
            return;
        }

        var session = data.SessionData;
        if (session.isInputStop)
        {
            _view?.btnShoot?.SetButtonPressed(false);
            return;
        }

        var saved = data.SavedData;
        var type = session.currentBulletType;
        if (!saved.bullets.HasKey(type) || saved.bullets[type].count <= 0)
        {
            HideShootButton();
            return;
        }

        var input = _inputNodes[0].BaseInput;
        input.isCompleted = true;
        input.isTouch = false;
        session.isInputStop = true;
        Cameras?.GetCamera(GameplayCameraType.Bullet)?.SetFollow(null);
        saved.bullets[type].count--;
        UpdateCurrentBulletView(type);
        DataLoadSave.Save(saved);
        PlaySound(FireClickSound);
        _view?.btnShoot?.SetButtonPressed(false);
    }

    private void RestartHandler()
    {
        Log.Info("Restart");
        Economy?.TrackSessionMoney();
        KivEngine.Get<Menu>()?.Get<HealthBarController>()?.Hide();
        KivEngine.Get<MainScenario>()?.Get<WinSystem>()?.CleanLevel();
        ShowRestartButton(false);
        _view?.Hide();
        _reloadLevel ??= ReloadLevel;
        if (KivEngine.Get<Menu>()?.Get<TransitionController>() is { } transition)
        {
            transition.OnShowComplete(_reloadLevel).Show(0.25f);
        }
        else
        {
            // No cover to wait for: reload at once rather than never.
            ReloadLevel();
        }
    }

    private static CameraSystem? Cameras => KivEngine.Get<MainScenario>()?.Get<CameraSystem>();

    private void ReloadLevel()
    {
        LevelResources.Clean();
        LoadLevelSystem?.Reload();
    }

    /// <summary>
    /// Introduces each selected shell that needs it with the hint card, once. Several due at once are shown one
    /// after the other; the HUD's handlers come back when the last card closes.
    /// </summary>
    private void CheckBulletButtonTips()
    {
        if (ShowNextBulletTip())
        {
            RemoveHandlers();
        }
    }

    private bool ShowNextBulletTip()
    {
        if (GameData is not { } data || GameSettings?.bulletSettings is not { } settings)
        {
            return false;
        }

        var hint = KivEngine.Get<Menu>()?.Get<HintWindowController>();
        if (hint is null)
        {
            return false;
        }

        foreach (var bullet in data.SavedData.bullets)
        {
            if (!bullet.isSelected || bullet.isTipShowed || settings.GetBulletModelByType(bullet.explosiveType) is not { isNeedTip: true } model)
            {
                continue;
            }

            bullet.isTipShowed = true;
            hint.Fill(FindSprite(model.sprite), NewShellHeader, model.header, model.description)
                .OnNext(_tipClosed ??= TipClosed)
                .Show();
            return true;
        }

        return false;
    }

    private void TipClosed()
    {
        if (!ShowNextBulletTip())
        {
            AddHandlers();
        }
    }

    private static void PlaySound(string name)
    {
        if (Camera.Main is { } camera)
        {
            KivPool.Get<InstantSound>(name)?.Play(camera.Transform.Position);
        }
    }
}
