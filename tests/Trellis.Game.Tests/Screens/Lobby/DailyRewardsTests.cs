using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>
/// The daily rewards in the booted game, on the clock the engine gives it: the lobby opens the calendar on a new
/// day, one collection a day walks the cells, a missed day restarts the streak, and damaged or moved dates neither
/// stop the game nor pay twice.
/// </summary>
public sealed class DailyRewardsTests : IDisposable
{
    // Noon of a fixed day in a zone three hours east of UTC, so local and UTC dates are kept apart.
    private static readonly TimeZoneInfo _zone = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");
    private readonly TempFolder _data = new("trellis-daily-tests");
    private readonly FakeClock _clock = new(new DateTime(2025, 3, 10, 9, 0, 0, DateTimeKind.Utc), _zone);
    private BootedGame _game;

    public DailyRewardsTests()
    {
        _game = new BootedGame(_data.Root, clock: _clock);
        _game.BootToRunning();
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private static Menu Menu => KivEngine.Get<Menu>()!;

    private static LobbyController Lobby => Menu.Get<LobbyController>()!;

    private static DailyRewardsController Daily => Menu.Get<DailyRewardsController>()!;

    private static DailyRewardsView View => Daily.View!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    private static DateTime StoredDate(string? text) => PackedDateTime.Unpack(long.Parse(text!, System.Globalization.CultureInfo.InvariantCulture)).Date;

    private DateTime Today => _clock.LocalNow.Date;

    private void NextDay(int days = 1) => _clock.Advance(TimeSpan.FromDays(days));

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    /// <summary>Brings the lobby back as the screens do, and lets the calendar's entrance finish.</summary>
    private void ShowLobby()
    {
        Lobby.Show();
        _game.Host.StepSeconds(0.5);
    }

    /// <summary>Taps collect and waits until the calendar has closed and its next step has run.</summary>
    private void Collect()
    {
        Tap(View.btnCollect!);
        _game.Host.StepSeconds(DailyRewardsController.HideAfterCollect + DailyRewardsController.NextDelay + 0.3);
    }

    private int OfferedCell()
    {
        var offered = View.btnRewards.Where(static c => c.button!.Interactable).Select(c => View.btnRewards.IndexOf(c)).ToList();
        Assert.Single(offered);
        return offered[0];
    }

    private CustomDialogueDataModel CustomDialogue(string uid) => _game.Game.GameSettings!.dialogueSettings!.customDialogues.Single(d => d.uid == uid);

        private int DayReward(int week, int cell) => _game.Game.GameSettings!.dailyRewardsSettings!.weeks[week].days[cell].rewardCount;

    [Fact]
    public void The_first_day_starts_the_streak_and_each_next_day_opens_the_calendar_instead_of_the_lobby_and_pays_its_cell_once()
    {
        // Start-up began the streak today and opened the lobby, not the calendar.
        Assert.True(Lobby.IsShown);
        Assert.False(Daily.IsShown);
        Assert.Equal(Today, StoredDate(Stored().firstDailyRewardsActivateTime));
        Assert.Equal(Today, StoredDate(Stored().lastDailyRewardsActivateTime));

        for (var day = 0; day < 3; day++)
        {
            NextDay();
            var shows = 0;
            void Count() => shows++;
            Lobby.OnStartShow += Count;
            Lobby.Hide();
            ShowLobby();
            Assert.True(Daily.IsShown);
            Assert.False(Lobby.IsShown);
            Assert.Equal(0, shows);
            Assert.Equal(day, OfferedCell());
            Assert.False(View.btnClose!.SceneObject.ActiveSelf);
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i < day), View.btnRewards.Select(static c => c.received!.ActiveSelf));

            var gold = Saved.gold;
            Tap(View.btnCollect!);
            Tap(View.btnCollect!);
            Assert.Equal(gold + DayReward(0, day), Saved.gold);
            Assert.Equal(gold + DayReward(0, day), Stored().gold);
            Assert.Equal(Today, StoredDate(Stored().lastDailyRewardsActivateTime));

            // The calendar closes by itself and hands back to the lobby, which opens this time.
            _game.Host.StepSeconds(DailyRewardsController.HideAfterCollect + DailyRewardsController.NextDelay + 0.3);
            Assert.False(Daily.IsShown);
            Assert.True(Lobby.IsShown);
            Assert.Equal(1, shows);
            Assert.True(View.btnRewards[day].received!.ActiveSelf);
            Lobby.OnStartShow -= Count;

            // The same day again: the lobby opens and nothing more is paid.
            ShowLobby();
            Assert.False(Daily.IsShown);
            Assert.Equal(gold + DayReward(0, day), Saved.gold);
        }

        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_missed_day_restarts_the_streak_at_the_first_cell_and_the_next_day_offers_the_second_not_the_first_again()
    {
        NextDay();
        ShowLobby();
        Collect();
        NextDay();
        ShowLobby();
        Collect();

        NextDay(2);
        ShowLobby();
        Assert.True(Daily.IsShown);
        Assert.Equal(0, OfferedCell());
        Assert.All(View.btnRewards, static c => Assert.False(c.received!.ActiveSelf));

        // The break's dialogue comes over the calendar; the player reads it (and the tip it leads to) first.
        var dialogue = Menu.Get<DialogueController>()!;
        Assert.True(dialogue.IsShown);
        Assert.Equal(CustomDialogue(DailyRewardsController.FailDialogueId).text, dialogue.View!.textWithAvatar!.Text);
        for (var i = 0; i < 5 && dialogue.IsShown; i++)
        {
            _game.Host.StepSeconds(0.6);
            Tap(dialogue.View.btnClose!);
        }

        _game.Host.StepSeconds(0.6);
        Assert.False(dialogue.IsShown);
        Assert.True(Daily.IsShown);
        var gold = Saved.gold;
        Collect();
        Assert.Equal(gold + DayReward(0, 0), Saved.gold);
        Assert.True(Lobby.IsShown);

        NextDay();
        ShowLobby();
        Assert.Equal(1, OfferedCell());
        gold = Saved.gold;
        Collect();
        Assert.Equal(gold + DayReward(0, 1), Saved.gold);
    }

