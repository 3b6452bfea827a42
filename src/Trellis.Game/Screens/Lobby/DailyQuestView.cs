using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The daily quest screen: the task, its progress and its rewards; a complete quest offers the get-reward button in
/// place of the close button. The buttons answer only between the end of the show and the start of the hide.
/// </summary>
public sealed class DailyQuestView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/DailyQuestView/DailyQuestView";

    /// <summary>The progress text; "{0}" is the count, "{1}" the target.</summary>
    public const string ProgressFormat = "PROGRESS: {0}/{1}";

    private const string Sender = "[DailyQuestView]";

    public UIText? _lblQuestDescription;

    public UIText? _lblProgress;

    /// <summary>The bar behind the progress text, shown with it.</summary>
    public SceneObject? _progressBar;

    /// <summary>The bar's fill, by the share done.</summary>
    public UIImage? _progressFill;

    public UIButton? _btnGetReward;

    public UIButton? _btnClose;

    /// <summary>Parent of the reward cells.</summary>
    public Transform? _rewardsContainer;

    /// <summary>Template of a reward cell (a <see cref="RewardWindowItem"/>).</summary>
    public Template? _rewardItemPrefab;

    private readonly List<RewardWindowItem> _rewardItems = new();
    private bool _isHasHandlers;
    private Action? _getRewardClick;
    private Action? _closeClick;

    public event Action? OnGetReward;

    public event Action? OnClose;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The reward cells made so far, shown or not.</summary>
    public IReadOnlyList<RewardWindowItem> RewardItems => _rewardItems;

    public DailyQuestView SetDescription(string aText)
    {
        if (_lblQuestDescription is not null)
        {
            _lblQuestDescription.Text = aText;
        }

        return this;
    }

    /// <summary>
    /// A complete quest shows only the get-reward button; one in progress the close button and its count. A target
    /// of 0 (a damaged record) is reported and shown as in progress, so the screen can always be closed.
    /// </summary>
    public DailyQuestView SetProgress(int aCurrentValue, int aFinalValue)
    {
        var complete = aFinalValue > 0 && aCurrentValue / aFinalValue == 1;
        if (aFinalValue == 0)
        {
            A.Warning("Quest finalValue == 0. Please check", Sender);
        }

        if (_progressFill is not null)
        {
            _progressFill.FillAmount = aFinalValue > 0 ? Math.Clamp(aCurrentValue / (float)aFinalValue, 0f, 1f) : 0f;
        }

        _progressBar?.SetActive(!complete);
        _btnGetReward?.SceneObject.SetActive(complete);
        _btnClose?.SceneObject.SetActive(!complete);
        if (_lblProgress is not null)
        {
            _lblProgress.SceneObject.SetActive(!complete);
            _lblProgress.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, aCurrentValue, aFinalValue);
        }

        return this;
    }

    /// <summary>One cell per reward, made when missing and kept for later shows; cells beyond the rewards are hidden.</summary>
    public DailyQuestView SetRewards(List<RewardData>? aRewards)
    {
        var count = aRewards?.Count ?? 0;
        var icons = GameSettings?.rewardsSettings;
        for (var i = 0; i < count; i++)
        {
            if (_rewardItems.Count < i + 1 && !AddCell())
            {
                break;
            }

            var reward = aRewards![i];
            var cell = _rewardItems[i];
            var path = reward is null || icons is null ? null : reward.GetIcon(icons);
            cell.SetQuantity(reward?.quantity ?? 0).SetIcon(string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path));
            cell.SceneObject.SetActive(true);
        }

        for (var i = count; i < _rewardItems.Count; i++)
        {
            _rewardItems[i].SceneObject.SetActive(false);
        }

        return this;
    }

    protected override void Awake()
    {
        KivInject.Inject(this);
        SceneObject.SetActive(false);
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        _btnGetReward?.OnClick.AddListener(_getRewardClick ??= GetRewardClick);
        _btnClose?.OnClick.AddListener(_closeClick ??= CloseClick);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveHandlers();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveHandlers();
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        _btnGetReward?.OnClick.RemoveListener(_getRewardClick!);
        _btnClose?.OnClick.RemoveListener(_closeClick!);
    }

    private bool AddCell()
    {
        if (_rewardItemPrefab is null || _rewardsContainer is null)
        {
            A.Error("No reward cell template or container: the rewards are not shown.", Sender);
            return false;
        }

        var cell = _rewardItemPrefab.Instantiate(_rewardsContainer).GetComponent<RewardWindowItem>();
        if (cell is null)
        {
            A.Error("The reward cell template has no RewardWindowItem.", Sender);
            return false;
        }

        _rewardItems.Add(cell);
        return true;
    }

    private void GetRewardClick() => OnGetReward?.Invoke();

    private void CloseClick()
    {
        A.Verbose("Click close", Sender);
        OnClose?.Invoke();
    }
}
