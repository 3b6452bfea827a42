/*
 * Follows the daily quest through a booted game, from the level load that chooses it to the reward
 * that ends it. The constructor boots at level 5, where the quest module is open, and closes the
 * popups until the lobby is free. Most tests then write a quest of known kind, count and target
 * into the record with SetQuest, act through taps, battle reports or a level reload, and compare
 * the record in memory with the stored one. One data folder and one clock serve all boots of a
 * test, so progress outlives a restart and days pass when the test advances the clock.
 */
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>
/// The daily quest in the booted game: chosen at level loads once its module is open, counted from what the battle
/// reports, announced when complete, and its reward taken once from the lobby or the quest screen, across restarts.
/// </summary>
public sealed class DailyQuestTests : IDisposable
{
    /// <summary>
    /// Kept apart from the game so that a second boot finds what the first one saved.
    /// </summary>
    private readonly TempFolder _data = new("trellis-quest-tests");
    private readonly FakeClock _clock = new(new DateTime(2025, 6, 2, 10, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
    private BootedGame _game;

    public DailyQuestTests()
    {
        _game = Boot(displayLevel: 5);
    }

    public void Dispose()
    {
        // The game goes first, since it works on the folder that is removed next.
        _game.Dispose();
        _data.Dispose();
    }

    private static Menu Menu => KivEngine.Get<Menu>()!;

    /// <summary>
    /// Looked up on each use, so after a restart the properties lead to the new game's objects and
    /// not to those of the disposed one.
    /// </summary>
    private static QuestsSystem Quests => KivEngine.Get<MainScenario>()!.Get<QuestsSystem>()!;

    private static LobbyController Lobby => Menu.Get<LobbyController>()!;

    private static DailyQuestMini Mini => Lobby.View!.dailyQuestMini!;

    private static RewardsWindowController Window => Menu.Get<RewardsWindowController>()!;

    private static QuestNotificationController Notice => Menu.Get<QuestNotificationController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private QuestsSettings Settings => _game.Game.GameSettings!.questsSettings!;

    private static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    /// <summary>
    /// Midnight of the clock's local day in packed form, worked out at each use, so it moves along
    /// when a test advances the clock.
    /// </summary>
    private long Today => PackedDateTime.Pack(_clock.LocalNow.Date);

    private BootedGame Boot(int displayLevel)
    {
        var game = new BootedGame(_data.Root, clock: _clock);
        // The level has to be stored before the boot runs, because start-up loads that level and
        // the quest is chosen during the load.
        BootedGame.Store("displayLevelIndex", displayLevel);
        game.BootToRunning();

        // The level's module hint and automatic offers come first; the player closes them and is in the lobby.
        for (var i = 0; i < 10 && Popup() is { } close; i++)
        {
            // The half seconds let a popup finish opening before the tap and closing after it. Ten
            // rounds at most, so a popup that will not close fails the assertion below instead of
            // hanging the test.
            game.Host.StepSeconds(0.5);
            UiPointer.Tap(game.Host, UiPointer.Centre(close.GetComponent<UIRect>()!));
            game.Host.StepSeconds(0.5);
        }

        Assert.Null(Popup());
        Assert.True(Lobby.IsShown, "hint " + Menu.Get<HintWindowController>()!.IsShown + " offers " + Menu.Get<OffersController>()!.IsShown);
        return game;
    }

    /// <summary>The close button of a popup up over the lobby, or null.</summary>
    private static Trellis.Engine.Core.Component? Popup()
        => Menu.Get<OffersController>() is { IsShown: true } offers ? offers.View!.btnClose
            : Menu.Get<HintWindowController>() is { IsShown: true } hint ? hint.View!._btnClose : null;

    private void Restart()
    {
        // Disposes the running game before the next one opens the same folder, then boots at the
        // same level.
        _game.Dispose();
        _game = Boot(displayLevel: 5);
    }

    /// <summary>
    /// Loads the level again inside the running game, which is the moment when a quest is kept,
    /// redated or replaced.
    /// </summary>
    private void Reload() => _game.RunUntilLoaded(() => _game.LoadLevelSystem.Reload());

    private void Tap(Trellis.Engine.Core.Component target) => UiPointer.Tap(_game.Host, UiPointer.Centre(target.GetComponent<UIRect>()!));

    /// <summary>Puts a quest in the progress record, saved, and shows the lobby over it.</summary>
    private QuestData SetQuest(QuestsType kind, int current, int final, long? startTime = null)
    {
        // Dated today unless a test gives another day, so that a reload does not replace it for
        // its age. It is saved before the lobby is shown, so memory, storage and panel agree when
        // the test starts.
        var quest = new QuestData(kind) { startTime = startTime ?? Today, currentValue = current, finalValue = final };
        Saved.dailyQuest = quest;
        DataLoadSave.Save(Saved);
        Lobby.Show();
        _game.Host.StepSeconds(0.5);
        return quest;
    }

    [Fact]
    public void A_level_load_chooses_a_quest_once_a_day_once_the_module_is_open()
    {
        // Already stored by the boot in the constructor; the test itself has not set a quest.
        var first = Stored().dailyQuest!;
        Assert.Equal(Today, first.startTime);
        var model = Settings.dailyQuests[first.questsType];
        // Both ends of the model's range are allowed as a target.
        Assert.InRange(first.finalValue, model.value.x, model.value.y);
        Assert.Equal(0, first.currentValue);
        Assert.True(Mini.SceneObject.ActiveSelf);
        Assert.Equal("PROGRESS: 0/" + first.finalValue, Mini._lblProgress!.Text);

        // The same day keeps it, with its count; the next day replaces it, given or not.
        Saved.dailyQuest!.currentValue = 1;
        Saved.dailyQuest.isGiven = true;
        DataLoadSave.Save(Saved);
        Reload();
        Assert.Equal(1, Stored().dailyQuest!.currentValue);
        // Today now means the new day, so the checks below ask for a fresh date, a count of 0 and
        // a cleared given flag.
        _clock.Advance(TimeSpan.FromDays(1));
        Reload();
        Assert.Equal(Today, Stored().dailyQuest!.startTime);
        Assert.Equal(0, Stored().dailyQuest!.currentValue);
        Assert.False(Stored().dailyQuest!.isGiven);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void Below_the_module_level_there_is_no_quest_no_panel_and_battle_events_do_nothing()
    {
        // The constructor has already saved a quest at level 5. That game and its folder are
        // thrown away first, or the boot at level 4 would load the old quest.
        _game.Dispose();
        _data.Dispose();
        _game = Boot(displayLevel: 4);
        Assert.Null(Quests.Quest);
        Assert.False(Mini.SceneObject.ActiveSelf);
        // Without a quest these calls must pass quietly and store nothing. A missing quest and one
        // with a start time of 0 both count as none.
        Quests.MakeShotHandler();
        Quests.Apply(QuestsType.CompleteLevels);
        Assert.True(Stored().dailyQuest is null || Stored().dailyQuest!.startTime == 0);
    }

    [Theory]
    [InlineData(QuestsType.MakeShots)]
    [InlineData(QuestsType.MakeDamageShots)]
    [InlineData(QuestsType.DestroyCannons)]
    [InlineData(QuestsType.KillSoldiers)]
    [InlineData(QuestsType.CompleteLevels)]
    public void Each_report_counts_its_kind_only_saves_each_step_and_the_last_one_shows_one_notice(QuestsType kind)
    {
        SetQuest(kind, 0, 2);
        // Pairs each kind with the handler that the battle calls for it, so that one test body can
        // send the four foreign reports as well as the matching one.
        var reports = new (QuestsType Kind, Action Report)[]
        {
            (QuestsType.MakeShots, Quests.MakeShotHandler),
            (QuestsType.MakeDamageShots, Quests.MakeDamageHandler),
            (QuestsType.DestroyCannons, Quests.CannonDestroyHandler),
            (QuestsType.KillSoldiers, Quests.SoldierDeathHandler),
            (QuestsType.CompleteLevels, Quests.CompleteLevelHandler),
        };

        // Gold changed in memory only shows whether a report saved the record.
        Saved.gold += 7;
        foreach (var (other, report) in reports.Where(r => r.Kind != kind))
        {
            report();
        }

        Assert.Equal(0, Saved.dailyQuest!.currentValue);
        // Stored gold still lacks the 7 added in memory, so none of the foreign reports saved the
        // record.
        Assert.NotEqual(Saved.gold, Stored().gold);

        var count = reports.Single(r => r.Kind == kind).Report;
        count();
        // With a target of 2, the first report is saved at once but stays silent; the second
        // completes the quest and brings up the notice.
        Assert.Equal(1, Stored().dailyQuest!.currentValue);
        Assert.False(Notice.View!.SceneObject.ActiveSelf);
        count();
        Assert.Equal(2, Stored().dailyQuest!.currentValue);
        Assert.True(Notice.View.SceneObject.ActiveSelf);
        Assert.Equal(QuestsSystem.CompleteHeader, Notice.View.Header);
        Assert.Equal(QuestsSystem.Format(Settings.dailyQuests[kind].description, 2), Notice.View.Description);

        // Waits out the notice's show time and a little more for it to leave, so that a second
        // notice would be noticed.
        _game.Host.StepSeconds(QuestNotificationController.ShowTime + 0.6);
        Assert.False(Notice.View.SceneObject.ActiveSelf);
        // The matching reports have saved the gold by now, so it is changed again. A third report
        // must leave the count at 2, save nothing and show no notice.
        Saved.gold += 7;
        count();
        Assert.Equal(2, Saved.dailyQuest.currentValue);
        Assert.NotEqual(Saved.gold, Stored().gold);
        Assert.False(Notice.View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_won_battle_counts_a_victory_and_a_lost_one_counts_nothing()
    {
        SetQuest(QuestsType.CompleteLevels, 0, 3);
        Lobby.StartGame();
        KivEngine.Get<MainScenario>()!.Get<WinSystem>()!.Lose();
        Assert.Equal(0, Stored().dailyQuest!.currentValue);

        // The lost battle is over, so a fresh level load is needed before the next one can start
        // and be won.
        Reload();
        Lobby.StartGame();
        KivEngine.Get<MainScenario>()!.Get<WinSystem>()!.Win();
        Assert.Equal(1, Stored().dailyQuest!.currentValue);
    }

    [Fact]
    public void The_lobby_takes_the_reward_of_a_complete_quest_once_lists_what_was_granted_and_a_restart_grants_nothing_more()
    {
        var model = Settings.dailyQuests[QuestsType.CompleteLevels];
        var bullets = model.Rewards.OfType<BulletRewardData>().ToList();
        var gold = model.Rewards.OfType<MoneyRewardData>().Sum(static r => r.quantity);
        SetQuest(QuestsType.CompleteLevels, 3, 3);
        Assert.True(Mini._btnGetReward!.SceneObject.ActiveInHierarchy);
        Assert.False(Mini._lblProgress!.SceneObject.ActiveSelf);
        var goldBefore = Saved.gold;
        // The list fixes the counts before the tap. Left as a lazy query, it would be read after
        // the grant and compare the new counts with themselves.
        var shellsBefore = bullets.Select(b => Saved.bullets[b.explosiveType].count).ToList();

        Tap(Mini._btnGetReward);
        Assert.False(Mini.SceneObject.ActiveSelf);
        Assert.True(Window.IsShown);
        // One entry for each shell reward and one more for the gold.
        Assert.Equal(bullets.Count + 1, Window.View!.ShownCount);
        Assert.Equal(goldBefore + gold, Stored().gold);
        Assert.Equal(shellsBefore.Select((c, i) => c + bullets[i].quantity), bullets.Select(b => Stored().bullets[b.explosiveType].count));
        Assert.True(Stored().dailyQuest!.isGiven);

        _game.Host.StepSeconds(0.5);
        Tap(Window.View._btnClose!);
        _game.Host.StepSeconds(0.5);
        Assert.False(Window.IsShown);
        Assert.True(Lobby.IsShown);

        Restart();
        Assert.False(Mini.SceneObject.ActiveSelf);
        // The panel is hidden after the reward, so the system is asked directly: the stored given
        // flag alone has to stop a second payment.
        Quests.GetReward(null);
        Assert.Equal(goldBefore + gold, Stored().gold);
        Assert.False(Window.IsShown);
    }

    [Fact]
    public void The_rewards_window_lists_only_the_rewards_granted()
    {
        // A shell kind the player has no record of (not in the catalogue) gets nothing, so it is not listed.
        var model = Settings.dailyQuests[QuestsType.MakeShots];
        var shell = model.Rewards.OfType<BulletRewardData>().First().explosiveType;
        // Removed before SetQuest saves, so the stored record lacks this shell too.
        Saved.bullets.Remove(shell);
        SetQuest(QuestsType.MakeShots, 5, 5);

        Quests.GetReward(null);
        Assert.True(Window.IsShown);
        Assert.Equal(model.Rewards.Count - 1, Window.View!.ShownCount);
        // Granting must not create a record for the unknown shell. The quest still counts as
        // given, so the skipped reward does not leave it open for another try.
        Assert.False(Stored().bullets.HasKey(shell));
        Assert.True(Stored().dailyQuest!.isGiven);
    }

    [Fact]
    public void A_new_day_keeps_a_complete_quest_until_its_reward_is_taken_then_the_next_level_load_brings_a_new_one()
    {
        // Three days old, and four after the advance. Age alone would replace it, but a complete
        // quest whose reward is still waiting is kept.
        SetQuest(QuestsType.KillSoldiers, 4, 4, PackedDateTime.Pack(_clock.LocalNow.Date.AddDays(-3)));
        _clock.Advance(TimeSpan.FromDays(1));
        Reload();

        // A new day opens the daily rewards first; collecting them leads to the lobby.
        _game.RunUntil(static () => Menu.Get<DailyRewardsController>()!.IsShown, 120);
        _game.Host.StepSeconds(0.5);
        Tap(Menu.Get<DailyRewardsController>()!.View!.btnCollect!);
        _game.RunUntil(static () => Lobby.IsShown, 300);
        _game.Host.StepSeconds(0.5);
        var kept = Stored().dailyQuest!;
        Assert.Equal((QuestsType.KillSoldiers, 4, 4, false), (kept.questsType, kept.currentValue, kept.finalValue, kept.isGiven));
        Assert.True(Mini._btnGetReward!.SceneObject.ActiveInHierarchy);

        Tap(Mini._btnGetReward);
        // The reward is taken, so nothing holds the old quest any longer. Its date lies in the
        // past, and this load replaces it without another day going by.
        Reload();
        Assert.Equal(Today, Stored().dailyQuest!.startTime);
        Assert.False(Stored().dailyQuest!.isGiven);
    }

    [Fact]
    public void A_target_range_of_zero_gives_a_target_of_one_and_a_stored_quest_without_a_target_is_replaced()
    {
        // Sets the range to zero for every kind, since the test cannot tell which one the next
        // load will choose.
        foreach (var model in Settings.dailyQuests)
        {
            model.value = new Vector2Int(0, 0);
        }

        SetQuest(QuestsType.MakeShots, 0, 0);
        Assert.False(Mini.SceneObject.ActiveSelf);
        // Count 0 already equals target 0, but the quest must not pass for complete: the panel
        // stays hidden and the report is not counted.
        Quests.MakeShotHandler();
        Assert.Equal(0, Stored().dailyQuest!.currentValue);

        // The same day: a quest that can never be finished is no quest, so the next load chooses one.
        Reload();
        var quest = Stored().dailyQuest!;
        Assert.Equal(1, quest.finalValue);
        Assert.Contains(_game.Fx.Logs.Errors, static e => e.Contains("its target is raised to 1", StringComparison.Ordinal));
        // With the target raised to 1, a single step makes the reward ready.
        Quests.Apply(quest.questsType);
        Assert.True(Quests.IsRewardReady);
    }

    [Fact]
    public void A_quest_dated_after_today_is_dated_today_so_the_next_day_still_brings_a_new_one()
    {
        // Dated 2 July while the clock stands at 2 June. The load pulls the date back to today and
        // keeps the count of 1; on 3 June the quest is a day old and is replaced. With the future
        // date left in place it would not look old until July.
        SetQuest(QuestsType.MakeShots, 1, 10, PackedDateTime.Pack(_clock.LocalNow.Date.AddDays(30)));
        Reload();
        Assert.Equal(Today, Stored().dailyQuest!.startTime);
        Assert.Equal(1, Stored().dailyQuest!.currentValue);

        _clock.Advance(TimeSpan.FromDays(1));
        Reload();
        Assert.Equal(Today, Stored().dailyQuest!.startTime);
        Assert.Equal(0, Stored().dailyQuest!.currentValue);
    }

    [Fact]
    public void The_quest_screen_closes_back_to_the_lobby_while_in_progress_and_a_complete_quest_leaves_only_through_its_reward()
    {
        var screen = Menu.Get<DailyQuestController>()!;
        SetQuest(QuestsType.CompleteLevels, 1, 4);
        Tap(Mini._lblQuestDescription!);
        _game.Host.StepSeconds(0.5);
        Assert.True(screen.IsShown);
        Assert.False(Lobby.IsShown);
        var view = screen.View!;
        Assert.Equal("PROGRESS: 1/4", view._lblProgress!.Text);
        Assert.False(view._btnGetReward!.SceneObject.ActiveSelf);
        // This kind has three rewards and the next one two, so the same view is filled first with
        // more and then with fewer.
        Assert.Equal(3, view.RewardItems.Count(static c => c.SceneObject.ActiveSelf));
        Tap(view._btnClose!);
        Assert.False(screen.IsShown);
        Assert.True(Lobby.IsShown);

        // Two rewards after three: the third cell is hidden, none is made.
        _game.Host.StepSeconds(0.5);
        SetQuest(QuestsType.MakeShots, 6, 6);
        Tap(Mini._lblQuestDescription!);
        _game.Host.StepSeconds(0.5);
        Assert.Equal(3, view.RewardItems.Count);
        Assert.Equal(2, view.RewardItems.Count(static c => c.SceneObject.ActiveSelf));
        // Once the quest is complete, the reward button takes the place of the close button and
        // the progress text, which leaves the reward as the way out.
        Assert.True(view._btnGetReward.SceneObject.ActiveSelf);
        Assert.False(view._btnClose!.SceneObject.ActiveSelf);
        Assert.False(view._lblProgress.SceneObject.ActiveSelf);

        // The lobby comes back when the rewards window closes, not when the quest screen does.
        var gold = Saved.gold;
        Tap(view._btnGetReward);
        _game.Host.StepSeconds(0.5);
        Assert.False(screen.IsShown);
        Assert.True(Window.IsShown);
        // Neither screen is up at this point but the rewards window; closing that is what brings
        // the lobby back, now without the quest panel.
        Assert.False(Lobby.IsShown);
        Assert.True(Saved.gold > gold);
        Tap(Window.View!._btnClose!);
        Assert.True(Lobby.IsShown);
        Assert.False(Mini.SceneObject.ActiveSelf);
    }
}
