using ExitLane.Game.Boosters;

namespace ExitLane.Game.Rules;

/// <summary>
/// When the daily bonus opens: one day of a cycle of days at a time, the next one a day after the
/// first collection of the current one. The countdown's text is <see cref="DailyBonusCountdown"/>'s.
/// </summary>
public static class DailyCalendar
{
    /// <summary>The bonus is locked until the player has earned this many stars in all packs.</summary>
    public const int StarsToUnlock = 15;

    public const int DaysBetween = 1;

    /// <summary>The wait in test mode, so a tester sees the next day open.</summary>
    public const int TestModeWaitSeconds = 10;

    /// <summary>What <see cref="DayToOpen"/> answers while the bonus stays as it is.</summary>
    public const int NoChange = -1;

    public static bool IsUnlocked(int stars) => stars >= StarsToUnlock;

    /// <summary>When the next day opens, for a day first collected at <paramref name="collectedAt"/>.</summary>
    public static DateTime NextDay(DateTime collectedAt, bool testMode) =>
        testMode ? collectedAt.AddSeconds(TestModeWaitSeconds) : collectedAt.AddDays(DaysBetween);

    /// <summary>Whole seconds until <paramref name="nextDay"/>; 0 or less once it has come.</summary>
    public static long SecondsLeft(DateTime nextDay, DateTime now) => DailyBonusCountdown.WholeSeconds(nextDay - now);

    /// <summary>
    /// The day of a cycle of <paramref name="days"/> that opens once the wait is over, or
    /// <see cref="NoChange"/>. A collected day gives way to the next (after the last, the first); a
    /// day open but not collected waits, so a missed day costs nothing; before anything was ever
    /// collected the current day stays open.
    /// </summary>
    public static int DayToOpen(long secondsLeft, int day, int days, bool collected, bool everCollected)
    {
        if (secondsLeft > 0)
        {
            return NoChange;
        }
        if (collected)
        {
            return day + 1 >= days ? 0 : day + 1;
        }
        return everCollected ? NoChange : day;
    }
}
