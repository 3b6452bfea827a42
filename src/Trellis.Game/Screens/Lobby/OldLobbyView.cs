/*
 * Drives a screen with three shared tween handles, one for the fade and one for each bar, and
 * passes button clicks on as its own events. Awake injects the resize handler, subscribes to it
 * and puts the bars at rest. Show and Hide then move the bars between that resting place and one
 * just outside the view, each killing the earlier tweens first. Places are computed from the
 * current heights at each call, so a resize only has to place the bars again.
 */
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The earlier lobby screen on the widget toolkit, kept beside the canvas lobby: a top and a bottom bar that slide
/// in and out, the upgrades, gold, level and the active cannon's picture. Nothing creates it.
/// </summary>
public sealed class OldLobbyView : UIElement
{
    private const float AnimationTime = 0.5f;

    public UIWidget? topPanel;

    public UIWidget? bottomPanel;

    public UIButtonTrigger? btnSettings;

    public UIButtonTrigger? btnChangeCannon;

    public UIButtonTrigger? btnMap;

    public UpgradeButton? btnUpgradeAttack;

    public UpgradeButton? btnUpgradeDefence;

    public CashBarUI? cashBar;

    public UIText? lblLevel;

    /// <summary>The active cannon's picture.</summary>
    public UIImage? sprActiveCannon;

    /// <summary>
    /// Kept so that OnDestroy can unsubscribe; null means Awake never subscribed.
    /// </summary>
    private ResizeScreenHandler.ResizeScreenHandlerDelegate? _resized;
    private Tweener _fade;
    private Tweener _top;
    private Tweener _bottom;

    public event Action? EventSettings;

    public event Action? EventChangeCannon;

    public event Action? EventMap;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    public int CurrentLevel
    {
        set
        {
            if (lblLevel is not null)
            {
                lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
            }
        }
    }

    /// <summary>Slides the bars in and fades the screen in.</summary>
    public void Show()
    {
        Active = true;
        // A Hide still running would otherwise end by deactivating the view just shown.
        KillTweens();
        var widget = Widget;
        if (widget is not null)
        {
            _fade = widget.DoAlpha(0f, 1f, AnimationTime).SetEase(Ease.OutSine);
        }

        _top = Slide(topPanel, Outside(topPanel, 1f), TopPlace(), Ease.OutCubic);
        _bottom = Slide(bottomPanel, Outside(bottomPanel, -1f), BottomPlace(), Ease.OutCubic);
    }

    /// <summary>Slides the bars out and fades the screen out, then deactivates it.</summary>
    public void Hide()
    {
        KillTweens();
        // With no start given, the bar leaves from wherever it is, even halfway through Show.
        _top = Slide(topPanel, null, Outside(topPanel, 1f), Ease.OutCubic);
        _bottom = Slide(bottomPanel, null, Outside(bottomPanel, -1f), Ease.OutCubic);
        if (Widget is { } widget)
        {
            // The fade lasts as long as the slides, so its completion can deactivate the view for
            // all three.
            _fade = widget.DoAlpha(0f, AnimationTime).SetEase(Ease.OutCubic).OnComplete(() => Active = false);
        }
        else
        {
            Active = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Must come before the check below, which reads the injected property.
        KivInject.InjectMono(this);
        if (ResizeScreenHandler is not null)
        {
            ResizeScreenHandler.OnResizeEvent(_resized = Resized);
        }

        btnSettings?.EventClick += SettingsClicked;
        btnChangeCannon?.EventClick += ChangeCannonClicked;
        btnMap?.EventClick += MapClicked;
        PlacePanels();
    }

    protected override void OnDestroy()
    {
        KillTweens();
        if (ResizeScreenHandler is not null && _resized is not null)
        {
            ResizeScreenHandler.EventResized -= _resized;
        }
    }

    private float ViewHeight => Widget?.Height ?? 0f;

    /// <summary>
    /// The 10 units push the bar past the top edge: view height 800 and bar height 100 give 400 -
    /// 50 + 10 = 360, so the bar's upper edge is at 410.
    /// </summary>
    private Vector3 TopPlace() => new(0f, (ViewHeight / 2f) - (Height(topPanel) / 2f) + 10f, 0f);

    /// <summary>
    /// Mirrors TopPlace with 20 units of overhang: the same heights give -400 + 50 - 20 = -370.
    /// </summary>
    private Vector3 BottomPlace() => new(0f, (-ViewHeight / 2f) + (Height(bottomPanel) / 2f) - 20f, 0f);

    private static float Height(UIWidget? panel) => panel?.Height ?? 0f;

    // Just past the view's top (side 1) or bottom (side -1) edge.
    private Vector3 Outside(UIWidget? panel, float side) => new(0f, side * ((ViewHeight / 2f) + (Height(panel) / 2f)), 0f);

    private static Tweener Slide(UIWidget? panel, Vector3? from, Vector3 to, Ease ease)
    {
        if (panel is null)
        {
            // A missing bar yields an empty handle, which KillTweens handles like the fields
            // before their first slide.
            return default;
        }

        var tween = from is { } start ? panel.DoPosition(start, to, AnimationTime) : panel.DoPosition(to, AnimationTime);
        return tween.SetEase(ease);
    }

    private void PlacePanels()
    {
        if (topPanel is not null)
        {
            topPanel.Transform.LocalPosition = TopPlace();
        }

        if (bottomPanel is not null)
        {
            bottomPanel.Transform.LocalPosition = BottomPlace();
        }
    }

    private void Resized(Vector2 aScreenSize, float aScale) => PlacePanels();

    private void KillTweens()
    {
        _fade.Kill();
        _top.Kill();
        _bottom.Kill();
    }

    private void SettingsClicked() => EventSettings?.Invoke();

    private void ChangeCannonClicked() => EventChangeCannon?.Invoke();

    private void MapClicked() => EventMap?.Invoke();
}
