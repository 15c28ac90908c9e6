using System.Globalization;
using ExitLane.Engine.Storage;

namespace ExitLane.Game.Daily;

/// <summary>
/// What the player has done with the daily puzzles: the best moves of each day played, and the streak
/// of consecutive days whose puzzle was won on the day itself. Days are kept as day numbers, so the
/// saved values mean the same under every system language and calendar. Days not played, and days
/// before the first start, stay open: they can be played at any time and never break anything.
/// </summary>
public sealed class DailyPuzzleProgress(IKeyValueStore store)
{
    public const string BestFormat = "DailyPuzzleBest_{0}";
    public const string StreakKey = "DailyPuzzleStreak";
    public const string StreakDayKey = "DailyPuzzleStreakDay";
    public const string LongestStreakKey = "DailyPuzzleLongestStreak";

    /// <summary>Best moves of a day's puzzle; 0 when it was never won.</summary>
    public int Best(DateOnly day) => Math.Max(0, store.GetInt(BestKey(day), 0));

    /// <summary>The streak as of <paramref name="today"/>: it lasts while today's or yesterday's puzzle was won on its day.</summary>
    public int CurrentStreak(DateOnly today)
    {
        int last = store.GetInt(StreakDayKey, int.MinValue);
        return last == today.DayNumber || last == today.DayNumber - 1 ? Math.Max(0, store.GetInt(StreakKey, 0)) : 0;
    }

    public int LongestStreak => Math.Max(0, store.GetInt(LongestStreakKey, 0));

    /// <summary>
    /// Records a win of <paramref name="day"/>'s puzzle in <paramref name="moves"/> moves, played on
    /// <paramref name="today"/>. Returns true when the moves are a new best for that day.
    /// </summary>
    public bool RecordWin(DateOnly day, int moves, DateOnly today)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moves);
        int best = Best(day);
        bool better = best == 0 || moves < best;
        if (better)
        {
            store.SetInt(BestKey(day), moves);
        }
        if (day == today && store.GetInt(StreakDayKey, int.MinValue) != today.DayNumber)
        {
            int streak = CurrentStreak(today) + 1;
            store.SetInt(StreakKey, streak);
            store.SetInt(StreakDayKey, today.DayNumber);
            if (streak > LongestStreak)
            {
                store.SetInt(LongestStreakKey, streak);
            }
        }
        return better;
    }

    public static string BestKey(DateOnly day) =>
        string.Format(CultureInfo.InvariantCulture, BestFormat, day.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
}
