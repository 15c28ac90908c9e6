using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

/// <summary>The clock's readings after frames of exact times: game time follows the scale and the cap, real time neither.</summary>
public class FrameClockTests
{
    [Theory]
    // frame time, frames, time scale → game time, real time, game frame time
    [InlineData(0.02, 50, 1f, 1.0, 1.0, 0.02)]
    [InlineData(0.02, 50, 0.5f, 0.5, 1.0, 0.01)]
    [InlineData(0.02, 50, 0f, 0.0, 1.0, 0.0)]
    [InlineData(0.02, 10, 2f, 0.4, 0.2, 0.04)]
    [InlineData(0.5, 4, 1f, 4 / 3.0, 2.0, 1 / 3.0)]   // a long frame moves game time by at most a third of a second
    public void Game_and_real_time_add_up_the_frames(double dt, int frames, float scale, double gameTime, double realTime, double gameDt)
    {
        var scene = new Scene();
        scene.Time.TimeScale = scale;

        for (var i = 0; i < frames; i++)
        {
            scene.RunFrame(dt);
        }

        var time = scene.Time;
        Assert.Equal(gameTime, time.Time, 5); // the clock counts whole microseconds
        Assert.Equal(realTime, time.UnscaledTime, 6);
        Assert.Equal(gameDt, time.DeltaTime, 5);
        Assert.Equal(dt, time.UnscaledDeltaTime, 5);
        Assert.Equal(frames, time.FrameCount);
    }

    [Fact]
    public void The_smoothed_frame_time_follows_a_change_gradually_without_passing_it()
    {
        var scene = new Scene();
        for (var i = 0; i < 30; i++)
        {
            scene.RunFrame(0.02);
        }

        Assert.Equal(0.02f, scene.Time.SmoothDeltaTime, 5);

        var previous = scene.Time.SmoothDeltaTime;
        scene.RunFrame(0.04);
        var afterOne = scene.Time.SmoothDeltaTime;
        Assert.InRange(afterOne, previous + 0.0001f, 0.04f - 0.0001f);

        for (var i = 0; i < 60; i++)
        {
            previous = scene.Time.SmoothDeltaTime;
            scene.RunFrame(0.04);
            Assert.InRange(scene.Time.SmoothDeltaTime, previous, 0.04f + 1e-6f);
        }
        Assert.Equal(0.04f, scene.Time.SmoothDeltaTime, 4);
        Assert.Equal(0.04f, scene.Time.DeltaTime, 5);
    }

    [Fact]
    public void The_target_frame_rate_is_left_to_the_host_until_asked_for()
    {
        var scene = new Scene();
        Assert.Equal(-1, scene.Time.TargetFrameRate);
        scene.Time.TargetFrameRate = 60;
        scene.RunFrame(0.02);
        Assert.Equal(60, scene.Time.TargetFrameRate);
    }
}
