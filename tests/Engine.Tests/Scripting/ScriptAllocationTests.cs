/*
 * Plays a long script step in a headless host, one frame at a time, and checks that 200 frames
 * allocate no memory after 50 frames of warm-up. Advance moves the script player and then the
 * host, and both together are measured.
 */
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Scripting;

/// <summary>A script that waits runs long stretches of frames; the player must add no garbage to them.</summary>
public class ScriptAllocationTests
{
    /// <summary>
    /// Each step has to outlast the 250 frames played here; Advance fails as soon as a script ends
    /// early.
    /// </summary>
    [Theory]
    [InlineData("""[{"wait": 10}]""")]
    [InlineData("""[{"frames": 500}]""")]
    [InlineData("""[{"drag": {"from": [0, 0], "to": [300, 200], "seconds": 10}}]""")]
    public void Frames_of_a_waiting_or_dragging_script_allocate_nothing(string json)
    {
        var host = new HeadlessHost(TapCounterScene.Build());
        var player = new ScriptPlayer(Script.Parse(json), host.Scene, _ => { });
        using var frames = player.Run().GetEnumerator();
        for (var i = 0; i < 50; i++)
        {
            Advance(host, frames);
        }

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 200; i++)
        {
            Advance(host, frames);
        }

        var allocated = ThreadAllocations.Since(before);

        // 50 + 200 frames: each Advance has made the host run exactly one.
        Assert.Equal(250, host.Scene.Time.FrameCount);
        Assert.True(allocated == 0, $"{allocated} bytes over 200 frames");
    }

    private static void Advance(HeadlessHost host, IEnumerator<int> frames)
    {
        // The script moves first, so the input it sets is there when the host steps the frame. The
        // number it yields is not needed.
        Assert.True(frames.MoveNext());
        host.Step(Script.DefaultFrameTime);
    }
}
