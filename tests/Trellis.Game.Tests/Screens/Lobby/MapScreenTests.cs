/*
 * Sets saved progress directly, opens the map and compares what its pages show with a compact
 * picture of their buttons. Progress has to come before the map is shown, since the display and
 * the walk of the marker are worked out on opening. Open hides the lobby and waits until the walk
 * is over, whereas tests that look at the walk itself call Show and step through it. What a start
 * or a picked difficulty leaves behind is read back from storage through SaveBoxLoader and
 * DataLoadSave. The expected values follow from the map starting at level 3 and having ten levels
 * to a page.
 */
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>
/// The map in the booted game (map start level 3, three pages of ten levels): which levels each difficulty shows
/// open and won, the marker, the difficulty panel, the pages' lines, titles and notices, and the start button.
/// </summary>
public sealed class MapScreenTests : IDisposable
{
    private readonly BootedGame _game = new();

    /// <summary>
    /// The boot has to come first, because the saved data that is changed here is read through the
    /// running game's GameData.
    /// </summary>
    public MapScreenTests()
    {
        _game.BootToRunning();
        _game.Host.Step(70);

        // The story's dialogues are not what these tests look at.
        Saved.usedDialogues!.AddRange(new[] { 1, 2, 3, 4, 5, 6 });
    }

    public void Dispose() => _game.Dispose();

    private static MapController Map => KivEngine.Get<Menu>()!.Get<MapController>()!;

    private static MapView View => Map.View!;

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static HintWindowController Hint => KivEngine.Get<Menu>()!.Get<HintWindowController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    // The states of each page's buttons: F won, U next, . locked.
    private static string States()
        => string.Join("|", View.locations.Select(static page => new string(page.levelsButtons.Select(static b => b.State switch
        {
            LocationLevelState.Finished => 'F',
            LocationLevelState.Unlocked => 'U',
            _ => '.',
        }).ToArray())));

    /// <summary>
    /// Searches all pages, not just the visible one, so a mark left behind on another page makes
    /// the comparison fail.
    /// </summary>
    private static IEnumerable<(int Page, int Position)> Marked()
    {
        for (var p = 0; p < View.locations.Length; p++)
        {
            for (var b = 0; b < View.locations[p].levelsButtons.Length; b++)
            {
                if (View.locations[p].levelsButtons[b].IsMarked)
                {
                    yield return (p, b);
                }
            }
        }
    }

    /// <summary>
    /// The numbers are the last won levels, not button positions. With the map starting at level 3,
    /// a value of 6 means levels 3 to 6 are won: four buttons, with the fifth next.
    /// </summary>
    private void Progress(DifficultType active, int normal, int hard = 0, int hell = 0)
    {
        Saved.activeDifficultType = active;
        Saved.lastUnlockedLevel = normal;
        Saved.lastUnlockedLevelHard = hard;
        Saved.lastUnlockedLevelHell = hell;
    }

    // Opens the map as the lobby's button does and lets its unlock animation play out.
    private void Open()
    {
        Lobby.Hide();
        Map.ChangeBackButtonVisualState(true, false).Show();
        // Longer than the walk, so the start and close buttons are back when the caller goes on.
        _game.Host.StepSeconds(3);
    }

