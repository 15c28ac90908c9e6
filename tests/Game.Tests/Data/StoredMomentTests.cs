/*
 * Checks how StoredMoment keeps a date as text. Write gives a culture-free form cut to whole
 * seconds, and TryRead parses that form as well as the general form of a culture. Read builds on
 * this with a clock passed by the caller, which it returns when the text is unreadable or the
 * moment lies more than a day ahead; NotTooFarAhead applies the second rule to a moment directly.
 */
using System.Globalization;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class StoredMomentTests
{
    /// <summary>
    /// Day 23 cannot be a month, so a day-month swap cannot yield another valid date unnoticed.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 17, 5, 9);
    /// <summary>
    /// Years later than Moment, so the far-ahead rule does not touch Moment when it is read against
    /// this clock.
    /// </summary>
    private static readonly DateTime Now = new(2030, 1, 1, 0, 0, 0);

    /// <summary>
    /// th-TH and ar-SA use calendars other than the Gregorian by default, and the empty name is the
    /// invariant culture.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "en-GB", "ja-JP", "th-TH", "ar-SA", "dz-BT", "" };

    [Theory, MemberData(nameof(Cultures))]
    public void Written_in_one_culture_free_form_and_read_back_to_the_second_under_any_culture(string readUnder)
    {
        // The extra 700 milliseconds are dropped on writing, which is why the fraction below is
        // all zeros.
        var text = StoredMoment.Write(Moment.AddMilliseconds(700));

        Assert.Equal("2026-12-23T17:05:09.0000000", text);
        Assert.Equal(Moment, StoredMoment.Read(text, CultureInfo.GetCultureInfo(readUnder), Now));
    }

    [Fact]
    public void A_local_moment_keeps_its_offset_and_reads_back_as_the_same_instant()
    {
        var local = new DateTime(2026, 12, 23, 17, 5, 9, DateTimeKind.Local);
        var text = StoredMoment.Write(local);

        Assert.EndsWith(local.ToString("zzz", CultureInfo.InvariantCulture), text);
        Assert.True(StoredMoment.TryRead(text, CultureInfo.GetCultureInfo("th-TH"), out var read));
        // Compared in UTC, so the result depends neither on the machine's time zone nor on the
        // kind of the moment read.
        Assert.Equal(local.ToUniversalTime(), read.ToUniversalTime());
    }

    [Theory, MemberData(nameof(Cultures))]
    public void Text_an_earlier_version_wrote_in_the_general_form_of_the_culture_is_still_read(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        Assert.Equal(Moment, StoredMoment.Read(Moment.ToString("G", culture), culture, Now));
    }

    [Theory]
    // written under, read under
    [InlineData("en-US", "de-DE")]
    [InlineData("", "de-DE")]
    [InlineData("en-US", "ja-JP")]
    public void Old_text_of_another_culture_is_read_through_the_invariant_culture(string writtenUnder, string readUnder)
    {
        // en-US puts the month first, as in 12/23/2026. Read day first under de-DE that would need
        // a month 23, so the invariant culture, also month first, has to supply the reading.
        var text = Moment.ToString("G", CultureInfo.GetCultureInfo(writtenUnder));

        Assert.Equal(Moment, StoredMoment.Read(text, CultureInfo.GetCultureInfo(readUnder), Now));
    }

    [Theory]
    // Old text read as a moment far ahead: the Buddhist year under another calendar, a day-month swap, a clock set back.
    [InlineData("th-TH", "en-US", "2026-12-22T00:00:00")]
    [InlineData("en-US", "en-GB", "2026-01-05T00:00:00")]
    public void Old_text_misread_as_a_far_future_moment_counts_as_now(string writtenUnder, string readUnder, string now)
    {
        var clock = DateTime.Parse(now, CultureInfo.InvariantCulture);
        var written = new DateTime(2026, 1, 12, 8, 0, 0);
        // Under th-TH the year 2026 is written as 2569, which en-US takes as 543 years ahead.
        // Under en-US 12 January is written 1/12/2026, which en-GB takes as 1 December, months
        // after the clock of 5 January.
        var text = written.ToString("G", CultureInfo.GetCultureInfo(writtenUnder));

        // TryRead accepts the misread moment; only Read swaps it for the clock.
        Assert.True(StoredMoment.TryRead(text, CultureInfo.GetCultureInfo(readUnder), out var misread));
        Assert.True(misread - clock > TimeSpan.FromDays(1), $"{text} was read as {misread:O}");
        Assert.Equal(clock, StoredMoment.Read(text, CultureInfo.GetCultureInfo(readUnder), clock));
    }

    /// <summary>
    /// The limit itself is still allowed: 86400 seconds, exactly one day, are kept and 86401 are
    /// not. Moments in the past have no limit here, as the case of 30 days back shows.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(86400, false)]
    [InlineData(86401, true)]
    [InlineData(86400 * 365 * 60, true)]
    [InlineData(-86400 * 30, false)]
    public void A_moment_more_than_a_day_ahead_of_the_clock_counts_as_now(int secondsAhead, bool countsAsNow)
    {
        var stored = Moment.AddSeconds(secondsAhead);
        Assert.Equal(countsAsNow ? Moment : stored, StoredMoment.Read(StoredMoment.Write(stored), CultureInfo.InvariantCulture, Moment));
        Assert.Equal(countsAsNow ? Moment : stored, StoredMoment.NotTooFarAhead(stored, Moment));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("tomorrow")]
    [InlineData("99/99/9999 99:99:99")]
    public void Unreadable_text_counts_as_now(string? text)
    {
        Assert.False(StoredMoment.TryRead(text, CultureInfo.GetCultureInfo("en-US"), out _));
        Assert.Equal(Now, StoredMoment.Read(text, CultureInfo.GetCultureInfo("en-US"), Now));
    }
}
