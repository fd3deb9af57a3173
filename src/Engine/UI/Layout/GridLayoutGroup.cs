/*
 * Places children in equal cells, filling each row before the next. _Grid derives columns and rows
 * from the constraint, the child count and the current width; PreferredHeight and _Set both use
 * it, while PreferredWidth works out its columns without the current width. Each layout pass
 * recomputes the grid and writes one axis, so the width should be settled before heights are read.
 */
namespace Engine.UI.Layout;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private GridConstraint _constraint = GridConstraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => ChangeMarks.Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => ChangeMarks.Set(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => ChangeMarks.Set(ref _constraint, value); }
    /// <summary>
    /// Raised to at least 1 because _Grid and PreferredWidth divide by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => ChangeMarks.Set(ref _constraintCount, Math.Max(1, value)); }

    private (int Columns, int Rows) _Grid(int count, float width)
    {
        if (count == 0) return (0, 0);
        int cols;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // The row count is an upper limit: 5 children with 4 rows give 2 columns, which
                // fill only 3 rows.
                cols = (int)Math.Ceiling(count / (double)_constraintCount);
                break;
            default:
                var inner = width - Padding.Horizontal;
                // N columns need only N - 1 gaps, so one spacing is added before dividing: inner
                // width 320, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps
                // rounding from losing a column that fits exactly, and a rectangle narrower than a
                // cell still gets one.
                cols = Math.Max(1, (int)Math.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                break;
        }
        cols = Math.Min(cols, count);
        return (cols, (int)Math.Ceiling(count / (double)cols));
    }

    public override float PreferredWidth
    {
        get
        {
            var n = Children().Count;
            // A flexible grid asks for a roughly square shape, so 10 children prefer 4 columns;
            // with no children only the padding remains.
            var cols = _constraint switch
            {
                GridConstraint.FixedColumnCount => Math.Min(_constraintCount, n),
                GridConstraint.FixedRowCount => (int)Math.Ceiling(n / (double)_constraintCount),
                _ => (int)Math.Ceiling(Math.Sqrt(n)),
            };
            return Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var (_, rows) = _Grid(Children().Count, RectTransform.Width);
            return Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        }
    }

    public override void SetLayoutHorizontal() => _Set(RectAxis.Horizontal);
    public override void SetLayoutVertical() => _Set(RectAxis.Vertical);

    private void _Set(RectAxis axis)
    {
        var children = Children();
        var rect = RectTransform.Rect;
        var (cols, rows) = _Grid(children.Count, rect.Width);
        var usedW = cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X;
        var usedH = rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        // The alignment factor shares out the space left over: width 400 without padding, 320 used
        // and a factor of 0.5 start the cells at 40.
        var startX = Padding.Left + (rect.Width - Padding.Horizontal - usedW) * AlignmentFactor.X;
        var startY = Padding.Top + (rect.Height - Padding.Vertical - usedH) * AlignmentFactor.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % Math.Max(1, cols);
            var row = i / Math.Max(1, cols);
            if (axis == RectAxis.Horizontal) SetChildAlongAxis(children[i], axis, startX + col * (_cellSize.X + _spacing.X), _cellSize.X);
            else SetChildAlongAxis(children[i], axis, startY + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }
}
