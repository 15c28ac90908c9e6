/*
 * Plays small JSON scripts against a headless TapCounterScene and checks what the script player
 * does to frames, clock, input and error messages. Play is the usual path: it builds a fresh host,
 * parses the text, runs it to the end and returns the host with the marks passed on the way. The
 * clock tests build the host themselves, because their ClockReader must be in the scene before the
 * script starts.
 */
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Scripting;

public class ScriptPlayerTests
{
    /// <summary>
    /// The pointer goes down twice, once in the tap and once at the start of the drag, so the label
    /// must read "taps 2". The Escape key puts "back" in the log. The expect steps take no frames,
    /// so the count at the mark is also the final one.
    /// </summary>
    private const string Taps = """
        {"frameTime": 0.02, "screen": [800, 600], "steps": [
          {"down": [100, 200]}, {"wait": 0.04}, {"up": [100, 200]}, {"frames": 1},
          {"drag": {"from": [10, 10], "to": [110, 60], "seconds": 0.1}},
          {"key": "Escape"},
          {"mark": "after-taps"},
          {"expect": {"path": "Root/Label", "text": "taps 2", "active": true, "interactable": true}},
          {"expect": {"store": {"key": "taps", "value": 2}, "sound": "tap", "logContains": "back"}},
          {"expect": {"path": "Root/Hidden", "active": false}},
          {"expect": {"path": "Root/Nothing", "exists": false}}
        ]}
        """;

    private static (HeadlessHost host, List<string> marks) Play(string json)
    {
        var host = new HeadlessHost(TapCounterScene.Build());
        var marks = new List<string>();
        host.RunScript(Script.Parse(json), name => marks.Add(name + "@" + host.Scene.Time.FrameCount));
        return (host, marks);
    }

    [Fact]
    public void Same_script_twice_gives_identical_dumps()
    {
        var first = Play(Taps).host.Dump();
        var second = Play(Taps).host.Dump();
        Assert.Equal(first, second);
        // Two dumps of a scene where nothing happened would also be equal, so this makes sure the
        // script really ran.
        Assert.Contains("\"taps 2\"", first);
    }

    /// <summary>
    /// Notes the platform time once per frame, so the list shows both where the clock starts and
    /// how fast it runs.
    /// </summary>
    private sealed class ClockReader : Engine.Core.Behaviour
    {
        public readonly List<DateTime> Seen = new();
        protected internal override void OnFrame() => Seen.Add(Scene.Platform.Now());
    }

    [Fact]
    public void While_a_script_plays_the_device_clock_starts_at_a_fixed_moment_and_follows_the_frames()
    {
        // Two frames before the script starts: the pinned clock counts from the script's start, not the scene's.
        var host = new HeadlessHost(TapCounterScene.Build());
        host.RunFrames(2, 0.5);
        var reader = host.Scene.CreateObject("Clock").AddComponent<ClockReader>();
        host.RunScript(Script.Parse("""{"frameTime": 0.25, "steps": [{"frames": 3}, {"wait": 1}]}"""));
        var start = ScriptPlayer.ClockStart;
        // Three frames plus 1 s / 0.25 s = 4 frames give seven readings, from start + 0.25 s to
        // start + 1.75 s. The clock has already moved on by the first frame, so the start itself
        // is not among them.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => start.AddSeconds(0.25 * i)), reader.Seen);
    }

    [Fact]
    public void A_script_may_set_the_moment_its_clock_starts_at()
    {
        var host = new HeadlessHost(TapCounterScene.Build());
        var reader = host.Scene.CreateObject("Clock").AddComponent<ClockReader>();
        host.RunScript(Script.Parse("""{"clock": "2027-03-10T23:59:59", "frameTime": 0.25, "steps": [{"frames": 2}]}"""));
        var start = new DateTime(2027, 3, 10, 23, 59, 59, DateTimeKind.Local);
        Assert.Equal(new[] { start.AddSeconds(0.25), start.AddSeconds(0.5) }, reader.Seen);
    }

    [Fact]
    public void Steps_take_the_frames_their_timing_rules_say()
    {
        // down+wait 2, up+frames 1, drag 1+5+1, key 2 = 12 frames before the mark.
        var (host, marks) = Play(Taps);
        Assert.Equal(new[] { "after-taps@12" }, marks);
        Assert.Equal(12, host.Scene.Time.FrameCount);
        Assert.Equal(new[] { 800, 600 }, new[] { host.Scene.Screen.Width, host.Scene.Screen.Height });
    }

    [Fact]
    public void Drag_moves_through_interpolated_points_and_releases_at_the_end()
    {
        var (host, _) = Play("""{"steps": [{"drag": {"from": [0, 0], "to": [100, 50], "seconds": 0.04}}]}""");
        var input = host.Scene.Input;
        Assert.Equal(new System.Numerics.Vector2(100, 50), input.PointerPosition);
        Assert.False(input.PointerHeld);
        // One frame for the press, two for 0.04 s of movement at the default frame time and one
        // for the release.
        Assert.Equal(4, host.Scene.Time.FrameCount);
    }

