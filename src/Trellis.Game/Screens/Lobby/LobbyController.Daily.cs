using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's daily side: the daily-rewards gate, the small quest panel's buttons and the new-cannon notice.</summary>
public sealed partial class LobbyController
{
    private Action? _questOpened;
    private Action? _questRewardTaken;

    private static DailyRewardsController? DailyRewards => Screen<DailyRewardsController>();

    /// <summary>
    /// On a new day the calendar opens instead of the lobby, with the lobby as its next step; true when it did. An
    /// open lobby closes first, so its buttons do not answer under the calendar.
    /// </summary>
    private bool OpenDailyRewardsInstead()
    {
        if (DailyRewards is not { } daily || !daily.IsReadyToOpen())
        {
            return false;
        }

        if (IsShown)
        {
            Hide();
        }

        daily.OnNext(_show ??= Show).Show();
        return true;
    }

    /// <summary>The development key O opens the calendar whatever the day, over the lobby.</summary>
    private void CheckDailyRewardsKey()
    {
        if (Runtime.IsDebug && GameInput.GetKeyDown(Key.O) && DailyRewards is { } daily)
        {
            daily.OnNext(_show ??= Show).Show();
        }
    }

    /// <summary>
    /// Each cannon unlocked at the level shown is announced once. A cannon that comes only with an offer or by its
    /// own condition (a daily reward) is not unlocked by the level, so it is not announced as unlocked.
    /// </summary>
    private void ShowNewCannonNotice(int aDisplayLevel)
    {
        var saved = GameData?.SavedData;
        var catalogue = GameSettings?.collectionData;
        if (saved?.cannons is not { } cannons || catalogue is null || Screen<QuestNotificationController>() is not { } notice)
        {
            return;
        }

        foreach (var item in catalogue.GetWeaponSettings())
        {
            if (item is not CannonItem cannon || cannon.unlockOnLevel != aDisplayLevel || cannon.lockByOffer || cannon.lockBySpecialConditions || !cannons.HasKey(cannon.cannonsTypes))
            {
                continue;
            }

            var record = cannons[cannon.cannonsTypes];
            if (record.isNotification)
            {
                continue;
            }

            notice.SetHeader(QuestNotificationController.NewCannonHeader).SetDescription(cannon.displayedName + " is Unlocked!").Show();
            record.isNotification = true;
            DataLoadSave.Save(saved);
        }
    }

    private void AddDailyQuestHandlers()
    {
        if (_view?.dailyQuestMini is not { } mini)
        {
            return;
        }

        mini.OnOpenDailyQuest += _questOpened ??= OpenDailyQuestHandler;
        mini.OnGetReward += _questRewardTaken ??= DailyQuestRewardHandler;
    }

    private void RemoveDailyQuestHandlers()
    {
        if (_view?.dailyQuestMini is not { } mini)
        {
            return;
        }

        mini.OnOpenDailyQuest -= _questOpened;
        mini.OnGetReward -= _questRewardTaken;
    }

    private void OpenDailyQuestHandler()
    {
        if (Screen<DailyQuestController>() is not { } quest)
        {
            return;
        }

        Hide();
        quest.OnNext(_show ??= Show).Show();
    }

    private void DailyQuestRewardHandler()
    {
        KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.GetReward(null);
        RefreshCash();
        RefreshDailyQuestMini();
    }
}
