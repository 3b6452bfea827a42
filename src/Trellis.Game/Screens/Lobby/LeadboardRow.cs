using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// One row element of the leaderboard list: flag, name, place and the up and down indicators. Rows are pooled by
/// the list and reused for whichever entry scrolls into view.
/// </summary>
public sealed class LeadboardRow : UIElement
{
    private const float IndicatorFade = 0.25f;

    public UIImage? sprFlag;

    public UIText? lblName;

    public UIText? lblPlace;

    /// <summary>Shown while the player climbs.</summary>
    public UIImage? sprUp;

    /// <summary>Shown while the player falls (or stays).</summary>
    public UIImage? sprDown;

    private bool _isActive;
    private Tweener _tweenUp;
    private Tweener _tweenDown;
    private Action? _hideUp;
    private Action? _hideDown;

    /// <summary>Whether the row shows an entry; setting it shows or hides its object.</summary>
    public bool IsUsed
    {
        get => _isActive;
        set
        {
            _isActive = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>The refresh time that last claimed the row.</summary>
    public float Time { get; set; }

    /// <summary>The row's height in the list before scrolling.</summary>
    public float Position { get; set; }

    /// <summary>The entry the row shows.</summary>
    public int Index { get; set; }

    public float Height => Widget?.Height ?? 0f;

    /// <summary>Puts the row at its position moved by the list's scroll, keeping its other coordinates.</summary>
    public void SetScroll(float aY)
    {
        var p = CachedTransform.LocalPosition;
        p.Y = Position + aY;
        CachedTransform.LocalPosition = p;
    }

    public void HideIndicators()
    {
        _tweenUp.Kill();
        _tweenDown.Kill();
        sprUp?.SceneObject.SetActive(false);
        sprDown?.SceneObject.SetActive(false);
    }

    public void ShowUpIndicator(bool aShow) => _tweenUp = Indicator(sprUp, aShow, _tweenUp, _hideUp ??= HideUp);

    public void ShowDownIndicator(bool aShow) => _tweenDown = Indicator(sprDown, aShow, _tweenDown, _hideDown ??= HideDown);

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _tweenUp.Kill();
        _tweenDown.Kill();
    }

    private static Tweener Indicator(UIImage? sprite, bool aShow, Tweener running, Action hidden)
    {
        running.Kill();
        if (sprite is null)
        {
            return default;
        }

        if (aShow)
        {
            sprite.SceneObject.SetActive(true);
            return sprite.DoAlpha(1f, IndicatorFade).SetEase(Ease.OutSine);
        }

        return sprite.DoAlpha(0f, IndicatorFade).SetEase(Ease.OutSine).OnComplete(hidden);
    }

    private void HideUp() => sprUp?.SceneObject.SetActive(false);

    private void HideDown() => sprDown?.SceneObject.SetActive(false);
}
