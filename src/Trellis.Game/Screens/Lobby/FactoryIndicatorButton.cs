using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The factory's button in the lobby: a ring that fills with the production's progress, the time left, and a
/// border that pulses once the pack is ready to collect.
/// </summary>
public sealed class FactoryIndicatorButton : Component
{
    /// <summary>The clickable face.</summary>
    public UIButton? _btnOpen;

    /// <summary>Filled by the production's progress.</summary>
    public UIImage? _imgProgress;

    /// <summary>Shown and pulsing while the pack is ready.</summary>
    public UIImage? _imgBorder;

    /// <summary>The time left.</summary>
    public UIText? _textTimer;

    /// <summary>Holds the time left.</summary>
    public SceneObject? timer;

    private Tweener _tween;
    private bool _isActivated;
    private bool _isHandler;
    private long _shownSeconds = long.MinValue;

    public event Action? OnClick;

    /// <summary>True once the ready state has been entered (and its pulse started), until progress falls below 1.</summary>
    public bool IsActivated => _isActivated;

    public void SetTimeAndProgress(TimeSpan aRemaining, float aProgress)
    {
        if (_imgProgress is not null)
        {
            _imgProgress.FillAmount = aProgress;
        }

        // Set every frame; the text is written only when the whole second changes.
        var seconds = (long)Math.Floor(aRemaining.TotalSeconds);
        if (_textTimer is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _textTimer.Text = LobbyTime.Format(aRemaining);
        }

        var ready = aProgress >= 1f;
        timer?.SetActive(!ready);
        _imgBorder?.SceneObject.SetActive(ready);
        if (!ready)
        {
            _isActivated = false;
            return;
        }

        if (_isActivated || _imgBorder is null)
        {
            return;
        }

        _isActivated = true;
        _imgBorder.Color = new Color(1f, 1f, 1f, 1f);
        _tween.Kill();
        _tween = _imgBorder.DoColor(new Color(1f, 1f, 1f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable()
    {
        if (!_isHandler && _btnOpen is not null)
        {
            _isHandler = true;
            _btnOpen.OnClick.AddListener(ClickHandler);
        }
    }

    protected override void OnDisable()
    {
        if (_isHandler && _btnOpen is not null)
        {
            _isHandler = false;
            _btnOpen.OnClick.RemoveListener(ClickHandler);
        }
    }

    protected override void OnDestroy() => _tween.Kill();

    private void ClickHandler() => OnClick?.Invoke();
}
