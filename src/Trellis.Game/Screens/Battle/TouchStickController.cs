/*
 * Passes the battle screen's joystick calls on to one TouchStickView, which exists from
 * AddedToEngine until RemovedFromEngine. Outside that span reads give zero or false, and setters
 * and callbacks are dropped rather than remembered, so set the stick up after the system has been
 * added. The configuring methods return the controller so that calls can be chained.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The on-screen joystick's controller: the stick's state and its one-shot touch and release callbacks.</summary>
public sealed class TouchStickController : ISystem, IController
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/TouchStickView/TouchStickView";

    private TouchStickView? _view;

    [Inject]
    public UIRoot? UiRoot { get; set; }

    public TouchStickView? View => _view;

    public float StickOffset
    {
        get => _view?.StickOffset ?? 0f;
        set
        {
            if (_view is not null)
            {
                _view.StickOffset = value;
            }
        }
    }

    public Vector2 Direction => _view?.Direction ?? Vector2.Zero;

    public float Angle => _view?.Angle ?? 0f;

    /// <summary>
    /// A share of the knob's reach from 0 to 1. After a release it fades over some frames, while
    /// Direction is zero at once.
    /// </summary>
    public float Force => _view?.Distance ?? 0f;

    public bool IsTouched => _view?.IsTouched ?? false;

    public void AddedToEngine()
    {
        // Injection comes first because the view is created under UiRoot's transform.
        KivInject.Inject(this);
        _view = ObjectFactory.Create<TouchStickView>(ViewPath, UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        // Clearing the reference makes later calls take the no-view path instead of reaching a
        // destroyed view.
        _view = null;
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();

    public TouchStickController Reset()
    {
        _view?.Reset();
        return this;
    }

    public TouchStickController SetEnable(bool aEnable)
    {
        _view?.SetEnable(aEnable);
        return this;
    }

    public TouchStickController SetVisible(bool aVisible)
    {
        _view?.SetVisible(aVisible);
        return this;
    }

    /// <summary>
    /// Replaces a callback still waiting, and is used up by the next touch.
    /// </summary>
    public TouchStickController OnTouch(TouchStickView.TouchStickViewDelegate? callback)
    {
        _view?.OnTouch(callback);
        return this;
    }

    public TouchStickController OnRelease(TouchStickView.TouchStickViewDelegate? callback)
    {
        _view?.OnRelease(callback);
        return this;
    }
}
