/*
 * Checks the sizes and positions that layout groups give their children, against numbers worked
 * out by hand from minimum, preferred and flexible sizes, padding, spacing and alignment. A test
 * builds boxes through UiFixture, sets up the components, runs the layout either at once with
 * LayoutRebuilder.ForceRebuild or through a frame, and then reads the resulting rectangles. Screen
 * y grows upwards while the groups fill from the top, so the first child in a column has the
 * highest y. The tolerance helpers come from RectTransformTests.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Three children: A (min 50, preferred 100), B (min 50, preferred 100, flexible bFlex), C (min 100,
    // preferred 100); padding 10 each side, spacing 5. Totals: min 230, preferred 330.
    [Theory]
    [InlineData("at the minimum", 230f, TextAnchor.UpperLeft, 1f, 10f, 50f, 65f, 50f, 120f, 100f)]
    [InlineData("halfway to preferred", 280f, TextAnchor.UpperLeft, 1f, 10f, 75f, 90f, 75f, 170f, 100f)]
    [InlineData("below the minimum", 150f, TextAnchor.UpperLeft, 1f, 10f, 50f, 65f, 50f, 120f, 100f)]
    [InlineData("surplus to the flexible child", 430f, TextAnchor.UpperLeft, 1f, 10f, 100f, 115f, 200f, 320f, 100f)]
    [InlineData("surplus, nothing flexible, right", 430f, TextAnchor.UpperRight, 0f, 110f, 100f, 215f, 100f, 320f, 100f)]
    [InlineData("surplus, nothing flexible, centre", 430f, TextAnchor.MiddleCenter, 0f, 60f, 100f, 165f, 100f, 270f, 100f)]
    public void Horizontal_group_shares_width_by_min_preferred_and_flexible(string name, float width, TextAnchor alignment, float bFlex,
        float ax, float aw, float bx, float bw, float cx, float cw)
    {
        // At width 280 the group is (280 - 230) / (330 - 230) = halfway, so A and B get 50 + 0.5 x
        // 50 = 75 and C, whose two sizes are equal, stays at 100. At 430 there are 100 to spare: B
        // takes them when flexible, otherwise right alignment shifts the start from 10 to 110 and
        // centring to 60. At 150 the children keep their minimums and run past the right edge, to
        // 220.
        var f = new UiFixture();
        var row = f.Box(name, null, 0, 0, width, 200);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        // With force-expand off, spare width goes to flexible children alone. If it were on, the
        // cases with nothing flexible would have no surplus left to align.
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var a = Child(f, row, "A", 50, 100, -1);
        var b = Child(f, row, "B", 50, 100, bFlex);
        var c = Child(f, row, "C", 100, 100, -1);

        LayoutRebuilder.ForceRebuild(row.Rect!);

        AssertSpan(ax, aw, a.ScreenRect);
        AssertSpan(bx, bw, b.ScreenRect);
        AssertSpan(cx, cw, c.ScreenRect);
        // Heights: preferred 50 each (no flexible height), aligned in the 180 inside the padding.
        var expectedTop = alignment == TextAnchor.MiddleCenter ? 200 - 10 - 65 : 190f;
        // Centring leaves (180 - 50) / 2 = 65 above each child, which puts the top at 125; the
        // upper alignments put it at 190, right under the padding.
        RectTransformTests.Near(expectedTop, a.ScreenRect.YMax);
        RectTransformTests.Near(50, a.ScreenRect.Height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, 380f, 320f, 230f)]
    [InlineData(TextAnchor.LowerCenter, 150f, 90f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 265f, 205f, 115f)]
    public void Vertical_group_places_own_sized_children_from_the_top(TextAnchor alignment, float y0, float y1, float y2)
    {
        var f = new UiFixture();
        var column = f.Box("Column", null, 0, 0, 300, 500);
        var group = column.AddComponent<VerticalLayoutGroup>();
        // RectOffset takes left, right, top, bottom, so this is 20 at the top.
        group.Padding = new RectOffset(0, 0, 20, 0);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        // The group keeps the children's own heights of 100, 50 and 80 and just stacks them.
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var children = new[] { 100f, 50f, 80f }.Select((h, i) => f.Box("Item" + i, column, 0, 0, 40, h).Rect!).ToArray();

        LayoutRebuilder.ForceRebuild(column.Rect!);

        // Children and gaps take 230 + 2 x 10 = 250 of the 480 below the padding. From the top,
        // the lower edges are 480 - 100 = 380, then 320 and 230. Lower alignment moves them down
        // by the spare 230, middle alignment by half of it, 115.
        var expected = new[] { y0, y1, y2 };
        for (var i = 0; i < 3; i++)
        {
            RectTransformTests.Near(expected[i], children[i].ScreenRect.YMin);
            // Width is controlled and force-expanded: the whole column.
            RectTransformTests.AssertRect(new Rect(0, expected[i], 300, children[i].Height), children[i].ScreenRect);
        }
        // Top padding 20, child heights 230, two gaps of 10.
        RectTransformTests.Near(20 + 230 + 20, group.PreferredHeight);
    }

    // Seven cells of 100 x 50, spacing (10, 5), padding left 5 and top 5 (right 0, bottom 0), a 340 x 400 grid.
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, TextAnchor.UpperLeft, 4, 115f, 60f, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 4, 5f, 115f, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 2, TextAnchor.MiddleCenter, 4, 67.5f, 205f, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, TextAnchor.UpperLeft, 5, 115f, 60f, 4)]
    [InlineData(GridConstraint.Flexible, 0, TextAnchor.LowerRight, 6, 20f, 350f, 3)]
    public void Grid_puts_cells_row_by_row_and_aligns_the_block(GridConstraint constraint, int count, TextAnchor alignment,
        int index, float expectedX, float expectedTop, int expectedColumns)
    {
        // Flexible gives three columns: 3 x 100 + 2 x 10 = 320 fits the 335 inside the padding,
        // while four would need 430. Two fixed rows need 7 / 2 rounded up = 4 columns, even though
        // those run past the right edge.
        var f = new UiFixture();
        var grid = f.Box("Grid", null, 0, 0, 340, 400);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        layout.Padding = new RectOffset(5, 0, 5, 0);
        layout.Constraint = constraint;
        // The flexible cases pass 0 and leave ConstraintCount at its default.
        if (count > 0)
        {
            layout.ConstraintCount = count;
        }

        layout.ChildAlignment = alignment;
        var cells = Enumerable.Range(0, 7).Select(i => f.Box("Cell" + i, grid, 0, 0, 10, 10).Rect!).ToArray();

        LayoutRebuilder.ForceRebuild(grid.Rect!);

        var r = cells[index].ScreenRect;
        // expectedTop is measured down from the grid's top and is turned into a lower edge here.
        // In the centred case the block is 210 x 215 and index 4 opens the third row: x = 5 + (335
        // - 210) / 2 = 67.5, top = 5 + (395 - 215) / 2 + 2 x 55 = 205.
        RectTransformTests.AssertRect(new Rect(expectedX, 400 - expectedTop - 50, 100, 50), r);
        // Distinct compares floats exactly, so cells in one column must get the identical x.
        var columns = cells.Select(c => c.ScreenRect.X).Distinct().Count();
        Assert.Equal(expectedColumns, columns);
    }

    [Fact]
    public void Grid_reports_its_required_height()
    {
        var f = new UiFixture();
        var grid = f.Box("Grid", null, 0, 0, 340, 10);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        layout.Padding = new RectOffset(5, 0, 5, 3);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        for (var i = 0; i < 7; i++)
        {
            f.Box("Cell" + i, grid, 0, 0, 10, 10);
        }

        // The group reports a preferred height; the fitter is what applies it to the rect, which
        // starts 10 high.
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuild(grid.Rect!);

        // Four rows: 8 padding + 4 x 50 + 3 x 5.
        RectTransformTests.Near(223, grid.Rect!.Height);
        // Two columns at a pitch of 110, less the trailing gap, plus the left padding: 215.
        RectTransformTests.Near(5 + 2 * 110 - 10, layout.PreferredWidth);
    }

    [Theory]
    [InlineData(-1f, 80f, -1f, -1f, 80f)]      // preferred alone
    [InlineData(120f, 80f, -1f, -1f, 120f)]    // never below the minimum
    [InlineData(-1f, 80f, 2, 30f, 30f)]        // a higher priority wins even when smaller
    [InlineData(-1f, 80f, 1, 30f, 80f)]        // equal priority: the larger value
    [InlineData(-1f, -1f, -1f, -1f, 44f)]      // unset: the label's own width, 4 glyphs x 20 x 0.55
    public void Layout_element_values_win_by_priority(float min, float preferred, float secondPriority, float secondPreferred, float expected)
    {
        var f = new UiFixture();
        var o = f.Box("Item", null, 0, 0, 10, 10);
        var label = o.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "abcd";
        var e = o.AddComponent<LayoutElement>();
        e.MinWidth = min;
        e.PreferredWidth = preferred;
        // The other rows add no second element, so there the first one competes with the label
        // alone.
        if (secondPriority > 0)
        {
            var second = o.AddComponent<LayoutElement>();
            second.LayoutPriority = (int)secondPriority;
            second.PreferredWidth = secondPreferred;
        }

        // Axis 0 is the width. The larger of minimum and preferred is returned, so 120 beats 80.
        // With priority 2 the result is 30, although both the first element's 80 and the label's
        // 44 are larger.
        RectTransformTests.Near(expected, LayoutUtility.GetPreferredSize(o.Rect!, 0), 1e-4f);
    }

    [Fact]
    public void Children_that_ignore_layout_or_are_inactive_are_left_out_and_changes_reflow_after_the_frame()
    {
        var f = new UiFixture();
        var column = f.Box("Column", null, 0, 0, 300, 1000);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var a = f.Box("A", column, 0, 0, 10, 100).Rect!;
        var loose = f.Box("Loose", column, 7, 7, 10, 100).Rect!;
        loose.Object.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = f.Box("B", column, 0, 0, 10, 100).Rect!;
        // There is no ForceRebuild in this test: running a frame has to be enough to lay out new,
        // hidden, reordered or resized children.
        f.Frame();

        // A fills 1000 to 900 and B 900 to 800; the loose box between them takes no space and
        // keeps its own place.
        RectTransformTests.Near(800, b.ScreenRect.YMin);
        RectTransformTests.AssertRect(new Rect(7, 7, 10, 100), loose.ScreenRect);

        a.Object.SetActive(false);
        f.Frame();
        RectTransformTests.Near(900, b.ScreenRect.YMin);

        var c = f.Box("C", column, 0, 0, 10, 50).Rect!;
        // Stacking follows sibling order, so C, though created last, goes to the top and pushes B
        // down by 50.
        c.Object.SetAsFirstSibling();
        f.Frame();
        RectTransformTests.Near(950, c.ScreenRect.YMin);
        RectTransformTests.Near(850, b.ScreenRect.YMin);

        // C now fills 1000 to 980, and B the 300 below it.
        b.SizeDelta = new Vector2(10, 300);
        c.SizeDelta = new Vector2(10, 20);
        f.Frame();
        RectTransformTests.Near(980 - 300, b.ScreenRect.YMin);
    }

    /// <summary>
    /// Adds a child whose size comes from its LayoutElement; the 10 x 10 of the box is replaced
    /// when the group lays it out. A value of -1 counts as unset.
    /// </summary>
    private static RectTransform Child(UiFixture f, SceneObject parent, string name, float min, float preferred, float flexible)
    {
        var o = f.Box(name, parent, 0, 0, 10, 10);
        var e = o.AddComponent<LayoutElement>();
        e.MinWidth = min;
        e.PreferredWidth = preferred;
        e.FlexibleWidth = flexible;
        e.PreferredHeight = 50;
        return o.Rect!;
    }

    /// <summary>
    /// Compares the horizontal extent alone; tops and heights are checked separately.
    /// </summary>
    private static void AssertSpan(float x, float width, Rect r)
    {
        RectTransformTests.Near(x, r.X);
        RectTransformTests.Near(width, r.Width);
    }
}
