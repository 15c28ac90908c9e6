/*
 * Checks how pointer input finds its way to interface elements: which graphic is hit, which
 * handler up the tree receives a click or a drag, and how buttons and sliders react. Tests lay out
 * boxes through the fixture, play presses, moves and releases, then compare recorded events, click
 * lists or states. Positions are in pixels from the lower left, equal to canvas units in the
 * fixture's default window. The recorders at the end turn callbacks into strings so that their
 * order can be compared.
 */
using System.Numerics;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// The button covers x 100..300 and y 100..200, so 159 stays inside it while 450 and 50 fall
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 150f, 150f, 1)]   // press and release in place
    [InlineData(150f, 150f, 159f, 150f, 1)]   // moved less than the drag threshold (no drag handler anyway)
    [InlineData(150f, 150f, 450f, 150f, 0)]   // released outside the button
    [InlineData(50f, 50f, 150f, 150f, 0)]     // pressed outside, released over it
    public void A_click_needs_press_and_release_over_the_button(float downX, float downY, float upX, float upY, int expectedClicks)
    {
        var f = new UiFixture();
        var (_, clicks) = f.ButtonBox("Play", null, 100, 100, 200, 100);

        f.Down(downX, downY);
        f.Move(upX, upY);
        f.Up(upX, upY);

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click_and_a_label_passes_it_to_its_button()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        f.ButtonBox("Back", null, 100, 100, 200, 100, clicks);
        // Both buttons write to the same list, which shows the order of clicks. Front is created
        // later and lies on top where they overlap, x 150..300; at x 120 there is only Back.
        var (front, _) = f.ButtonBox("Front", null, 150, 100, 200, 100, clicks);
        // The label covers the whole of Front and is hit first. It has no click handler, so the
        // click must climb to its parent.
        var label = f.Box("Caption", front.Object, 0, 0, 200, 100).AddComponent<Label>();
        label.Text = "Go";

        f.Click(200, 150);
        f.Click(120, 150);

        Assert.Equal(new[] { "Front", "Back" }, clicks);
    }

    [Theory]
    [InlineData(4f, 1, 0f)]    // under the threshold: still a click, the view does not move
    [InlineData(40f, 0, 4f)]   // a drag: the view follows the pointer from where the drag began, and the click is cancelled
    public void A_drag_from_a_button_in_a_scroll_view_goes_to_the_view(float dragBy, int expectedClicks, float expectedMove)
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 500, 500);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without limits or inertia the content moves by the pointer's travel alone, so the
        // expected distance is exact.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        var content = f.Box("Content", view, 0, -1500, 500, 2000);
        scroll.Content = content.Rect;
        // The content starts at y -1500, which puts the row at 300..400 on screen, under the press
        // at 350.
        var (button, clicks) = f.ButtonBox("Row", content, 0, 1800, 500, 100);
        var start = content.Rect!.AnchoredPosition;

        f.Down(250, 350);
        // For 40 this move passes the 10 px threshold and starts the drag at 390; the next one, to
        // 394, moves the view by 4. For 4 the pointer ends 8 px from the press, so no drag starts
        // and the release clicks.
        f.Move(250, 350 + dragBy);
        f.Move(250, 354 + dragBy);
        f.Up(250, 354 + dragBy);

        Assert.Equal(expectedClicks, clicks.Count);
        RectTransformTests.Near(start.Y + expectedMove, content.Rect.AnchoredPosition.Y, 0.01f);
        // The row shifts by 4 at most, so the pointer still rests on it after the release and it
        // shows as highlighted in both cases.
        Assert.Equal(SelectionState.Highlighted, button.State);
    }

    [Fact]
    public void Drag_events_reach_the_handler_only_after_the_threshold()
    {
        var f = new UiFixture();
        var target = f.Box("Pad", null, 0, 0, 500, 500);
        target.AddComponent<Image>();
        var recorder = target.AddComponent<DragRecorder>();

        f.Down(100, 100);
        f.Move(105, 100);
        // The distance is measured from the press, not from the last move: the root of 8² + 4² is
        // 8.94, and the next move gives the root of 8² + 6² = 10, which is enough.
        f.Move(108, 104);  // 8.94 px from the press
        Assert.Equal(new[] { "init" }, recorder.Events);
        f.Move(108, 106);  // 10 px: begins
        f.Move(120, 106);
        f.Up(120, 106);

        // Two moves at or beyond the threshold give two drag calls, the first of them right after
        // begin.
        Assert.Equal(new[] { "init", "begin", "drag", "drag", "end" }, recorder.Events);
    }

    [Fact]
    public void A_panel_whose_group_does_not_block_lets_the_pointer_through()
    {
        var f = new UiFixture();
        var (_, clicks) = f.ButtonBox("Behind", null, 0, 0, 400, 400);
        var overlay = f.Box("Overlay", null, 0, 0, 1080, 1920);
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();

        // The overlay has no click handler, yet it takes the hit: a click climbs to parents and
        // does not fall through to a sibling behind.
        f.Click(200, 200);
        Assert.Empty(clicks);
        Assert.True(IsOver(f, 200, 200));

        group.BlocksRaycasts = false;
        f.Click(200, 200);
        Assert.Single(clicks);
        Assert.True(IsOver(f, 200, 200));   // the button behind still blocks
        Assert.False(IsOver(f, 700, 700));  // nothing else there does
    }

    [Theory]
    [InlineData(true, true, 50f, true)]
    [InlineData(true, false, 50f, false)]  // not a raycast target
    [InlineData(false, true, 50f, false)]  // graphic switched off
    [InlineData(true, true, 650f, false)]  // outside the graphic
    public void Pointer_over_ui_counts_only_blocking_graphics(bool enabled, bool raycastTarget, float x, bool expected)
    {
        var f = new UiFixture();
        var image = f.ImageBox("Panel", null, 0, 0, 600, 600);
        image.Enabled = enabled;
        image.RaycastTarget = raycastTarget;

        Assert.Equal(expected, IsOver(f, x, 50));
    }

    [Fact]
    public void A_mask_hides_children_from_the_pointer_outside_it()
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 300, 300);
        view.AddComponent<RectMask>();
        var (_, clicks) = f.ButtonBox("Wide", view, 0, 0, 900, 100);

        // The button reaches x 900 but the mask ends at 300, so the click at 500 must be lost and
        // the one at 200 counted.
        f.Click(500, 50);
        f.Click(200, 50);

        Assert.Single(clicks);
    }

    [Fact]
    public void Hover_and_press_change_the_button_state()
    {
        var f = new UiFixture();
        var (button, _) = f.ButtonBox("B", null, 0, 0, 100, 100);

        f.Move(50, 50);
        Assert.Equal(SelectionState.Highlighted, button.State);
        f.Down(50, 50);
        Assert.Equal(SelectionState.Pressed, button.State);
        f.Up(50, 50);
        f.Move(500, 500);
        Assert.Equal(SelectionState.Normal, button.State);
        // The state is read straight after the switch, with no frame in between, so it must change
        // at once.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Enter_and_exit_walk_the_chain_up_to_the_common_ancestor()
    {
        var f = new UiFixture();
        var events = new List<string>();
        var panel = f.Box("Panel", null, 0, 0, 400, 400);
        panel.AddComponent<Image>();
        // One shared list for the panel and the icon makes the order of events between them
        // visible.
        panel.AddComponent<HoverRecorder>().Events = events;
        var icon = f.Box("Icon", panel, 0, 0, 100, 100);
        icon.AddComponent<Image>();
        icon.AddComponent<HoverRecorder>().Events = events;

        f.Move(200, 200);
        f.Move(50, 50);    // into the child: the panel is not left
        f.Move(200, 200);  // back out of the child only
        f.Move(50, 50);
        f.Move(900, 900);  // off both: the child first

        Assert.Equal(new[]
        {
            "enter Panel", "enter Icon", "exit Icon", "enter Icon", "exit Icon", "exit Panel",
        }, events);
    }

    /// <summary>
    /// The track starts at x 100 and is 400 wide: a press at 200 gives 100 / 400 = 0.25, 203 gives
    /// 0.2575, and 900 lies past the end and is held at 1.
    /// </summary>
    [Fact]
    public void Slider_follows_press_and_drag_and_stays_in_range()
    {
        var f = new UiFixture();
        var track = f.Box("Slider", null, 100, 100, 400, 40);
        track.AddComponent<Image>();
        var slider = track.AddComponent<Slider>();
        var fill = f.Box("Fill", track, 0, 0, 0, 0).Rect!;
        // With anchors spanning the track and no size of its own, the fill is as wide as its
        // anchor span. The slider moves the right anchor to the value, so 0 leaves zero width.
        fill.AnchorMin = Vector2.Zero; fill.AnchorMax = Vector2.One; fill.Pivot = new(0.5f, 0.5f);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        f.Down(200, 120);
        f.Move(203, 120);    // sliders drag from the first move
        f.Move(900, 120);
        f.Up(900, 120);

        // The release at the same place must not report 1 a second time.
        Assert.Equal(new[] { 0.25f, 0.2575f, 1f }, values);
        RectTransformTests.Near(1f, fill.AnchorMax.X);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
        RectTransformTests.Near(0f, fill.Size.X);
    }

    /// <summary>
    /// Sets the pointer position directly and runs no frame, so the answer must follow the current
    /// position instead of a hit stored by an earlier frame.
    /// </summary>
    private static bool IsOver(UiFixture f, float x, float y)
    {
        f.Scene.Input.PointerMove(new Vector2(x, y));
        return f.Events.IsPointerOverUi();
    }

    private sealed class HoverRecorder : ExitLane.Engine.Core.Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Settable, so that several recorders can write to one list.
        /// </summary>
        public List<string> Events { get; set; } = new();
        public void OnPointerEnter(PointerEventData data) => Events.Add("enter " + Object.Name);
        public void OnPointerExit(PointerEventData data) => Events.Add("exit " + Object.Name);
    }

    private sealed class DragRecorder : ExitLane.Engine.Core.Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnInitializePotentialDrag(PointerEventData data) => Events.Add("init");
        public void OnBeginDrag(PointerEventData data) => Events.Add("begin");
        public void OnDrag(PointerEventData data) => Events.Add("drag");
        public void OnEndDrag(PointerEventData data) => Events.Add("end");
    }
}
