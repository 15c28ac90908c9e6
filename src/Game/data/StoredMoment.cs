using System.Globalization;

namespace ExitLane.Game.Data;

/// <summary>
/// The text form of the daily bonus moments: the culture's general date and time ("G"), to whole
/// seconds. A device whose language changed may hold text of another culture, so reading falls
/// back to the invariant culture and then to the round-trip form; text none of them reads counts
/// as the current moment, which opens the day at once rather than locking the bonus for good.
/// The culture's own form is tried exactly before its lenient parser: a few cultures put words
/// into their time pattern that the lenient parser rejects, and the bonus must not open at every
/// start there just because the game cannot read what it wrote.
/// </summary>
public static class StoredMoment
{
    public static string Write(DateTime moment, CultureInfo culture) =>
        moment.ToString("G", culture ?? CultureInfo.InvariantCulture);

    public static DateTime Read(string? text, CultureInfo culture, DateTime now) =>
        TryRead(text, culture, out var moment) ? moment : now;

    public static bool TryRead(string? text, CultureInfo culture, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (culture != null)
        {
            if (DateTime.TryParseExact(text, "G", culture, DateTimeStyles.None, out moment)) return true;
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out moment)) return true;
        }
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment)) return true;
        return DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment);
    }
}
