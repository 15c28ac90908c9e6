/*
 * Checks the timing of the calls that the window watcher makes to its listeners after a resize:
 * one start, then an update on each frame for one second. The listeners read the scene clock when
 * they are called, so the tests can compare exact times. A resize takes effect on the next frame,
 * and every test runs more frames than the second needs, so that a late extra call would be
 * noticed.
 */
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class MultipleWindowTests : UiTest
{
    /// <summary>
    /// Writes both kinds of call into one list, so the order of start and update within a frame is
    /// checked along with their times.
    /// </summary>
    private sealed class Listener : IWindowChangeAction
    {
        public readonly List<string> calls = new();
        private readonly Func<double> now;
        public Listener(Func<double> now) => this.now = now;
        public void WindowChangeStart() => calls.Add($"start {now():0.00}");
        public void WindowChangeUpdate() => calls.Add($"update {now():0.00}");
    }

    /// <summary>
    /// Registers two listeners on one watcher before any frame has run; the clock is passed as a
    /// function because its value must be read at the time of each call.
    /// </summary>
    private (MultipleWindow watcher, Listener a, Listener b) Watch()
    {
        var watcher = Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        var a = new Listener(() => Scene.Time.Time);
        var b = new Listener(() => Scene.Time.Time);
        watcher.AddWindowChange(a);
        watcher.AddWindowChange(b);
        return (watcher, a, b);
    }

    [Fact]
    public void No_change_no_calls_from_the_first_frame_on()
    {
        var (watcher, a, _) = Watch();
        Assert.Same(watcher, MultipleWindow.instance);
        Frames(8);
        Assert.Empty(a.calls);
    }

    [Fact]
    public void A_resize_gives_one_start_then_updates_for_one_second_including_its_frame()
    {
        var (_, a, b) = Watch();
        Frame();
        Host.SetScreen(720, 1280);
        // Frames are 0.25 s apart here: the first ended at 0.25, so these eight run from 0.50 to
        // 2.25. Updates stop at 1.50, and the last three frames stay silent.
        Frames(8);
        var expected = new[] { "start 0.50", "update 0.50", "update 0.75", "update 1.00", "update 1.25", "update 1.50" };
        Assert.Equal(expected, a.calls);
        Assert.Equal(expected, b.calls);
    }

    [Fact]
    public void A_second_resize_within_the_second_restarts_it()
    {
        var (_, a, _) = Watch();
        Frame();
        Host.SetScreen(720, 1280);
        Frames(2);
        // The last update was at 0.75, so this resize is seen at 1.00 and moves the end from 1.50
        // to 2.00, with a second start call.
        Host.SetScreen(800, 1280);
        Frames(8);
        Assert.Equal(new[]
        {
            "start 0.50", "update 0.50", "update 0.75",
            "start 1.00", "update 1.00", "update 1.25", "update 1.50", "update 1.75", "update 2.00",
        }, a.calls);
    }
}

public sealed class MultipleWindowFrameStepTests : UiTest
{
    private sealed class Counter : IWindowChangeAction
    {
        public int starts, updates;
        public double lastUpdate;
        private readonly Func<double> now;
        public Counter(Func<double> now) => this.now = now;
        public void WindowChangeStart() => starts++;
        public void WindowChangeUpdate() { updates++; lastUpdate = now(); }
    }

    // At 0.02 s frames the second after a resize holds 51 frames, the frame of the change and the one a
    // full second later included, wherever in the run the resize falls.
    [Theory]
    [InlineData(16)]
    [InlineData(29)]
    [InlineData(42)]
    [InlineData(50)]
    public void At_fifty_frames_a_second_the_update_phase_keeps_its_last_frame(int framesBeforeResize)
    {
        const double step = 0.02;
        var watcher = Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        var counter = new Counter(() => Scene.Time.Time);
        watcher.AddWindowChange(counter);
        // Stops one frame short, so the resize is seen on frame framesBeforeResize: with 16 that
        // is 16 * 0.02 = 0.32 s, and the last update is due at 1.32 s.
        Frames(framesBeforeResize - 1, step);
        Host.SetScreen(720, 1280);
        Frames(80, step);
        Assert.Equal(1, counter.starts);
        Assert.Equal(51, counter.updates);
        Assert.Equal(framesBeforeResize * step + 1.0, counter.lastUpdate, 9);
    }
}
