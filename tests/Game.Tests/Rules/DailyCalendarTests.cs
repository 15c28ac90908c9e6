using ExitLane.Game.Rules;

namespace ExitLane.Game.Tests.Rules;

/// <summary>When the daily bonus opens, as a plain rule: no scene is built.</summary>
public sealed class DailyCalendarTests
{
    private static readonly DateTime Noon = new(2026, 3, 28, 12, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void The_bonus_is_locked_below_fifteen_stars(int stars, bool unlocked)
    {
        Assert.Equal(unlocked, DailyCalendar.IsUnlocked(stars));
    }

    [Fact]
    public void The_next_day_opens_a_day_after_the_collection_or_ten_seconds_in_test_mode()
    {
        Assert.Equal(Noon.AddDays(1), DailyCalendar.NextDay(Noon, testMode: false));
        Assert.Equal(Noon.AddSeconds(10), DailyCalendar.NextDay(Noon, testMode: true));
    }

    [Theory]
    // seconds from now to the next day, whole seconds left
    [InlineData(86400.0, 86400)]
    [InlineData(1.9, 1)]
    [InlineData(0.9, 0)]
    [InlineData(-0.9, 0)]
    [InlineData(-5.5, -5)]
    public void The_countdown_counts_whole_seconds_toward_zero(double seconds, long left)
    {
        Assert.Equal(left, DailyCalendar.SecondsLeft(Noon.AddSeconds(seconds), Noon));
    }

    [Theory]
    // seconds left, day, days in the cycle, collected, ever collected, day that opens (-1: no change)
    [InlineData(1, 2, 9, true, true, -1)]
    [InlineData(0, 2, 9, true, true, 3)]
    [InlineData(-3600, 8, 9, true, true, 0)]
    [InlineData(0, 2, 9, false, true, -1)]
    [InlineData(0, 0, 9, false, false, 0)]
    [InlineData(0, 4, 9, false, false, 4)]
    public void A_collected_day_gives_way_to_the_next_and_an_uncollected_one_waits(long left, int day, int days, bool collected, bool ever, int opens)
    {
        Assert.Equal(opens, DailyCalendar.DayToOpen(left, day, days, collected, ever));
    }
}
