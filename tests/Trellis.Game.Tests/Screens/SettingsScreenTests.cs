/*
 * Drives the settings screen in a booted game through simulated taps at widget centres, and checks
 * the toggles, the audio volume, the stored preferences and the ways out of the screen. The
 * constructor boots the game on a save folder of its own. A test then calls Open, which shows the
 * screen and steps the game before the view is tapped. Two tests dispose the game and boot another
 * on the same folder, so Settings and View look the live objects up at each use instead of keeping
 * them.
 */
using Trellis.Engine.Audio;
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so stored preferences cannot pass between
    /// tests. The folder outlives a BootedGame, which is what makes a restart testable.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "trellis-game-tests", Guid.NewGuid().ToString("N"));
    private BootedGame _game;

    public SettingsScreenTests()
    {
        _game = new BootedGame(_data);
        _game.BootToRunning();
    }

    private SettingsController Settings => KivEngine.Get<Menu>()!.GetController<SettingsController>()!;

    private SettingsView View => Settings.View!;

    public void Dispose()
    {
        // The game ends before its folder goes, so no running game is left on files that are being
        // deleted.
        _game.Dispose();
        TempFolder.Delete(_data);
    }

    private void Open()
    {
        Settings.Show();
        _game.Host.StepSeconds(0.8);
    }

    private void Tap(UIWidget widget) => UiPointer.Tap(_game.Host, UiPointer.Centre(widget.Rect));

    [Fact]
    public void The_toggles_open_as_stored_mute_at_once_and_survive_a_restart()
    {
        Open();
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.True(View.toggleSounds!.Value);
        Assert.True(View.toggleVibro!.Value);
        Assert.False(View.btnRateUs!.SceneObject.ActiveSelf);
        Assert.Equal("Ver 1.4.0 (build 140)", View.lblVersion!.Text);
        Assert.Equal(1f, AudioListener.Volume);

        Tap(View.toggleSounds.Widget!);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(View.toggleSounds.Value);
        Tap(View.toggleVibro.Widget!);
        Assert.False(View.toggleVibro.Value);
        // The default of -1 tells a missing key from a stored 0, so (0, 0) proves that both values
        // were written.
        Assert.Equal((0, 0), (Prefs.GetInt("enableSounds", -1), Prefs.GetInt("enableVibro", -1)));

        // A returning player starts muted, and the screen shows what was stored.
        _game.Dispose();
        // Booting on the same folder plays the restart: the new game can know of the mute only
        // from what the first one stored.
        _game = new BootedGame(_data);
        _game.BootToRunning();
        Assert.Equal(0f, AudioListener.Volume);
        Open();
        Assert.False(View.toggleSounds!.Value);
        Assert.False(View.toggleVibro!.Value);
        Assert.Equal(0f, View.toggleSounds.sprBackground!.Alpha);
        Assert.Equal(ServiceSprites.SoundOff, View.toggleSounds.sprIcon!.SpriteName);
    }

    [Fact]
    public void Two_quick_taps_end_where_they_started_with_the_knob_following_the_last()
    {
        Open();
        var knob = View.toggleSounds!.sprToggle!.Transform;
        // Taken while the toggle is on. After two taps it is on again, so the knob has to come to
        // rest at this same X.
        var onX = knob.LocalPosition.X;
        Tap(View.toggleSounds.Widget!);
        Tap(View.toggleSounds.Widget!);
        Assert.True(View.toggleSounds.Value);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, Prefs.GetInt("enableSounds", -1));
        _game.Host.StepSeconds(0.5);
        Assert.Equal(onX, knob.LocalPosition.X, 2);
        Assert.Equal(1f, View.toggleSounds.sprBackground!.Alpha, 2);
    }

    [Fact]
    public void Close_hides_the_screen_and_runs_the_next_step_once_a_quarter_second_later()
    {
        var calls = 0;
        Settings.OnNext(() => calls++);
        Open();
        Tap(View.btnClose!.Widget!);
        // The two steps bracket the quarter second: nothing has run at 0.2 seconds, and the call
        // has been made by 0.8.
        _game.Host.StepSeconds(0.2);
        Assert.Equal(0, calls);
        _game.Host.StepSeconds(0.6);
        Assert.Equal(1, calls);
        Assert.False(View.SceneObject.ActiveSelf);

        // The screen no longer answers its buttons; opening it again has no next step left to run.
        Tap(View.btnClose.Widget!);
        Open();
        Tap(View.btnClose.Widget!);
        _game.Host.StepSeconds(0.8);
        // Still 1, because the first close used up the step given to OnNext. A step that stayed
        // registered would make it 2.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_hidden_rate_us_button_leads_to_the_rating_and_back_to_settings()
    {
        Open();
        View.btnRateUs!.Active = true;
        Tap(View.btnRateUs.Widget!);
        _game.Host.StepSeconds(0.8);
        var rateUs = KivEngine.Get<Menu>()!.GetController<RateUsController>()!;
        Assert.True(rateUs.View!.SceneObject.ActiveSelf);
        Assert.False(View.SceneObject.ActiveSelf);

        _game.Host.StepSeconds(2.5);
        Tap(rateUs.View.btnMaybeLater!.Widget!);
        _game.Host.StepSeconds(1);
        Assert.False(rateUs.View.SceneObject.ActiveSelf);
        Assert.True(View.SceneObject.ActiveSelf);
        // Returning to settings hides the button again, so switching it on by hand lasts only
        // until the screen is next shown.
        Assert.False(View.btnRateUs.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_build_number_the_label_says_so()
    {
        var content = ContentCopy.With(("Harbek/BuildVersion.json", "{}"));
        // Deleting the file from the content copy makes the game boot with no build file at all,
        // rather than with an empty object. Only the build number turns into a question mark; the
        // version stays.
        File.Delete(Path.Combine(content.Root, "Harbek/BuildVersion.json"));
        _game.Dispose();
        _game = new BootedGame(_data, content);
        _game.BootToRunning();
        Open();
        Assert.Equal("Ver 1.4.0 (build ?)", View.lblVersion!.Text);
    }
}
