/*
 * Checks how UiEvent calls its listeners, and how Button raises its click event from pointer input
 * and from code. The first test drives a bare UiEvent; the others work through a UiFixture, where
 * a click travels from screen coordinates to the button's listeners.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_call_apply_from_the_next()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action? second = null;
        // Removes a later listener and adds another in mid-call. The lambda reads second only when
        // invoked, by which time it has been assigned.
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("late")); });
        second = () => calls.Add("second");
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late" }, calls);

        e.RemoveAllListeners();
        calls.Clear();
        e.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_others_still_run()
    {
        var f = new UiFixture();
        var (button, clicks) = f.ButtonBox("B", null, 0, 0, 100, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));

        f.Click(50, 50);

        // "B" comes from the listener that ButtonBox adds itself, ahead of the throwing one.
        Assert.Equal(new[] { "B", "after" }, clicks);
        Assert.Contains(f.Scene.Log.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void Pressing_from_code_respects_interactable_and_a_graphic_added_later_is_tinted()
    {
        var f = new UiFixture();
        var clicks = 0;
        var built = f.Scene.Build("Built", f.CanvasObject, ui: true, o =>
        {
            o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            // Added after the Button on purpose: the button must find its target graphic even
            // though none existed when it was added.
            o.AddComponent<Image>();
        });
        var button = built.GetComponent<Button>()!;

        button.Press();
        button.Interactable = false;
        button.Press();

        Assert.Equal(1, clicks);
        Assert.Same(built.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(button.Colors.Disabled, f.Scene.BuildDrawList()[0].Color);
    }
}
