namespace ExitLane.Game.Boosters;

/// <summary>
/// The text of the daily bonus countdown, " DAILY BONUS IN hh:mm:ss ". Hours run 0–23, so a wait of a
/// day or more (the instant of a collection, or a device clock set back) shows 23:59:59 rather than
/// wrapping round to a near-zero time.
/// </summary>
public static class DailyBonusCountdown
{
    public const string Prefix = " DAILY BONUS IN ";
    public const string Suffix = " ";
    public const long MaxShownSeconds = 24 * 3600 - 1;

    private const int Length = 16 + 8 + 1;

    /// <summary>Whole seconds of a time left, truncated toward zero; the next day is reached at 0 or less.</summary>
    public static long WholeSeconds(TimeSpan left) => left.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The seconds the label shows for a number of whole seconds left: none below 0, at most 23:59:59.</summary>
    public static long Shown(long seconds) => Math.Clamp(seconds, 0, MaxShownSeconds);

    /// <summary>The label for <paramref name="seconds"/> left (clamped as <see cref="Shown"/>).</summary>
    public static string Text(long seconds)
    {
        var shown = (int)Shown(seconds);
        return string.Create(Length, shown, static (span, s) =>
        {
            Prefix.AsSpan().CopyTo(span);
            var at = Prefix.Length;
            Two(span, ref at, s / 3600);
            span[at++] = ':';
            Two(span, ref at, s / 60 % 60);
            span[at++] = ':';
            Two(span, ref at, s % 60);
            Suffix.AsSpan().CopyTo(span[at..]);
        });
    }

    private static void Two(Span<char> span, ref int at, int value)
    {
        span[at++] = (char)('0' + value / 10);
        span[at++] = (char)('0' + value % 10);
    }
}
