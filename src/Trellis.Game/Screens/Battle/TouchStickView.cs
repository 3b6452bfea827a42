/*
 * Turns pointer events into a joystick reading. The first Update runs Init, and until then resets
 * do nothing. A pointer down moves the container under the finger and claims that pointer, drags
 * from it add up into knob position and axis, and its release sends the stick home while Update
 * eases the knob back. Almost every change of state ends in ResetJoystickPosition, which zeroes
 * the axis and clears the touch. Show and Hide fade the whole widget, whereas SetVisible fades
 * just the two images.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// An on-screen joystick: it jumps to where the finger lands, its knob follows the drag within a radius, and it
/// reports a direction, an angle and a force. It brightens while touched, dims when released and rests at a fixed
/// height of the screen.
/// </summary>
public sealed class TouchStickView : UIElement, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The part moved to the touch point.</summary>
    public Transform? container;

    /// <summary>The knob.</summary>
    public UIImage? sprStick;

    public UIImage? sprBackground;

    public float maxAlpha = 0.4f;

    /// <summary>The knob's reach in UI units.</summary>
    public float radius = 120f;

    /// <summary>
    /// One-shot: cleared just before it is invoked, unlike the events, which keep their
    /// subscribers.
    /// </summary>
    private TouchStickViewDelegate? _touchCallback;
    private TouchStickViewDelegate? _releaseCallback;
    private Transform? _stickTransform;
    private Vector3 _origPosition;
    private Vector3 _stickPos;
    /// <summary>
    /// Kept apart from the axis: a release zeroes the axis at once, but this shrinks frame by frame
    /// so the knob can glide back.
    /// </summary>
    private float _dist;
    private Vector2 _axis;
    private bool _isTouched;
    private bool _isVisible;
    private bool _isEnabled = true;
    private Vector2 _deltaPos;
    /// <summary>
    /// The pointer that owns the stick. It keeps its last value after a release, so it counts only
    /// together with _isTouched.
    /// </summary>
    private int _currentTouchID = -1;
    private bool _isInit;
    private float _stickOffset = 0.2f;
    /// <summary>
    /// The running tweens are kept so that a new fade or move can kill the one before it; otherwise
    /// two would write the same value.
    /// </summary>
    private Tweener _tweenTotalAlpha;
    private Tweener _tweenStick;
    private Tweener _tweenBackground;
    private Tweener _tweenPosition;
    private ResizeScreenHandler.ResizeScreenHandlerDelegate? _resized;
    private Action? _fadeIn;

    public delegate void TouchStickViewDelegate();

    public event TouchStickViewDelegate? EventTouch;

    public event TouchStickViewDelegate? EventRelease;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    public Vector2 StickPosition { get; set; }

    /// <summary>
    /// Not a unit vector: its length grows from 0 at the centre to 1 at full reach, and it is zero
    /// as soon as the stick is released.
    /// </summary>
    public Vector2 Direction => _axis;

    /// <summary>The direction's angle in degrees.</summary>
    public float Angle => MathF.Atan2(_axis.Y, _axis.X) * 57.295776f;

    /// <summary>The knob's distance from the centre over the radius.</summary>
    public float Distance => radius > 0f ? _dist / radius : 0f;

    public bool IsTouched => _isTouched;

    /// <summary>Where the knob is from the stick's centre, in UI units.</summary>
    public float KnobDistance => _dist;

    public bool IsVisible => _isVisible;

    /// <summary>
    /// Rest height as a share of the screen height, 0 at the bottom and 1 at the top. Setting it
    /// moves the stick and ends a touch in progress without calling the release callbacks.
    /// </summary>
    public float StickOffset
    {
        get => _stickOffset;
        set
        {
            _stickOffset = value;
            ResetJoystickPosition();
        }
    }

    public TouchStickView OnTouch(TouchStickViewDelegate? callback)
    {
        _touchCallback = callback;
        return this;
    }

    public TouchStickView OnRelease(TouchStickViewDelegate? callback)
    {
        _releaseCallback = callback;
        return this;
    }

    /// <summary>
    /// Divides the offset from the origin by the radius: with the origin at zero and a radius of
    /// 120, (60, -30) gives (0.5, -0.25). It leaves the knob and Direction alone.
    /// </summary>
    public void UpdateValue(Vector3 aValue)
        => StickPosition = new Vector2(-(_origPosition.X - aValue.X) / radius, -(_origPosition.Y - aValue.Y) / radius);

    public void Show()
    {
        if (_isVisible)
        {
            return;
        }

        _isVisible = true;
        ResetJoystickPosition();
        // The fade waits 0.2 s while the stick moves to its place. FadeIn checks _isVisible again,
        // because Hide may come within that wait.
        KivDelayed.Call(0.2f, _fadeIn ??= FadeIn);
    }

    public void Hide()
    {
        if (!_isVisible)
        {
            return;
        }

        // Cleared before Release, so that Release skips its dimming tween and the fade to zero
        // below is the one that runs. A held stick still gets its release callbacks.
        _isVisible = false;
        Release(_currentTouchID);
        _tweenTotalAlpha.Kill();
        if (Widget is { } widget)
        {
            _tweenTotalAlpha = widget.DoAlpha(0f, 0.1f).SetEase(Ease.InCubic);
        }
    }

    /// <summary>
    /// Disabling drops a held touch through Reset, so no release callback is called. Enabling just
    /// lets pointer events in again.
    /// </summary>
    public void SetEnable(bool aEnable)
    {
        _isEnabled = aEnable;
        if (!aEnable)
        {
            Reset();
        }
    }

    public void Reset()
    {
        if (!_isInit)
        {
            return;
        }

        _origPosition = Vector3.Zero;
        // With the distance at zero the knob is centred at once, unlike after a release, where
        // Update eases it back.
        _dist = 0f;
        _stickPos = Vector3.Zero;
        if (_stickTransform is not null)
        {
            _stickTransform.LocalPosition = Vector3.Zero;
        }

        _isTouched = false;
        StickPosition = Vector2.Zero;
        ResetJoystickPosition();
    }

    /// <summary>
    /// Fades the knob and background without touching _isVisible or the widget's own alpha, so it
    /// combines with Show and Hide.
    /// </summary>
    public void SetVisible(bool aVisible)
    {
        var alpha = aVisible ? maxAlpha : 0f;
        _tweenBackground.Kill();
        _tweenStick.Kill();
        if (sprBackground is not null)
        {
            _tweenBackground = sprBackground.DoAlpha(alpha, 0.1f);
        }

        if (sprStick is not null)
        {
            _tweenStick = sprStick.DoAlpha(alpha, 0.1f);
        }
    }

    public void OnPointerDown(UIPointerEvent pointer)
    {
        // A second finger is ignored while one holds the stick, and so is a touch that comes
        // before the resize handler is set.
        if (!_isEnabled || ResizeScreenHandler is null || _isTouched)
        {
            return;
        }

        _tweenTotalAlpha.Kill();
        _tweenPosition.Kill();
        var w = ResizeScreenHandler.Width;
        var h = ResizeScreenHandler.Height;
        // Screen pixels become UI units measured from the middle of the screen. With a UI width of
        // 1080, a touch three quarters of the way across gives 810 - 540 = 270.
        var touch = new Vector3((pointer.Position.X / Screen.Width * w) - (w * 0.5f), (pointer.Position.Y / Screen.Height * h) - (h * 0.5f), 0f);
        if (container is not null)
        {
            // The container is a child of the stick: the touch point less the stick's own place lands it under the finger.
            container.LocalPosition = touch - Transform.LocalPosition;
        }

        _isTouched = true;
        _currentTouchID = pointer.Button;
        // The drag is measured from the landing point, so each touch starts with no offset.
        _deltaPos = Vector2.Zero;
        if (_isVisible && _isEnabled && Widget is { } widget)
        {
            _tweenTotalAlpha = widget.DoAlpha(0.75f, 0.25f).SetEase(Ease.OutCubic);
        }

        // Subscribers hear of the touch before the one-shot callback. The field is emptied before
        // the call, so the callback can register its successor without losing it.
        EventTouch?.Invoke();
        var callback = _touchCallback;
        _touchCallback = null;
        callback?.Invoke();
    }

    public void OnPointerUp(UIPointerEvent pointer) => Release(pointer.Button);

    public void OnDrag(UIPointerEvent pointer)
    {
        // Only the pointer that claimed the stick may move it.
        if (!_isEnabled || pointer.Button != _currentTouchID || !_isTouched || ResizeScreenHandler is null)
        {
            return;
        }

        // Pixels to UI units by the width ratio, for both axes: on a screen 540 pixels wide with a
        // UI width of 1080, a drag of 10 pixels moves 20 units.
        var k = ResizeScreenHandler.Width / Screen.Width;
        // The sum itself is not clamped. With a radius of 120, a drag of 200 units holds the knob
        // at 120, and coming back 50 leaves it there because the finger is still 150 away.
        _deltaPos += pointer.Delta * k;
        var angle = MathF.Atan2(_deltaPos.Y, _deltaPos.X);
        _dist = MathF.Min(_deltaPos.Length(), radius);
        var knob = new Vector3(_dist * MathF.Cos(angle), _dist * MathF.Sin(angle), 0f);
        if (_stickTransform is not null)
        {
            _stickTransform.LocalPosition = knob;
        }

        _stickPos = knob;
        // Half the reach, 60 of 120, gives an axis of length 0.5. A radius of zero gives a zero
        // axis instead of a division by zero.
        _axis = radius > 0f ? new Vector2(knob.X, knob.Y) / radius : Vector2.Zero;
    }

    protected override void Update()
    {
        // Set-up takes the whole first frame, and the easing below starts with the next one.
        if (!_isInit)
        {
            Init();
            return;
        }

        if (_isTouched)
        {
            return;
        }

        // The knob slides back to the centre; a long frame takes it all the way, never past it.
        _dist *= MathF.Max(0f, 1f - (4f * Time.DeltaTime));
        // The angle comes from the last knob position, because the axis is already zero after a
        // release. Only the length shrinks, so the knob returns in a straight line: in a frame of
        // 0.1 s, 120 becomes 72.
        var angle = MathF.Atan2(_stickPos.Y, _stickPos.X);
        _stickPos = new Vector3(_dist * MathF.Cos(angle), _dist * MathF.Sin(angle), _stickPos.Z);
        if (_stickTransform is not null)
        {
            _stickTransform.LocalPosition = _stickPos;
        }
    }

    protected override void OnDestroy()
    {
        if (_resized is not null)
        {
            // Takes off the same delegate that Init registered, so the handler does not go on
            // calling a destroyed view.
            ResizeScreenHandler?.EventResized -= _resized;
        }

        _tweenTotalAlpha.Kill();
        _tweenStick.Kill();
        _tweenBackground.Kill();
        _tweenPosition.Kill();
    }

    private void Init()
    {
        // Injection supplies the resize handler, whose height the resting place below depends on.
        KivInject.InjectMono(this);
        _resized ??= Resized;
        ResizeScreenHandler?.OnResizeEvent(_resized);
        if (sprBackground is not null)
        {
            sprBackground.Alpha = maxAlpha;
        }

        if (sprStick is not null)
        {
            sprStick.Alpha = maxAlpha;
        }

        _stickTransform = sprStick?.Transform;
        _stickPos = Vector3.Zero;
        // Must be set before Reset, which returns early while it is false.
        _isInit = true;
        Reset();
        ResetJoystickPosition();
    }

    /// <summary>
    /// Ends the touch only for the pointer that owns it; lifting another finger, or releasing
    /// twice, does nothing.
    /// </summary>
    private void Release(int touchId)
    {
        if (!_isTouched || touchId != _currentTouchID)
        {
            return;
        }

        _isTouched = false;
        // Runs before the callbacks, so they already see a zero direction and an untouched stick.
        ResetJoystickPosition();
        if (_isVisible && _isEnabled && Widget is { } widget)
        {
            _tweenTotalAlpha.Kill();
            _tweenTotalAlpha = widget.DoAlpha(0.1f, 0.5f).SetEase(Ease.InCubic);
        }

        EventRelease?.Invoke();
        var callback = _releaseCallback;
        _releaseCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Sends the stick to its resting place and the container back onto it, and ends the touch
    /// without calling anyone.
    /// </summary>
    private void ResetJoystickPosition()
    {
        if (!_isInit)
        {
            return;
        }

        _axis = Vector2.Zero;
        _tweenPosition.Kill();
        var h = ResizeScreenHandler?.Height ?? 0f;
        // Heights count from the middle of the screen: an offset of 0.2 on a height of 1920 gives
        // 384 - 960 = -576.
        _tweenPosition = Transform.DoLocalMove(new Vector3(0f, (_stickOffset * h) - (h * 0.5f), 0f), 0.25f).SetEase(Ease.OutCubic);
        container?.DoLocalMove(Vector3.Zero, 0.25f).SetEase(Ease.OutCubic);
        _isTouched = false;
    }

    private void Resized(Vector2 size, float scale)
    {
        // A resize during a touch leaves the stick under the finger; the release then uses the new
        // height.
        if (!_isTouched)
        {
            ResetJoystickPosition();
        }
    }

    private void FadeIn()
    {
        if (Widget is { } widget && _isVisible)
        {
            _tweenTotalAlpha.Kill();
            _tweenTotalAlpha = widget.DoAlpha(1f, 0.1f).SetEase(Ease.OutCubic);
        }
    }
}
