/*
 * Tests the leaderboard: its generated table, the player's glide to the stored place, scrolling by
 * drag and fling, and the choice of the player's flag. The list makes row elements just for the
 * part in view and moves them by its scroll position and velocity, so the tests read those values
 * along with the rows. Pointer input goes through the host, one frame per movement, because speed
 * depends on the time between frames. Scrolling tests first let the opening glide finish, as it
 * moves the same list.
 */
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Storage;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens;

public sealed class LeadboardTests : IDisposable
{
    private readonly BootedGame _game = new();

    public LeadboardTests() => _game.BootToRunning();

    private static LeadboardController Board => KivEngine.Get<Menu>()!.GetController<LeadboardController>()!;

    private static LeadboardList List => Board.View!.list!;

    public void Dispose() => _game.Dispose();

    /// <summary>Shows the board and steps until the player's row has reached its place and Next is there.</summary>
    private void ShowAndSettle(Action? next = null)
    {
        Board.OnNext(next).Show();
        // The Next button appears once the glide has ended, which makes it the sign that the list
        // is at rest.
        _game.RunUntil(() => Board.View!.btnNext!.SceneObject.ActiveSelf, 400);
    }

    private Vector2 ListCentre() => UiPointer.Centre(List.container!.Rect);

    /// <summary>
    /// Screen pixels per UI unit, so that drags can be given in the units of the list whatever the
    /// resolution.
    /// </summary>
    private float ScreenPerUnit() => List.container!.Rect.Root!.Scale;

    private void Drag(float units, int frames)
    {
        var from = ListCentre();
        var input = _game.Host.Input!;
        input.PointerDown(from);
        _game.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Spreads the distance evenly over the frames: a drag of -500 units in 4 frames moves
            // by -125 units, times the scale, in each.
            input.MovePointer(from + new Vector2(0f, units * ScreenPerUnit() * i / frames));
            _game.Host.Step();
        }

