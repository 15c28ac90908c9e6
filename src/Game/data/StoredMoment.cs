using System.Globalization;

namespace ExitLane.Game.Data;

/// <summary>
/// The text form of the daily bonus moments: the culture-free round-trip form ("O", to whole seconds,
/// with the time zone offset of a local moment), so a moment means the same whatever language the
/// player's system is set to. Earlier versions wrote the culture's general date and time ("G"); such
/// text is still read: the exact "G" form of the current culture first, then its lenient parser, then
/// the invariant culture. Text none of them reads counts as the current moment, and so does a moment
/// more than a day ahead of the clock (text read under the wrong calendar or day-month order, or a
/// clock set back): the day then opens at once rather than the bonus locking for months.
/// </summary>
public static class StoredMoment
{
    /// <summary>The furthest ahead of now a stored moment may lie; the daily wait is one day.</summary>
    public static readonly TimeSpan MaxAhead = TimeSpan.FromDays(1);

    public static string Write(DateTime moment) =>
        new DateTime(moment.Ticks - moment.Ticks % TimeSpan.TicksPerSecond, moment.Kind).ToString("O", CultureInfo.InvariantCulture);

    public static DateTime Read(string? text, CultureInfo culture, DateTime now) =>
        TryRead(text, culture, out var moment) ? NotTooFarAhead(moment, now) : now;

    /// <summary><paramref name="moment"/>, or <paramref name="now"/> when the moment lies more than <see cref="MaxAhead"/> in the future.</summary>
    public static DateTime NotTooFarAhead(DateTime moment, DateTime now) => moment - now > MaxAhead ? now : moment;

    public static bool TryRead(string? text, CultureInfo culture, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment))
        {
            return true;
        }

        if (culture != null)
        {
            if (DateTime.TryParseExact(text, "G", culture, DateTimeStyles.None, out moment))
            {
                return true;
            }

            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out moment))
            {
                return true;
            }
        }
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }
}
