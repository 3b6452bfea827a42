using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// Base of the two end-of-battle popups: a banner at the top edge, the popup, the dimming backdrop and the level
/// label, with their shared entrance and exit; the banner keeps its place when the screen size changes.
/// </summary>
public abstract class EndScreenView : UIElement
{
    /// <summary>The banner above the popup.</summary>
    public UIWidget? top;

    public UIWidget? popup;

    /// <summary>The dimming backdrop.</summary>
    public UIImage? background;

    public UIText? lblLevel;

    private EndScreenTweens? _tweens;
    private Action? _deactivate;
    private int _levelValue;
    private ResizeScreenHandler.ResizeScreenHandlerDelegate? _resized;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The level shown as "level N".</summary>
    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel is not null)
            {
                lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "level {0}", value);
            }
        }
    }

    /// <summary>Makes the view of <paramref name="path"/> under the UI root, anchored past its edges, and inactive.</summary>
    public static T? Create<T>(string path, UIRoot? root)
        where T : EndScreenView
    {
        var view = ObjectFactory.Create<T>(path, root?.Transform);
        if (view is null)
        {
            return null;
        }

        if (root is not null)
        {
            view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        view.Active = false;
        return view;
    }

    /// <summary>Places the banner at the top edge of the view.</summary>
    public void UpdateVisual(Vector2 aScreenSize, float aScale)
    {
        _ = aScreenSize;
        _ = aScale;
        EndTweens().PlaceTop();
    }

    protected override void Awake()
    {
        base.Awake();
        KivInject.InjectMono(this);
        _resized = UpdateVisual;
        ResizeScreenHandler?.OnResizeEvent(_resized);
        UpdateVisual(Vector2.Zero, 1f);
    }

    protected override void OnDestroy()
    {
        if (_resized is not null && ResizeScreenHandler is { IsDestroyed: false } handler)
        {
            handler.EventResized -= _resized;
        }

        // A view destroyed mid-animation must not be reached by its tweens afterwards.
        _tweens?.Kill();
    }

    /// <summary>Activates the view and plays the entrance with the backdrop dimmed to <paramref name="aBackgroundAlpha"/>.</summary>
    protected void ShowScreen(float aBackgroundAlpha)
    {
        Active = true;
        EndTweens().Show(aBackgroundAlpha);
    }

    /// <summary>Plays the exit; the view deactivates when it ends.</summary>
    protected void HideScreen() => EndTweens().Hide(_deactivate ??= Deactivate);

    private EndScreenTweens EndTweens()
    {
        _tweens ??= new EndScreenTweens(this);
        _tweens.Top = top;
        _tweens.Popup = popup;
        _tweens.Background = background;
        return _tweens;
    }

    private void Deactivate() => Active = false;
}
