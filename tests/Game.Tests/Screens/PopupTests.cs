/*
 * Tests how PopupManager opens, lists and closes popups, and in which order the callbacks and
 * hooks run. The constructor registers two RecordingPopup objects, and these write their hooks to
 * the same events list as the closing callbacks made by Closed. Each popup fades over 0.5 s, which
 * is two frames of 0.25 s. A test usually shows a popup, clears or indexes the list, then closes
 * it and compares the entries.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class PopupTests : UiTest
{
    private readonly List<string> events = new();
    private readonly PopupManager manager;
    private readonly RecordingPopup first;
    private readonly RecordingPopup second;

    public PopupTests()
    {
        var root = Ui("Canvas");
        first = AddPopup(root, "first");
        second = AddPopup(root, "second");
        PopupManager? built = null;
        Scene.Build("Popups", root, true, o =>
        {
            built = o.AddComponent<PopupManager>();
            built.popupInfos.Add(new PopupManager.PopupInfo { popupId = "first", popup = first });
            built.popupInfos.Add(new PopupManager.PopupInfo { popupId = "second", popup = second });
            // Uses the id "first" a second time, now with the second popup, for the tests of
            // duplicate ids and of initialisation.
            built.popupInfos.Add(new PopupManager.PopupInfo { popupId = "first", popup = second });
        });
        manager = built!;
        // Lets creation finish and empties the list, so each test sees only its own events.
        Frame();
        events.Clear();
    }

    /// <summary>
    /// The popup is left switched off, so a test that finds it active knows that Show did it.
    /// </summary>
    private RecordingPopup AddPopup(SceneObject parent, string name)
    {
        var o = Ui(name, parent);
        var popup = o.AddComponent<RecordingPopup>();
        popup.name = name;
        popup.events = events;
        popup.animDuration = 0.5f;
        o.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes a callback that logs both arguments, with "none" for null data and commas between the
    /// values otherwise.
    /// </summary>
    private PopupClosed Closed(string name) => (cancelled, outData) =>
        events.Add($"{name} closed cancelled={cancelled} out={(outData == null ? "none" : string.Join(",", outData))}");

    [Fact]
    public void The_manager_initialises_every_popup_once_at_creation_and_is_the_game_opener()
    {
        Assert.Same(manager, PopupManager.instance);
        Assert.Same(manager, Scene.Services.TryGet<IPopupOpener>());
        Assert.Equal(1, first.initialised);
        // Initialize runs once for each entry in popupInfos, and second is listed in two of them.
        Assert.Equal(2, second.initialised);
    }

    /// <summary>
    /// Every Show that opens a popup calls both OnShowing hooks, the data first and then the
    /// action, which is null here and logged as "none". The alpha is still 0 when Show returns and
    /// rises by 0.5 a frame.
    /// </summary>
    [Fact]
    public void Showing_activates_fades_in_then_passes_the_data_and_the_action()
    {
        manager.Show("first", new object[] { 3, "x" });
        Assert.True(first.Object.ActiveSelf);
        Assert.Equal(new[] { "first showing 3,x", "first action none" }, events);
        Assert.Equal(0f, CanvasGroup.CombinedAlpha(first.Object));
        Assert.Equal(new[] { first }, manager.activePopups);
        Frame();
        Assert.Equal(0.5f, CanvasGroup.CombinedAlpha(first.Object));
        Frame();
        Assert.Equal(1f, CanvasGroup.CombinedAlpha(first.Object));
    }

    /// <summary>
    /// The second Show runs no hooks, so its data, 2, is dropped. The fade goes on from 0.25 s
    /// instead of starting again, and only the new callback hears of the close.
    /// </summary>
    [Fact]
    public void Showing_an_open_popup_again_lists_it_once_replaces_only_the_callback_and_closing_leaves_no_entry()
    {
        manager.Show("first", new object[] { 1 }, Closed("old"));
        Frame();
        manager.Show("first", new object[] { 2 }, Closed("new"));
        Assert.Equal(new[] { first }, manager.activePopups);
        Assert.Equal(new[] { "first showing 1", "first action none" }, events);
        Assert.Equal(0.25f, UIAnimation.GetAnimation(first.Object, UIAnimation.Type.Alpha)!.elapsedTime);
        first.Hide(false);
        // Entries 0 and 1 are the two showing hooks, so the callback is entry 2.
        Assert.Equal("new closed cancelled=False out=none", events[2]);
        Assert.Empty(manager.activePopups);
        Assert.Null(manager.TopPopup);
    }

    [Fact]
    public void Closing_calls_back_before_the_fade_out_and_before_hiding_and_deactivates_after_the_fade()
    {
        manager.Show("first", null, (c, o) =>
        {
            // The pattern is true only for an animation heading for alpha 0 and false for null, so
            // a False in the log means the fade out had not begun when the callback ran.
            var fade = UIAnimation.GetAnimation(first.Object, UIAnimation.Type.Alpha);
            events.Add($"callback, fading out: {fade is { toValue: 0f }}, listed: {manager.activePopups.Contains(first)}");
        });
        Frames(2);
        events.Clear();
        first.Hide(true);
        Assert.Equal(new[] { "callback, fading out: False, listed: True", "first hiding" }, events);
        Assert.Empty(manager.activePopups);
        Assert.True(first.Object.ActiveSelf);
        Frame();
        Assert.True(first.Object.ActiveSelf);
        Frame();
        Assert.False(first.Object.ActiveSelf);
        // Hiding a closed popup adds no event: the count stays at the two from the first close.
        first.Hide(true);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void HideWithAction_closes_as_not_cancelled_with_the_string()
    {
        manager.Show("first", null, Closed("first"));
        first.HideWithAction("next");
        Assert.Equal("first closed cancelled=False out=next", events[2]);
    }

    [Fact]
    public void HideAllPopup_closes_the_newest_first_as_not_cancelled()
    {
        manager.Show("first", null, Closed("first"));
        manager.Show("second", null, Closed("second"));
        events.Clear();
        manager.HideAllPopup();
        Assert.Equal(new[]
        {
            "second closed cancelled=False out=none", "second hiding",
            "first closed cancelled=False out=none", "first hiding",
        }, events);
        Assert.Empty(manager.activePopups);
    }

    /// <summary>
    /// The callback of second closes first while HideAllPopup is still going through the list. The
    /// whole close of first therefore falls between the callback of second and its hiding hook, and
    /// is logged as cancelled because the callback passes true.
    /// </summary>
    [Fact]
    public void HideAllPopup_survives_a_closing_callback_that_closes_an_older_popup()
    {
        manager.Show("first", null, Closed("first"));
        manager.Show("second", null, (_, _) =>
        {
            events.Add("second closed");
            first.Hide(true);
        });
        events.Clear();
        manager.HideAllPopup();
        Assert.Equal(new[] { "second closed", "first closed cancelled=True out=none", "first hiding", "second hiding" }, events);
        Assert.Empty(manager.activePopups);
    }

    /// <summary>
    /// The result says whether a popup was open, not whether one closed. With two open and the back
    /// key not allowed, it returns true, yet both stay listed and no event is logged.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void CloseActivePopup_closes_the_newest_only_when_it_allows_it(bool open, bool backCloses, bool expected)
    {
        second.canAndroidBackClosePopup = backCloses;
        if (open)
        {
            manager.Show("first", null, Closed("first"));
            manager.Show("second", null, Closed("second"));
        }
        events.Clear();
        Assert.Equal(expected, manager.CloseActivePopup());
        if (backCloses)
        {
            Assert.Equal(new[] { "second closed cancelled=True out=none", "second hiding" }, events);
        }
        else
        {
            Assert.Empty(events);
        }

        Assert.Equal(open ? (backCloses ? 1 : 2) : 0, manager.activePopups.Count);
    }

    /// <summary>
    /// Both overloads of Show are tried, and each logs its own error.
    /// </summary>
    [Fact]
    public void An_unknown_id_is_reported_and_nothing_opens()
    {
        manager.Show("nope", new object[] { 1 });
        manager.Show("nope", () => { });
        Assert.Equal(new[] { "[PopupController] Popup with id nope does not exist", "[PopupController] Popup with id nope does not exist" }, Lines(LogLevel.Error));
        Assert.Empty(manager.activePopups);
        Assert.Empty(events);
    }

    [Fact]
    public void The_first_matching_id_wins()
    {
        manager.Show("first");
        Assert.True(first.isShowing);
        Assert.False(second.isShowing);
    }

    /// <summary>
    /// The popup is half faded out when it is shown again. Four more frames make 1 s, twice the
    /// fade, so a switch-off left over from the first close would have happened by then.
    /// </summary>
    [Fact]
    public void Showing_again_during_the_fade_out_keeps_the_popup_active()
    {
        manager.Show("first");
        Frames(2);
        first.Hide(false);
        Frame();
        manager.Show("first");
        Frames(4);
        Assert.True(first.Object.ActiveSelf);
        Assert.Equal(1f, CanvasGroup.CombinedAlpha(first.Object));
    }

    [Fact]
    public void The_action_callback_reaches_the_second_showing_hook()
    {
        var ran = false;
        manager.Show("second", () => ran = true);
        Assert.Equal(new[] { "second showing none", "second action set" }, events);
        second.lastAction!();
        Assert.True(ran);
    }

    [Fact]
    public void A_zoom_popup_starts_invisible_and_scales_its_panel_by_the_curve()
    {
        var panel = Ui("Panel", second.Object);
        second.animType = Popup.AnimType.Zoom;
        second.animContainer = panel.Rect;
        // Rising from 0.2 to 1 over a unit of time with slope 0.8 at both ends gives a straight
        // line, so the scale is 0.6 halfway.
        second.animCurve = new AnimationCurve(new AnimationCurve.Key(0, 0.2f, 0.8f, 0.8f), new AnimationCurve.Key(1, 1f, 0.8f, 0.8f));
        manager.Show("second");
        Assert.Equal(0f, CanvasGroup.CombinedAlpha(second.Object));
        Assert.Equal(0.2f, panel.Transform.LocalScale.X, 4);
        Assert.Equal(0.2f, panel.Transform.LocalScale.Y, 4);
        Frame();
        Assert.Equal(0.6f, panel.Transform.LocalScale.X, 4);
        // Halfway through, the alpha is 1 - 0.5³ = 0.875, an ease-out, where the fade popup stands
        // at 0.5.
        Assert.Equal(1f - 0.125f, CanvasGroup.CombinedAlpha(second.Object), 4);
        Frame();
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, CanvasGroup.CombinedAlpha(second.Object));
    }

    /// <summary>
    /// Logs each hook under its own name. AddPopup replaces its list with the shared one, so
    /// entries of several popups keep their order.
    /// </summary>
    private sealed class RecordingPopup : Popup
    {
        public string name = "";
        public List<string> events = new();
        public int initialised;
        public Action? lastAction;

        public override void Initialize() => initialised++;

        public override void OnShowing(object[]? inData) =>
            events.Add($"{name} showing {(inData == null ? "none" : string.Join(",", inData))}");

        public override void OnShowing(Action? actionCallBack)
        {
            // Kept so that a test can run the action itself and see that it is the one given to
            // Show.
            lastAction = actionCallBack;
            events.Add($"{name} action {(actionCallBack == null ? "none" : "set")}");
        }

        public override void OnHiding()
        {
            events.Add($"{name} hiding");
            base.OnHiding();
        }
    }
}
