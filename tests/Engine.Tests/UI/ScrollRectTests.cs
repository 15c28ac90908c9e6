/*
 * Checks ScrollRect frame by frame against formulas worked out in the tests themselves: inertia,
 * elastic edges, rubber band, drag velocity, wheel steps and clamping. VerticalView supplies the
 * usual scene; a test then sets a position or velocity, or sends pointer input, runs frames and
 * reads the content's AnchoredPosition. Its y is how far the content's top sits above the view's
 * top: 0 at the start, 1500 at the end, negative when pulled down past the top. Expected paths
 * that run over several frames are computed in doubles, so tolerances leave room for float
 * rounding.
 */
using System.Numerics;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Seconds per frame. The release test also applies it to pointer moves and the release without
    /// passing it on, so it has to match the step UiFixture uses for those.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>A 500 x 500 vertical view over content 2000 high, anchored at the view's top.</summary>
    private static (UiFixture f, ScrollRect scroll, RectTransform content) VerticalView(ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 500, 500);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        var content = f.Scene.CreateUiObject("Content", view).Rect!;
        // Anchors and pivot on the top edge make the anchored y a direct measure of the scroll
        // distance, while the width follows the view.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        scroll.Content = content;
        // Settles the view before a test changes anything; the value-changed test relies on this
        // to start with nothing left to report.
        f.Frame();
        return (f, scroll, content);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(300f)]
    [InlineData(-40f)]
    public void Inertia_decays_by_the_rate_to_the_power_of_frame_time(float startVelocity)
    {
        // Unrestricted movement keeps edge handling out of the expected path.
        var (f, scroll, content) = VerticalView(ScrollMovementType.Unrestricted);
        content.AnchoredPosition = new Vector2(0, 500);
        scroll.Velocity = new Vector2(0, startVelocity);

        double v = startVelocity, y = 500;
        for (var frame = 0; frame < 60; frame++)
        {
            f.Frame(Dt);
            // The order within a frame is decay, cut-off below 1, then movement. From 1000 the
            // first frame gives 1000 x 0.135^0.02, about 960.7, and moves the content by 19.2;
            // moving before the decay would give 20.
            v *= Math.Pow(0.135, Dt);
            if (Math.Abs(v) < 1)
            {
                v = 0;
            }

            y += v * Dt;
            RectTransformTests.Near((float)y, content.AnchoredPosition.Y, 0.01f);
            RectTransformTests.Near((float)v, scroll.Velocity.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(-120f)]   // pulled down past the top
    [InlineData(1700f)]   // pushed up past the bottom (content top 2000 - 500 = 1500 is the end)
    public void Elastic_edges_spring_back_by_smooth_damp_with_the_elasticity(float startY)
    {
        var (f, scroll, content) = VerticalView();
        content.AnchoredPosition = new Vector2(0, startY);
        var target = startY < 0 ? 0f : 1500f;

        double y = startY, v = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            f.Frame(Dt);
            // The spring's velocity carries over between frames in v, so the reference must take
            // exactly one step per frame. The 0.1 is the view's elasticity, which this test leaves
            // at its default.
            y = ReferenceSmoothDamp(y, target, ref v, 0.1, Dt);
            RectTransformTests.Near((float)y, content.AnchoredPosition.Y, 0.02f);
        }
        RectTransformTests.Near(target, content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Dragging_past_an_edge_follows_the_rubber_band()
    {
        var (f, _, content) = VerticalView();
        f.Down(250, 250);
        f.Move(250, 240);  // the drag begins here
        f.Move(250, 140);  // 100 down: the content top would be 100 below the view top

        const float over = 100f, view = 500f;
        // This is (1 - 1 / 1.11) x 500, about 49.55, so the content follows a pull of 100 by
        // roughly half. The expected value below reduces to minus this number.
        var rubber = (1 - 1 / (over * 0.55f / view + 1)) * view;
        RectTransformTests.Near(-over + (over - rubber), content.AnchoredPosition.Y, 0.01f);
        f.Up(250, 140);
    }

    [Fact]
    public void Release_after_a_drag_keeps_the_velocity_of_the_last_frames()
    {
        var (f, scroll, content) = VerticalView(ScrollMovementType.Unrestricted);
        f.Down(250, 100);
        // This move starts the drag and adds no velocity, so the reference begins at zero from y
        // 111.
        f.Move(250, 111);
        double velocity = 0;
        for (var i = 1; i <= 5; i++)
        {
            f.Move(250, 111 + 20 * i);
            // Each frame closes 10 x 0.02 = 0.2 of the gap to the pointer's speed of 20 / 0.02 =
            // 1000, which gives 200, 360, 488, 590.4 and 672.32.
            velocity += (20 / Dt - velocity) * (10 * Dt);
            RectTransformTests.Near((float)velocity, scroll.Velocity.Y, 0.05f);
        }
        var before = content.AnchoredPosition.Y;
        // The release is at the last drag position, so it adds no motion of its own. Its frame
        // already glides: 672.32 decays to about 645.9 and moves the content by about 12.9.
        f.Up(250, 211);
        velocity *= Math.Pow(0.135, Dt);
        RectTransformTests.Near((float)(before + velocity * Dt), content.AnchoredPosition.Y, 0.05f);
    }

    [Fact]
    public void Value_changed_reports_the_normalised_position_only_when_something_moved()
    {
        var (f, scroll, content) = VerticalView(ScrollMovementType.Unrestricted);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);

        f.Frame();
        Assert.Empty(seen);

        // The position is written to the content and not through the view, so the view has to
        // notice it during a frame. The second frame must not report the same move again.
        content.AnchoredPosition = new Vector2(0, 750);
        f.Frame();
        f.Frame();

        var only = Assert.Single(seen);
        // The content's bottom is 2000 − 750 − 500 = 750 below the view's: (view.min − content.min)/(2000 − 500).
        RectTransformTests.Near(750f / 1500f, only.Y, 1e-4f);
        RectTransformTests.Near(750f / 1500f, scroll.VerticalNormalizedPosition, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.5f, 750f)]
    public void Setting_the_normalised_position_moves_the_content(float normalised, float expectedY)
    {
        var (_, scroll, content) = VerticalView();
        // 1 is the top and 0 the bottom, so y = (1 - normalised) x 1500. The write takes effect at
        // once, without a frame.
        scroll.VerticalNormalizedPosition = normalised;
        RectTransformTests.Near(expectedY, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Wheel_scrolls_the_view_under_the_pointer_without_inertia()
    {
        var (f, scroll, content) = VerticalView();
        content.AnchoredPosition = new Vector2(0, 400);
        scroll.ScrollSensitivity = 30;
        f.Scene.Input.PointerMove(new Vector2(250, 250));
        // A positive wheel y moves the content down: 400 - 2 x 30 = 340.
        f.Scene.Input.Scroll(new Vector2(0, 2));
        f.Frame();

        RectTransformTests.Near(340, content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // x 800 is to the right of the 500 wide view. If this turn still reached it, the content
        // would go back to 400.
        f.Scene.Input.PointerMove(new Vector2(800, 250));
        f.Scene.Input.Scroll(new Vector2(0, -2));
        f.Frame();
        RectTransformTests.Near(340, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(true, 0f, 2f, 0f, -60f)]     // vertical: the wheel turning away shows what is above
    [InlineData(true, 3f, 1f, 0f, 90f)]      // vertical: a larger sideways component is taken as it comes
    [InlineData(false, 0f, 2f, -60f, 0f)]    // horizontal: the vertical wheel moves it sideways
    [InlineData(false, -1f, 2f, -60f, 0f)]   // horizontal: the larger component wins
    [InlineData(false, 3f, 1f, 90f, 0f)]
    public void A_single_axis_view_takes_the_larger_wheel_component(bool vertical, float wheelX, float wheelY, float expectedDx, float expectedDy)
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 500, 500);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.ScrollSensitivity = 30;
        // The content reaches 500 past the view on all four sides, so there is room to move both
        // ways on either axis.
        var content = f.Box("Content", view, -500, -500, 1500, 1500).Rect!;
        scroll.Content = content;
        f.Frame();
        var start = content.AnchoredPosition;

        f.Scene.Input.PointerMove(new Vector2(250, 250));
        f.Scene.Input.Scroll(new Vector2(wheelX, wheelY));
        f.Frame();

        // The sign depends on which component wins: wheelY is negated, so 2 x 30 gives -60, while
        // wheelX is taken as it is, so 3 x 30 gives 90. The axis that is switched off must not
        // move.
        RectTransformTests.Near(start.X + expectedDx, content.AnchoredPosition.X);
        RectTransformTests.Near(start.Y + expectedDy, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_clamped_view_stops_at_its_edges_when_dragged_wheeled_or_gliding()
    {
        var (f, scroll, content) = VerticalView(ScrollMovementType.Clamped);

        f.Down(250, 250);
        f.Move(250, 240);  // the drag begins here
        f.Move(250, 140);  // 100 down past the top: no rubber band, the content stays at the edge
        RectTransformTests.Near(0, content.AnchoredPosition.Y);
        f.Up(250, 140);

        scroll.ScrollSensitivity = 1000;
        f.Scene.Input.PointerMove(new Vector2(250, 250));
        f.Scene.Input.Scroll(new Vector2(0, -2));  // 2000 towards the end, which is 1500 away
        f.Frame();
        RectTransformTests.Near(1500, content.AnchoredPosition.Y);

        content.AnchoredPosition = new Vector2(0, 1400);
        // At about 58 per frame the second frame would pass 1500 if nothing stopped it. The range
        // is checked after each frame, so an overshoot that is corrected later is caught too.
        scroll.Velocity = new Vector2(0, 3000);
        for (var i = 0; i < 10; i++)
        {
            f.Frame(Dt);
            Assert.InRange(content.AnchoredPosition.Y, 1400f, 1500f);
        }
        RectTransformTests.Near(1500, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_disabled_view_neither_drags_nor_glides()
    {
        var (f, scroll, content) = VerticalView(ScrollMovementType.Unrestricted);
        content.AnchoredPosition = new Vector2(0, 300);
        scroll.Velocity = new Vector2(0, 500);
        // Switched off after the position and velocity are set, so there is a pending glide that
        // the view must leave alone.
        scroll.Enabled = false;

        f.Frame();
        f.Down(250, 250);
        f.Move(250, 300);
        f.Move(250, 350);
        f.Up(250, 350);

        RectTransformTests.Near(300, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_view_switched_on_by_a_companion_when_the_drag_begins_follows_from_its_first_drag_event()
    {
        var (f, scroll, content) = VerticalView(ScrollMovementType.Unrestricted);
        // Without inertia the frame of the release adds no glide to the final position.
        scroll.Inertia = false;
        // Added after the ScrollRect on the same object. The view is still off when the drag
        // begins, so it has to pick up the drag without having seen its start.
        scroll.Object.AddComponent<EnableOnBeginDrag>().View = scroll;
        content.AnchoredPosition = new Vector2(0, 300);
        scroll.Enabled = false;

        f.Down(250, 100);
        f.Move(250, 120);  // begins: the companion, after the view, switches it on
        Assert.True(scroll.Enabled);
        RectTransformTests.Near(300, content.AnchoredPosition.Y);
        f.Move(250, 150);
        f.Move(250, 175);
        f.Up(250, 175);

        // 300 + (175 - 120) = 355: the distance counts from where the drag began, neither from the
        // press at 100 nor from the move to 150.
        RectTransformTests.Near(355, content.AnchoredPosition.Y);
        // The release has to end the drag even though the view was off when it began.
        Assert.False(scroll.IsDragging);
    }

    // Like a pager: it takes the drag while the view is off and switches the view on when the drag begins.
    private sealed class EnableOnBeginDrag : ExitLane.Engine.Core.Behaviour, IBeginDragHandler, IDragHandler
    {
        /// <summary>
        /// Must be set before a drag begins, because OnBeginDrag throws when it is null.
        /// </summary>
        public ScrollRect? View { get; set; }
        public void OnBeginDrag(PointerEventData data) => View!.Enabled = true;
        /// <summary>
        /// Moves nothing itself; following the pointer is left to the view.
        /// </summary>
        public void OnDrag(PointerEventData data) { }
    }

    [Fact]
    public void Content_smaller_than_the_view_springs_back_to_its_start()
    {
        var (f, _, content) = VerticalView();
        // 200 in a view 500 high leaves no scroll range, so the content has one resting place, the
        // top at 0.
        content.SizeDelta = new Vector2(0, 200);
        content.AnchoredPosition = new Vector2(0, 50);
        for (var i = 0; i < 100; i++)
        {
            f.Frame(Dt);
        }

        RectTransformTests.Near(0, content.AnchoredPosition.Y, 0.5f);
    }

    // The critically damped step written out from its definition, in double precision.
    private static double ReferenceSmoothDamp(double current, double target, ref double velocity, double smoothTime, double dt)
    {
        var omega = 2 / smoothTime;
        var x = omega * dt;
        var e = 1 / (1 + x + 0.48 * x * x + 0.235 * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        var result = target + (change + temp) * e;
        // The two comparisons agree when the step has gone past the target, whichever side it came
        // from. The value then stops on the target and the velocity is cleared, so the next step
        // does not carry it across.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
