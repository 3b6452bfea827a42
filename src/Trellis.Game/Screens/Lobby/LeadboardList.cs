using System.Globalization;
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Input;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;
using EngineTime = Trellis.Engine.Timing.Time;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// A virtualised list with inertial drag scrolling: only the entries in view (plus a margin) have row elements,
/// taken from a pool of rows that are reused, never destroyed. It can also glide the player's separate row from
/// one place to another while the list scrolls along. Entry i sits at height rowHeight · (i − 1) + scroll in the
/// rows' frame, whose origin is 2.5 rows above the bottom of the clip area.
/// </summary>
public sealed partial class LeadboardList : UIElement
{
    /// <summary>Divides the release speed.</summary>
    public static float ACCEL_FACTOR = 1f;

    /// <summary>Multiplies the speed every frame.</summary>
    public static float DECAY_FACTOR = 0.9f;

    private const float ReleaseSpeedFloor = 0.1f;
    private const float SampleInterval = 0.01f;
    private const float BoundsPull = 4f;

    private static readonly Dictionary<int, string> _placeTexts = new();

    /// <summary>The number of entries.</summary>
    public Func<int>? OnQuantity;

    /// <summary>The entry at an index.</summary>
    public Func<int, Row>? OnRequestData;

    /// <summary>Told the pool position of a row element that leaves use.</summary>
    public Action<int>? OnReleaseData;

    /// <summary>Parent and clip area of the rows; its height is the visible height.</summary>
    public UIWidget? container;

    /// <summary>Receives the presses and releases on the list.</summary>
    public UIButtonTrigger? trigger;

    /// <summary>The row template.</summary>
    public Template? itemPrefab;

    /// <summary>The parent of the row elements (the rows' frame); the container when not set.</summary>
    public UIRect? content;

    public float rowHeight = 140f;

    /// <summary>Margin above and below the visible area in which rows stay in use.</summary>
    public float padding = 130f;

    /// <summary>The separate row that shows the player while it moves.</summary>
    public LeadboardRow? currentRow;

    /// <summary>Maps the move's elapsed fraction to its progress.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds the move to the player's place lasts.</summary>
    public float scrollDuration = 3f;

    private readonly List<LeadboardRow> _rows = new();
    private bool _isPressed;
    private bool _isReleased = true;
    private bool _isDrag;
    private float _scrollY;
    private float _dragOffset;
    private float _y1;
    private float _t1;
    private float _y2;
    private float _t2;
    private float _velocity;
    private float _scrollTopBound;
    private float _scrollBottomBound;
    private float _visibleHeight;
    private float _listHeight;
    private bool _isScrollTo;
    private float _startScrollY;
    private float _endScrollY;
    private float _scrollTime;
    private int _moveFromIndex = -1;
    private int _moveToIndex = -1;
    private Tweener _tweenCurrentScale;
    private Action? _completeCallback;
    private UIButtonTrigger.TriggerDelegate? _down;
    private UIButtonTrigger.TriggerDelegate? _up;
    private Action? _grown;
    private Action? _shrunk;

    /// <summary>The pool of row elements (in use or not).</summary>
    public IReadOnlyList<LeadboardRow> Rows => _rows;

    /// <summary>The list's scroll.</summary>
    public float ScrollY => _scrollY;

    /// <summary>The scroll speed left after a release.</summary>
    public float Velocity => _velocity;

    /// <summary>True while the player's row glides to its place.</summary>
    public bool IsMoving => _isScrollTo;

    /// <summary>"#" and the number, from a cache, so that the list makes no text while it scrolls.</summary>
    public static string PlaceText(int aNumber)
    {
        if (!_placeTexts.TryGetValue(aNumber, out var text))
        {
            text = "#" + aNumber.ToString(CultureInfo.InvariantCulture);
            _placeTexts[aNumber] = text;
        }

        return text;
    }

    /// <summary>Resets the bounds to the current quantity and container and scrolls to the top of the list (or centres a short one).</summary>
    public LeadboardList UpdateContent()
    {
        _moveFromIndex = -1;
        _moveToIndex = -1;
        var n = Quantity();
        _scrollTopBound = -0.5f * rowHeight;
        var h = ContainerHeight();
        _scrollY = _scrollBottomBound = h - (rowHeight * (n + 1));
        _visibleHeight = h;
        _listHeight = rowHeight * n;
        if (_listHeight <= h)
        {
            _scrollY = (-0.5f * rowHeight) + (0.5f * h) - (0.5f * _listHeight);
        }

        return this;
    }

