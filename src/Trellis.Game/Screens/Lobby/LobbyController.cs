using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The hub between battles: shows the level, the gold and the way to every other screen, and starts a battle from
/// its play button. Nearly every screen shows it again as its next step. Its view lives for the whole run; showing
/// and hiding only animate it, and its handlers are attached while it is open.
/// </summary>
public sealed partial class LobbyController : IController, ISystem, IExecuteSystem, ICleanupSystem
{
    /// <summary>Resource path of the lobby's view.</summary>
    public const string ViewPath = "UI/LobbyView/LobbyView";

    /// <summary>Seconds after a show at which the gold counter is written again (coins still landing).</summary>
    public const float CashRefreshDelay = 0.05f;

    private const string Sender = "[LobbyController]";

    private LobbyView? _view;
    private SaveBox? _saveBox;
    private bool _isHasHandlers;
    private int _lastCheckOfferLevel;
    private Action? _refreshCash;

    /// <summary>Raised at the end of every show that opens the lobby.</summary>
    public event Action? OnStartShow;

    /// <summary>Raised when the play button starts a battle.</summary>
    public event Action? OnGameStart;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The lobby's gold counter.</summary>
    public CashBarUI? CashBarUI => _view?.cashBar;

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public LobbyView? View => _view;

    /// <summary>True while the view is open (from the start of a show to the start of the next hide).</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<LobbyView>(ViewPath, Game?.UiRoot?.Transform);

        _saveBox = new SaveBox();
        AddedNodeLists();
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        StopTour();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
        _saveBox = null;
        RemovedNodeLists();
    }

    /// <summary>Opens the lobby over the loaded level.</summary>
    public void Show()
    {
        if (_view is null)
        {
            A.Error("The lobby has no view: it cannot open.", Sender);
            return;
        }

        // Whatever brings the lobby back ends a battle start under way (its tour or its shell selector), so it can
        // never start a battle behind the lobby.
        StopTour();
        CloseSelectors();
        EndStaleBattle();
        if (OpenDailyRewardsInstead())
        {
            return;
        }

        // The offer buttons are made anew, so the handlers are attached afresh over them.
        RemoveHandlers();
        RebuildOfferButtons();
        AddHandlers();

        _saveBox = SaveBoxLoader.Load(_saveBox);
        _view.CurrentLevel = _saveBox.displayLevelIndex;
        var saved = GameData?.SavedData;
        if (saved is not null)
        {
            if (!saved.isStarted)
            {
                saved.isStarted = true;
                saved.gold += GameSettings?.mainSettings?.startGold ?? 0;
                DataLoadSave.Save(saved);
            }

            if (saved.lastUnlockedLevel == 0)
            {
                saved.lastUnlockedLevel = _saveBox.displayLevelIndex - 1;
                DataLoadSave.Save(saved);
            }
        }

        ShowNewCannonNotice(_saveBox.displayLevelIndex);
        ShowBuiltScreensOnly();
        ActivateModuleButtons();
        Cameras?.ActivateCamera(GameplayCameraType.Lobby);
        KivEngine.Get<Menu>()?.Get<InGameController>()?.Hide();

        // A show while the lobby is already open refreshes it without playing the intro again.
        if (!_view.IsShowing)
        {
            _view.Show();
        }

        RefreshCash();
        KivDelayed.Call(CashRefreshDelay, _refreshCash ??= RefreshCash);
        RefreshDailyQuestMini();
        RefreshUpgrades();
        UIModule.ForceLayout();
        CheckAutomaticOffers();
        KivEngine.Get<MainScenario>()?.Get<CannonFactorySystem>()?.RefreshPlayer();
        OnStartShow?.Invoke();
    }

    /// <summary>Closes the lobby: its handlers go at once, the view plays its hide.</summary>
    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    /// <summary>Every frame, shown or not: the offer buttons' timers and visibility.</summary>
    public void Execute()
    {
        UpdateOfferButtons();
        UpdateFactoryAndShop();
        CheckDailyRewardsKey();
    }

    /// <summary>A level leaving the engine ends a tour of its machines.</summary>
    public void Cleanup() => StopTour();

    /// <summary>Writes the current gold into the lobby's counter.</summary>
    public void RefreshCash()
    {
        if (_view?.cashBar is { IsDestroyed: false } bar && GameData is not null)
        {
            bar.SetValue(GameData.SavedData.gold);
        }
    }

    /// <summary>The small quest panel: shown while a quest runs whose reward is not taken yet.</summary>
    public void RefreshDailyQuestMini()
    {
        var panel = _view?.dailyQuestMini;
        if (panel is null)
        {
            return;
        }

        var quests = KivEngine.Get<MainScenario>()?.Get<QuestsSystem>();
        var quest = quests?.Quest;
        if (quest is null || quest.isGiven || !IsDailyQuestBuilt || quests!.GetModel(quest.questsType) is null)
        {
            panel.SceneObject.SetActive(false);
            return;
        }

        panel.SceneObject.SetActive(true);
        panel.SetDescription(quests.Describe(quest)).SetProgress(quest.currentValue, quest.finalValue);
    }
}
