using System.Numerics;

namespace Trellis.Engine.UI;

/// <summary>Lays its children out in cells of one size, row by row from the top left.</summary>
public sealed class UIGridLayoutGroup : UILayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = Math.Max(1, value);
            UIModule.MarkLayoutDirty();
        }
    }

    protected internal override Vector2 CalculatePreferred(IReadOnlyList<UIRect> children, IReadOnlyList<Vector2> preferred, Vector2 currentSize)
    {
        var (columns, rows) = Shape(children.Count, currentSize.X);
        return new Vector2(
            Padding.Horizontal + (columns * _cellSize.X) + (Math.Max(0, columns - 1) * _spacing.X),
            Padding.Vertical + (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * _spacing.Y));
    }

    protected internal override void Arrange(IReadOnlyList<UIRect> children, IReadOnlyList<Vector2> preferred, Vector2 size)
    {
        var (columns, rows) = Shape(children.Count, size.X);
        var blockWidth = (columns * _cellSize.X) + (Math.Max(0, columns - 1) * _spacing.X);
        var blockHeight = (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * _spacing.Y);
        var startX = Padding.left + ((size.X - Padding.Horizontal - blockWidth) * AlignX);
        var startY = Padding.top + ((size.Y - Padding.Vertical - blockHeight) * AlignY);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], startX + (column * (_cellSize.X + _spacing.X)), startY + (row * (_cellSize.Y + _spacing.Y)), _cellSize);
        }
    }

    private (int Columns, int Rows) Shape(int count, float width)
    {
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                columns = Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
                break;
            default:
                var inner = width - Padding.Horizontal;
                columns = Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                break;
        }

        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return (columns, rows);
    }
}
