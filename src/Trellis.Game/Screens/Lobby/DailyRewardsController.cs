using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// Daily rewards for coming back on consecutive calendar days: one cell a day, in blocks of seven. The lobby opens
/// the calendar by itself on a new day; collecting grants the day's cell and closes it. A missed day breaks the
/// streak: the calendar starts again from its first cell and the break's dialogue is shown.
/// </summary>
/// <remarks>
/// The streak is two stored local dates: the first (the streak's start) and the last (the last collection). The
/// start difference (first to last, in days) picks the block and the cell; the last difference (last to today)
/// tells a new day (1) from a broken streak (2 or more).
/// </remarks>
public sealed partial class DailyRewardsController : IController, ISystem
{
    /// <summary>Seconds between a collection and the calendar closing.</summary>
    public const float HideAfterCollect = 1.35f;

    /// <summary>Seconds between the calendar closing and its next step.</summary>
    public const float NextDelay = 0.25f;

    /// <summary>The dialogue of a broken streak.</summary>
    public const string FailDialogueId = "FailDailyReward";

    /// <summary>Days in a block of the settings.</summary>
    public const int DaysPerBlock = 7;

    private const string Sender = "[DailyRewardsController]";

    private readonly OneShotNext _next = new();
    private DailyRewardsView? _view;
    private bool _isHasHandlers;
    private Action? _close;
    private Action? _collected;
    private Action<int>? _dayPressed;
    private Action? _hide;
    private DelayedCall? _pendingHide;
    private bool _isCollecting;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public DailyRewardsView? View => _view;

    /// <summary>Whether the calendar is up (from its show to its next hide).</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    /// <summary>Whether a new day has come since the last collection (this starts a streak that never started).</summary>
    public bool IsReadyToOpen()
    {
        if (_view is not { IsDestroyed: false } || CellCount == 0 || Weeks.Count == 0)
        {
            return false;
        }

        return GetDifference().Last > 0;
    }

    /// <summary>Stores the one-shot callback run 0.25 s after the calendar closes.</summary>
    public DailyRewardsController OnNext(Action? aCallback)
    {
        _next.Set(aCallback);
        return this;
    }

    /// <summary>Opens the calendar, fills its cells and offers the day's cell by the stored dates.</summary>
    public void Show()
    {
        if (_view is not { IsDestroyed: false })
        {
            A.Error("The daily rewards have no view: they hand back at once.", Sender);
            _next.Run();
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view.EventClose += _close ??= Hide;
            _view.EventDayPressed += _dayPressed ??= DayPressedHandler;
            _view.OnCollected += _collected ??= CollectHandler;
        }

        _next.Shown();
        _isCollecting = false;
        _pendingHide?.Kill();
        _pendingHide = null;
        _view.Show();
        UpdateView();
        CheckDates();
    }

    /// <summary>Closes the calendar; its next step runs 0.25 s later.</summary>
    public void Hide()
    {
        RemoveHandlers();
        _pendingHide?.Kill();
        _pendingHide = null;
        if (_view is { IsDestroyed: false })
        {
            _view.Hide();
        }

        _next.RunAfterHide(NextDelay);
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<DailyRewardsView>(DailyRewardsView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        _pendingHide?.Kill();
        _next.Cancel();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    private int CellCount => _view?.btnRewards.Count ?? 0;

    private List<WeeklyRewardBlock> Weeks => GameSettings?.dailyRewardsSettings?.weeks ?? _noWeeks;

    private static readonly List<WeeklyRewardBlock> _noWeeks = new();

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view is null)
        {
            _isHasHandlers = false;
            return;
        }

        _isHasHandlers = false;
        _view.EventClose -= _close;
        _view.EventDayPressed -= _dayPressed;
        _view.OnCollected -= _collected;
    }

    /// <summary>Each cell with its day of the current block.</summary>
    private void UpdateView()
    {
        var block = CurrentBlock(GetDifference().Start);
        var view = _view!;
        for (var i = 0; i < view.btnRewards.Count; i++)
        {
            var day = block is not null && i < block.days.Length ? block.days[i] : null;
            view.btnRewards[i]?.Initialize(i + 1, day?.rewardText ?? string.Empty, LoadIcon(day?.icon), false);
        }
    }

