using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The rewards window: rows of icon-and-quantity cells and a close button. It only shows what callers give it.</summary>
public sealed class RewardsWindowView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/RewardsWindowView/RewardsWindowView";

    /// <summary>The rows; a row shows while one of its cells is used.</summary>
    public SceneObject[] _rewardsRows = Array.Empty<SceneObject>();

    /// <summary>The cells, in filling order, each the child of a row.</summary>
    public RewardWindowItem[] _visualRewards = Array.Empty<RewardWindowItem>();

    public UIButton? _btnClose;

    private bool _isInitialized;
    private Action? _closeClicked;

    public event Action? EventClose;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>Fills the first cells with the rewards, in order; rewards past the last cell are not shown.</summary>
    public void FillRewards(IReadOnlyList<RewardModel> aRewards)
    {
        foreach (var row in _rewardsRows)
        {
            row.SetActive(false);
        }

        for (var i = 0; i < _visualRewards.Length; i++)
        {
            var cell = _visualRewards[i];
            if (i >= aRewards.Count)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }

            cell.SetIcon(aRewards[i].icon).SetQuantity(aRewards[i].quantity);
            cell.SceneObject.SetActive(true);
            cell.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        KivInject.InjectMono(this);
        _btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        if (!_isInitialized)
        {
            _isInitialized = true;
            Initialize();
            KivInject.InjectMono(this);
        }

        base.OnStartShow();
    }

    private void CloseClicked() => EventClose?.Invoke();
}
