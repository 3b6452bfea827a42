using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Log;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's small daily-quest panel: the task, its progress, and the reward button once it is done.</summary>
public sealed class DailyQuestMini : Component
{
    private const string Sender = "[DailyQuestMini]";

    /// <summary>The task's text.</summary>
    public UIText? _lblQuestDescription;

    /// <summary>The progress text.</summary>
    public UIText? _lblProgress;

    /// <summary>Takes the reward of a finished quest.</summary>
    public UIButton? _btnGetReward;

    /// <summary>Opens the daily-quest screen.</summary>
    public UIButton? _btnOpenDailyQuest;

    private bool _isHasHandlers;

    public event Action? OnGetReward;

    public event Action? OnOpenDailyQuest;

    public DailyQuestMini SetDescription(string aDescription)
    {
        if (_lblQuestDescription is not null)
        {
            _lblQuestDescription.Text = aDescription;
        }

        return this;
    }

    /// <summary>
    /// The progress pair; a finished quest shows the reward button in place of the numbers. A target of 0 (a damaged
    /// record) is reported and shown as in progress, so no reward button is left over from an earlier quest.
    /// </summary>
    public DailyQuestMini SetProgress(int aCurrent, int aFinal)
    {
        if (aFinal == 0)
        {
            A.Warning("Quest finalValue == 0. Please check", Sender);
        }

        var complete = aFinal > 0 && aCurrent / aFinal == 1;
        _btnGetReward?.SceneObject.SetActive(complete);
        _lblProgress?.SceneObject.SetActive(!complete);
        if (!complete && _lblProgress is not null)
        {
            _lblProgress.Text = string.Format(CultureInfo.InvariantCulture, DailyQuestView.ProgressFormat, aCurrent, aFinal);
        }

        return this;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        _btnGetReward?.OnClick.AddListener(GetRewardHandler);
        _btnOpenDailyQuest?.OnClick.AddListener(OpenHandler);
    }

    protected override void OnDisable()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        _btnGetReward?.OnClick.RemoveListener(GetRewardHandler);
        _btnOpenDailyQuest?.OnClick.RemoveListener(OpenHandler);
    }

    private void GetRewardHandler() => OnGetReward?.Invoke();

    private void OpenHandler() => OnOpenDailyQuest?.Invoke();
}
