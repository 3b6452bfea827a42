using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The rating popup: five stars made from a template, a rate button, a maybe-later button that the controller
/// brings in late, and a smile that floats up for the rating given.
/// </summary>
public sealed class RateUsView : UIElement
{
    private const int StarCount = 5;

    /// <summary>The title bar.</summary>
    public UIWidget? top;

    /// <summary>The panel.</summary>
    public UIWidget? popup;

    /// <summary>The dimming backdrop.</summary>
    public UIImage? background;

    public UIText? lblTitle;

    public UIText? lblDesc;

    public UIButtonTrigger? btnRate;

    public UIButtonTrigger? btnMaybeLater;

    /// <summary>The template of a star (an object carrying a <see cref="StarButton"/>).</summary>
    public Template? starPrefab;

    /// <summary>The parent of the stars.</summary>
    public UIWidget? container;

    /// <summary>Distance between the centres of two stars.</summary>
    public float interval = 86f;

    /// <summary>The smile shown after a rating.</summary>
    public UIImage? sprSmile;

    /// <summary>The smile's sprite name for each star count.</summary>
    public string[] ratingSmiles = Array.Empty<string>();

    private const float BackgroundAlpha = 0.75f;

    private EndScreenTweens? _animation;
    private readonly List<StarButton> _stars = new(StarCount);
    private bool _isHasHandlers;
    private UIButtonTrigger.TriggerDelegate? _rateClicked;
    private UIButtonTrigger.TriggerDelegate? _maybeLaterClicked;
    private StarButton.StarDelegate? _starClicked;
    private Action? _hidden;
    private Action? _maybeLaterHidden;
    private Action? _smileRisen;
    private Tweener _tweenMaybeLater;
    private Tweener _tweenSmilePosition;
    private Tweener _tweenSmileScale;
    private Tweener _tweenSmileAlpha;

    public delegate void RateDelegate(int aStars);

    public delegate void MaybeLaterDelegate();

    /// <summary>Raised by the rate button with the number of selected stars.</summary>
    public event RateDelegate? EventRate;

    public event MaybeLaterDelegate? EventMaybeLater;

    /// <summary>The stars, in order.</summary>
    public IReadOnlyList<StarButton> Stars => _stars;

    public void Show()
    {
        AddHandlers();
        Active = true;
        if (btnRate is not null)
        {
            btnRate.Alpha = 1f;
            btnRate.Active = true;
        }

        Animation().Show(BackgroundAlpha);
    }

    public void Hide()
    {
        RemoveHandlers();
        Animation().Hide(_hidden ??= Hidden);
    }

    /// <summary>Deselects every star.</summary>
    public void Reset()
    {
        foreach (var star in _stars)
        {
            star.SetActivity(false);
        }
    }

    /// <summary>The number of selected stars.</summary>
    public int GetStarsAmount()
    {
        var count = 0;
        foreach (var star in _stars)
        {
            if (star.IsSelected)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Brings the maybe-later button in, or fades it out and then deactivates it.</summary>
    public void ShowMaybeLaterButton(bool aVisible)
    {
        if (btnMaybeLater is null)
        {
            return;
        }

        _tweenMaybeLater.Kill();
        if (aVisible)
        {
            btnMaybeLater.Active = true;
            _tweenMaybeLater = btnMaybeLater.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenMaybeLater = btnMaybeLater.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_maybeLaterHidden ??= MaybeLaterHidden);
        }
    }

    /// <summary>Pops the smile of a rating in and floats it up; nothing for a rating with no smile.</summary>
    public void SpawnSmile(int aRating)
    {
        if (sprSmile is null || aRating < 0 || aRating >= ratingSmiles.Length)
        {
            return;
        }

        sprSmile.SpriteName = ratingSmiles[aRating];
        sprSmile.SceneObject.SetActive(true);
        _tweenSmileAlpha.Kill();
        _tweenSmileAlpha = sprSmile.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutBack);
        _tweenSmileScale.Kill();
        _tweenSmileScale = sprSmile.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        _tweenSmilePosition.Kill();
        _tweenSmilePosition = sprSmile.DoPosition(new Vector3(0f, 90f, 0f), new Vector3(0f, 500f, 0f), 1.5f)
            .SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(_smileRisen ??= SmileRisen);
    }

    protected override void Awake()
    {
        base.Awake();
        Animation().PlaceTop();
        sprSmile?.SceneObject.SetActive(false);
        if (starPrefab is null || container is null)
        {
            return;
        }

        for (var i = 0; i < StarCount; i++)
        {
            var star = starPrefab.Instantiate(container.Transform).GetComponent<StarButton>();
            if (star is null)
            {
                continue;
            }

            star.Index = i;
            star.Transform.LocalPosition = new Vector3(interval * (i - 2), 0f, 0f);
            _stars.Add(star);
        }
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        _animation?.Kill();
        _tweenMaybeLater.Kill();
        _tweenSmileAlpha.Kill();
        _tweenSmilePosition.Kill();
        _tweenSmileScale.Kill();
    }

    private void Hidden() => Active = false;

    // The title bar is anchored to the view's top edge, so its resting place follows every resize by itself.
    private EndScreenTweens Animation()
    {
        _animation ??= new EndScreenTweens(this) { PopupDelay = 0.25f, HideDelay = 0.1f };
        _animation.Top = top;
        _animation.Popup = popup;
        _animation.Background = background;
        return _animation;
    }

    private void MaybeLaterHidden()
    {
        if (btnMaybeLater is not null)
        {
            btnMaybeLater.Active = false;
        }
    }

    private void SmileRisen()
    {
        if (sprSmile is not null)
        {
            _tweenSmileAlpha.Kill();
            _tweenSmileAlpha = sprSmile.DoAlpha(0f, 0.25f).SetEase(Ease.InSine);
        }
    }

    private void AddHandlers()
    {
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        if (btnRate is not null)
        {
            btnRate.EventClick += _rateClicked ??= RateClicked;
        }

        if (btnMaybeLater is not null)
        {
            btnMaybeLater.EventClick += _maybeLaterClicked ??= MaybeLaterClicked;
        }

        foreach (var star in _stars)
        {
            star.EventClick += _starClicked ??= StarClicked;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (btnRate is not null)
        {
            btnRate.EventClick -= _rateClicked;
        }

        if (btnMaybeLater is not null)
        {
            btnMaybeLater.EventClick -= _maybeLaterClicked;
        }

        foreach (var star in _stars)
        {
            star.EventClick -= _starClicked;
        }
    }

    private void StarClicked(int aIndex)
    {
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].SetActivity(aIndex >= i);
        }
    }

    private void RateClicked() => EventRate?.Invoke(GetStarsAmount());

    private void MaybeLaterClicked() => EventMaybeLater?.Invoke();
}