    private void CheckDates()
    {
        var (start, last) = GetDifference();
        if (last == 1)
        {
            _view!.DefaultFillButtons(CurrentCell(start));
        }
        else if (last >= 2)
        {
            _view!.StartFailStreakAnimation(start, ShowFailDialogue);
        }

        Save();
    }

    /// <summary>
    /// The streak starts again. Both dates go to yesterday, as if it had started then: today offers the first cell,
    /// and after collecting it tomorrow offers the second (dating them today would offer the first cell twice).
    /// </summary>
    private void ShowFailDialogue()
    {
        var yesterday = GameData.GetTimeString(LocalDays.Today.AddDays(-1));
        var saved = GameData!.SavedData;
        saved.firstDailyRewardsActivateTime = yesterday;
        saved.lastDailyRewardsActivateTime = yesterday;
        A.Verbose("set new first", Sender);
        UpdateView();
        _view!.DefaultFillButtons(0);
        KivEngine.Get<Menu>()?.Get<DialogueController>()?.ShowCustomDialogue(FailDialogueId);
    }

    private void CollectHandler()
    {
        if (_isCollecting || GameData is null)
        {
            return;
        }

        _isCollecting = true;
        var start = GetDifference().Start;
        var num = CurrentCell(start);
        _view?.ActivateButton(num);
        var day = CurrentBlock(start) is { } block && num < block.days.Length ? block.days[num] : null;
        var saved = GameData.SavedData;
        if (day is null)
        {
            A.Error("No reward for day " + (num + 1) + " in the daily-rewards settings: nothing is granted.", Sender);
        }
        else if (day.type == DailyRewardType.Money)
        {
            Economy?.GiveMoney(day.rewardCount, ItemType.Game, "DailyReward");
        }
        else if (day.type == DailyRewardType.Cannon && saved.cannons is { } cannons && cannons.HasKey(CannonsTypes.Himars))
        {
            cannons[CannonsTypes.Himars].isUnlocked = true;
        }

        saved.lastDailyRewardsActivateTime = GameData.GetTimeString(LocalDays.Today);
        Save();
        A.Verbose("collect", Sender);
        _pendingHide?.Kill();
        _pendingHide = KivDelayed.Call(HideAfterCollect, _hide ??= Hide);
    }

    private void DayPressedHandler(int aIndex)
    {
    }

    private int CurrentCell(int aStartDifference)
    {
        var cells = CellCount;
        var num = cells == 0 ? 0 : aStartDifference % cells;
        if (num < 0)
        {
            A.Warning("Num < 0. Check", Sender);
            num = 0;
        }

        return num;
    }

    /// <summary>The block of a start difference; the first block only while the cannon it grants is still locked.</summary>
    private WeeklyRewardBlock? CurrentBlock(int aStartDifference)
    {
        var weeks = Weeks;
        if (weeks.Count == 0)
        {
            A.Error("The daily-rewards settings hold no block.", Sender);
            return null;
        }

        var index = aStartDifference / DaysPerBlock % weeks.Count;
        if (index == 0 && IsHimarsUnlocked())
        {
            index = 1;
        }

        if (index >= weeks.Count)
        {
            A.Error("The daily-rewards settings need a second block once the first block's cannon is unlocked.", Sender);
            index = 0;
        }

        return weeks[index];
    }

    private bool IsHimarsUnlocked()
        => GameData?.SavedData.cannons is { } cannons && cannons.HasKey(CannonsTypes.Himars) && cannons[CannonsTypes.Himars].isUnlocked;

    private static Sprite? LoadIcon(string? aPath)
        => string.IsNullOrEmpty(aPath) ? null : Trellis.Engine.Content.Resources.Load<Sprite>(aPath);

    private void Save()
    {
        if (GameData is not null)
        {
            DataLoadSave.Save(GameData.SavedData);
        }
    }
}