    [Fact]
    public void The_seventh_day_unlocks_the_rocket_battery_and_the_second_week_leaves_the_first_block()
    {
        for (var day = 0; day < 7; day++)
        {
            NextDay();
            ShowLobby();
            var gold = Saved.gold;
            Collect();
            if (day == 6)
            {
                Assert.Equal(gold, Saved.gold);
            }
        }

        Assert.True(Stored().cannons![CannonsTypes.Himars].isUnlocked);

        // Week two: block 0 only serves while the cannon is locked, so the first cell pays block 1's.
        NextDay();
        ShowLobby();
        Assert.Equal(0, OfferedCell());
        Assert.Equal(_game.Game.GameSettings!.dailyRewardsSettings!.weeks[1].days[0].rewardText, View.btnRewards[0].countText!.Text);
        var before = Saved.gold;
        Collect();
        Assert.Equal(before + DayReward(1, 0), Saved.gold);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_clock_set_back_opens_nothing_that_day_and_the_streak_goes_on_the_day_after(int daysBack)
    {
        NextDay();
        ShowLobby();
        Collect();
        NextDay();
        ShowLobby();
        Collect();
        var gold = Saved.gold;

        _clock.Advance(TimeSpan.FromDays(-daysBack));
        ShowLobby();
        Assert.False(Daily.IsShown);
        Assert.True(Lobby.IsShown);
        Assert.Equal(gold, Saved.gold);
        Assert.Equal(Today, StoredDate(Stored().lastDailyRewardsActivateTime));

        // Neither waits for the old date to come round again nor counts the jump as a missed day.
        NextDay();
        ShowLobby();
        Assert.True(Daily.IsShown);
        Assert.Equal(2, OfferedCell());
    }

    [Theory]
    [InlineData("not a date", "12")]
    [InlineData("-8584033636854775808", "")]
    [InlineData("0", "0")]
    public void Unreadable_stored_dates_start_the_streak_again_today_and_the_game_goes_on(string first, string last)
    {
        Saved.firstDailyRewardsActivateTime = first;
        Saved.lastDailyRewardsActivateTime = last;
        DataLoadSave.Save(Saved);
        _game.Dispose();
        _game = new BootedGame(_data.Root, clock: _clock);
        _game.BootToRunning();

        Assert.True(Lobby.IsShown);
        Assert.False(Daily.IsShown);
        Assert.Contains(_game.Fx.Logs.Errors, static e => e.Contains("Cannot read the daily-rewards dates", StringComparison.Ordinal));
        Assert.Equal(Today, StoredDate(Stored().firstDailyRewardsActivateTime));
        Assert.Equal(Today, StoredDate(Stored().lastDailyRewardsActivateTime));

        NextDay();
        ShowLobby();
        Assert.Equal(0, OfferedCell());
    }

    [Fact]
    public void After_a_restart_on_the_next_day_start_up_opens_the_calendar_and_closing_it_leads_to_the_lobby()
    {
        _game.Dispose();
        NextDay();
        _game = new BootedGame(_data.Root, clock: _clock);
        _game.Boot();
        _game.RunUntil(static () => KivEngine.Get<Menu>()?.Get<DailyRewardsController>()?.IsShown == true, 900);
        Assert.False(Lobby.IsShown);
        _game.Host.StepSeconds(0.5);
        Collect();
        Assert.True(Lobby.IsShown);
        Assert.True(View.btnRewards[0].received!.ActiveSelf);
    }
}
