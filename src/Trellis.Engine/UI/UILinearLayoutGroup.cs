using System.Numerics;

namespace Trellis.Engine.UI;

/// <summary>A row or a column of children with spacing; it can size them to their preferred size and stretch them to fill.</summary>
public abstract class UILinearLayoutGroup : UILayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>Sets each child's width (preferred, or stretched with <see cref="ChildForceExpandWidth"/>).</summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set
        {
            _controlWidth = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set
        {
            _controlHeight = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set
        {
            _expandWidth = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set
        {
            _expandHeight = value;
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>0 lays the children out along x, 1 along y.</summary>
    protected abstract int Axis { get; }

    protected internal override Vector2 CalculatePreferred(IReadOnlyList<UIRect> children, IReadOnlyList<Vector2> preferred, Vector2 currentSize)
    {
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = SizeOf(children[i], preferred[i]);
            along += Axis == 0 ? size.X : size.Y;
            across = MathF.Max(across, Axis == 0 ? size.Y : size.X);
        }

        along += Math.Max(0, children.Count - 1) * _spacing;
        return Axis == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    protected internal override void Arrange(IReadOnlyList<UIRect> children, IReadOnlyList<Vector2> preferred, Vector2 size)
    {
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerAlong = Axis == 0 ? inner.X : inner.Y;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = SizeOf(children[i], preferred[i]);
            total += Axis == 0 ? s.X : s.Y;
        }

        total += Math.Max(0, children.Count - 1) * _spacing;
        var expandAlong = Axis == 0 ? _controlWidth && _expandWidth : _controlHeight && _expandHeight;
        var extra = expandAlong && children.Count > 0 && total < innerAlong ? (innerAlong - total) / children.Count : 0f;
        // Children that need more room than there is overflow on both sides by the alignment, as they do not fit either way.
        var free = innerAlong - total - (extra * children.Count);
        var cursor = (Axis == 0 ? Padding.left : Padding.top) + (free * (Axis == 0 ? AlignX : AlignY));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var s = SizeOf(child, preferred[i]);
            if (Axis == 0)
            {
                s.X += extra;
                if (_controlHeight && _expandHeight)
                {
                    s.Y = inner.Y;
                }

                var y = Padding.top + ((inner.Y - s.Y) * AlignY);
                Place(child, cursor, y, s);
                cursor += s.X + _spacing;
            }
            else
            {
                s.Y += extra;
                if (_controlWidth && _expandWidth)
                {
                    s.X = inner.X;
                }

                var x = Padding.left + ((inner.X - s.X) * AlignX);
                Place(child, x, cursor, s);
                cursor += s.Y + _spacing;
            }
        }
    }

    private Vector2 SizeOf(UIRect child, Vector2 preferred)
        => new(_controlWidth ? preferred.X : child.IntrinsicSize.X, _controlHeight ? preferred.Y : child.IntrinsicSize.Y);
}
