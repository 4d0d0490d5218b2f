/*
 * Arranges the participating children in equal cells, one axis at a time. GridSize picks the
 * column and row counts, CalculateLayoutInput turns them into the size the group asks for, and
 * SetLayout places each child by its index. With a flexible constraint and a horizontal start
 * axis, the row count comes from the group's current width, so that width must be set before the
 * vertical sizes are computed.
 */
using Kerbvane.Engine.Content;
using System.Numerics;

namespace Kerbvane.Engine.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum GridStartAxis { Horizontal, Vertical }

/// <summary>Places its children in cells of one size, row by row (or column by column) from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The setter keeps this at 1 or more, since GridSize divides by it.
    /// </summary>
    int _constraintCount = 2;

    [ContentField]
    public Vector2 CellSize { get; set; } = new(100, 100);
    [ContentField]
    public Vector2 Spacing { get; set; }
    [ContentField]
    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;
    [ContentField]
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    [ContentField]
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    /// <summary>Columns and rows for <paramref name="count"/> children at the group's current width and height.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        // Leaving early also keeps the clamps below valid, as their upper bound must be at least
        // 1.
        if (count == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // With a limit of 3, two children give 2 columns and 1 row, and seven give 3 and
                // 3.
                cols = Math.Min(ConstraintCount, count);
                rows = Ceil(count, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(ConstraintCount, count);
                cols = Ceil(count, ConstraintCount);
                break;
            default:
                if (StartAxis == GridStartAxis.Horizontal)
                {
                    cols = Math.Clamp(Fit(InnerSize(0), CellSize.X, Spacing.X), 1, count);
                    rows = Ceil(count, cols);
                }
                else
                {
                    rows = Math.Clamp(Fit(InnerSize(1), CellSize.Y, Spacing.Y), 1, count);
                    cols = Ceil(count, rows);
                }
                break;
        }
        return (cols, rows);
    }

    public override void CalculateLayoutInput(int axis)
    {
        int n = Children().Count;
        // A flexible grid cannot rely on its width yet on axis 0, so it asks for a near-square
        // block: 5 children give 3 columns.
        int cells;
        if (axis == 0)
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => Math.Min(ConstraintCount, n),
                GridConstraint.FixedRowCount => Ceil(n, ConstraintCount),
                _ => Math.Max(n == 0 ? 0 : 1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        else cells = GridSize(n).Rows;
        float cell = Axis.Get(CellSize, axis), gap = Axis.Get(Spacing, axis);
        float size = cells == 0 ? 0 : cells * cell + (cells - 1) * gap;
        // A flexible grid can wrap down to one column, so its minimum width is a single cell.
        float min = axis == 0 && Constraint == GridConstraint.Flexible && n > 0 ? cell : size;
        SetTotals(axis, min + Padding.Total(axis), size + Padding.Total(axis), -1);
    }

    public override void SetLayout(int axis)
    {
        var children = Children();
        var (cols, rows) = GridSize(children.Count);
        float cell = Axis.Get(CellSize, axis), gap = Axis.Get(Spacing, axis);
        int cellsAlong = axis == 0 ? cols : rows;
        float block = cellsAlong == 0 ? 0 : cellsAlong * cell + (cellsAlong - 1) * gap;
        float start = AlignedStart(axis, block);
        for (int i = 0; i < children.Count; i++)
        {
            int col = StartAxis == GridStartAxis.Horizontal ? i % cols : i / rows;
            int row = StartAxis == GridStartAxis.Horizontal ? i / cols : i % rows;
            int index = axis == 0 ? col : row;
            Place(children[i], axis, start + index * (cell + gap), cell);
        }
    }

    static int Ceil(int a, int b) => (a + b - 1) / b;
    /// <summary>
    /// Because n cells need n - 1 gaps, one gap is added before dividing: a space of 320 with cells
    /// of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 stops rounding from losing a cell that
    /// just fits.
    /// </summary>
    static int Fit(float space, float cell, float gap) => cell + gap <= 0 ? 1 : (int)MathF.Floor((space + gap + 0.001f) / (cell + gap));
}