    /// <summary>
    /// Normal 12 wins levels 3 to 12, a full page, so level 13 opens page two. Hard and Hell get
    /// only the pages already won in the difficulty below: Hard 12 beside Normal 12 has no next
    /// level and marks the last won one, while beside Normal 22 it goes on to page two. Hard 30
    /// beside Normal 12 still shows ten wins, as progress past the open levels is cut off.
    /// </summary>
    public static TheoryData<string, DifficultType, int, int, int, string, int, int> Displays => new()
    {
        { "first map level", DifficultType.Normal, 2, 0, 0, "U.........|..........|..........", 0, 0 },
        { "four won", DifficultType.Normal, 6, 0, 0, "FFFFU.....|..........|..........", 0, 4 },
        { "first page won", DifficultType.Normal, 12, 0, 0, "FFFFFFFFFF|U.........|..........", 1, 0 },
        { "all won", DifficultType.Normal, 32, 0, 0, "FFFFFFFFFF|FFFFFFFFFF|FFFFFFFFFF", 2, 9 },
        { "hard, every open level won", DifficultType.Hard, 12, 12, 0, "FFFFFFFFFF|..........|..........", 0, 9 },
        { "hard, one page won of two open", DifficultType.Hard, 22, 12, 0, "FFFFFFFFFF|U.........|..........", 1, 0 },
        { "hell, none won", DifficultType.Hell, 22, 12, 2, "U.........|..........|..........", 0, 0 },
        { "hard, beyond the open levels", DifficultType.Hard, 12, 30, 0, "FFFFFFFFFF|..........|..........", 0, 9 },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Each_difficulty_shows_its_own_progress_marks_the_next_level_and_the_start_button_plays_it(
        string name, DifficultType active, int normal, int hard, int hell, string states, int page, int position)
    {
        Progress(active, normal, hard, hell);
        Open();
        if (Hint.IsShown)
        {
            // The first page just won in Normal explains the new difficulty first.
            Assert.Equal(_game.Game.GameSettings!.bulletSettings!.difficultyTipHeader, Hint.View!.Header);
            Tap(Hint.View._btnClose!);
            // The walk gets its full time again after the hint is closed.
            _game.Host.StepSeconds(3);
        }

        Assert.Equal(states, States());
        Assert.Equal((page, page, position), (View.CurrentLocation, View.SelectedLocation, View.SelectedLevelButton));
        Assert.Equal(new[] { (page, position) }, Marked());
        Assert.True(View.locations[page].SceneObject.ActiveSelf);
        // Only the current page may be active; the other two stay switched off.
        Assert.Single(View.locations, static l => l.SceneObject.ActiveSelf);
        Assert.False(View.clickLocker!.ActiveSelf);
        Assert.True(View.btnClose!.SceneObject.ActiveSelf);
        Assert.False(Lobby.IsShown);

        Tap(View.btnStart!);
        var box = SaveBoxLoader.Load(null);
        var level = View.locations[page].locationData!.levelsData[position];
        // The display number counts on across pages: page 1, position 0 gives 3 + 10 + 0 = 13. The
        // level ID comes from the page's own data and need not be equal to it.
        Assert.Equal((level.levelID, 3 + (page * 10) + position), (box.levelIndex, box.displayLevelIndex));
        Assert.False(Map.IsShown);
        // The started level loads behind the cover, so the stored difficulty is read only when the
        // lobby shows the new level and the cover is gone.
        _game.RunUntil(() => Lobby.View!.CurrentLevel == box.displayLevelIndex && !_game.CoverUp, 900);
        Assert.Equal(active, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).activeDifficultType);
        // Looks only at errors that carry the map's tag; others logged while the level loads don't
        // count here.
        Assert.DoesNotContain(_game.Fx.Logs.Errors, static e => e.Contains("[Map", StringComparison.Ordinal));
        // The name only labels the case in the test report.
        _ = name;
    }

    [Fact]
    public void New_progress_walks_the_marker_to_the_new_level_and_an_opening_without_progress_shows_no_walk_and_no_mark()
    {
        Progress(DifficultType.Normal, 6);
        Lobby.Hide();
        // Shown without the Open helper, which would step past the start of the walk that is
        // checked next.
        Map.ChangeBackButtonVisualState(true, false).Show();
        Assert.True(View.IsUnlockAnimating);
        Assert.True(View.clickLocker!.ActiveSelf);
        Assert.False(View.btnStart!.SceneObject.ActiveSelf);
        Assert.False(View.btnClose!.SceneObject.ActiveSelf);
        // The mark still sits on level 6, the last one won, and will move to level 7 at position
        // 4.
        Assert.Equal(new[] { (0, 3) }, Marked());
        _game.Host.StepSeconds(0.6);
        Assert.True(View.IsMarkMoving);
        // The new button counts as marked while the marker is still travelling, so IsMarked alone
        // doesn't tell that the walk is over.
        Assert.Equal(new[] { (0, 4) }, Marked());
        _game.Host.StepSeconds(2.5);
        Assert.False(View.IsMarkMoving || View.IsUnlockAnimating);
        Assert.True(View.btnStart.SceneObject.ActiveSelf && View.btnClose.SceneObject.ActiveSelf);

        Tap(View.btnClose);
        _game.RunUntil(() => Lobby.IsShown, 60);
        // Progress is the same as at the last opening, so nothing walks and no button is marked.
        // The next level stays selected all the same, as the start below plays level 7.
        Map.ChangeBackButtonVisualState(true, false).Show();
        Assert.False(View.IsUnlockAnimating);
        Assert.Empty(Marked());
        Assert.Equal("FFFFU.....", States()[..10]);
        _game.Host.StepSeconds(1.5);
        Tap(View.btnStart);
        Assert.Equal(7, SaveBoxLoader.Load(null).displayLevelIndex);
    }

