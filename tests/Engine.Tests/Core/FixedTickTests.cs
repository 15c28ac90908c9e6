/*
 * Runs scenes with set frame times and checks that they become whole fixed ticks of 0.02 s, with
 * any remainder carried into the next frame, and that the clock adds them up exactly.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

public class FixedTickTests
{
    private sealed class TickCounter : Behaviour
    {
        public int Ticks;
        protected internal override void OnFixedTick() => Ticks++;
    }

    /// <summary>
    /// Two frames of 0.019 s make 0.038 s, enough for one tick with 0.018 s left over. In the
    /// capped long frame 16 steps take 0.32 s, and a 17th would need 0.34 s.
    /// </summary>
    [Theory]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.01, 10, 5)]
    [InlineData(0.05, 4, 10)]
    [InlineData(0.03, 3, 4)]   // 0.09 s: four whole steps, 0.01 s carried
    [InlineData(0.019, 1, 0)]
    [InlineData(0.019, 2, 1)]
    [InlineData(1.0, 1, 16)]   // one frame carries at most a third of a second
    [InlineData(0.0, 5, 0)]
    public void Fixed_ticks_count_whole_steps_of_the_frame_times(double dt, int frames, int expectedTicks)
    {
        var scene = new Scene();
        var counter = scene.CreateObject("c").AddComponent<TickCounter>();

        for (var i = 0; i < frames; i++)
        {
            scene.RunFrame(dt);
        }

        Assert.Equal(expectedTicks, counter.Ticks);
    }

    [Fact]
    public void Exact_frame_times_add_up_without_drift()
    {
        var scene = new Scene();
        for (var i = 0; i < 3000; i++)
        {
            scene.RunFrame(0.02);
        }

        // Equality needs no tolerance because time is held in whole microseconds; adding 0.02 as a
        // double 3000 times could gather rounding error.
        Assert.Equal(60_000_000, scene.Time.TimeTicks);
        Assert.Equal(60.0, scene.Time.Time);
        Assert.Equal(3000, scene.Time.FrameCount);
    }
}
