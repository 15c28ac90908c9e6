/*
 * Checks when a scene asks for another frame and how long a host may sleep before the next one.
 * Each test first steps the headless host until the scene is idle, then applies one cause and
 * reads NeedsFrame or SecondsUntilNextFrame. Small behaviours supply the causes: one waits in a
 * routine, one asks for frames, and a draw source can be moved. SleepAndStepUntil plays the part
 * of a sleeping window, so timers are also checked for the moment at which they fire.
 */
using System.Collections;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Input;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Core;

/// <summary>
/// An idle scene says it needs no frames, so a window can stop drawing; input, a due timer, a running
/// routine or tween, a changing drawing and explicit requests each wake it. Frames are a tenth of a second.
/// </summary>
public class IdleSceneTests
{
    private const double Dt = 0.1;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so neither this host nor the
    /// drawing carries state from one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new(new Scene(), 400, 300);
    private readonly MovableRect drawing = new();

    public IdleSceneTests()
    {
        Scene.AddDrawSource(drawing);
    }

    private Scene Scene => host.Scene;

    /// <summary>One rectangle whose place the test sets.</summary>
    private sealed class MovableRect : IDrawSource
    {
        public float X;
        public int DrawOrder => 0;
        public void BuildDrawList(DrawList list) => list.AddRect(new Rect(X, 0, 10, 10), Color.White);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Read each time the routine loops, so it must be set before the first frame; the same
        /// object is yielded again after every resume.
        /// </summary>
        public object? Wait;
        public bool Resumed;
        protected internal override void OnFirstFrame() => StartRoutine(Body());

        private IEnumerator Body()
        {
            while (true)
            {
                yield return Wait;
                Resumed = true;
            }
        }
    }

    private sealed class Poller : Behaviour
    {
        /// <summary>
        /// NaN means ask for nothing. Any other value is requested again in every frame.
        /// </summary>
        public double AskIn = double.NaN;
        protected internal override void OnFrame()
        {
            if (!double.IsNaN(AskIn))
            {
                Scene.RequestFrameIn(AskIn);
            }
        }
    }

    /// <summary>Frames until two in a row draw the same, as a window host would run them.</summary>
    private void Settle()
    {
        // The first step may draw something new, which calls for another frame; the second draws
        // the same and lets the scene come to rest.
        host.Step(Dt);
        host.Step(Dt);
    }

