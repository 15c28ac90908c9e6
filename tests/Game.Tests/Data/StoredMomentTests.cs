using System.Globalization;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class StoredMomentTests
{
    private static readonly DateTime Moment = new(2026, 12, 23, 17, 5, 9);
    private static readonly DateTime Now = new(2030, 1, 1, 0, 0, 0);

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("dz-BT")]   // words in the time pattern that only the exact form reads
    [InlineData("")]
    public void Written_in_the_general_form_of_the_culture_and_read_back_to_the_second(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);

        var text = StoredMoment.Write(Moment.AddMilliseconds(700), culture);

        Assert.Equal(Moment.AddMilliseconds(700).ToString("G", culture), text);
        Assert.Equal(Moment, StoredMoment.Read(text, culture, Now));
    }

    [Theory]
    // written under, read under
    [InlineData("en-US", "de-DE")]
    [InlineData("", "de-DE")]
    [InlineData("en-US", "ja-JP")]
    public void Text_of_another_culture_is_read_through_the_invariant_culture(string writtenUnder, string readUnder)
    {
        var text = StoredMoment.Write(Moment, CultureInfo.GetCultureInfo(writtenUnder));

        Assert.Equal(Moment, StoredMoment.Read(text, CultureInfo.GetCultureInfo(readUnder), Now));
    }

    [Fact]
    public void Round_trip_text_is_read_last() =>
        Assert.Equal(Moment, StoredMoment.Read(Moment.ToString("O", CultureInfo.InvariantCulture), CultureInfo.GetCultureInfo("de-DE"), Now));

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
