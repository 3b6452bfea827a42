using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The daily-rewards calendar: one cell a day in calendar order, a collect button and a close button. The view
/// shows what the controller fills and raises its events; the collect button answers once per showing.
/// </summary>
public sealed class DailyRewardsView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/DailyRewardsView/DailyRewardsView";

    /// <summary>Seconds of the punch of a collected cell, after which its received marker shows.</summary>
    public const float ActivateTime = 1.25f;

    /// <summary>Seconds of the fade of a collected cell's background.</summary>
    public const float FillTime = 1f;

    /// <summary>Timings kept with the view's template; nothing reads them.</summary>
    public float timeToHideDayButton = 1f;

    public float delayToHideDayButton = 0.5f;

    public float startDelayToHideDaysButtons = 1f;

    /// <summary>The day cells in calendar order.</summary>
    public List<DailyRewardsDayButton> btnRewards = new();

    public UIButton? btnClose;

    public UIButton? btnCollect;

    private bool _isInitialized;
    private bool _isAwake;
    private Action? _closeClick;
    private Action? _collectClick;
    private Tweener _punch;
    private DelayedCall? _receivedCall;

    public event Action? OnCollected;

    public event Action? EventClose;

    public event Action<int>? EventDayPressed;

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The small preferences record the view was given; nothing reads it.</summary>
    public SaveBox? SaveBox { get; set; }

    /// <summary>The break of a streak; its animation is only the callback, run at once.</summary>
    public void StartFailStreakAnimation(int aStartDifference, Action? aCallback) => aCallback?.Invoke();

    /// <summary>
    /// The calendar up to a day: earlier days received, days up to it filled, only it interactable, and the close
    /// button hidden (from here the player leaves by collecting).
    /// </summary>
    public void DefaultFillButtons(int aLastDay)
    {
        for (var i = 0; i < btnRewards.Count; i++)
        {
            var cell = btnRewards[i];
            if (cell is null)
            {
                continue;
            }

            cell.received?.SetActive(i < aLastDay);
            cell.ChangeFilledState(i <= aLastDay, false, FillTime, 0f, null);
            cell.ChangeButtonInteractableState(i == aLastDay);
        }

        btnClose?.SceneObject.SetActive(false);
    }

    /// <summary>The collected cell: its background turns over, it comes to the front with a punch, then it shows received.</summary>
    public void ActivateButton(int aNum)
    {
        if (aNum < 0 || aNum >= btnRewards.Count || btnRewards[aNum] is not { } cell)
        {
            return;
        }

        cell.ChangeFilledState(!cell.IsCompleted, true, FillTime, 0f, null);
        cell.Transform.SetAsLastSibling();
        _punch.Kill();
        cell.Transform.LocalScale = Vector3.One;
        _punch = cell.Transform.DoPunchScale(new Vector3(0.6f, 0.6f, 0.6f), ActivateTime, 1, 1f);
        _receivedCall?.Kill();
        _receivedCall = KivDelayed.Call(ActivateTime, ShowReceived, cell);
    }

    protected override void Awake()
    {
        KivInject.Inject(this);
        _isAwake = true;
        btnClose?.OnClick.AddListener(_closeClick ??= CloseClick);
        btnCollect?.OnClick.AddListener(_collectClick ??= CollectClick);
        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (btnCollect is not null)
        {
            btnCollect.Interactable = true;
        }

        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        Initialize();
        for (var i = 0; i < btnRewards.Count; i++)
        {
            var index = i;
            if (btnRewards[i] is { } cell)
            {
                cell.onClick = () => EventDayPressed?.Invoke(index);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _punch.Kill();
        _receivedCall?.Kill();
        if (_isAwake)
        {
            btnClose?.OnClick.RemoveListener(_closeClick!);
            btnCollect?.OnClick.RemoveListener(_collectClick!);
        }
    }

    private static void ShowReceived(DailyRewardsDayButton aCell)
    {
        if (!aCell.IsDestroyed)
        {
            aCell.received?.SetActive(true);
        }
    }

    private void CloseClick() => EventClose?.Invoke();

    private void CollectClick()
    {
        if (btnCollect is { Interactable: false })
        {
            return;
        }

        OnCollected?.Invoke();
        if (btnCollect is not null)
        {
            btnCollect.Interactable = false;
        }
    }
}