    /// <summary>
    /// As the window host does while idle: sleep until the due time, at most a quarter second at a time,
    /// then run one frame covering the sleep. Returns the frames run.
    /// </summary>
    private int SleepAndStepUntil(Func<bool> done)
    {
        var frames = 0;
        // The limit of 100 frames makes a wake that never comes fail the caller's asserts instead
        // of hanging the test run.
        while (!done() && frames < 100)
        {
            // The minimum also turns an infinite due time into a quarter second. That is below the
            // third of a second to which game time is capped per frame, so no game time is lost in
            // a sleep.
            host.Step(Math.Min(0.25, Scene.SecondsUntilNextFrame()));
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_scene_where_nothing_moves_needs_no_frame_and_has_nothing_due()
    {
        // This behaviour overrides OnFrame but asks for nothing, which shows that having a frame
        // hook does not by itself keep a scene awake.
        Scene.CreateObject("Still").AddComponent<Poller>();
        Assert.True(Scene.NeedsFrame);
        Settle();
        Assert.False(Scene.NeedsFrame);
        Assert.Equal(double.PositiveInfinity, Scene.SecondsUntilNextFrame());
        // Frames that change nothing keep it idle.
        host.RunFrames(5, Dt);
        Assert.False(Scene.NeedsFrame);
    }

    public static TheoryData<string, Action<InputState>> Inputs => new()
    {
        { "press", i => i.PointerDown(new Vector2(5, 5)) },
        { "move", i => i.PointerMove(new Vector2(50, 60)) },
        { "wheel", i => i.Scroll(new Vector2(0, 1)) },
        { "key", i => i.KeyDown(Key.Space) },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_wakes_an_idle_scene_for_the_next_frame_and_the_one_after(string _, Action<InputState> feed)
    {
        Settle();
        feed(Scene.Input);
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        // What the input started may go on in the frame after it.
        Assert.True(Scene.NeedsFrame);
        // The pointer must be released, because a held one keeps frames running. The releases are
        // input themselves, so more frames follow before the scene is expected to be idle.
        Scene.Input.PointerUp(new Vector2(50, 60));
        Scene.Input.KeyUp(Key.Space);
        Settle();
        Settle();
        Assert.False(Scene.NeedsFrame);
    }

    [Fact]
    public void A_pointer_held_still_keeps_frames_running_and_a_move_to_the_same_place_is_no_input()
    {
        Scene.Input.PointerMove(new Vector2(5, 5));
        Settle();
        Settle();
        // Repeats the place the pointer already has, so the scene stays idle. The press below
        // differs: it still needs frames four steps later, without any further input.
        Scene.Input.PointerMove(new Vector2(5, 5));
        Assert.False(Scene.NeedsFrame);
        Scene.Input.PointerDown(new Vector2(5, 5));
        Settle();
        Settle();
        Assert.True(Scene.NeedsFrame);
    }

    /// <summary>
    /// Due times are in real seconds. Two game seconds at half speed take four real ones, and the
    /// 0.1 s frame run since the start leaves 3.9.
    /// </summary>
    public static TheoryData<string, object?, float, double> Waits => new()
    {
        // name, what the routine yields, time scale, seconds due one frame after the one that started it
        { "two seconds of game time", new WaitSeconds(2), 1f, 1.9 },
        { "game time at half speed lasts twice as long", new WaitSeconds(2), 0.5f, 3.9 },
        { "stopped game time is never due", new WaitSeconds(2), 0f, double.PositiveInfinity },
        { "real time ignores the scale", new WaitRealSeconds(1.5), 0.5f, 1.4 },
        { "the next frame", null, 1f, 0.0 },
        { "a condition is checked every frame", new WaitUntil(() => false), 1f, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_waiting_routine_gives_the_due_time(string _, object? wait, float scale, double due)
    {
        Scene.Time.TimeScale = scale;
        var waiter = Scene.CreateObject("Waiter").AddComponent<Waiter>();
        waiter.Wait = wait;
        host.Step(Dt);
        host.Step(Dt);
        Assert.Equal(due, Scene.SecondsUntilNextFrame(), 9);
    }

    [Fact]
    public void A_due_timer_wakes_the_scene_and_its_routine_resumes_in_that_frame()
    {
        var waiter = Scene.CreateObject("Waiter").AddComponent<Waiter>();
        waiter.Wait = new WaitSeconds(3);
        Settle();
        // The routine starts in the frame that ends at 0.1 s and is due at 3.1 s; the second frame
        // ends at 0.2 s, leaving 2.9.
        Assert.Equal(2.9, Scene.SecondsUntilNextFrame(), 9);
        var frames = SleepAndStepUntil(() => waiter.Resumed);
        Assert.True(waiter.Resumed);
        // Eleven sleeps of 0.25 s cover 2.75 s, and a twelfth of 0.15 s ends exactly at the due
        // time.
        Assert.Equal(12, frames);
        Assert.Equal(3.1, Scene.Time.Time, 9);
        // The routine waits again, and the next wake is its next due time.
        Settle();
        // The new wait of 3 s began in the frame that resumed the routine, and Settle has used 0.2
        // s of it.
        Assert.Equal(2.8, Scene.SecondsUntilNextFrame(), 9);
    }

    [Fact]
    public void A_running_tween_needs_every_frame_and_a_delayed_one_is_due_when_its_delay_ends()
    {
        var moved = Scene.CreateObject("Moved");
        Scene.Tweens.Move(moved.Transform, new Vector3(5, 0, 0), 0.3f);
        Settle();
        // Only 0.2 s of the 0.3 s tween have passed.
        Assert.True(Scene.NeedsFrame);
        host.RunFrames(3, Dt);
        Settle();
        Assert.False(Scene.NeedsFrame);

        var called = false;
        Scene.Tweens.Call(1.5f, () => called = true);
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        // Seven frames have brought the clock to 0.7 s, so the call is due at 2.2 s. One more
        // frame leaves 1.4 s, which takes five sleeps of 0.25 s and one of 0.15 s.
        Assert.Equal(1.4, Scene.SecondsUntilNextFrame(), 6);
        Assert.Equal(6, SleepAndStepUntil(() => called));
        Assert.Equal(2.2, Scene.Time.Time, 6);
    }

    [Fact]
    public void A_changing_drawing_needs_the_next_frame_until_it_stands_still()
    {
        Settle();
        drawing.X = 20;
        // Moving the rectangle is noticed only when a frame builds the draw list, so the test
        // steps once by hand before it expects a need for frames.
        host.Step(Dt);
        Assert.True(Scene.DrawList.ChangedFromPrevious);
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        Assert.False(Scene.DrawList.ChangedFromPrevious);
        Assert.False(Scene.NeedsFrame);
    }

    [Fact]
    public void Pixels_replaced_in_a_drawn_texture_count_as_a_change()
    {
        var texture = new Texture("t", 1, 1, new byte[4]);
        var list = new DrawList();
        // Clears and refills the list as a frame would, so that each build is compared with the
        // one before it.
        void Build()
        {
            list.Clear();
            list.AddQuad(texture, new Rect(0, 0, 1, 1), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Color.White);
        }
        Build();
        Assert.True(list.ChangedFromPrevious);
        Build();
        Assert.False(list.ChangedFromPrevious);
        // The new bytes equal the old ones, so it is the replacement itself that counts as a
        // change, not a difference in the pixels.
        texture.Replace(1, 1, new byte[4]);
        Build();
        Assert.True(list.ChangedFromPrevious);
        Build();
        // A camera sets the clear colour as it draws.
        list.ClearColor = Color.White;
        // The build just before repeated the previous one, so the clear colour alone makes the
        // list differ.
        Assert.True(list.ChangedFromPrevious);
    }

    [Fact]
    public void Requests_wake_the_scene_and_hold_until_the_next_frame()
    {
        var poller = Scene.CreateObject("Poller").AddComponent<Poller>();
        poller.AskIn = 0.5;
        Settle();
        Assert.Equal(0.5, Scene.SecondsUntilNextFrame(), 9);
        poller.AskIn = double.NaN;
        // Only 0.2 s of the requested 0.5 s pass, yet the request is gone afterwards: a frame
        // drops it unless a behaviour asks again.
        host.Step(0.2);
        Assert.Equal(double.PositiveInfinity, Scene.SecondsUntilNextFrame());

        Scene.RequestFrame();
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        Assert.False(Scene.NeedsFrame);

        // Calls Wake from another thread. Join makes sure the call has finished before the flag is
        // read, and the next frame clears the flag.
        var worker = new Thread(Scene.Wake);
        worker.Start();
        worker.Join();
        Assert.True(Scene.WakeRequested);
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        Assert.False(Scene.WakeRequested);
        Assert.False(Scene.NeedsFrame);
    }

    [Fact]
    public void Behaviours_waiting_for_their_first_frame_need_it()
    {
        Settle();
        Scene.CreateObject("New").AddComponent<Waiter>().Wait = new WaitSeconds(10);
        Assert.True(Scene.NeedsFrame);
        host.Step(Dt);
        // The full 10 s remain because the routine started in this very frame, so none of its wait
        // has passed.
        Assert.Equal(10, Scene.SecondsUntilNextFrame(), 9);
    }
}
