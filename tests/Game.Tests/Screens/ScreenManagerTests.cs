/*
 * Checks how ScreenManager moves between screens, keeps its back stack and answers the back key,
 * and how Screen runs its show and hide transitions. Build puts a manager over a set of screens on
 * a canvas of fixed size, and start-up has already run when it returns. Tests then call the
 * manager or a screen directly, step quarter-second frames where an animation needs time, and
 * compare the current id, the stack, the log lines or the shared event list. The last test uses
 * RecordingScreen instead, to see the arguments each screen is given.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Input;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class ScreenManagerTests : UiTest
{
    /// <summary>
    /// Filled by the transition callbacks that Build attaches. It already holds the start-up hides
    /// and the first show when Build returns, so a test that looks at a later switch clears it
    /// first.
    /// </summary>
    private readonly List<string> events = new();
    private readonly SceneObject canvas;

    public ScreenManagerTests()
    {
        canvas = Ui("Canvas");
        // The screens stretch to this canvas, so its width of 1080 is the distance expected of
        // every swipe.
        canvas.Rect!.SizeDelta = new System.Numerics.Vector2(1080, 1920);
    }

    /// <summary>
    /// Builds one screen for each id, in the given order, under a stretched root that carries the
    /// manager. Without ids it makes main, levels and game; a test with other ids must name a home
    /// among them.
    /// </summary>
    private ScreenManager Build(string home = "main", params string[] ids)
    {
        if (ids.Length == 0)
        {
            ids = new[] { "main", "levels", "game" };
        }

        ScreenManager? manager = null;
        Scene.Build("Screens", canvas, true, root =>
        {
            root.Rect!.Stretch();
            var list = new List<Screen>();
            foreach (var id in ids)
            {
                var o = Scene.CreateUiObject(id, root);
                o.Rect!.Stretch();
                var screen = o.AddComponent<Screen>();
                screen.id = id;
                screen.showTransition.onTransition = () => events.Add("show " + id);
                screen.hideTransition.onTransition = () => events.Add("hide " + id);
                list.Add(screen);
            }
            manager = root.AddComponent<ScreenManager>();
            // Home and screens are set after AddComponent, yet start-up uses them, so nothing
            // inside this callback may count on a started manager.
            manager.homeScreenId = home;
            manager.screens = list;
        });
        return manager!;
    }

    /// <summary>
    /// Find gives null for an id that Build was not given, and the null check is silenced, so the
    /// mistake would only show where the result is used.
    /// </summary>
    private static Screen ScreenOf(ScreenManager m, string id) => m.screens.Find(s => s.id == id)!;

    /// <summary>
    /// All three settings must hold, so a false result only says that at least one is off: a
    /// half-faded screen that still takes clicks is not visible here either.
    /// </summary>
    private static bool Visible(Screen s) => s.CG.Alpha == 1f && s.CG.Interactable && s.CG.BlocksRaycasts;

    private void BackKey() => Host.KeyPress(Key.Escape);

    [Fact]
    public void Start_up_hides_every_screen_at_once_and_shows_home_without_pushing()
    {
        var m = Build();
        // Home is hidden along with the others, in list order, and only then shown.
        Assert.Equal(new[] { "hide main", "hide levels", "hide game", "show main" }, events);
        Assert.Equal("main", m.CurrentScreenId);
        Assert.Empty(m.backStack);
        Assert.True(Visible(ScreenOf(m, "main")));
        Assert.False(Visible(ScreenOf(m, "levels")));
        Assert.Same(m, ScreenManager.Instance);
        Assert.Same(m, Scene.Services.TryGet<IScreenNavigator>());
    }

    [Fact]
    public void The_navigation_example_step_by_step()
    {
        var m = Build();
        var steps = new List<string>();
        // Writes the current id followed by the stack, oldest entry first: "game [main,levels]"
        // means game is showing and the next back leads to levels.
        void Record() => steps.Add(m.CurrentScreenId + " [" + string.Join(",", m.backStack) + "]");
        m.Show("levels"); Record();
        m.Show("game"); Record();
        BackKey(); Record();
        BackKey(); Record();
        Assert.False(Scene.Platform.QuitRequested);
        // The stack is empty and main is showing, so this third press has nowhere to go back to
        // and asks the platform to quit.
        BackKey();
        Assert.Equal(new[] { "levels [main]", "game [main,levels]", "levels [main]", "main []" }, steps);
        Assert.True(Scene.Platform.QuitRequested);
        Assert.Contains("Quit Game", Lines(LogLevel.Info));
    }

    [Fact]
    public void Going_forward_to_a_screen_already_passed_pushes_no_duplicate()
    {
        var m = Build("A", "A", "B");
        m.Show("B");
        // Going forward to A pushes B, the screen being left, and does not unwind the stack to the
        // A already there, which gives A, B. The next Show leaves A, which is on the stack, so
        // nothing is added.
        m.Show("A");
        Assert.Equal("A", m.CurrentScreenId);
        Assert.Equal(new[] { "A", "B" }, m.backStack);
        m.Show("B");
        Assert.Equal(new[] { "A", "B" }, m.backStack);
    }

    [Fact]
    public void Showing_the_current_screen_changes_nothing()
    {
        var m = Build();
        var switches = 0;
        m.OnSwitchingScreens = (_, _) => switches++;
        // Drops the start-up events, so that an empty list means this Show raised none.
        events.Clear();
        m.Show("main");
        Assert.Empty(events);
        Assert.Empty(m.backStack);
        Assert.Equal(0, switches);
    }

    [Fact]
    public void Callbacks_report_each_switch()
    {
        var m = Build();
        var calls = new List<string>();
        // Attached after Build, so the start-up show of main is not among the calls. Home goes
        // through the same two callbacks as Show, the switch being reported before the showing.
        m.OnSwitchingScreens = (from, to) => calls.Add(from + "->" + to);
        m.OnShowingScreen = id => calls.Add("showing " + id);
        m.Show("levels");
        m.Home();
        Assert.Equal(new[] { "main->levels", "showing levels", "levels->main", "showing main" }, calls);
    }

    [Fact]
    public void Back_to_an_unknown_id_logs_both_errors_and_still_pops()
    {
        var m = Build();
        m.Show("levels");
        m.Show("game");
        // The stack is main, levels here. Back takes levels off whatever id it is given, then
        // fails to find x, so game stays current over a stack holding only main.
        m.Back("x");
        Assert.Equal(new[]
        {
            "[ScreenTransitionController] No Screen exists with the id x",
            "[ScreenController] Could not find screen with the given screenId: x",
        }, Lines(LogLevel.Error));
        Assert.Equal("game", m.CurrentScreenId);
        Assert.Equal(new[] { "main" }, m.backStack);
    }

    [Fact]
    public void Back_with_an_empty_id_does_nothing_and_with_an_empty_stack_only_warns()
    {
        var m = Build();
        // An empty stack is reported before the id matters: levels exists, but is not shown.
        m.Back("levels");
        Assert.Equal(new[] { "[ScreenController] There is no screen on the back stack to go back to." }, Lines(LogLevel.Warning));
        Assert.Equal("main", m.CurrentScreenId);
        m.Show("levels");
        events.Clear();
        // The stack now holds main, so it is the empty id alone that stops this call before
        // anything is popped.
        m.Back("");
        Assert.Empty(events);
        Assert.Equal(new[] { "main" }, m.backStack);
    }

    [Fact]
    public void Home_on_the_home_screen_keeps_the_stack_and_elsewhere_clears_it()
    {
        var m = Build();
        m.Show("levels");
        m.Show("main");
        // Main is already showing, so Home returns early and leaves main, levels on the stack.
        m.Home();
        Assert.Equal(new[] { "main", "levels" }, m.backStack);
        // Main is on the stack already, so leaving it pushes nothing. From game, Home makes a real
        // switch and empties the stack.
        m.Show("game");
        m.Home();
        Assert.Equal("main", m.CurrentScreenId);
        Assert.Empty(m.backStack);
    }

    [Fact]
    public void The_back_key_on_main_quits_even_with_a_stack()
    {
        var m = Build();
        m.Show("levels");
        m.Show("main");
        // The check for main comes before the stack is looked at, so the two entries are neither
        // used nor removed.
        BackKey();
        Assert.True(Scene.Platform.QuitRequested);
        Assert.Equal(new[] { "main", "levels" }, m.backStack);
    }

    [Fact]
    public void The_back_key_elsewhere_with_an_empty_stack_only_warns()
    {
        // The home screen is game here, which shows that quitting hangs on the id main and not on
        // being the home screen.
        var m = Build("game");
        BackKey();
        Assert.False(Scene.Platform.QuitRequested);
        Assert.Equal("game", m.CurrentScreenId);
        Assert.Equal(new[] { "[ScreenController] There is no screen on the back stack to go back to." }, Lines(LogLevel.Warning));
    }

    [Fact]
    public void An_immediate_swipe_hide_ends_invisible_at_minus_width_in_the_same_call()
    {
        var m = Build();
        var levels = ScreenOf(m, "levels");
        levels.hideTransition.animate = true;
        levels.hideTransition.animationType = Screen.TransitionInfo.Type.Swipe;
        levels.hideTransition.animationDuration = 0.5f;
        // The arguments are back and immediate. An immediate hide skips the half-second slide but
        // must still leave the screen where the slide would have ended.
        levels.Hide(false, true);
        Assert.False(Visible(levels));
        Assert.Equal(-1080f, levels.RectT!.AnchoredPosition.X);
        // A further frame would expose an animation left running, which would move the screen away
        // from its end position.
        Frame();
        Assert.False(Visible(levels));
        Assert.Equal(-1080f, levels.RectT!.AnchoredPosition.X);
    }

    /// <summary>
    /// Forward moves run to the left: the new screen enters from +1080 and the old one leaves to
    /// -1080. Going back mirrors both.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1080f, 0f)]
    [InlineData(true, true, -1080f, 0f)]
    [InlineData(false, false, 0f, -1080f)]
    [InlineData(false, true, 0f, 1080f)]
    public void Swipes_move_by_the_screen_width(bool show, bool back, float from, float to)
    {
        var m = Build();
        var levels = ScreenOf(m, "levels");
        var t = show ? levels.showTransition : levels.hideTransition;
        t.animate = true;
        t.animationType = Screen.TransitionInfo.Type.Swipe;
        t.animationDuration = 0.5f;
        if (show)
        {
            levels.Show(back, false);
        }
        else
        {
            levels.Hide(back, false);
        }

        Assert.Equal(from, levels.RectT!.AnchoredPosition.X);
        // Start-up had hidden levels, so the two hide cases also show that an animated hide makes
        // the screen visible before it slides out.
        Assert.True(Visible(levels));
        // Two frames of 0.25 s make up the whole duration of 0.5 s. Visibility is read one frame
        // later, because a hide only drops it once the animation has finished.
        Frames(2);
        Assert.Equal(to, levels.RectT!.AnchoredPosition.X);
        Frame();
        Assert.Equal(show, Visible(levels));
    }

    [Fact]
    public void A_transition_without_animation_still_raises_its_event()
    {
        var m = Build();
        var levels = ScreenOf(m, "levels");
        // Duration and type are set but animate is not, so both must be ignored: the screen stays
        // at position 0 and is visible as soon as Show returns.
        levels.showTransition.animationDuration = 5;
        levels.showTransition.animationType = Screen.TransitionInfo.Type.Swipe;
        events.Clear();
        m.Show("levels");
        Assert.Equal(new[] { "hide main", "show levels" }, events);
        Assert.True(Visible(levels));
        Assert.Equal(0f, levels.RectT!.AnchoredPosition.X);
    }

    [Fact]
    public void Showing_during_a_fade_out_cancels_the_pending_invisibility()
    {
        var m = Build();
        var main = ScreenOf(m, "main");
        foreach (var t in new[] { main.showTransition, main.hideTransition })
        {
            t.animate = true;
            t.animationDuration = 1f;
        }
        m.Show("levels");
        Frame();
        // One frame is a quarter of the one-second fade, so alpha has gone from 1 to 0.75.
        Assert.Equal(0.75f, main.CG.Alpha);
        m.Show("main");
        // Six frames are 1.5 s, well past the moment 0.75 s from here when the old fade-out would
        // have ended and switched the screen off.
        Frames(6);
        Assert.True(Visible(main));
    }

    [Fact]
    public void A_zero_length_fade_out_is_transparent_at_once_but_interactable_until_the_next_update()
    {
        var m = Build();
        var main = ScreenOf(m, "main");
        // Only animate is set, so the fade runs with its default duration. The end alpha is there
        // at once, but the step that turns off Interactable belongs to the finish, which waits for
        // the next update.
        main.hideTransition.animate = true;
        m.Show("levels");
        Assert.Equal(0f, main.CG.Alpha);
        Assert.True(main.CG.Interactable);
        Frame();
        Assert.False(main.CG.Interactable);
    }

    [Fact]
    public void A_second_singleton_is_refused_and_a_missing_one_reported()
    {
        // Asking before any manager exists gives null and a warning, not an exception.
        Assert.Null(ScreenManager.Instance);
        Assert.Contains("[SingletonComponent] Returning null instance for component of type ExitLane.Game.ScreenFrameWork.ScreenManager.", Lines(LogLevel.Warning));
        var m = Build();
        // The second component is still created, but it takes over neither the singleton nor the
        // navigator service, and asking again through SetInstance is refused with false.
        var other = Ui("Other").AddComponent<ScreenManager>();
        Assert.Contains("[SingletonComponent] Instance already set for type ExitLane.Game.ScreenFrameWork.ScreenManager", Lines(LogLevel.Warning));
        Assert.Same(m, ScreenManager.Instance);
        Assert.Same(m, Scene.Services.TryGet<IScreenNavigator>());
        Assert.False(other.SetInstance());
        Assert.True(ScreenManager.Exists());
    }

    [Fact]
    public void Instance_finds_the_live_manager_when_unset_and_none_once_it_is_destroyed()
    {
        var m = Build();
        // Forgets the registration and leaves the component alone. Exists only looks at the
        // registration, while Instance searches the scene and registers what it finds, so Exists
        // is true again afterwards.
        ScreenManager.ResetInstance();
        Assert.False(ScreenManager.Exists());
        Assert.Same(m, ScreenManager.Instance);
        Assert.True(ScreenManager.Exists());
        Assert.Empty(Lines(LogLevel.Warning));

        m.Object.Destroy();
        // The destroyed object is gone only after a frame has run; from then on the search finds
        // nothing and Instance warns.
        Frame();
        Assert.False(ScreenManager.Exists());
        Assert.Null(ScreenManager.Instance);
        Assert.Equal(new[] { "[SingletonComponent] Returning null instance for component of type ExitLane.Game.ScreenFrameWork.ScreenManager." }, Lines(LogLevel.Warning));
    }

    [Fact]
    public void Every_switch_hands_its_direction_and_speed_to_the_screens_own_overrides()
    {
        var log = new List<string>();
        ScreenManager? m = null;
        Scene.Build("Screens", canvas, true, root =>
        {
            var list = new List<Screen>();
            foreach (var id in new[] { "main", "levels", "game" })
            {
                var o = Scene.CreateUiObject(id, root);
                var screen = o.AddComponent<RecordingScreen>();
                screen.id = id;
                screen.log = log;
                // An inactive screen is brought up by the manager, after its Initialize and before its Hide.
                if (id == "levels")
                {
                    o.SetActive(false);
                }

                list.Add(screen);
            }
            m = root.AddComponent<ScreenManager>();
            m.screens = list;
        });
        // The manager sits on the parent, so the active screens come up after its start-up.
        Assert.Equal(new[]
        {
            "init main", "hide main back=False immediate=True",
            "init levels", "create levels", "hide levels back=False immediate=True",
            "init game", "hide game back=False immediate=True",
            "show main back=False immediate=True",
            "create main", "create game",
        }, log);

        log.Clear();
        m!.Show("levels");
        // The back key and Home both count as going back, so each passes back=True to the screen
        // that leaves and to the one that enters.
        BackKey();
        m.Show("game");
        m.Home();
        Assert.Equal(new[]
        {
            "hide main back=False immediate=False", "show levels back=False immediate=False",
            "hide levels back=True immediate=False", "show main back=True immediate=False",
            "hide main back=False immediate=False", "show game back=False immediate=False",
            "hide game back=True immediate=False", "show main back=True immediate=False",
        }, log);
    }

    /// <summary>
    /// Writes each call to a list shared by all the screens before handing Show and Hide on to the
    /// base, so the list gives the order of calls across screens. The test sets id and log after
    /// AddComponent, before any of these methods runs.
    /// </summary>
    private sealed class RecordingScreen : Screen
    {
        public List<string> log = new();

        protected override void OnCreate() => log.Add("create " + id);

        public override void Initialize() => log.Add("init " + id);

        public override void Show(bool back, bool immediate)
        {
            log.Add($"show {id} back={back} immediate={immediate}");
            base.Show(back, immediate);
        }

        public override void Hide(bool back, bool immediate)
        {
            log.Add($"hide {id} back={back} immediate={immediate}");
            base.Hide(back, immediate);
        }
    }
}
