/*
 * Pins down the arithmetic of RectTransform: how anchors, pivot, anchored position and size delta
 * give a screen rectangle, and how setters, a new parent, scale and rotation change it. Tests
 * start from Parent400x300, whose lower-left corner is the origin, so expected screen numbers can
 * be read as parent coordinates. Rectangles are read straight after a property is set, with no
 * frame or layout pass in between. The assertion helpers at the end are also used by the layout
 * and scroll tests, so a changed default tolerance affects those too.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The zero pivot puts the parent's lower-left corner, not its centre, on its position, so that
    /// corner stays at the origin when a test resizes it.
    /// </summary>
    private static (Scene scene, SceneObject parent) Parent400x300()
    {
        var scene = new Scene();
        var parent = scene.CreateUiObject("Parent");
        var r = parent.Rect!;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(400, 300);
        return (scene, parent);
    }

    // Parent is 400 x 300 with its lower-left corner at the origin; expected rects are in that space.
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 125f, 100f, 50f)]
    [InlineData("top-left corner", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 10f, 230f, 100f, 50f)]
    [InlineData("full stretch, sizeDelta shrinks", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 360f, 240f)]
    [InlineData("bottom strip, pivot right", 0f, 0f, 1f, 0f, 1f, 0f, -5f, 15f, -20f, 60f, 15f, 15f, 380f, 60f)]
    [InlineData("right half, pivot left", 0.5f, 0f, 1f, 1f, 0f, 0.5f, 10f, 0f, 0f, 0f, 210f, 0f, 200f, 300f)]
    [InlineData("anchors apart, pivot off centre", 0.25f, 0.2f, 0.75f, 0.6f, 0.2f, 0.8f, 4f, -6f, 10f, 20f, 102f, 38f, 210f, 140f)]
    public void Rectangle_is_placed_in_the_parent(string name, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float expX, float expY, float expW, float expH)
    {
        // The size is the anchor spread plus the size delta, and the pivot sits at its own
        // fraction of the anchor box plus the anchored position. In the last case the anchors span
        // 100 to 300 by 60 to 180, so the size is 210 x 140. The pivot is at (140 + 4, 156 - 6) =
        // (144, 150), and the corner at (144 - 0.2 x 210, 150 - 0.8 x 140) = (102, 38).
        var (scene, parent) = Parent400x300();
        var child = scene.CreateUiObject(name, parent).Rect!;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(expX, expY, expW, expH), child.ScreenRect);
        Assert.Equal(new Vector2(expW, expH), child.Size);
        // The local rect is relative to the pivot.
        AssertRect(new Rect(-pivotX * expW, -pivotY * expH, expW, expH), child.Rect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Offsets_follow_the_formulas_and_move_only_their_corner(float pivotX, float pivotY)
    {
        var (scene, parent) = Parent400x300();
        var child = scene.CreateUiObject("c", parent).Rect!;
        child.AnchorMin = new Vector2(0.1f, 0.2f);
        child.AnchorMax = new Vector2(0.9f, 0.8f);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(7, -3);
        child.SizeDelta = new Vector2(-20, 10);
        var pivot = child.Pivot;

        // With pivot (1, 0.25) the minimum offset is (7 + 20, -3 - 2.5) = (27, -5.5) and the
        // maximum (7, 4.5).
        Assert.Equal(child.AnchoredPosition - child.SizeDelta * pivot, child.OffsetMin);
        Assert.Equal(child.AnchoredPosition + child.SizeDelta * (Vector2.One - pivot), child.OffsetMax);

        var before = child.ScreenRect;
        // Writing an offset has to adjust the size delta and, depending on the pivot, the anchored
        // position as well; otherwise the opposite corner would drift. That is why the test runs
        // with several pivots.
        child.OffsetMin = child.OffsetMin + new Vector2(5, 8);
        var afterMin = child.ScreenRect;
        Near(before.XMin + 5, afterMin.XMin); Near(before.YMin + 8, afterMin.YMin);
        Near(before.XMax, afterMin.XMax); Near(before.YMax, afterMin.YMax);

        child.OffsetMax = child.OffsetMax + new Vector2(-4, 6);
        var afterMax = child.ScreenRect;
        Near(afterMin.XMin, afterMax.XMin); Near(afterMin.YMin, afterMax.YMin);
        Near(afterMin.XMax - 4, afterMax.XMax); Near(afterMin.YMax + 6, afterMax.YMax);
        // After both writes the two offsets and the size delta must still agree.
        Assert.Equal(child.OffsetMax - child.OffsetMin, child.SizeDelta);
    }

    [Fact]
    public void Nested_stretch_follows_a_resized_root()
    {
        var (scene, parent) = Parent400x300();
        var middle = scene.CreateUiObject("middle", parent).Rect!;
        middle.AnchorMin = Vector2.Zero; middle.AnchorMax = Vector2.One;
        middle.OffsetMin = new Vector2(10, 10); middle.OffsetMax = new Vector2(-10, -10);
        var inner = scene.CreateUiObject("inner", middle.Object).Rect!;
        // Stretch makes the child fill its parent, so the insets are put on afterwards.
        inner.Stretch();
        inner.OffsetMin = new Vector2(5, 0); inner.OffsetMax = new Vector2(0, -50);

        // The middle rect is the parent less 10 on each side, (10, 10, 380, 280); the inner one
        // takes 5 off its left and 50 off its top.
        AssertRect(new Rect(15, 10, 375, 230), inner.ScreenRect);

        // The root grows by 200 both ways. The insets on both levels stay, so the inner rect keeps
        // its corner and gains 200 in width and height.
        parent.Rect!.SizeDelta = new Vector2(600, 500);
        AssertRect(new Rect(15, 10, 575, 430), inner.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var (scene, parent) = Parent400x300();
        var child = scene.CreateUiObject("c", parent).Rect!;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = new Vector2(100, 100);
        child.SizeDelta = new Vector2(40, 20);
        child.LocalScale = new Vector3(2, 2, 1);
        child.LocalRotation = 90;

        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        // Lower-left stays on the pivot; x of the rect now points up, y points left.
        NearV(new Vector2(100, 100), corners[0]);
        // Scale applies before the turn: 40 x 20 becomes 80 x 40, then a quarter turn
        // anticlockwise sends (x, y) to (-y, x). Corners come as lower-left, upper-left,
        // upper-right, lower-right of the unturned rect, so the upper-left (0, 40) ends 40 to the
        // left of the pivot.
        NearV(new Vector2(60, 100), corners[1]);
        NearV(new Vector2(60, 180), corners[2]);
        NearV(new Vector2(100, 180), corners[3]);
        // The turned rect covers x 60 to 100 and y 100 to 180, and this is its centre. The next
        // point lies right of the pivot, the side an unturned rect would occupy.
        Assert.True(child.ContainsScreenPoint(new Vector2(80, 140)));
        Assert.False(child.ContainsScreenPoint(new Vector2(120, 140)));
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        var (scene, parent) = Parent400x300();
        var child = scene.CreateUiObject("c", parent).Rect!;
        child.AnchoredPosition = new Vector2(10, 20);
        // The child is still anchored at its parent's centre, (200, 150), so world (250, 100)
        // becomes (50, -50) and replaces the earlier value. Its pivot is central too, which is why
        // its centre lands on that point.
        child.Position = new Vector3(250, 100, 0);

        Assert.Equal(new Vector2(50, -50), child.AnchoredPosition);
        NearV(new Vector2(250, 100), child.ScreenCenter);
    }

    [Fact]
    public void A_new_parent_keeps_local_values_and_recomputes_the_rect()
    {
        var (scene, parent) = Parent400x300();
        var other = scene.CreateUiObject("Other").Rect!;
        other.Pivot = Vector2.Zero;
        other.SizeDelta = new Vector2(100, 100);
        other.AnchoredPosition = new Vector2(1000, 0);
        var child = scene.CreateUiObject("c", parent).Rect!;
        child.Stretch();

        // Without keepWorldPosition the anchors and offsets carry over as they are, so the
        // stretched child fills its new parent.
        child.Object.SetParent(other.Object);

        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        AssertRect(new Rect(1000, 0, 100, 100), child.ScreenRect);
    }

    // From the 400 x 300 parent (lower-left at the origin) to a parent whose pivot is its centre at
    // (500, 500), 200 x 100, scaled by newScale. The pivot keeps its world point; the anchored
    // position is measured again from the new parent's anchor point; the size delta is kept.
    [Theory]
    [InlineData("corner anchors", 1f, 1f, 1f, 1f, 0.5f, 0.5f, -50f, -50f, 20f, 20f, 1f, -250f, -300f)]
    [InlineData("stretched, pivot off centre", 0f, 0f, 1f, 1f, 0.25f, 0.75f, 10f, 5f, -40f, -60f, 1f, -340f, -295f)]
    [InlineData("corner anchors, scaled parent", 1f, 1f, 1f, 1f, 0.5f, 0.5f, -50f, -50f, 20f, 20f, 2f, -175f, -175f)]
    public void A_new_parent_keeping_the_world_position_keeps_the_pivot_in_place(string name, float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY, float newScale, float expX, float expY)
    {
        var (scene, parent) = Parent400x300();
        var other = scene.CreateUiObject("Other").Rect!;
        other.SizeDelta = new Vector2(200, 100);
        other.AnchoredPosition = new Vector2(500, 500);
        other.LocalScale = new Vector3(newScale, newScale, 1);
        var child = scene.CreateUiObject(name, parent).Rect!;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        var pivotBefore = new Vector2(child.Position.X, child.Position.Y);

        // In the first case the pivot is at (350, 250) and the new parent's top-right corner at
        // (600, 550), which gives (-250, -300). At scale 2 that corner is at (700, 600), and the
        // difference of -350 is divided by the scale to give -175.
        child.Object.SetParent(other.Object, keepWorldPosition: true);

        NearV(pivotBefore, new Vector2(child.Position.X, child.Position.Y));
        NearV(new Vector2(expX, expY), child.AnchoredPosition);
        // Keeping the size delta means that a stretched child does change size: the second case
        // goes from 360 x 240 to 160 x 40.
        Assert.Equal(new Vector2(sizeX, sizeY), child.SizeDelta);
    }

    [Fact]
    public void Inset_from_an_edge_places_and_sizes_along_that_axis()
    {
        var (scene, parent) = Parent400x300();
        var child = scene.CreateUiObject("c", parent).Rect!;
        child.SizeDelta = new Vector2(50, 40);
        // Top gives y = 300 - 20 - 60 = 220 and Right gives x = 400 - 10 - 30 = 360. The second
        // call must leave the vertical axis as the first one set it, and both replace the size
        // given above.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 60);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Right, 10, 30);

        AssertRect(new Rect(360, 220, 30, 60), child.ScreenRect);
    }

    /// <summary>
    /// Checks x, y, width and height in turn and stops at the first one that is off; the message
    /// shows the two numbers but not which side they belong to.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X); Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width); Near(expected.Height, actual.Height);
    }

    /// <summary>
    /// The tolerance is absolute, in UI units. NaN fails as well, because a comparison with it is
    /// false.
    /// </summary>
    internal static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the straight-line distance, so errors on both axes count together, which is
    /// slightly stricter than one Near per axis.
    /// </summary>
    internal static void NearV(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