        // The release reaches the list in the frame after the button goes up.
        input.PointerUp();
        _game.Host.Step(2);
    }

    [Fact]
    public void The_table_holds_a_thousand_generated_players_and_the_player_glides_to_the_stored_place()
    {
        Assert.Equal(1000, Board.Table.Count);
        Assert.All(Board.Table.Select((row, i) => (row, i)), e => Assert.Equal(e.i, e.row.place));
        Assert.All(Board.Table, row => Assert.False(string.IsNullOrEmpty(row.name)));
        Assert.All(Board.Table, row => Assert.StartsWith(ServiceSprites.FlagPrefix, row.flag, StringComparison.Ordinal));

        var calls = 0;
        Board.OnNext(() => calls++).Show();
        // The glide is sampled at 1.2, 3.7 and 4.5 seconds after opening: it is under way at the
        // first two and over at the third.
        _game.Host.StepSeconds(1.2);
        Assert.True(List.IsMoving);
        Assert.True(List.currentRow!.sprDown!.SceneObject.ActiveSelf);
        Assert.False(List.currentRow.sprUp!.SceneObject.ActiveSelf);
        // Places are shown counted from the other end of the table: index 24 of 1000 reads as 1000
        // - 24 = 976.
        Assert.Equal("#976", List.currentRow.lblPlace!.Text);
        _game.Host.StepSeconds(2.5);
        Assert.True(List.IsMoving);
        _game.Host.StepSeconds(0.8);
        Assert.False(List.IsMoving);
        Assert.True(Board.View!.btnNext!.SceneObject.ActiveSelf);
        // While gliding, the player has a separate row. At the end that row is released and an
        // ordinary list row at index 24 takes over its name and place.
        Assert.False(List.currentRow.IsUsed);
        var you = Assert.Single(List.Rows, r => r.IsUsed && r.Index == 24);
        Assert.Equal((LeadboardController.PlayerName, "#976", 1f), (you.lblName!.Text, you.lblPlace!.Text, you.Alpha));

        UiPointer.Tap(_game.Host, UiPointer.Centre(Board.View.btnNext.Widget!.Rect));
        _game.Host.StepSeconds(1);
        Assert.Equal(1, calls);

        // The closed board leaves the screen, so its faded backdrop no longer takes the taps meant for the lobby.
        Assert.False(Board.View.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Places up to 989 are kept. From 990 on, the place is lowered by 100 to 200, so 990 ends in
    /// 790 to 890. Values outside the table are first brought to its nearest end: -7 becomes 0, and
    /// 4000 becomes 999 and is then lowered to 799 to 899.
    /// </summary>
    [Theory]
    [InlineData(24, 24, 24)]
    [InlineData(989, 989, 989)]
    [InlineData(990, 790, 890)]
    [InlineData(-7, 0, 0)]
    [InlineData(4000, 799, 899)]
    public void The_stored_place_is_kept_inside_the_table_and_lowered_near_its_end(int stored, int low, int high)
    {
        Prefs.SetInt(nameof(SaveBox.leadboardPlace), stored);
        Board.Show();
        // The default of -1 lies outside the expected ranges, so a missing value fails the check.
        var place = Prefs.GetInt(nameof(SaveBox.leadboardPlace), -1);
        Assert.InRange(place, low, high);
    }

    [Fact]
    public void A_fling_scrolls_through_the_table_with_only_the_rows_in_view_existing()
    {
        ShowAndSettle();
        // Rows that fit into the container and its padding on both sides, rounded up, plus one
        // because scrolling can cut a row at either edge.
        var visible = (int)MathF.Ceiling((List.container!.Height + (2f * List.padding)) / List.rowHeight) + 1;
        var start = List.ScrollY;

        // Flings towards the top of the table, several times, each decaying by itself.
        for (var fling = 0; fling < 6; fling++)
        {
            Drag(-500f, 4);
            var speed = List.Velocity;
            Assert.True(speed < -1000f, "the release keeps the list moving: " + speed);
            _game.Host.Step();
            // The velocity shrinks by a fixed factor with each frame after the release, and within
            // two seconds it must reach exactly zero, not just a small remainder.
            Assert.Equal(speed * LeadboardList.DECAY_FACTOR, List.Velocity, 1f);
            _game.Host.StepSeconds(2);
            Assert.Equal(0f, List.Velocity);
            Assert.True(List.Rows.Count <= visible, List.Rows.Count + " row elements for " + visible + " in view");
            // Row elements are reused while scrolling, so each used one must show the place of the
            // index it currently stands for.
            Assert.All(List.Rows.Where(r => r.IsUsed), r => Assert.Equal(LeadboardList.PlaceText(1000 - r.Index), r.lblPlace!.Text));
        }

        Assert.True(List.ScrollY < start - 5000f);
    }

    [Fact]
    public void A_drag_on_a_list_no_taller_than_its_container_does_not_move_it_and_no_time_gives_no_speed()
    {
        ShowAndSettle();
        // Three rows are shorter than the container, so the list has no room to scroll and must
        // stay where it was after the drag.
        List.OnQuantity = static () => 3;
        List.UpdateContent();
        var centred = List.ScrollY;
        Drag(300f, 5);
        _game.Host.StepSeconds(0.5);
        Assert.Equal(centred, List.ScrollY);

        // With time stopped, a drag and its release happen in no game time at all.
        List.OnQuantity = static () => LeadboardController.TableSize;
        List.UpdateContent();
        // With the time scale at zero the frames take no game time, and a speed of distance / time
        // would be infinite or NaN. Such a value would spread to the scroll position and the rows,
        // so they are checked again once time runs.
        Time.TimeScale = 0f;
        Drag(-400f, 3);
        Assert.Equal(0f, List.Velocity);
        Assert.True(float.IsFinite(List.ScrollY));
        Time.TimeScale = 1f;
        _game.Host.StepSeconds(0.5);
        Assert.True(float.IsFinite(List.ScrollY));
        Assert.All(List.Rows, r => Assert.True(float.IsFinite(r.Transform.LocalPosition.Y)));
    }

    /// <summary>
    /// The language decides the flag, not the region: zh-TW gets the same flag as simplified
    /// Chinese, and a language without a flag of its own, such as nl-NL, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", LanguageFlag.Russian)]
    [InlineData("pt-BR", LanguageFlag.Portuguese)]
    [InlineData("zh-TW", LanguageFlag.ChineseSimp)]
    [InlineData("ja", LanguageFlag.Japanese)]
    [InlineData("nl-NL", LanguageFlag.English)]
    [InlineData("", LanguageFlag.English)]
    public void The_players_flag_is_the_devices_language_or_english(string culture, LanguageFlag flag)
    {
        var previous = CultureInfo.CurrentUICulture;
        // The UI culture is ambient state that outlives the call, so it is put back in the finally
        // block even when a check fails.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(ServiceSprites.Flag(flag.ToString()), Board.View!.GetLocationFlag());

            // Without an English flag the first flag stands in.
            var view = Board.View;
            var all = view.availableFlags;
            // Removes both the flag asked for and the English fallback, which leaves the first
            // remaining flag as the last resort; with no flags at all the name is empty.
            view.availableFlags = all.Where(f => f.language is not LanguageFlag.English && f.language != flag).ToArray();
            Assert.Equal(view.availableFlags[0].spriteName, view.GetLocationFlag());
            view.availableFlags = Array.Empty<LeadboardView.FlagItem>();
            Assert.Equal(string.Empty, view.GetLocationFlag());
            Assert.Equal(string.Empty, view.GetRandomFlag());
            view.availableFlags = all;
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
