using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The rewards window: rows of icon-and-quantity cells and a close button.</summary>
public sealed class RewardsWindowView : BasicCanvasView
{
    /// <summary>The rows; a row shows while one of its cells is used.</summary>
    public SceneObject[] _rewardsRows = Array.Empty<SceneObject>();

    /// <summary>The cells, in reading order, each the child of one row.</summary>
    public RewardWindowItem[] _visualRewards = Array.Empty<RewardWindowItem>();

    /// <summary>Closes the window.</summary>
    public UIButton? _btnClose;

    private readonly ButtonListener _close;

    public RewardsWindowView() => _close = new ButtonListener(CloseClicked);

    public event Action? EventClose;

    /// <summary>Fills the cells in order with the rewards; rewards beyond the cells are left out.</summary>
    public void FillRewards(IReadOnlyList<RewardModel> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var row in _rewardsRows)
        {
            row.SetActive(false);
        }

        for (var i = 0; i < _visualRewards.Length; i++)
        {
            var cell = _visualRewards[i];
            if (i >= rewards.Count || rewards[i] is not { } reward)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }

            cell.SetIcon(reward.icon).SetQuantity(reward.quantity);
            cell.SceneObject.SetActive(true);
            cell.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        _close.Listen(_btnClose);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _close.Stop();
        base.OnDestroy();
    }

    private void CloseClicked() => EventClose?.Invoke();
}
