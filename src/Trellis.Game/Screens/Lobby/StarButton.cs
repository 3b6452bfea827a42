using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>One star of the rating: an empty slot with a gold star that pops in when selected and shrinks away when not.</summary>
public sealed class StarButton : UIElement
{
    private const float Duration = 0.25f;

    /// <summary>The empty slot behind the star.</summary>
    public UIImage? sprBackground;

    /// <summary>The gold star.</summary>
    public UIImage? sprStar;

    private UIButtonTrigger? _trigger;
    private UIButtonTrigger.TriggerDelegate? _clicked;
    private Action? _hideStar;
    private Tweener _tweenScale;
    private Tweener _tweenAlpha;

    public delegate void StarDelegate(int aIndex);

    /// <summary>Raised with the star's index when it is tapped.</summary>
    public event StarDelegate? EventClick;

    /// <summary>The star's place in the row, from 0.</summary>
    public int Index { get; set; }

    public bool IsSelected { get; private set; }

    /// <summary>Selects or deselects the star, animating only a change.</summary>
    public void SetActivity(bool aActive)
    {
        var wasSelected = IsSelected;
        IsSelected = aActive;
        if (sprStar is null)
        {
            return;
        }

        if (aActive)
        {
            sprStar.SceneObject.SetActive(true);
            if (wasSelected)
            {
                return;
            }

            _tweenAlpha.Kill();
            _tweenAlpha = sprStar.DoAlpha(0f, 1f, Duration).SetEase(Ease.OutBack);
            _tweenScale.Kill();
            _tweenScale = sprStar.DoScale(Vector3.Zero, Vector3.One, Duration).SetEase(Ease.OutBack);
            return;
        }

        if (!wasSelected)
        {
            return;
        }

        _tweenAlpha.Kill();
        _tweenAlpha = sprStar.DoAlpha(1f, 0f, Duration).SetEase(Ease.OutBack);
        _tweenScale.Kill();
        _tweenScale = sprStar.DoScale(Vector3.One, Vector3.Zero, Duration).SetEase(Ease.OutBack).OnComplete(_hideStar ??= HideStar);
    }

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger is not null)
        {
            _trigger.EventClick += _clicked ??= ClickHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (_trigger is not null)
        {
            _trigger.EventClick -= _clicked;
        }

        _tweenAlpha.Kill();
        _tweenScale.Kill();
    }

    private void ClickHandler() => EventClick?.Invoke(Index);

    private void HideStar() => sprStar?.SceneObject.SetActive(false);
}
