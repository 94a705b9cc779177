/*
 * Arranges children in equal cells, one axis at a time. CalculateLayout reports the size the grid
 * asks for, and a flexible grid derives its rows from the current width, so the width must be
 * settled before the vertical calculation. SetLayout then counts cells again from the actual size:
 * the horizontal pass sets only widths, and the vertical pass positions children on both axes.
 * Cell size comes from cellSize alone; the children's own preferred sizes are not consulted.
 */
using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>Children in equal cells of <see cref="cellSize"/>, filling rows (or columns) from <see cref="startCorner"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridCorner startCorner = GridCorner.UpperLeft;
    public GridAxis startAxis = GridAxis.Horizontal;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    protected override void AddSettings(ref HashCode h)
    {
        h.Add(cellSize); h.Add(spacing);
        h.Add(startCorner); h.Add(startAxis);
        h.Add(constraint); h.Add(constraintCount);
    }

    internal override void CalculateLayout(int axis)
    {
        CollectChildren();
        int n = rectChildren.Count;
        int count = Math.Max(1, constraintCount);
        if (axis == 0)
        {
            // A flexible grid accepts one column but prefers a near-square shape: 10 children give
            // ceil(sqrt(10)) = 4 columns.
            int minCols, prefCols;
            if (constraint == GridConstraint.FixedColumnCount) minCols = prefCols = count;
            else if (constraint == GridConstraint.FixedRowCount) minCols = prefCols = CeilDiv(n, count);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            SetTotals(0, Extent(0, minCols), Extent(0, prefCols), 0f);
        }
        else
        {
            int rows = constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(n, count),
                GridConstraint.FixedRowCount => count,
                _ => CeilDiv(n, FitCount(0)),
            };
            SetTotals(1, Extent(1, rows), Extent(1, rows), 0f);
        }
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren();
        var list = rectChildren;
        int n = list.Count;
        if (axis == 0)
        {
            // Sizes first, so the vertical pass (and anything reading preferred heights) sees the cells.
            foreach (var child in list) SetChildAlongAxis(child, 0, 0f, cellSize.X);
            return;
        }

        // Both axes are placed in this pass because the cell count of a flexible grid can depend
        // on the final height as well as the width.
        int count = Math.Max(1, constraintCount);
        int cellsX, cellsY;
        if (constraint == GridConstraint.FixedColumnCount) { cellsX = count; cellsY = CeilDiv(n, cellsX); }
        else if (constraint == GridConstraint.FixedRowCount) { cellsY = count; cellsX = CeilDiv(n, cellsY); }
        else { cellsX = FitCount(0); cellsY = FitCount(1); }

        int perLine, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            perLine = cellsX;
            // Counts only columns in use, so alignment moves the occupied block: if 5 columns fit
            // but there are 3 children, the block is 3 wide.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(n, perLine)));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // With 3 cells per line along the horizontal axis, child 4 lands at x = 1, y = 1; the
            // vertical axis swaps the two formulas.
            int x = startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors the index inside the occupied block: with 3 columns, column 0 becomes column
            // 2.
            if (fromRight) x = actualX - 1 - x;
            if (fromBottom) y = actualY - 1 - y;
            SetChildAlongAxis(list[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(list[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>How many cells fit across the group along an axis (at least one).</summary>
    private int FitCount(int axis)
    {
        float step = cellSize[axis] + spacing[axis];
        // Guards the division below; SetLayout's clamps bring this huge count down to cells in
        // use.
        if (step <= 0f) return int.MaxValue;
        // One spacing is added because the last cell has none after it: width 320, cells of 100
        // and spacing 10 give 330 / 110 = 3. The small extra keeps float rounding from losing an
        // exact fit.
        float room = size[axis] - (axis == 0 ? padding.horizontal : padding.vertical) + spacing[axis] + 0.001f;
        return Math.Max(1, (int)MathF.Floor(room / step));
    }

    /// <summary>
    /// Padding plus cells with gaps only between them: 3 cells of 100 with spacing 10 take 320
    /// before padding.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? padding.horizontal : padding.vertical) + (cellSize[axis] + spacing[axis]) * cells - spacing[axis];

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
