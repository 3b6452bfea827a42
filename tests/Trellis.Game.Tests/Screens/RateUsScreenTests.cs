/*
 * Plays through the rating popup in a booted game: selecting stars, sending a rating, putting it
 * off and opening it again. Open shows the popup with a callback that counts in _nextCalls, then
 * steps 0.8 s, and those 0.8 s count towards the delays the tests measure. Taps go through the
 * pointer to the real widgets, and the results are read from the view, the toast and the log.
 */
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens;

public sealed class RateUsScreenTests : IDisposable
{
    private readonly BootedGame _game = new();
    private int _nextCalls;

    public RateUsScreenTests()
    {
        _game.BootToRunning();
        A.verbosity = Verbosity.Verbose;
    }

    private static RateUsController RateUs => KivEngine.Get<Menu>()!.GetController<RateUsController>()!;

    private static RateUsView View => RateUs.View!;

    private static PopupNotifyView Toast => KivEngine.Get<Menu>()!.GetController<PopupNotifyController>()!.View!;

    public void Dispose() => _game.Dispose();

    private void Open()
    {
        RateUs.OnNext(() => _nextCalls++).Show();
        _game.Host.StepSeconds(0.8);
    }

    private void Tap(UIWidget widget) => UiPointer.Tap(_game.Host, UiPointer.Centre(widget.Rect));

    private bool[] Selected() => View.Stars.Select(static s => s.IsSelected).ToArray();

    [Fact]
    public void Stars_select_up_to_the_tapped_one_and_a_rating_without_stars_only_asks_for_one()
    {
        Open();
        Assert.Equal(5, View.Stars.Count);
        // Positions divided by the interval give whole steps from -2 to 2, so the five stars stand
        // evenly spaced around the centre.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, View.Stars.Select(s => (int)MathF.Round(s.Transform.LocalPosition.X / View.interval)));
        Assert.False(View.btnMaybeLater!.SceneObject.ActiveSelf);

        // No star is selected yet, so the tap brings up the toast and leaves the popup open.
        Tap(View.btnRate!.Widget!);
        Assert.True(Toast.SceneObject.ActiveSelf);
        Assert.Equal(RateUsController.NoStarsText, Toast.description!.Text);
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.Equal(new bool[5], Selected());

        // The maybe-later button still comes 2.5 s after opening, and the toast goes by itself.
        _game.Host.StepSeconds(1.8);
        // 0.8 s from Open and 1.8 s here make 2.6 s, just past the delay.
        Assert.True(View.btnMaybeLater.SceneObject.ActiveSelf);
        Assert.False(Toast.SceneObject.ActiveSelf);

        Tap(View.Stars[3].Widget!);
        Assert.Equal(new[] { true, true, true, true, false }, Selected());
        // Tapping a lower star takes the selection back: index 1 leaves two stars on, where index
        // 3 had four.
        Tap(View.Stars[1].Widget!);
        Assert.Equal(new[] { true, true, false, false, false }, Selected());
        _game.Host.StepSeconds(0.4);
        // Selected changes at the tap, but the star sprites are checked after 0.4 s, when they
        // have followed it.
        Assert.False(View.Stars[3].sprStar!.SceneObject.ActiveSelf);
        Assert.True(View.Stars[1].sprStar!.SceneObject.ActiveSelf);
        Assert.Equal(0, _nextCalls);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void A_rating_shows_its_smile_logs_the_stars_closes_and_hands_back(int smiles, bool smileShown)
    {
        Open();
        // A rating of 5 finds its smile with six entries and not with five, so the list is indexed
        // by the star count. A missing smile must not stop the rating from finishing.
        View.ratingSmiles = View.ratingSmiles.Take(smiles).ToArray();
        Tap(View.Stars[4].Widget!);
        Tap(View.btnRate!.Widget!);
        Assert.Equal(smileShown, View.sprSmile!.SceneObject.ActiveSelf);

        // Taps during the smile do nothing more.
        Tap(View.btnRate.Widget!);
        // The rating is held back while the smile shows: nothing is logged after 1.1 s, and the
        // log line is there 0.3 s later.
        _game.Host.StepSeconds(1.1);
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.False(_game.Fx.Logs.Contains("Set rating"));
        _game.Host.StepSeconds(0.3);
        Assert.True(_game.Fx.Logs.Contains("Set rating 5"));
        Assert.Contains(_game.Fx.Logs.Warnings, w => w.Contains("System rating popup is not implemented yet!", StringComparison.Ordinal));
        _game.Host.StepSeconds(1);
        Assert.False(View.SceneObject.ActiveSelf);
        // One call despite the two taps on the rate button.
        Assert.Equal(1, _nextCalls);
    }

    [Fact]
    public void Opening_again_deselects_every_star_and_hides_maybe_later_for_another_two_and_a_half_seconds()
    {
        Open();
        // 2.8 s after opening, so the maybe-later button is there to be tapped.
        _game.Host.StepSeconds(2);
        Tap(View.Stars[2].Widget!);
        Tap(View.btnMaybeLater!.Widget!);
        _game.Host.StepSeconds(1);
        Assert.Equal(1, _nextCalls);

        Open();
        Assert.Equal(new bool[5], Selected());
        // The delay starts anew with the second opening: 0.8 + 1.5 = 2.3 s is still too early, and
        // another 0.5 s makes 2.8 s, which is enough.
        _game.Host.StepSeconds(1.5);
        Assert.False(View.btnMaybeLater.SceneObject.ActiveSelf);
        _game.Host.StepSeconds(0.5);
        Assert.True(View.btnMaybeLater.SceneObject.ActiveSelf);
    }
}
