/*
 * Pins down the JSON text of a level as LevelText writes and reads it. Write takes a board, to
 * which it adds the trailing all-zero entry, or a list of records, which it writes as given. Read
 * returns the records without judging whether they make a playable board, but refuses a wrong
 * shape, too many entries or too long a text with TextFormatException.
 */
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Tests.Support;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Tests.Text;

public class LevelTextTests
{
    [Fact]
    public void Writes_compact_members_in_order_with_the_fixed_trailing_entry()
    {
        // A car's length becomes width when it is horizontal and height when it is vertical; the
        // other extent is 1.
        var board = new Board([new Car(1, 3, 2, true), new Car(4, 2, 3, false)]);

        Assert.Equal(
            "{\"private_ad\":[{\"blockMain\":true,\"x\":1,\"y\":3,\"width\":2,\"height\":1}," +
            "{\"blockMain\":false,\"x\":4,\"y\":2,\"width\":1,\"height\":3}," +
            "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}",
            LevelText.Write(board));
    }

    /// <summary>
    /// Spacing, member order and unknown members make no difference, and the trailing entry is not
    /// required.
    /// </summary>
    [Theory]
    [InlineData("{\"private_ad\":[{\"blockMain\":true,\"x\":1,\"y\":3,\"width\":2,\"height\":1}]}")]
    [InlineData(" { \"private_ad\" : [ { \"height\" : 1 , \"width\" : 2 , \"y\" : 3 , \"x\" : 1 , \"blockMain\" : true } ] } ")]
    [InlineData("{\"other\":5,\"private_ad\":[{\"blockMain\":true,\"x\":1,\"y\":3,\"width\":2,\"height\":1,\"colour\":\"red\"}]}")]
    public void Reads_standard_json_in_any_member_order(string text)
    {
        var records = LevelText.Read(text);

        Assert.Equal([new BlockRecord(true, 1, 3, 2, 1)], records);
    }

    [Fact]
    public void A_full_board_of_eighteen_cars_is_read_and_fits_the_length_limit()
    {
        // Eighteen two-cell cars cover the whole board: the most any level can hold.
        var records = Enumerable.Range(0, 18).Select(i => new BlockRecord(i == 0, i % 3 * 2, i / 3, 2, 1)).Append(BlockRecord.Trailing).ToList();
        // The 19 entries come to 1,022 characters, about half the limit of 2,048.
        string text = LevelText.Write(records);

        Assert.True(text.Length <= LevelText.MaxLength);
        Assert.Equal(records, LevelText.Read(text));
    }

    /// <summary>
    /// The limit is 19 entries: 18 cars and the trailing one. 600 empty entries take only 1,816
    /// characters, so the entry count is what refuses them. 30,000 cars break both limits and the
    /// length is reported, so it is checked first. In the last case 17 characters of wrapper, 52 of
    /// car and 3,000 spaces make 3,069: padding counts too.
    /// </summary>
    [Theory]
    // entries, their text, padding after the object, what the refusal says
    [InlineData(20, "{}", 0, "the level text has 20 entries, more than the 18 cars a 6x6 board holds and the trailing entry")]
    [InlineData(600, "{}", 0, "the level text has 600 entries, more than the 18 cars")]
    [InlineData(30_000, Car, 0, "characters long, more than the 2048 a level may have")]
    [InlineData(200_000, Car, 0, "characters long, more than the 2048 a level may have")]
    [InlineData(1, Car, 3000, "is 3069 characters long, more than the 2048 a level may have")]
    public void Lines_with_more_cars_than_a_board_holds_or_longer_than_the_limit_are_refused(int entries, string entry, int padding, string expected)
    {
        string text = "{\"private_ad\":[" + string.Join(",", Enumerable.Repeat(entry, entries)) + "]}" + new string(' ', padding);

        var error = Assert.Throws<TextFormatException>(() => LevelText.Read(text));

        Assert.Contains(expected, error.Message);
    }

    private const string Car = "{\"blockMain\":false,\"x\":1,\"y\":1,\"width\":1,\"height\":2}";

    /// <summary>
    /// Read passes on a record of zero width and height as it stands; no geometry is checked here.
    /// </summary>
    [Fact]
    public void Absent_members_read_as_false_or_zero()
    {
        Assert.Equal([new BlockRecord(false, 0, 0, 0, 0), new BlockRecord(false, 2, 0, 0, 0)],
            LevelText.Read("{\"private_ad\":[{},{\"x\":2}]}"));
    }

    [Fact]
    public void Reading_what_was_written_gives_the_same_records()
    {
        var board = Pictures.Parse("B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F..H", "IIJJ.H");
        string text = LevelText.Write(board);

        var records = LevelText.Read(text);

        // Ten cars, A to J, give eleven records, the trailing one last.
        Assert.Equal(board.Count + 1, records.Count);
        Assert.Equal(text, LevelText.Write(records));
        Assert.Equal(BlockRecord.Trailing, records[^1]);
    }

    /// <summary>
    /// Covers empty text, a wrong root, a missing or non-array private_ad, entries and members of
    /// the wrong type, a fraction and an unclosed text. Assert.Throws wants exactly
    /// TextFormatException, so an exception from a JSON parser coming through would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"private_ad\":{}}")]
    [InlineData("{\"blocks\":[]}")]
    [InlineData("{\"private_ad\":[3]}")]
    [InlineData("{\"private_ad\":[{\"x\":\"3\"}]}")]
    [InlineData("{\"private_ad\":[{\"x\":2.5}]}")]
    [InlineData("{\"private_ad\":[{\"blockMain\":1}]}")]
    [InlineData("{\"private_ad\":[{\"x\":1}")]
    public void Rejects_texts_that_are_not_the_wrapper_shape(string text)
    {
        Assert.Throws<TextFormatException>(() => LevelText.Read(text));
    }
}
