/*
 * Runs one opening of the settings screen from Show to the opener's callback. Show subscribes to
 * the view, reloads the preferences record and copies it into the switches; a click then flips the
 * field in that record, updates the switch and writes the record back. Closing unsubscribes, hides
 * the view and runs the stored callback after a short delay. OnNext should be called before the
 * close delay ends, and AddedToEngine must have created the view for the screen to appear.
 */
using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The settings screen: sound and vibration switches stored in the small preferences record (sound off mutes the
/// listener at once), the version and build, and a close button that hands back to whoever opened it. Its
/// rate-us button is kept hidden.
/// </summary>
public sealed class SettingsController : IController, ISystem
{
    /// <summary>The resource path of the view.</summary>
    public const string ViewPath = "UI/SettingsView/SettingsView";

    /// <summary>The resource path of the build number.</summary>
    public const string BuildVersionPath = "Harbek/BuildVersion";

    private const float NextDelay = 0.25f;

    private SettingsView? _view;
    private bool _isHasHandlers;
    /// <summary>
    /// Starts as a default record so the toggle handlers have one to edit; Show replaces it with
    /// the loaded one.
    /// </summary>
    private SaveBox _saveBox = new();
    private Action? _nextCallback;
    /// <summary>
    /// Created on first use and kept, so unsubscribing passes the same delegate that was added.
    /// </summary>
    private SettingsView.SettingsDelegate? _closed;
    private SettingsView.SettingsDelegate? _rateUs;
    private SettingsToggle.ChangeDelegate? _soundsToggled;
    private SettingsToggle.ChangeDelegate? _vibroToggled;
    private Action? _runNext;
    private Action? _showAgain;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public SettingsView? View => _view;

    /// <summary>Stores the one-shot callback run 0.25 s after the screen closes.</summary>
    public SettingsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<SettingsView>(ViewPath, root?.Transform);
        if (_view is null)
        {
            return;
        }

        if (root is not null)
        {
            _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        // Must run before the view is cleared, because unsubscribing needs it.
        RemoveHandlers();
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show()
    {
        if (_view is null)
        {
            // Without a view the screen cannot be closed by the player: hand straight back.
            CloseHandler();
            return;
        }

        AddHandlers();
        _saveBox = SaveBoxLoader.Load(null);
        if (_view.toggleSounds is not null)
        {
            // Setting Value snaps the look into place and raises no change event, so filling the
            // switches writes nothing back.
            _view.toggleSounds.Value = _saveBox.enableSounds;
        }

        if (_view.toggleVibro is not null)
        {
            _view.toggleVibro.Value = _saveBox.enableVibro;
        }

        var build = Resources.Load<BuildVersion>(BuildVersionPath);
        _view.SetVersion("Ver " + GameRoot.Version + " (build " + (build?.value ?? "?") + ")");
        if (_view.btnRateUs is not null)
        {
            _view.btnRateUs.Active = false;
        }

        _view.Show();
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    private void AddHandlers()
    {
        // A second Show without a Hide must not subscribe twice: one click would flip a switch two
        // times and leave it as it was.
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClose += _closed ??= CloseHandler;
        _view.EventRateUs += _rateUs ??= RateUsHandler;
        _view.EventToggleSounds += _soundsToggled ??= ToggleSoundsHandler;
        _view.EventToggleVibro += _vibroToggled ??= ToggleVibroHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view is null)
        {
            _isHasHandlers = false;
            return;
        }

        _isHasHandlers = false;
        _view.EventClose -= _closed;
        _view.EventRateUs -= _rateUs;
        _view.EventToggleSounds -= _soundsToggled;
        _view.EventToggleVibro -= _vibroToggled;
    }

    private void ToggleSoundsHandler(SettingsToggle aToggle)
    {
        // The switch only reports the click, so the new value comes from the record: true becomes
        // false, the volume drops to 0 and the knob slides to its off position.
        _saveBox.enableSounds = !_saveBox.enableSounds;
        AudioListener.Volume = _saveBox.enableSounds ? 1f : 0f;
        aToggle.SetValue(_saveBox.enableSounds);
        SaveBoxLoader.Write(_saveBox);
    }

    private void ToggleVibroHandler(SettingsToggle aToggle)
    {
        _saveBox.enableVibro = !_saveBox.enableVibro;
        aToggle.SetValue(_saveBox.enableVibro);
        SaveBoxLoader.Write(_saveBox);
    }

    private void CloseHandler()
    {
        // Hiding first removes the handlers, so another click during the delay cannot schedule a
        // second callback.
        Hide();
        KivDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RateUsHandler()
    {
        // Leaves the opener's callback stored, so it still runs when settings is finally closed.
        Hide();
        var rateUs = KivEngine.Get<Menu>()?.GetController<RateUsController>();
        if (rateUs is null)
        {
            Show();
            return;
        }

        rateUs.OnNext(_showAgain ??= Show).Show();
    }

    private void RunNext()
    {
        // Cleared before the call, so a callback that stores a new one through OnNext does not
        // lose it.
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
