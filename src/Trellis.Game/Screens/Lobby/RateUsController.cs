using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The rate-us screen: five stars, a rate button and a maybe-later button that appears 2.5 s after opening. A
/// rating of one star or more shows its smile and closes the screen; none asks for a star with a toast. The
/// rating goes only to the log. Closing hands back to the opener (the settings screen).
/// </summary>
public sealed class RateUsController : IController, ISystem
{
    /// <summary>The resource path of the view.</summary>
    public const string ViewPath = "UI/RateUsView/RateUsView";

    /// <summary>The toast shown for a rating without stars.</summary>
    public const string NoStarsText = "Tap on a star to rate us :)";

    private const string Sender = "[RateUsController]";
    private const float MaybeLaterDelay = 2.5f;
    private const float SmileTime = 1.25f;
    private const float NextDelay = 0.25f;

    private RateUsView? _view;
    private bool _isHasHandlers;
    private SaveBox? _saveBox;
    private Action? _nextCallback;
    private DelayedCall? _maybeLaterCall;
    private DelayedCall? _rateCall;
    private int _rating;
    private RateUsView.RateDelegate? _rated;
    private RateUsView.MaybeLaterDelegate? _maybeLater;
    private Action? _showMaybeLater;
    private Action? _finishRating;
    private Action? _runNext;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public RateUsView? View => _view;

    /// <summary>The small preferences record the screen was given; nothing reads it.</summary>
    public SaveBox? SaveBox
    {
        get => _saveBox;
        set => _saveBox = value;
    }

    /// <summary>Stores the one-shot callback run 0.25 s after the screen closes.</summary>
    public RateUsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<RateUsView>(ViewPath, root?.Transform);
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
        RemoveHandlers();
        _maybeLaterCall?.Kill();
        _rateCall?.Kill();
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
            Close();
            return;
        }

        AddHandlers();
        _view.Reset();
        _view.ShowMaybeLaterButton(false);

        // A call left from an earlier opening would bring the button in early.
        _maybeLaterCall?.Kill();
        _maybeLaterCall = KivDelayed.Call(MaybeLaterDelay, _showMaybeLater ??= ShowMaybeLater);
        _view.Show();
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventMaybeLater += _maybeLater ??= Close;
        _view.EventRate += _rated ??= RateHandler;
    }

    private void RemoveHandlers()
    {
        if (_isHasHandlers && _view is not null)
        {
            _view.EventMaybeLater -= _maybeLater;
            _view.EventRate -= _rated;
        }

        _isHasHandlers = false;
    }

    private void ShowMaybeLater() => _view?.ShowMaybeLaterButton(true);

    private void RateHandler(int aStars)
    {
        if (aStars <= 0)
        {
            KivEngine.Get<Menu>()?.GetController<PopupNotifyController>()?.SetDescription(NoStarsText).Show();
            return;
        }

        _maybeLaterCall?.Kill();
        RemoveHandlers();
        _view?.SpawnSmile(aStars);
        _rating = aStars;
        _rateCall = KivDelayed.Call(SmileTime, _finishRating ??= FinishRating);
    }

    private void FinishRating()
    {
        A.Log(string.Format(CultureInfo.InvariantCulture, "Set rating {0}", _rating), Sender);
        A.Warning("System rating popup is not implemented yet!", Sender);
        Close();
    }

    private void Close()
    {
        Hide();
        KivDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
