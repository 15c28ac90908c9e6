/*
 * Arranges child rectangles as equal cells, with the column and row counts fixed by a constraint
 * or worked out from the space available. The two CalculateLayoutInput methods report how much
 * room the grid needs, then SetLayoutHorizontal sizes the children and SetLayoutVertical places
 * them on both axes. Width has to be settled before the vertical steps, because a flexible grid
 * derives its columns, and so its rows, from the current width.
 */
using System.Numerics;

namespace ExitLane.Engine.UI;

/// <summary>
/// The numbers matter: SetLayoutVertical reads value % 2 as right and value / 2 as lower, so
/// LowerRight (3) gives 1 and 1. Renumbering would flip the wrong axes.
/// </summary>
public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

public enum GridAxis { Horizontal = 0, Vertical = 1 }

public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

/// <summary>
/// Gives every child the cell size and places them in a grid filled row by row (or column by column)
/// from a start corner; the cells as a block are aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private GridAxis startAxis = GridAxis.Horizontal;
    private GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>
    /// Serves as a divisor when counting rows or columns, hence the setter's lower limit; Flexible
    /// ignores it.
    /// </summary>
    private int constraintCount = 2;

    /// <summary>
    /// Assigning an equal value returns before SetDirty, so repeated assignments cause no new
    /// layout. The corner, axis and constraint setters mark the layout dirty even when nothing
    /// changed.
    /// </summary>
    public Vector2 CellSize { get => cellSize; set { if (cellSize == value) { return; } cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { if (spacing == value) { return; } spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set { value = Math.Max(1, value); if (constraintCount == value) { return; } constraintCount = value; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction stops rounding error from adding a column: 6 children in 3
                // rows give 2, while 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns, though the minimum
                // stays at 1.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column brings one spacing, and the last one is taken off again: 3 columns of 100
        // with spacing 10 need 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                // Rows follow from the columns that fit the present width: 7 children over 3
                // columns need 3 rows.
                var columns = FlexibleCount(RectTransform.Width, Padding.Horizontal, cellSize.X, spacing.X);
                minRows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        var minSpace = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Widths first: every cell is anchored to the top-left and takes the cell size.
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // The anchored position is passed back unchanged; SetLayoutVertical moves the cells
            // once both width and height can be read.
            c.SetAll(new Vector2(0, 1), new Vector2(0, 1), c.AnchoredPosition, cellSize);
        }
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var n = children.Count;
        var width = RectTransform.Width;
        var height = RectTransform.Height;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            if (n > cellCountX)
            {
                cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
            }
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            if (n > cellCountY)
            {
                cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
            }
        }
        else
        {
            cellCountX = FlexibleCount(width, Padding.Horizontal, cellSize.X, spacing.X);
            cellCountY = FlexibleCount(height, Padding.Vertical, cellSize.Y, spacing.Y);
        }

        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Counts only the cells in use, so the block is aligned by its real extent: 2 children
            // with room for 5 columns form a block 2 wide. The inner Max keeps the clamp range
            // valid with no children.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }
        else
        {
            // Filling by columns can use fewer than the fixed number: 4 children with 3 fixed
            // columns get 2 rows, and so occupy only 2 columns.
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal) { x = i % cellsPerMainAxis; y = i / cellsPerMainAxis; }
            else { x = i / cellsPerMainAxis; y = i % cellsPerMainAxis; }
            if (cornerX == 1)
            {
                // Mirrors within the columns in use, so in a block 3 wide column 0 becomes 2.
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private static int FlexibleCount(float size, int padding, float cell, float gap)
    {
        if (cell + gap <= 0)
        {
            // Cells that take up no room would make the division meaningless, so the count is
            // unbounded; SetLayoutVertical clamps the block to the number of children.
            return int.MaxValue;
        }

        // One gap is added to the space because the last cell has none after it: 320 without
        // padding, for cells of 100 and gap 10, gives 330 / 110 = 3. The 0.001 keeps such an exact
        // fit from rounding down, and the minimum of 1 lets callers divide by the result.
        return Math.Max(1, (int)MathF.Floor((size - padding + gap + 0.001f) / (cell + gap)));
    }
}