    /// <summary>
    /// Step numbers in the messages count from one and include steps that passed, so a check after
    /// down and frames is step 3. Those rows need the frame: TapCounter notices the press only when
    /// a frame runs, and until then neither the store entry nor the sound exists.
    /// </summary>
    [Theory]
    [InlineData("""{"expect": {"path": "Root/Label", "text": "taps 9"}}""", "step 1 (expect): \"Root/Label\" text is \"taps 0\", expected \"taps 9\"")]
    [InlineData("""{"expect": {"path": "Root/Missing"}}""", "step 1 (expect): no object \"Root/Missing\"")]
    [InlineData("""{"expect": {"path": "Root/Hidden", "active": true}}""", "step 1 (expect): \"Root/Hidden\" is inactive, expected active")]
    [InlineData("""{"expect": {"path": "Root/Label", "exists": false}}""", "step 1 (expect): \"Root/Label\" exists, expected none")]
    [InlineData("""{"expect": {"store": {"key": "taps"}}}""", "step 1 (expect): store has no \"taps\"")]
    [InlineData("""{"expect": {"sound": "tap"}}""", "step 1 (expect): sound \"tap\" was not played (no sound was played)")]
    [InlineData("""{"down": [1, 1]}, {"frames": 1}, {"expect": {"sound": "win"}}""", "step 3 (expect): sound \"win\" was not played (played: \"tap\")")]
    [InlineData("""{"down": [1, 1]}, {"frames": 1}, {"expect": {"store": {"key": "taps", "value": 2}}}""", "step 3 (expect): store \"taps\" is the int 1, expected the int 2")]
    // A text "1" is not the int 1 to the game's GetInt: the check must not pass on a value of the wrong kind.
    [InlineData("""{"down": [1, 1]}, {"frames": 1}, {"expect": {"store": {"key": "taps", "value": "1"}}}""", "step 3 (expect): store \"taps\" is the int 1, expected the string \"1\"")]
    [InlineData("""{"expect": {"store": {"key": "taps", "value": "x"}}}""", "step 1 (expect): store has no \"taps\", expected the string \"x\"")]
    [InlineData("""{"expect": {"path": "Root", "text": "x"}}""", "step 1 (expect): \"Root\" shows no text")]
    [InlineData("""{"downWorld": [1, 2]}""", "step 1 (downWorld): no main camera to place the world point (1, 2)")]
    [InlineData("""{"frames": 1}, {"dragWorld": {"from": [0.5, 0], "to": [1, 1]}}""", "step 2 (dragWorld): no main camera to place the world point (0.5, 0)")]
    [InlineData("""{"click": "Root/Nope"}""", "step 1 (click): no object \"Root/Nope\"")]
    public void Unmet_expectations_fail_with_a_clear_message(string step, string message)
    {
        // A bare array is a script too; without the surrounding object the default settings apply.
        var ex = Assert.Throws<ScriptFailedException>(() => Play("[" + step + "]"));
        Assert.Equal(message, ex.Message);
    }

    [Theory]
    [InlineData("0.000001", 0.00001, 10)]
    [InlineData("0.02", 0.3, 15)]
    // 333333 µs frames: three fall one microsecond short of a second, so a wait of 1 s takes four.
    [InlineData("0.3333333", 1, 4)]
    public void Every_script_frame_covers_the_frame_time_in_game_time(string frameTime, double wait, int frames)
    {
        // Invariant formatting keeps the decimal point; under a culture with decimal commas 0.3
        // would become 0,3 and break the JSON.
        var (host, _) = Play($$"""{"frameTime": {{frameTime}}, "steps": [{"wait": {{wait.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}]}""");
        var time = host.Scene.Time;
        Assert.Equal(frames, time.FrameCount);
        // The frame time is rounded to ticks once and then multiplied, so the last row gives 4 x
        // 333333 = 1333332 ticks.
        Assert.Equal(frames * Engine.Core.FrameClock.ToTicks(double.Parse(frameTime, System.Globalization.CultureInfo.InvariantCulture)), time.TimeTicks);
    }

    /// <summary>
    /// Part frames round up: 0.05 / 0.02 = 2.5 gives 3. Exact multiples must not gain a frame from
    /// floating-point error, so 0.3 / 0.02 stays 15, and a wait of zero takes no frame.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.02, 15)]
    [InlineData(0.06, 0.02, 3)]
    [InlineData(0.05, 0.02, 3)]
    [InlineData(0, 0.02, 0)]
    [InlineData(1, 1.0 / 60, 60)]
    [InlineData(0.1, 0.03, 4)]
    public void Waits_cover_their_seconds_in_whole_frames(double seconds, double frameTime, int frames)
    {
        Assert.Equal(frames, ScriptPlayer.FramesFor(seconds, frameTime));
    }
}