    /// <summary>Scrolls so that the entry sits at the rows' origin.</summary>
    public LeadboardList SetPlace(int aIndex)
    {
        _scrollY = -rowHeight * (aIndex - 1);
        return this;
    }

    /// <summary>Shows the player's row at one place, pops it up, then glides it and the list to another.</summary>
    public LeadboardList ToPlace(int aFromIndex, int aToIndex)
    {
        _moveFromIndex = aFromIndex;
        _moveToIndex = aToIndex;
        _scrollY = -rowHeight * (aFromIndex - 1);
        if (currentRow is null)
        {
            StartMove();
            return this;
        }

        currentRow.IsUsed = true;
        currentRow.HideIndicators();
        currentRow.Transform.LocalScale = Vector3.One;
        _tweenCurrentScale.Kill();
        _tweenCurrentScale = currentRow.Transform.DoScale(new Vector3(1.25f), 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack).OnComplete(_grown ??= Grown);
        return this;
    }

    /// <summary>Stores the one-shot callback run when the move has ended.</summary>
    public LeadboardList OnCompleteAnimation(Action? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    protected override void Awake()
    {
        base.Awake();
        if (trigger is not null)
        {
            trigger.EventDown += _down ??= PressHandler;
            trigger.EventUp += _up ??= ReleaseHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (trigger is not null)
        {
            trigger.EventDown -= _down;
            trigger.EventUp -= _up;
        }

        _tweenCurrentScale.Kill();
    }

    protected override void Update()
    {
        var now = EngineTime.TimeSinceStart;
        var dt = EngineTime.DeltaTime;
        if (_isPressed && !_isDrag)
        {
            _y1 = _y2 = _scrollY;
            _t1 = _t2 = now;
            _isDrag = true;
            _dragOffset = PointerHeight() - _scrollY;
        }

        if (_isReleased && _isDrag)
        {
            _isDrag = false;

            // A press and release within one frame leave no time to measure a speed by.
            var elapsed = (now - _t2) * ACCEL_FACTOR;
            _velocity = elapsed > 1e-6f ? (_scrollY - _y2) / elapsed : 0f;
        }

        var y = _scrollY;
        if (_isDrag && _listHeight > _visibleHeight)
        {
            y = PointerHeight() - _dragOffset;
            if (now - _t2 > SampleInterval)
            {
                _y2 = _y1;
                _t2 = _t1;
                _y1 = _scrollY;
                _t1 = now;
            }
        }
        else if (MathF.Abs(_velocity) > 0.00001f)
        {
            y = _scrollY + (_velocity * dt);
            _velocity *= DECAY_FACTOR;
            if (MathF.Abs(_velocity) < ReleaseSpeedFloor)
            {
                _velocity = 0f;
            }
        }

        _scrollY = y;
        if (_isScrollTo)
        {
            Move(dt);
        }
        else if (_isReleased && !_isDrag && _listHeight > ContainerHeight())
        {
            if (_scrollY > _scrollTopBound)
            {
                _scrollY += (_scrollTopBound - _scrollY) * MathF.Min(1f, BoundsPull * dt);
            }
            else if (_scrollY < _scrollBottomBound)
            {
                _scrollY += (_scrollBottomBound - _scrollY) * MathF.Min(1f, BoundsPull * dt);
            }
        }

        UpdateScroll(now);
    }

    private void PressHandler()
    {
        _isPressed = true;
        _isReleased = false;
    }

    private void ReleaseHandler()
    {
        _isPressed = false;
        _isReleased = true;
    }

    private int Quantity() => OnQuantity?.Invoke() ?? 0;

    private float ContainerHeight() => container?.Height ?? 0f;

    private float PointerHeight()
    {
        var root = Widget?.Rect.Root ?? container?.Rect.Root;
        return root is null ? GameInput.MousePosition.Y : root.ScreenToRoot(GameInput.MousePosition).Y;
    }

    private void Grown()
    {
        if (currentRow is not null)
        {
            var up = _moveFromIndex < _moveToIndex;
            currentRow.ShowUpIndicator(up);
            currentRow.ShowDownIndicator(!up);
        }

        StartMove();
    }

    private void StartMove()
    {
        _isScrollTo = true;
        _scrollTime = 0f;
        _startScrollY = _scrollY;
        _endScrollY = -rowHeight * (_moveToIndex - 1);
    }

    private void Move(float dt)
    {
        _scrollTime += dt;
        var p = curve.Evaluate(scrollDuration > 0f ? _scrollTime / scrollDuration : 1f);
        _scrollY = _startScrollY + ((_endScrollY - _startScrollY) * p);
        if (currentRow?.lblPlace is { } place)
        {
            var index = (int)MathF.Round(_moveFromIndex + ((_moveToIndex - _moveFromIndex) * p), MidpointRounding.ToEven);
            place.Text = PlaceText(Quantity() - index);
        }

        if (_scrollTime < scrollDuration)
        {
            return;
        }

        _isScrollTo = false;
        if (currentRow is null)
        {
            Shrunk();
            return;
        }

        currentRow.ShowUpIndicator(false);
        currentRow.ShowDownIndicator(false);
        _tweenCurrentScale.Kill();
        _tweenCurrentScale = currentRow.Transform.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(_shrunk ??= Shrunk);
    }

    private void Shrunk()
    {
        if (currentRow is not null)
        {
            currentRow.IsUsed = false;
            foreach (var row in _rows)
            {
                if (row.IsUsed && row.Index == _moveToIndex)
                {
                    CopyLook(currentRow, row);
                }
            }
        }

        var callback = _completeCallback;
        _completeCallback = null;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        callback?.Invoke();
    }

    private static void CopyLook(LeadboardRow from, LeadboardRow to)
    {
        if (to.sprFlag is not null)
        {
            to.sprFlag.SpriteName = from.sprFlag?.SpriteName ?? string.Empty;
        }

        if (to.lblName is not null)
        {
            to.lblName.Text = from.lblName?.Text ?? string.Empty;
        }

        if (to.lblPlace is not null)
        {
            to.lblPlace.Text = from.lblPlace?.Text ?? string.Empty;
        }

        to.Alpha = 1f;
    }

    private void UpdateScroll(float t)
    {
        var quantity = Quantity();
        var top = MathF.Abs(_scrollY) + _scrollTopBound;

        // PERF: the entries in view are the ones with rowHeight · (i + 1) strictly inside (top − padding, top + visible + padding), so
        // their index range is worked out instead of testing all of them.
        var low = top - padding;
        var high = top + _visibleHeight + padding;
        var first = Math.Max(0, (int)MathF.Floor(low / rowHeight));
        var last = Math.Min(quantity - 1, (int)MathF.Ceiling(high / rowHeight));
        for (var i = first; i <= last; i++)
        {
            var s = rowHeight * (i + 1);
            if (s > low && s < high)
            {
                Claim(i, t);
            }
        }

        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            if (row.IsUsed && MathF.Abs(row.Time - t) > 0.00001f)
            {
                row.IsUsed = false;
                OnReleaseData?.Invoke(r);
            }
        }

        foreach (var row in _rows)
        {
            if (row.IsUsed)
            {
                row.SetScroll(_scrollY);
            }
        }
    }

    private void Claim(int aIndex, float t)
    {
        LeadboardRow? free = null;
        foreach (var row in _rows)
        {
            if (row.IsUsed && row.Index == aIndex)
            {
                row.Time = t;
                return;
            }

            if (!row.IsUsed)
            {
                free ??= row;
            }
        }

        free ??= MakeRow();
        if (free is null || OnRequestData?.Invoke(aIndex) is not { } entry)
        {
            return;
        }

        free.IsUsed = true;
        free.Index = aIndex;
        free.Time = t;
        free.Position = rowHeight * (aIndex - 1);
        if (free.lblName is not null)
        {
            free.lblName.Text = entry.name;
        }

        if (free.lblPlace is not null)
        {
            free.lblPlace.Text = PlaceText(Quantity() - entry.place);
        }

        if (free.sprFlag is not null)
        {
            free.sprFlag.SpriteName = entry.flag;
        }

        free.HideIndicators();
        free.Alpha = aIndex == _moveFromIndex || aIndex == _moveToIndex ? 0f : 1f;
    }

    private LeadboardRow? MakeRow()
    {
        var parent = content?.Transform ?? container?.Transform;
        if (itemPrefab is null || parent is null || itemPrefab.Instantiate(parent).GetComponent<LeadboardRow>() is not { } row)
        {
            return null;
        }

        _rows.Add(row);
        return row;
    }
}
