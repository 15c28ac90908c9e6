/*
 * Checks that a HeadlessHost runs whole frames, builds the draw list in each, and delivers fed
 * input on predictable frames. Input is fed first and seen by the frame that runs next; KeyPress
 * and Click run the frames they need themselves, while the separate pointer calls need a Step.
 * KeyWatcher turns what a behaviour sees into "event@frame" strings, so one list comparison checks
 * both order and timing. World positions are turned into screen pixels through the main camera
 * before they reach the watcher.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Input;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Counts how often it is asked to draw and adds one rectangle each time, so builds and list
    /// contents can be checked separately.
    /// </summary>
    private sealed class Square : IDrawSource
    {
        public int Builds;
        public int DrawOrder => 0;
        public void BuildDrawList(DrawList list)
        {
            Builds++;
            list.AddRect(new Rect(0, 0, 10, 10), Color.White);
        }
    }

    /// <summary>
    /// Tests the four conditions independently, so events that fall in one frame are all noted, in
    /// the order of the checks.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnFrame()
        {
            if (Input.WasKeyPressed(Key.Space))
            {
                Seen.Add($"pressed@{Time.FrameCount}");
            }

            if (Input.WasKeyReleased(Key.Space))
            {
                Seen.Add($"released@{Time.FrameCount}");
            }

            if (Input.PointerPressed)
            {
                Seen.Add($"down {Input.PointerPosition.X},{Input.PointerPosition.Y}@{Time.FrameCount}");
            }

            if (Input.PointerReleased)
            {
                Seen.Add($"up@{Time.FrameCount}");
            }
        }
    }

    [Theory]
    [InlineData(0.3, 0.02, 15, 0.3)]
    // A 60 Hz frame is 16667 whole ticks, so 60 of them run 20 microseconds long.
    [InlineData(1.0, 1.0 / 60, 60, 1.00002)]
    [InlineData(0.05, 0.02, 3, 0.06)]
    public void RunSeconds_runs_whole_frames_of_the_exact_frame_time(double seconds, double dt, int frames, double time)
    {
        // A time that is not a multiple of the frame time is rounded up: 0.05 s at 0.02 s needs
        // 2.5 frames, so three run and the clock ends at 0.06.
        var host = new HeadlessHost();
        host.RunSeconds(seconds, dt);
        Assert.Equal(frames, host.Scene.Time.FrameCount);
        Assert.Equal(time, host.Scene.Time.Time, 6);
    }

    [Fact]
    public void Every_frame_builds_the_draw_list_on_the_chosen_screen()
    {
        var host = new HeadlessHost(width: 320, height: 200);
        var square = new Square();
        host.Scene.AddDrawSource(square);
        host.RunFrames(3, 0.02);
        Assert.Equal(3, square.Builds);
        // Three builds but one rectangle: the list starts empty in each frame and does not grow
        // from frame to frame.
        Assert.Equal(1, host.Scene.DrawList.Count);
        Assert.Equal((320, 200), (host.Scene.Screen.Width, host.Scene.Screen.Height));
    }

    [Fact]
    public void Key_press_and_pointer_input_land_on_the_frames_they_are_fed_before()
    {
        var host = new HeadlessHost();
        var watcher = host.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>();
        // Takes up two frames by itself, the press in frame 1 and the release in frame 2, which is
        // why the pointer events below land on frames 3 and 4.
        host.KeyPress(Key.Space);
        host.PointerDown(new Vector2(5, 6));
        host.Step();
        host.PointerUp(new Vector2(5, 6));
        host.Step();
        Assert.Equal(new[] { "pressed@1", "released@2", "down 5,6@3", "up@4" }, watcher.Seen);
    }

    [Fact]
    public void World_input_without_a_camera_is_refused_clearly()
    {
        var host = new HeadlessHost();
        var ex = Assert.Throws<InvalidOperationException>(() => host.PointerDownWorld(Vector2.Zero));
        Assert.Contains("no main camera", ex.Message);
    }

    [Fact]
    public void World_points_go_through_the_main_camera()
    {
        var host = new HeadlessHost(width: 400, height: 200);
        var cam = host.Scene.CreateObject("Camera");
        // The size is half the visible height: 200 px over 2 x 5 units gives 20 px per unit.
        cam.AddComponent<Camera>().OrthographicSize = 5;
        cam.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var watcher = host.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>();
        // 20 px per unit, centred on x = 1: world (2, 1) is 20 px right of and 20 px above the centre.
        host.PointerDownWorld(new Vector2(2, 1));
        host.Step();
        // The centre of the screen is (200, 100), and screen y grows upwards here, so 20 px above
        // it is 120. The conversion back below must return the same world point.
        Assert.Equal(new[] { "down 220,120@1" }, watcher.Seen);
        Assert.True(ScreenPoints.TryScreenToWorld(host.Scene, new Vector2(220, 120), out var back));
        Assert.Equal(new Vector2(2, 1), back);
    }

    [Fact]
    public void Click_on_a_world_object_lands_on_its_position_through_the_camera()
    {
        var host = new HeadlessHost(width: 400, height: 200);
        host.Scene.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        var watcher = host.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>();
        var parent = host.Scene.CreateObject("Board");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var car = host.Scene.CreateObject("Car", parent);
        car.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 0);
        // The path names the object from its root down. The car's world position is (1, 0) + (1,
        // 1) = (2, 1), and with the camera at the origin that is (200 + 40, 100 + 20) px. The
        // click covers two frames, one for down and one for up.
        host.Click("Board/Car");
        Assert.Equal(new[] { "down 240,120@1", "up@2" }, watcher.Seen);
    }
}