    [Fact]
    public void The_lobby_s_map_button_opens_the_map_from_its_level_on_and_the_map_s_close_button_leads_back()
    {
        // Marks the hints of all modules as seen, so that none of them comes up over the lobby
        // during the taps.
        Saved.showedMuduleHints.AddRange(Enum.GetValues<ModuleType>());
        Progress(DifficultType.Normal, 1);
        Lobby.Show();
        // With level 1 as the last one won, level 2 comes next and the map is still closed. At 2
        // the next level is 3, where the map starts, and showing the lobby again brings the button
        // up.
        Assert.False(Lobby.View!.btnMap!.SceneObject.ActiveSelf);
        Progress(DifficultType.Normal, 2);
        Lobby.Show();
        // The map button takes input only about a second after the lobby is shown.
        _game.Host.StepSeconds(1.2);
        Tap(Lobby.View.btnMap);
        Assert.True(Map.IsShown);
        Assert.False(Lobby.IsShown);
        _game.Host.StepSeconds(2);
        Assert.True(View.btnClose!.SceneObject.ActiveSelf);
        Tap(View.btnClose);
        Assert.False(Map.IsShown);
        _game.RunUntil(() => Lobby.IsShown, 60);
    }

    [Fact]
    public void With_every_open_level_of_hard_won_each_opening_replays_the_walk_to_the_last_one()
    {
        // Normal 12 opens ten levels to Hard and Hard 12 has won them all, so no next level is
        // left. Here the second opening walks again from position 8 to 9, unlike a reopening in
        // Normal with a next level waiting.
        Progress(DifficultType.Hard, 12, 12);
        for (var i = 0; i < 2; i++)
        {
            Lobby.Hide();
            Map.Show();
            Assert.True(View.IsUnlockAnimating);
            Assert.Equal(new[] { (0, 8) }, Marked());
            _game.Host.StepSeconds(3);
            Assert.Equal(new[] { (0, 9) }, Marked());
            Map.Hide();
            _game.Host.StepSeconds(0.5);
        }
    }

    [Fact]
    public void A_difficulty_picked_on_the_map_shows_its_progress_and_stays_only_when_a_level_is_started_from_it()
    {
        // Two pages are won in Normal, one in Hard and nothing in Hell, so each difficulty has a
        // different picture to show.
        Progress(DifficultType.Normal, 22, 12);
        Open();
        Assert.True(View.btnDifficultHell!.SceneObject.ActiveSelf);
        Assert.True(View.btnDifficultNormal!.Interactable);
        Assert.False(View.btnDifficultHell.Interactable);

        // While the panel is closed, the active difficulty's button serves to open it and Hell's
        // does not react. A choice therefore takes two taps with a pause between them.
        Tap(View.btnDifficultNormal);
        Assert.True(View.IsDifficultPanelOpened);
        Assert.True(View.difficultyInfo!.ActiveSelf);
        _game.Host.StepSeconds(1);
        Tap(View.btnDifficultHell);
        Assert.Equal(DifficultType.Hell, Saved.activeDifficultType);
        // The pick is written to storage at once, before any level is started.
        Assert.Equal(DifficultType.Hell, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).activeDifficultType);
        Assert.False(View.IsDifficultPanelOpened || View.difficultyInfo.ActiveSelf);
        _game.Host.StepSeconds(3);
        Assert.Equal("U.........|..........|..........", States());
        Assert.True(View.btnRight!.SceneObject.ActiveSelf);
        Assert.False(View.btnLeft!.SceneObject.ActiveSelf);
        Assert.True(View.btnDifficultHell.Interactable);

