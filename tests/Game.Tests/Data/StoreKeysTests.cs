/*
 * Pins the exact text of the keys that progress is stored under: a name, the mode and, for keys of
 * a single level, the stage, joined by underscores. Saved progress is found again only under the
 * same text, so the keys must not vary with the machine's culture.
 */
using System.Globalization;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class StoreKeysTests
{
    public static TheoryData<string, string> Keys => new()
    {
        { StoreKeys.Star(0, 12), "Star_0_12" },
        { StoreKeys.Move(0, 12), "Move_0_12" },
        { StoreKeys.Mode(2), "Mode_2" },
        { StoreKeys.TotalStar(2), "TotalStar_2" },
        { StoreKeys.Star(4, 1000), "Star_4_1000" },
        { StoreKeys.Mode(-1), "Mode_-1" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Built_keys_use_plain_decimal_numbers(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void Keys_do_not_follow_the_machine_culture()
    {
        // GetCultureInfo returns a read-only culture; the clone can be changed.
        var odd = (CultureInfo)CultureInfo.GetCultureInfo("de-DE").Clone();
        // A key formatted with this culture would hold U+2212 instead of the plain hyphen expected
        // below.
        odd.NumberFormat.NegativeSign = "\u2212";
        odd.NumberFormat.NumberGroupSeparator = ".";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("Star_-1_1000", StoreKeys.Star(-1, 1000));
            Assert.Equal("TotalStar_-3", StoreKeys.TotalStar(-3));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
