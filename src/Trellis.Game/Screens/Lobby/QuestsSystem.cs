using System.Globalization;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// Holds the daily quest, a record of the progress so it survives restarts. A level load on a later calendar day
/// (once the quest module is open) chooses a new quest; the battle reports shots, damaging hits, destroyed cannons,
/// killed soldiers and victories, and each report advances a running quest of that kind by one until it reaches its
/// target, saving at every step; reaching the target shows the quest notice. The reward is granted once, on request.
/// </summary>
public sealed class QuestsSystem : ISystem, IInitializeSystem
{
    /// <summary>Header of the notice of a completed quest.</summary>
    public const string CompleteHeader = "QUEST COMPLETE!";

    private const string Sender = "[QuestsSystem]";

    /// <summary>The kinds a new quest is drawn from, in the order of the draw.</summary>
    private static readonly QuestsType[] _kinds =
    {
        QuestsType.CompleteLevels,
        QuestsType.DestroyCannons,
        QuestsType.KillSoldiers,
        QuestsType.MakeShots,
        QuestsType.MakeDamageShots,
    };

    private SaveBox? _saveBox;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The stored quest, or null when there is none.</summary>
    public QuestData? Quest => IsRunning(GameData?.SavedData.dailyQuest) ? GameData!.SavedData.dailyQuest : null;