        Tap(View.btnClose!);
        // Closing the map without starting a level puts the earlier difficulty back in storage,
        // too.
        Assert.Equal(DifficultType.Normal, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).activeDifficultType);
        _game.RunUntil(() => Lobby.IsShown, 60);

        // Picked again and played, it stays.
        Open();
        Tap(View.btnDifficultNormal);
        _game.Host.StepSeconds(1);
        Tap(View.btnDifficultHard!);
        _game.Host.StepSeconds(3);
        Assert.Equal("FFFFFFFFFF|U.........|..........", States());
        Tap(View.btnStart!);
        // Hard has won up to level 12, so the start plays 13, and this time the chosen difficulty
        // remains stored.
        Assert.Equal(13, SaveBoxLoader.Load(null).displayLevelIndex);
        Assert.Equal(DifficultType.Hard, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).activeDifficultType);
    }

    [Fact]
    public void Pages_show_their_lines_titles_and_the_notice_of_a_location_not_open_yet()
    {
        Progress(DifficultType.Normal, 6);
        Open();
        var page = View.locations[0];
        Assert.Equal("Green Valley 1 - 5", page.locationNameText!.Text);
        // One line leaves each button up to the next level. The three between won levels are half
        // transparent, and the one from position 3 to the next level at 4 is opaque.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 1f }, Enumerable.Range(0, 4).Select(i => Assert.Single(page.LinesFrom(i))._image!.Color.a));
        Assert.Empty(page.LinesFrom(4));
        Assert.False(View.btnLeft!.SceneObject.ActiveSelf || View.btnRight!.SceneObject.ActiveSelf);
        Map.Hide();
        _game.Host.StepSeconds(0.5);

        // Hard with two locations open in Normal and the first won in Hard.
        Progress(DifficultType.Hard, 22, 12);
        Open();
        Assert.Equal(1, View.CurrentLocation);
        Assert.Equal("Iron Ridge 2 - 1", View.locations[1].locationNameText!.Text);
        Assert.Empty(View.locations[1].LinesFrom(0));
        Tap(View.btnLeft);
        page = View.locations[0];
        // On a page that is fully won the title names its last level, 10, and all nine lines are
        // faded.
        Assert.Equal("Green Valley 1 - 10", page.locationNameText!.Text);
        Assert.Equal(Enumerable.Repeat(0.5f, 9), Enumerable.Range(0, 9).Select(i => Assert.Single(page.LinesFrom(i))._image!.Color.a));
        Assert.False(View.unavailableInfo!.ActiveSelf);
        // Two taps lead from the first page past the second to the third, which can be looked at
        // although it isn't open.
        Tap(View.btnRight!);
        Tap(View.btnRight);
        Assert.Equal(2, View.CurrentLocation);
        Assert.False(View.btnRight.SceneObject.ActiveSelf);
        Assert.Equal("Ash Desert 3", View.locations[2].locationNameText!.Text);
        Assert.True(View.unavailableInfo.ActiveSelf);
        // Iron Ridge is already won in Normal, so the notice asks for it in Hard, which the text
        // calls Captain.
        Assert.Equal("Complete Iron Ridge 2 on Captain to open this Ash Desert", View.lblUnavailableInfo!.Text);
        Map.Hide();
        _game.Host.StepSeconds(0.5);

        // The last location, won in Hard up to it but not yet in Normal, names itself.
        Progress(DifficultType.Hard, 22, 22);
        Open();
        // With two pages won in Hard the map opens on the second, so one tap reaches the last.
        Tap(View.btnRight);
        Assert.Equal("Complete Ash Desert 3 on Soldier to open this Ash Desert", View.lblUnavailableInfo.Text);
    }

    [Fact]
    public void A_boss_level_reads_boss_with_the_first_emblems()
    {
        Progress(DifficultType.Normal, 2);
        Open();
        // The tenth and last button of the page shows the boss text in place of a level number,
        // and its emblem comes from the first entry of mapSprites.
        var boss = View.locations[0].levelsButtons[9];
        Assert.Equal((LocationLevelButton.BossText, 0), (boss.levelNameText!.Text, boss.iconID));
        Assert.Equal(_game.Game.GameSettings!.uiSettings!.mapSprites[0].enemySprite, boss.typeIcon!.SpriteName);
        var cannon = _game.Game.GameSettings.cannonsSettings!.cannons[Saved.activeCannonIndex];
        // Level 3 is next, so the marker is on the first button and carries the icon of the cannon
        // in use.
        Assert.Equal(cannon.icon, View.locations[0].levelsButtons[0].markIcon!.SpriteName);
    }
}
