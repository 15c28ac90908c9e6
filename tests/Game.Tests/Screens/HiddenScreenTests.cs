/*
 * Drives a ScreenManager through a simulated scene and checks when hidden screens are switched off
 * and on. Build makes one Screen per id, each with a HookRecorder on a child object, and the
 * screens' transition callbacks write to the same hooks list as the recorders, so a single list
 * gives the order of both. Tests advance time with Frame, a step of 0.25 s, and compare the list
 * or the recorders' frame counts. xUnit creates a new instance for each test, so the scene and
 * list start fresh.
 */
using ExitLane.Engine.Core;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

/// <summary>
/// Hidden screens are switched off once their hide has ended and on again before they are shown, so a
/// screen nobody sees runs no hooks, while every behaviour on it still sees its hooks in order.
/// </summary>
public sealed class HiddenScreenTests : UiTest
{
    private readonly List<string> hooks = new();
    private readonly SceneObject canvas;

    public HiddenScreenTests()
    {
        canvas = Ui("Canvas");
        canvas.Rect!.SizeDelta = new System.Numerics.Vector2(1080, 1920);
    }

    /// <summary>Writes its hooks, tagged with its name, into the shared list; counts frames rather than listing each one.</summary>
    private sealed class HookRecorder : Behaviour
    {
        /// <summary>
        /// Null until Recorder assigns it, so a hook that ran before then would throw. It hides an
        /// inherited member of the same name.
        /// </summary>
        public new List<string> Log = null!;
        public string Tag = "";
        public int Frames;

        protected override void OnCreate() => Log.Add(Tag + " create");
        protected override void OnEnable() => Log.Add(Tag + " enable");
        protected override void OnFirstFrame() => Log.Add(Tag + " first");
        protected override void OnFrame() => Frames++;
        protected override void OnDisable() => Log.Add(Tag + " disable");
    }

