using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The daily quest screen, opened from the lobby's quest panel. Closing hands back at once; taking the reward hands
/// the next step to the rewards window, so the opener comes back when that window closes.
/// </summary>
public sealed class DailyQuestController : IController, ISystem
{
    private const string Sender = "[DailyQuestController]";

    private DailyQuestView? _view;
    private Action? _nextCallback;
    private bool _isHasHandlers;
    private Action? _getReward;
    private Action? _close;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public DailyQuestView? View => _view;

    /// <summary>Whether the screen is up (from its show to its next hide).</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    public DailyQuestController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>Fills the screen from the stored quest and shows it; with no quest to show it hands back at once.</summary>
    public void Show()
    {
        var quest = Quests?.Quest;
        if (_view is not { IsDestroyed: false } || quest is null)
        {
            A.Warning("No daily quest to show.", Sender);
            RunNext();
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view.OnGetReward += _getReward ??= GetRewardHandler;
            _view.OnClose += _close ??= CloseHandler;
        }

        UpdateView(quest);
        _view.Show();
    }

    /// <summary>Closes the screen; runs no callback.</summary>
    public void Hide()
    {
        RemoveHandlers();
        if (_view is { IsDestroyed: false })
        {
            _view.Hide();
        }
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<DailyQuestView>(DailyQuestView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    private static QuestsSystem? Quests => KivEngine.Get<MainScenario>()?.Get<QuestsSystem>();

    private void UpdateView(QuestData aQuest)
    {
        var quests = Quests!;
        _view!.SetDescription(quests.Describe(aQuest))
            .SetProgress(aQuest.currentValue, aQuest.finalValue)
            .SetRewards(quests.GetModel(aQuest.questsType)?.Rewards);
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view is null)
        {
            _isHasHandlers = false;
            return;
        }

        _isHasHandlers = false;
        _view.OnGetReward -= _getReward;
        _view.OnClose -= _close;
    }

    // The next step goes with the reward to the rewards window, which runs it when it closes.
    private void GetRewardHandler()
    {
        var next = _nextCallback;
        _nextCallback = null;
        if (Quests is { } quests)
        {
            quests.GetReward(next);
        }
        else
        {
            next?.Invoke();
        }

        Hide();
    }

    private void CloseHandler()
    {
        Hide();
        A.Verbose("g", Sender);
        RunNext();
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
