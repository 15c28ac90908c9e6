/*
 * Drives keyboard focus through key and pointer input on a small scene of four buttons, and checks
 * which button holds the focus, whether it shows and which clicks result. Row builds the scene and
 * returns the list that clicks add button names to; Press turns one keystroke into key events with
 * frames run after them. Tests assert after Press or Click, when those frames have passed. Each
 * test calls Row for a scene of its own, so no state passes between them.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.UI;
using ExitLane.Engine.UI.Focus;

namespace ExitLane.Engine.Tests.UI;

public class FocusNavigatorTests
{
    // Three buttons in a row and a fourth below the middle one.
    private static (UiFixture f, FocusNavigator nav, List<string> clicks, Button[] buttons) Row()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var a = f.ButtonBox("A", null, 100, 1000, 200, 100, clicks).button;
        var b = f.ButtonBox("B", null, 400, 1000, 200, 100, clicks).button;
        var c = f.ButtonBox("C", null, 700, 1000, 200, 100, clicks).button;
        var d = f.ButtonBox("D", null, 400, 600, 200, 100, clicks).button;
        var nav = FocusNavigator.Of(f.Scene);
        f.Frame();
        // The array keeps creation order, which the tab tests use as tab order: index 0 is A, 3 is
        // D.
        return (f, nav, clicks, new[] { a, b, c, d });
    }

    /// <summary>
    /// Sends one full keystroke. The modifier goes down before the key and comes up after it, so
    /// the key is seen with the modifier held. One frame runs with the key down and one after its
    /// release, so pressing the same key again counts as a new press.
    /// </summary>
    private static void Press(UiFixture f, Key key, Key modifier = Key.None)
    {
        if (modifier != Key.None)
        {
            f.Scene.Input.KeyDown(modifier);
        }
        f.Scene.Input.KeyDown(key);
        f.Frame();
        f.Scene.Input.KeyUp(key);
        if (modifier != Key.None)
        {
            f.Scene.Input.KeyUp(modifier);
        }
        f.Frame();
    }

    [Fact]
    public void Tab_and_shift_tab_step_through_the_buttons_in_tree_order_and_enter_presses_the_focused_one()
    {
        var (f, nav, clicks, buttons) = Row();
        Assert.False(nav.Visible);
        Press(f, Key.Tab);
        Assert.True(nav.Visible);
        Assert.Same(buttons[0], nav.Focused);
        Press(f, Key.Tab);
        Press(f, Key.Tab);
        Assert.Same(buttons[2], nav.Focused);
        // The fourth Tab reaches D, and the fifth wraps from the last button to A.
        Press(f, Key.Tab);
        Press(f, Key.Tab);
        Assert.Same(buttons[0], nav.Focused);
        Press(f, Key.Tab, Key.LeftShift);
        Assert.Same(buttons[3], nav.Focused);

        Press(f, Key.Enter);
        Press(f, Key.Space);
        Assert.Equal(new[] { "D", "D" }, clicks);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    public void The_first_key_puts_the_focus_on_the_button_marked_as_the_start(Key key)
    {
        var (f, nav, _, buttons) = Row();
        // Without this mark the first Tab lands on A, as the first test shows. The mark changes
        // the entry point but not the order: the next Tab goes on from C to D.
        buttons[2].IsFocusStart = true;
        Press(f, key);
        Assert.Same(buttons[2], nav.Focused);
        Press(f, Key.Tab);
        Assert.Same(buttons[3], nav.Focused);
    }

    [Theory]
    [InlineData(Key.Right, "C")]
    [InlineData(Key.Left, "A")]
    [InlineData(Key.Down, "D")]
    [InlineData(Key.Up, "B")]
    public void An_arrow_goes_to_the_nearest_button_that_way_and_stays_where_there_is_none(Key arrow, string expected)
    {
        var (f, nav, _, buttons) = Row();
        // Focus is placed on B directly, so the arrow moves on from B at once instead of being
        // spent on entering.
        nav.Focus(buttons[1]);
        Press(f, arrow);
        Assert.Equal(expected, ((Button)nav.Focused!).Object.Name);
    }

    [Fact]
    public void A_button_under_a_veil_a_switched_off_button_and_one_behind_a_non_blocking_group_are_passed_over()
    {
        var (f, nav, clicks, buttons) = Row();
        // A veil over A, B switched off, C under a group that lets the pointer through.
        f.ImageBox("Veil", null, 50, 950, 300, 200);
        buttons[1].Interactable = false;
        buttons[2].Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Frame();

        // D is the one candidate left, so three tabs in a row come back to it.
        for (var i = 0; i < 3; i++)
        {
            Press(f, Key.Tab);
            Assert.Same(buttons[3], nav.Focused);
        }
        Press(f, Key.Enter);
        Assert.Equal(new[] { "D" }, clicks);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_so_enter_and_space_are_left_to_the_game_until_the_next_navigation_key()
    {
        var (f, nav, clicks, buttons) = Row();
        Press(f, Key.Tab);
        // (10, 10) lies outside the four buttons, so the click itself adds no name to the list.
        f.Click(10, 10);
        Assert.False(nav.Visible);
        Press(f, Key.Space);
        Press(f, Key.Enter);
        Assert.Empty(clicks);

        // The first navigation key after hiding shows the focus where it was. Shift+Tab tells this
        // apart from a step, which would have gone from A to D.
        Press(f, Key.Tab, Key.LeftShift);
        Assert.True(nav.Visible);
        Assert.Same(buttons[0], nav.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_only_while_the_focus_shows()
    {
        var (f, nav, _, buttons) = Row();
        var before = f.Scene.BuildDrawList().Count;
        Press(f, Key.Tab);
        var list = f.Scene.BuildDrawList();
        Assert.Equal(before + 4, list.Count);
        // Taking the last four relies on the ring being drawn after everything else.
        var ring = list.Commands[^4..];
        var outside = buttons[0].Object.Rect!.ScreenRect;
        foreach (var c in ring)
        {
            // An overlap test: a command passes when its box from P0 to P2 touches the button's
            // rectangle grown by 20 on each side.
            Assert.True(c.P0.X <= outside.XMax + 20 && c.P2.X >= outside.XMin - 20 && c.P0.Y <= outside.YMax + 20 && c.P2.Y >= outside.YMin - 20);
        }
        f.Click(10, 10);
        Assert.Equal(before, f.Scene.BuildDrawList().Count);
    }
}
