using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>A one-line toast that rises into place, pauses and fades out on its own; a request while it runs changes only its text.</summary>
public sealed class PopupNotifyView : UIElement
{
    public UIText? description;

    /// <summary>The part that moves and fades.</summary>
    public UIWidget? container;

    private bool _isAnimate;
    private Tweener _tweenAlpha;
    private Tweener _tweenPosition;
    private Action? _risen;
    private Action? _faded;

    public delegate void CompleteDelegate();

    /// <summary>Raised when the toast has faded out.</summary>
    public event CompleteDelegate? EventComplete;

    /// <summary>True while the toast is on screen.</summary>
    public bool IsAnimating => _isAnimate;

    public void SetDescription(string aText)
    {
        if (description is not null)
        {
            description.Text = aText;
        }
    }

    public void Show()
    {
        if (_isAnimate || container is null)
        {
            return;
        }

        _tweenAlpha.Kill();
        _tweenAlpha = container.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        _tweenPosition.Kill();
        _tweenPosition = container.DoPosition(new Vector3(0f, -100f, 0f), Vector3.Zero, 1.5f).OnComplete(_risen ??= Risen);
        _isAnimate = true;
    }

    /// <summary>The toast leaves by itself.</summary>
    public void Hide()
    {
    }

    protected override void OnDestroy()
    {
        _tweenAlpha.Kill();
        _tweenPosition.Kill();
    }

    private void Risen()
    {
        if (container is null)
        {
            Faded();
            return;
        }

        _tweenPosition = container.DoPosition(new Vector3(0f, 25f, 0f), 0.25f).SetEase(Ease.InSine);
        _tweenAlpha.Kill();
        _tweenAlpha = container.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_faded ??= Faded);
    }

    private void Faded()
    {
        _isAnimate = false;
        EventComplete?.Invoke();
    }
}
