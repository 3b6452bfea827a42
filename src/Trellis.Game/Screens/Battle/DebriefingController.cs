using System.Globalization;
using Trellis.Engine.Sdk;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The victory debriefing: shows the level and its gold reward, lets the roller multiply it, offers to double it
/// for a rewarded video, flies the gold to the counter coin by coin, offers the interstitial and then moves on to
/// the next level and the lobby. Opening it records the level as completed.
/// </summary>
/// <remarks>
/// The coin handlers stay subscribed for the whole run, so every coin that lands, in a battle as here, credits 10
/// gold of the battle. The label on the roller is the amount the claim pays; gold below one coin (the remainder of
/// a claim that is not a multiple of 10) is credited with the flight's last coin, and the gold is saved the moment
/// the last coin lands. Every wait of the flow ends: a flight without coins completes on its next frame and every
/// advertisement request ends (see <see cref="AdRules"/>).
/// </remarks>
public sealed partial class DebriefingController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the popup.</summary>
    public const string ViewPath = "UI/DebriefingView/DebriefingView";

    /// <summary>Factor of the first claim on the roller's multiple of the reward.</summary>
    public const float ClaimFactor = 1.2f;

    private const string Sender = "[DebriefingController]";
    private const int _denomination = 10;

    private DebriefingView? _view;
    private FlyingCoinsController? _coins;
    private bool _isHasHandlers;
    private SaveBox? _saveBox;
    private int _totalReward;
    private bool _defaultRewardClaimed;
    private Action? _onNext;
    private bool _isCollecting;
    private bool _isOpen;
    private int _shownRollerValue = int.MinValue;
    private DelayedCall? _pending;
    private int _hudIndex = -1;
    private DebriefingView.DebriefingViewDelegate? _claim;
    private DebriefingView.DebriefingViewDelegate? _noThanks;
    private FlyingCoinsController.FlyingCoinDelegate? _coinSpawned;
    private FlyingCoinsController.FlyingCoinDelegate? _coinCollected;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    [Inject]
    public LoadLevelSystem? LoadLevelSystem { get; set; }

    /// <summary>The popup; null before the controller joins the engine.</summary>
    public DebriefingView? View => _view;

    /// <summary>The gold the claim will fly.</summary>
    public int TotalReward => _totalReward;

    /// <summary>Whether the first claim is done (a further one is the doubling).</summary>
    public bool DefaultRewardClaimed => _defaultRewardClaimed;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = EndScreenView.Create<DebriefingView>(ViewPath, root);

        _coins = KivEngine.Get<Menu>()?.Get<FlyingCoinsController>();
        if (_coins is not null)
        {
            _coins.EventCoinSpawn += _coinSpawned ??= SpawnCoinHandler;
            _coins.EventCoinCollect += _coinCollected ??= CollectCoinHandler;
        }
        else
        {
            A.Error("No flying coins: the reward is credited without them.", Sender);
        }

        _saveBox = new SaveBox();
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        _pending?.Kill();
        _pending = null;
        if (_coins is not null)
        {
            _coins.EventCoinSpawn -= _coinSpawned;
            _coins.EventCoinCollect -= _coinCollected;
            _coins = null;
        }

        if (_view is not null && !_view.IsDestroyed)
        {
            Engine.Core.SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show()
    {
        _defaultRewardClaimed = false;
        ShowInternal();
    }

    /// <summary>Adds a callback run once by the next <see cref="Hide"/>.</summary>
    public DebriefingController OnNext(Action? aCallback)
    {
        _onNext += aCallback;
        return this;
    }

    /// <summary>
    /// Closes the popup and runs the next callbacks. A debriefing closed from outside (the level jump) drops the rest
    /// of its flow: no coins are awaited and no advertisement leads on to another level.
    /// </summary>
    public void Hide()
    {
        _isOpen = false;
        _isCollecting = false;
        _pending?.Kill();
        _pending = null;
        RemoveHandlers();
        LowerHud();
        _view?.Hide();
        CleanLevelResources();
        var next = _onNext;
        _onNext = null;
        next?.Invoke();
    }

    /// <summary>The level's base reward: grows with the displayed level and the difficulty's gold factor.</summary>
    public int GetReward()
    {
        var main = GameSettings?.mainSettings;
        if (main is null)
        {
            return 0;
        }

        var level = _saveBox?.displayLevelIndex ?? 1;
        var r = main.baseReward + (main.rewardIncrease * (level - 4));
        var coef = main.GetDifficulty(Saved?.activeDifficultType ?? DifficultType.Normal)?.goldCoef ?? 1f;
        return (int)(coef * r);
    }

    /// <summary>What a claim pays with the roller on <paramref name="aFactor"/>: the label shows the same.</summary>
    public int GetClaimAmount(float aFactor) => RoundEven(aFactor * GetReward() * ClaimFactor);

    public void Execute()
    {
        var roller = _view?.roller;
        if (roller is null || !roller.IsAnimate)
        {
            return;
        }

        // PERF: the text is rebuilt only when the amount changes, not every frame.
        var value = GetClaimAmount(roller.GetFactor());
        if (value != _shownRollerValue)
        {
            _shownRollerValue = value;
            roller.SetValue("+" + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Destroys the demolition fragments a level left and unloads the prediction scene when it is loaded.</summary>
    public void CleanLevelResources() => LevelResources.Clean();

    private SavedData? Saved => GameData?.SavedData;

    private static int RoundEven(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);

    private static SoundSystem? Music => KivEngine.Get<MainScenario>()?.Get<SoundSystem>();

    private static InGameController? Hud => KivEngine.Get<Menu>()?.Get<InGameController>();

    private void ShowInternal()
    {
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _isOpen = true;
        AddHandlers();
        _isCollecting = false;
        _totalReward = GetReward();
        var level = _saveBox.displayLevelIndex;
        if (_view is not null)
        {
            _view.RewardValue = _totalReward;
            _view.LevelValue = level;
            _view.ShowRvButton(false);
        }

        var difficulty = Saved?.activeDifficultType ?? DifficultType.Normal;
        StatsWrapper.LevelCompleted(level);
        PublisherSdk.Current.Analytics.CustomEvent(nameof(TrackId.LevelCompleteDifficulty) + ":" + difficulty);
        _view?.ShowNoThanksButton(false);
        RaiseLastUnlockedLevel(level, difficulty);
        _shownRollerValue = int.MinValue;
        if (_view?.roller is { } roller)
        {
            roller.Reset();
            roller.Animate(true);
        }

        _view?.Show();
    }

    private void RaiseLastUnlockedLevel(int level, DifficultType difficulty)
    {
        var saved = Saved;
        if (saved is null)
        {
            return;
        }

        switch (difficulty)
        {
            case DifficultType.Normal when level - 1 >= saved.lastUnlockedLevel:
                saved.lastUnlockedLevel = level;
                break;
            case DifficultType.Hard when level - 1 >= saved.lastUnlockedLevelHard:
                saved.lastUnlockedLevelHard = level;
                break;
            case DifficultType.Hell when level - 1 >= saved.lastUnlockedLevelHell:
                saved.lastUnlockedLevelHell = level;
                break;
            default:
                return;
        }

        DataLoadSave.Save(saved);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClaim += _claim ??= ClaimHandler;
        _view.EventNoThanks += _noThanks ??= NoThanksHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_view is not null)
        {
            _view.EventClaim -= _claim;
            _view.EventNoThanks -= _noThanks;
        }
    }
}