    /// <summary>Whether the stored quest has reached its target and its reward is still to take.</summary>
    public bool IsRewardReady => Quest is { } quest && IsComplete(quest) && !quest.isGiven;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _saveBox = new SaveBox();
    }

    public void RemovedFromEngine() => _saveBox = null;

    /// <summary>After every level load: a new quest when the module is open and the quest's day is over.</summary>
    public void Initialize()
    {
        _saveBox = SaveBoxLoader.Load(_saveBox);
        if (IsLevelAllow() && IsDayEnded())
        {
            StartNewQuest();
        }
    }

    /// <summary>One killed enemy soldier.</summary>
    public void SoldierDeathHandler() => Apply(QuestsType.KillSoldiers);

    /// <summary>One destroyed enemy cannon.</summary>
    public void CannonDestroyHandler() => Apply(QuestsType.DestroyCannons);

    /// <summary>One shot of the player's cannon.</summary>
    public void MakeShotHandler() => Apply(QuestsType.MakeShots);

    /// <summary>One object damaged by an explosion of the player's side.</summary>
    public void MakeDamageHandler() => Apply(QuestsType.MakeDamageShots);

    /// <summary>One won level.</summary>
    public void CompleteLevelHandler() => Apply(QuestsType.CompleteLevels);

    /// <summary>Counts one event of a kind; only a running quest of that kind below its target moves, and then it is saved.</summary>
    public void Apply(QuestsType aKind)
    {
        var saved = GameData?.SavedData;
        var quest = saved?.dailyQuest;
        if (saved is null || !IsRunning(quest) || quest!.questsType != aKind || quest.currentValue >= quest.finalValue)
        {
            return;
        }

        quest.currentValue++;
        if (quest.currentValue == quest.finalValue)
        {
            ShowNotification(quest);
        }

        DataLoadSave.Save(saved);
    }

    /// <summary>
    /// Grants the rewards of a complete quest, marks it given, lists the rewards in the rewards window (whose close
    /// runs the callback) and saves. A quest that is not complete, or whose reward was taken, grants nothing: the
    /// callback then runs at once, so the caller's flow goes on.
    /// </summary>
    public void GetReward(Action? aCallback)
    {
        var saved = GameData?.SavedData;
        var quest = saved?.dailyQuest;
        if (saved is null || Economy is null || !IsRunning(quest) || !IsComplete(quest!) || quest!.isGiven)
        {
            A.Warning("No complete quest with a reward to take: nothing is granted.", Sender);
            aCallback?.Invoke();
            return;
        }

        var model = GetModel(quest.questsType);
        var shown = new List<RewardModel>();
        if (model is not null)
        {
            var icons = GameSettings?.rewardsSettings;
            foreach (var reward in model.Rewards)
            {
                if (reward is null)
                {
                    continue;
                }

                // Only what was granted is listed: a shell kind the player has no record of gets nothing.
                if (reward.GetReward(saved, Economy))
                {
                    shown.Add(RewardModel.FromPath(icons is null ? null : reward.GetIcon(icons), reward.quantity));
                }
            }
        }

        quest.isGiven = true;
        DataLoadSave.Save(saved);
        if (KivEngine.Get<Menu>()?.Get<RewardsWindowController>() is { } window)
        {
            window.SetRewards(shown).OnNext(aCallback).Show();
        }
        else
        {
            aCallback?.Invoke();
        }
    }

    /// <summary>A new quest when the stored one's day is over, without the level gate.</summary>
    public void CheckActualQuest()
    {
        if (IsDayEnded())
        {
            StartNewQuest();
        }
    }

    /// <summary>The model of a kind, or null (logged) when the settings lack it.</summary>
    public QuestModel? GetModel(QuestsType aKind)
    {
        var quests = GameSettings?.questsSettings?.dailyQuests;
        if (quests is not null && quests.HasKey(aKind) && quests[aKind] is { } model)
        {
            return model;
        }

        A.Error("No quest settings for " + aKind + ".", Sender);
        return null;
    }

    /// <summary>The quest's text: the model's description with its target.</summary>
    public string Describe(QuestData aQuest)
    {
        ArgumentNullException.ThrowIfNull(aQuest);
        return Format(GetModel(aQuest.questsType)?.description ?? string.Empty, aQuest.finalValue);
    }

    /// <summary>The description with "{0}" replaced by the target; a text that is not a format text is shown as it stands.</summary>
    public static string Format(string aDescription, int aFinalValue)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, aDescription, aFinalValue);
        }
        catch (FormatException)
        {
            A.Error("The quest description \"" + aDescription + "\" is not a format text; it is shown as it stands.", Sender);
            return aDescription;
        }
    }

    /// <summary>A quest that counts: dated and with a target to reach.</summary>
    public static bool IsRunning(QuestData? aQuest) => aQuest is not null && aQuest.startTime != 0 && aQuest.finalValue > 0;

    public static bool IsComplete(QuestData aQuest) => aQuest.finalValue > 0 && aQuest.currentValue >= aQuest.finalValue;

    private bool IsLevelAllow()
    {
        var modules = GameSettings?.uiSettings?.modules;
        if (modules is null || !modules.HasKey(ModuleType.DailyQuest) || modules[ModuleType.DailyQuest] is not { } module)
        {
            A.Error("No daily-quest module in the settings: no quest is chosen.", Sender);
            return false;
        }

        return (_saveBox?.displayLevelIndex ?? 0) >= module.startLevel;
    }

    /// <summary>
    /// Whether the stored quest's day is over. A complete quest whose reward was not taken stays until it is taken,
    /// so a new day never takes a reward away. A quest dated after today (the clock was set back) is dated today,
    /// so the next day still comes.
    /// </summary>
    private bool IsDayEnded()
    {
        var saved = GameData?.SavedData;
        var quest = saved?.dailyQuest;
        if (saved is null || !IsRunning(quest))
        {
            return true;
        }

        if (IsComplete(quest!) && !quest!.isGiven)
        {
            return false;
        }

        var days = LocalDays.Between(PackedDateTime.Unpack(quest!.startTime), LocalDays.Today);
        if (days < 0)
        {
            A.Warning("The quest is dated after today (the clock went back); it is dated today.", Sender);
            quest.startTime = PackedDateTime.Pack(LocalDays.Today);
            DataLoadSave.Save(saved);
            return false;
        }

        return days > 0;
    }

    private void StartNewQuest()
    {
        var saved = GameData?.SavedData;
        if (saved is null)
        {
            return;
        }

        var kind = _kinds[Rng.Range(0, _kinds.Length)];
        var model = GetModel(kind);
        if (model is null)
        {
            return;
        }

        // A target below 1 could never be reached, so the quest could never be taken: it is raised to 1.
        var low = model.value.x;
        var high = Math.Max(low, model.value.y);
        var target = Rng.Range(low, high + 1);
        if (target < 1)
        {
            A.Error("The quest " + kind + " has a target range of " + model.value.x + ".." + model.value.y + "; its target is raised to 1.", Sender);
            target = 1;
        }

        saved.dailyQuest = new QuestData(kind)
        {
            startTime = PackedDateTime.Pack(LocalDays.Today),
            finalValue = target,
        };
        DataLoadSave.Save(saved);
    }

    private void ShowNotification(QuestData aQuest)
    {
        KivEngine.Get<Menu>()?.Get<QuestNotificationController>()?.SetHeader(CompleteHeader).SetDescription(Describe(aQuest)).Show();
    }
}
