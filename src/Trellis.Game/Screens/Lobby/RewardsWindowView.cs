using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The rewards window: rows of icon-and-quantity cells and a close button. It only shows; nothing here grants.</summary>
public sealed class RewardsWindowView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/RewardsWindowView/RewardsWindowView";

    /// <summary>The rows; a row is shown while one of its cells is used.</summary>
    public SceneObject[] _rewardsRows = Array.Empty<SceneObject>();

    /// <summary>The cells in reading order, each a child of one row.</summary>
    public RewardWindowItem[] _visualRewards = Array.Empty<RewardWindowItem>();

    public UIButton? _btnClose;

    private bool _isInitialized;
    private Action? _closeClick;

    public event Action? EventClose;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>How many cells the last fill used.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Fills the cells in order with the rewards; rewards beyond the cells are not shown.</summary>
    public void FillRewards(IReadOnlyList<RewardModel>? rewards)
    {
        foreach (var row in _rewardsRows)
        {
            row?.SetActive(false);
        }

        var count = rewards?.Count ?? 0;
        ShownCount = 0;
        for (var i = 0; i < _visualRewards.Length; i++)
        {
            var cell = _visualRewards[i];
            if (cell is null)
            {
                continue;
            }

            if (i < count && rewards![i] is { } reward)
            {
                cell.SetIcon(reward.icon).SetQuantity(reward.quantity);
                cell.SceneObject.SetActive(true);
                cell.Transform.Parent?.SceneObject.SetActive(true);
                ShownCount++;
            }
            else
            {
                cell.SceneObject.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        KivInject.InjectMono(this);
        if (_btnClose is not null)
        {
            _btnClose.OnClick.AddListener(_closeClick ??= CloseClick);
        }

        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (!_isInitialized)
        {
            _isInitialized = true;
            Initialize();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_btnClose is not null && _closeClick is not null)
        {
            _btnClose.OnClick.RemoveListener(_closeClick);
        }
    }

    private void CloseClick() => EventClose?.Invoke();
}
