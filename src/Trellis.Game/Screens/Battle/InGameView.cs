using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The battle HUD's canvas: fire button, shell row, drone button, angle gauge, distances, enemy arrow, boss bar,
/// gold counter, restart and the finger hints. The shell and fire buttons answer only between the end of its show
/// and the start of its hide.
/// </summary>
public sealed class InGameView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/InGameView/InGameView";

    public CashBarUI? cashBar;

    public HealthBar? bossHealthBar;

    public ProgressBar? angleProgressBar;

    /// <summary>Arrow over the aimed enemy, placed by local position.</summary>
    public Transform? enemyArrow;

    /// <summary>The distance readouts, shown and hidden with the controls.</summary>
    public SceneObject? shootDistanceData;

    /// <summary>Tap finger hint.</summary>
    public SceneObject? fingerTutor;

    /// <summary>Finger hint while the drone flies.</summary>
    public SceneObject? fingerDroneTutor;

    public BulletButtons? bulletButtons;

    /// <summary>The block holding the shell row.</summary>
    public SceneObject? bulletButtonBlock;

    public DroneButton? droneButton;

    /// <summary>Backdrop that singles out the drone button during its tutorial.</summary>
    public SceneObject? tutorDroneButtonBack;

    public UIButton? btnRestart;

    public ButtonShoot? btnShoot;

    public UIText? _txtTargetDistance;

    public UIText? _txtShootDistance;

    private static readonly HudTexts _targetTexts = new("Target distance : ", "M");
    private static readonly HudTexts _shootTexts = new("Previous distance :", "M");

    private int _targetDistance = int.MinValue;
    private int _shootDistance = int.MinValue;

    public void SetTargetDistance(int value)
    {
        // Written each frame by the battle; the text is made only when the number changes.
        if (_txtTargetDistance is null || value == _targetDistance)
        {
            return;
        }

        _targetDistance = value;
        _txtTargetDistance.Text = _targetTexts.Get(value);
    }

    public void SetShootDistance(int value)
    {
        if (_txtShootDistance is null || value == _shootDistance)
        {
            return;
        }

        _shootDistance = value;
        _txtShootDistance.Text = value == 0 ? string.Empty : _shootTexts.Get(value);
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        bulletButtons?.Show();
        btnShoot?.AddHandlers();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        bulletButtons?.Hide();
        btnShoot?.RemoveHandlers();
    }
}
