/*
 * Checks that a Timer adds up the steps given to Tick, fires once the sum is strictly greater than
 * its alarm time, and then counts again from zero. Each test builds its own Timer, so no sum
 * carries over.
 */
namespace ExitLane.Game.Tests.Timing;

public class TimerTickTests
{
    [Theory]
    // alarm, step, results of successive ticks
    [InlineData(1f, 0.5f, new[] { false, false, true, false, false, true })]
    [InlineData(1f, 1f, new[] { false, true, false, true })]
    [InlineData(0.25f, 0.5f, new[] { true, true, true })]
    [InlineData(0f, 0f, new[] { false, false })]
    public void Tick_fires_only_when_the_sum_passes_the_alarm_then_starts_again(float alarm, float step, bool[] expected)
    {
        var timer = new Timer(alarm);

        // The expected array also sets the number of ticks. With alarm 1 and step 0.5 the sums are
        // 0.5, 1.0 (equal, so no fire) and 1.5, which fires.
        var results = expected.Select(_ => timer.Tick(step)).ToArray();

        Assert.Equal(expected, results);
    }

    [Fact]
    public void Tick_keeps_the_sum_until_it_fires()
    {
        var timer = new Timer(1f);

        timer.Tick(0.25f);
        timer.Tick(0.5f);
        Assert.Equal(0.75f, timer.currentTime);

        // The sum reaches 1.25, and the 0.25 beyond the alarm is dropped, not carried into the
        // next round.
        Assert.True(timer.Tick(0.5f));
        Assert.Equal(0f, timer.currentTime);
    }

    [Fact]
    public void Clear_restarts_the_count()
    {
        var timer = new Timer(1f);
        timer.Tick(0.75f);

        timer.Clear();

        Assert.False(timer.Tick(0.75f));
        Assert.True(timer.Tick(0.5f));
    }

    [Fact]
    public void A_timer_without_arguments_starts_at_zero()
    {
        var timer = new Timer();

        Assert.Equal((0f, 0f), (timer.alarmTime, timer.currentTime));
        Assert.True(timer.Tick(0.01f));
    }
}