    /// <summary>
    /// The first id becomes the home screen, so at least one is needed. A fadeSeconds of 0 turns
    /// animation off for both transitions.
    /// </summary>
    private ScreenManager Build(float fadeSeconds, params string[] ids)
    {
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
                foreach (var t in new[] { screen.showTransition, screen.hideTransition })
                {
                    t.animate = fadeSeconds > 0;
                    t.animationDuration = fadeSeconds;
                }
                screen.showTransition.onTransition = () => hooks.Add(id + " shown");
                screen.hideTransition.onTransition = () => hooks.Add(id + " hidden");
                // The recorder sits on a child, so its enable and disable entries show that
                // switching the screen off reaches the objects below it.
                Recorder(id, Scene.CreateUiObject("Content", o));
                list.Add(screen);
            }
            manager = root.AddComponent<ScreenManager>();
            manager.homeScreenId = ids[0];
            manager.screens = list;
        });
        return manager!;
    }

    /// <summary>
    /// Log is set only after AddComponent returns, so call this where the hooks cannot run yet:
    /// inside Scene.Build or below a switched-off screen.
    /// </summary>
    private HookRecorder Recorder(string tag, SceneObject o)
    {
        var r = o.AddComponent<HookRecorder>();
        r.Log = hooks;
        r.Tag = tag;
        return r;
    }

    private static Screen ScreenOf(ScreenManager m, string id) => m.screens.Find(s => s.id == id)!;

    private static HookRecorder ContentOf(Screen s) => s.Object.Find("Content")!.GetComponent<HookRecorder>()!;

    /// <summary>
    /// The manager on the root logs its hides and its show before the contents below it are
    /// created. Levels still goes through create, enable and first frame before its disable, so
    /// being hidden at the start skips none of them.
    /// </summary>
    [Fact]
    public void Screens_hidden_at_start_run_their_first_frame_and_are_then_switched_off()
    {
        var m = Build(0f, "main", "levels");
        Frame();
        var levels = ScreenOf(m, "levels");
        Assert.True(ScreenOf(m, "main").Object.ActiveInHierarchy);
        Assert.False(levels.Object.ActiveSelf);
        Assert.Equal(
            new[] { "main hidden", "levels hidden", "main shown", "main create", "main enable", "levels create", "levels enable", "main first", "levels first", "levels disable" },
            hooks);

        var framesBefore = ContentOf(levels).Frames;
        Frames(4);
        Assert.Equal(framesBefore, ContentOf(levels).Frames);
        Assert.Equal(framesBefore + 4, ContentOf(ScreenOf(m, "main")).Frames);
    }

    /// <summary>
    /// The transition callbacks run when a transition starts, not when it ends: right after Show
    /// the list already holds "main hidden" and "levels shown", while main stays active for its 0.5
    /// s fade.
    /// </summary>
    [Fact]
    public void A_fading_screen_stays_on_until_its_fade_ends_and_comes_back_on_before_its_show()
    {
        var m = Build(0.5f, "main", "levels");
        Frame();
        hooks.Clear();
        var main = ScreenOf(m, "main");

        m.Show("levels");
        Assert.Equal(new[] { "main hidden", "levels enable", "levels shown" }, hooks);
        Frame();
        Assert.True(main.Object.ActiveSelf);
        Frame();
        Frame();
        Assert.False(main.Object.ActiveSelf);
        Assert.Equal("main disable", hooks[^1]);

        hooks.Clear();
        m.Show("main");
        // The first frame of each behaviour ran long ago; coming back on only enables them again.
        Assert.Equal(new[] { "levels hidden", "main enable", "main shown" }, hooks);
        Frame();
        Assert.True(main.Object.ActiveSelf);
        // One frame of 0.25 s is half of the 0.5 s fade in.
        Assert.Equal(0.5f, main.CG.Alpha);
    }

    /// <summary>
    /// The fade lasts 1 s, or four frames, and is interrupted after one. Eight more frames outlast
    /// both fades, so a switch-off left over from the first hide would show up here.
    /// </summary>
    [Fact]
    public void Showing_a_screen_again_during_its_fade_out_keeps_it_on()
    {
        var m = Build(1f, "main", "levels");
        Frame();
        var main = ScreenOf(m, "main");
        m.Show("levels");
        Frame();
        m.Show("main");
        Frames(8);
        Assert.True(main.Object.ActiveSelf);
        Assert.True(main.IsVisible);
        Assert.DoesNotContain("main disable", hooks);
    }

    [Fact]
    public void A_behaviour_added_to_a_switched_off_screen_is_brought_up_in_order_when_the_screen_shows()
    {
        var m = Build(0f, "main", "levels");
        Frame();
        var levels = ScreenOf(m, "levels");
        hooks.Clear();
        // Levels is already off, so this behaviour gets neither create nor enable until the screen
        // is shown.
        var late = Recorder("late", Scene.CreateUiObject("Late", levels.Object));
        Frame();
        Assert.Empty(hooks);

        m.Show("levels");
        Frame();
        // Levels logs only an enable because its first frame is behind it, while late gets create
        // and enable before the show callback and its first frame after it. Take(6) leaves open
        // whatever is logged later.
        Assert.Equal(new[] { "main hidden", "levels enable", "late create", "late enable", "levels shown", "late first" }, hooks.Take(6));
        Assert.Equal(1, late.Frames);
    }

    [Fact]
    public void A_screen_that_asks_to_stay_on_keeps_running_while_hidden()
    {
        var m = Build(0f, "main", "daily");
        var daily = ScreenOf(m, "daily");
        // Set after Build but before the first frame, which is early enough because hidden screens
        // are switched off only once a frame has run.
        daily.stayActiveWhenHidden = true;
        Frames(3);
        Assert.True(daily.Object.ActiveSelf);
        Assert.False(daily.IsVisible);
        Assert.Equal(3, ContentOf(daily).Frames);
    }
}
