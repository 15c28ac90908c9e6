using ExitLane.Engine.Storage;
using ExitLane.Game.Daily;

namespace ExitLane.Game.Tests.Daily;

public class DailyPuzzleProgressTests
{
    private static readonly DateOnly Day = new(2027, 3, 10);

    [Fact]
    public void Keeps_the_fewest_moves_of_each_day()
    {
        var progress = new DailyPuzzleProgress(new MemoryKeyValueStore());
        Assert.Equal(0, progress.Best(Day));
        Assert.True(progress.RecordWin(Day, 30, Day));
        Assert.False(progress.RecordWin(Day, 34, Day));
        Assert.True(progress.RecordWin(Day, 25, Day));
        Assert.Equal(25, progress.Best(Day));
        Assert.Equal(0, progress.Best(Day.AddDays(1)));
    }

    // Wins are "day played on day": the streak counts days whose own puzzle was won that day.
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 2, 3, 3)]      // three days running
    [InlineData(new[] { 0, 1, 2 }, 3, 3, 3)]      // still alive the day after the last win
    [InlineData(new[] { 0, 1, 2 }, 4, 0, 3)]      // a day missed ends it
    [InlineData(new[] { 0, 1, 3, 4 }, 4, 2, 2)]   // starts again after a gap
    [InlineData(new[] { 0, 0, 0 }, 0, 1, 1)]      // winning one day again counts once
    [InlineData(new int[0], 0, 0, 0)]
    public void Counts_consecutive_days_won_on_the_day(int[] daysWon, int today, int streak, int longest)
    {
        var progress = new DailyPuzzleProgress(new MemoryKeyValueStore());
        foreach (var d in daysWon)
        {
            progress.RecordWin(Day.AddDays(d), 20, Day.AddDays(d));
        }
        Assert.Equal(streak, progress.CurrentStreak(Day.AddDays(today)));
        Assert.Equal(longest, progress.LongestStreak);
    }

    [Fact]
    public void An_earlier_day_won_later_keeps_its_best_but_leaves_the_streak_alone()
    {
        var progress = new DailyPuzzleProgress(new MemoryKeyValueStore());
        progress.RecordWin(Day, 22, Day);
        progress.RecordWin(Day.AddDays(-5), 31, Day);
        Assert.Equal(31, progress.Best(Day.AddDays(-5)));
        Assert.Equal(1, progress.CurrentStreak(Day));
    }

    [Fact]
    public void Keys_are_culture_free_and_a_clock_set_back_reads_no_streak()
    {
        var store = new MemoryKeyValueStore();
        var progress = new DailyPuzzleProgress(store);
        progress.RecordWin(Day, 20, Day);
        Assert.Equal(20, store.GetInt("DailyPuzzleBest_20270310", 0));
        Assert.Equal(0, progress.CurrentStreak(Day.AddDays(-30)));
    }
}
