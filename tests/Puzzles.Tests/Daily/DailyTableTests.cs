/*
 * Checks the daily puzzle table: parsing and writing it, making a row's level, and mapping dates
 * to rows. A row holds a task, a par and a hash, and the level itself is generated by Make. Parse
 * therefore judges the text alone, while a row that disagrees with its generated level is found
 * only when it is made.
 */
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Tests.Daily;

public class DailyTableTests
{
    // Three rows of a table built with these settings: tasks 427, 517 and 919 each make one level.
    private const string Small = """
        # Exit Lane daily puzzles: one generation task a day, day 0 = 2026-01-01
        # seed=20261224 cars=6-13 par=20-40 states=200000
        427 27 b4d047e9876c709d
        517 20 a39805b26309bf49
        919 24 331caf473709e178

        """;

    [Fact]
    public void Each_row_makes_its_level_with_an_optimal_hint_that_replays()
    {
        var table = DailyTable.Parse(Small);
        // The literal takes its line endings from the source file, while Write ends lines with a
        // bare line feed.
        Assert.Equal(Small.ReplaceLineEndings("\n"), table.Write());
        for (int row = 0; row < table.Count; row++)
        {
            var day = table.Make(row, DailyTable.FirstDay.AddDays(row));
            Assert.Equal(table.Entries[row].Par, day.Par);
            var board = LevelValidator.Check(day.LevelText).Board!;
            var steps = HintText.Read(day.HintText);
            // Null means that the steps replay without a fault.
            Assert.Null(HintReplay.Check(board, steps));
            Assert.Equal(day.Par, steps.Count);
            // No position reachable from this one needs more steps, so the level starts at the
            // hardest point of its group.
            Assert.Equal(day.Par, Solver.Hardest(board)!.Par);
        }
    }

    [Fact]
    public void A_row_that_is_not_its_tasks_level_is_refused()
    {
        // Only the par is changed, so the row still parses and the refusal must come from Make.
        var table = DailyTable.Parse(Small.Replace("427 27", "427 26", StringComparison.Ordinal));
        Assert.Throws<InvalidDataException>(() => table.Make(0, DailyTable.FirstDay));
    }

    [Theory]
    [InlineData("427 27 b4d047e9876c709d\n", "no settings line")]
    [InlineData("# seed=1 cars=6-13 par=20-40 states=9\n", "no days")]
    [InlineData("# seed=1 colour=red\n1 2 3\n", "unknown setting 'colour'")]
    [InlineData("# seed=1\n427 27\n", "line 2: expected 'task par hash'")]
    [InlineData("# seed=1\n-4 27 ab\n", "line 2: '-4' is not a whole number")]
    [InlineData("# seed=1\n4 27 xyz\n", "line 2: 'xyz' is not a hexadecimal hash")]
    [InlineData("# seed=1 cars=6\n", "'6' is not a range A-B")]
    public void Refuses_a_malformed_table_naming_the_fault(string text, string expected)
    {
        var e = Assert.Throws<TextFormatException>(() => DailyTable.Parse(text));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_an_oversized_table_before_reading_it()
    {
        // The text has no settings line either, so the message about length shows that the size is
        // checked first.
        var e = Assert.Throws<TextFormatException>(() => DailyTable.Parse(new string('1', DailyTable.MaxFileBytes + 1)));
        Assert.Contains("longer than", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With three rows, day 7 gives 7 mod 3 = 1. Days before the first wrap backwards, so -1 gives
    /// row 2, where the C# remainder would be -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    [InlineData(-1, 2)]
    [InlineData(-3, 0)]
    public void Dates_count_from_the_first_day_round_the_table(int daysAfterFirst, int row) =>
        Assert.Equal(row, DailyTable.Parse(Small).IndexOf(DailyTable.FirstDay.AddDays(daysAfterFirst)));
}
