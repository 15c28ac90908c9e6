/*
 * Tests the daily puzzle table that ships with the content: which row a date gets, what each row
 * stores, and what a few rows produce when made into levels. The date and row checks only read
 * stored hashes and pars, while the last test makes levels and runs the solver, so it samples
 * three rows.
 */
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Tests;

/// <summary>The shipped daily table; `validate` remakes every row, these checks are the quick ones.</summary>
public class DailyTableTests
{
    /// <summary>
    /// The table's path is relative to the folder of modes.json. The static field parses it once
    /// for the whole class.
    /// </summary>
    private static readonly DailyTable Shipped = DailyTable.Parse(File.ReadAllText(
        Path.Combine(Path.GetDirectoryName(Repository.ShippedModes)!, DailyTable.ShippedPath)));

    [Fact]
    public void No_date_repeats_another_within_twenty_years()
    {
        // Every start day of a year, and the leap day, over two table lengths.
        var starts = Enumerable.Range(0, 40).Select(y => DailyTable.FirstDay.AddYears(y)).Append(new DateOnly(2028, 2, 29));
        foreach (var start in starts)
        {
            var end = start.AddYears(20);
            var groups = new HashSet<ulong>();
            for (var day = start; day < end; day = day.AddDays(1))
            {
                // Add returns false for a hash already in the set, so two dates fail even when
                // they use different rows of the same group. The end day itself is excluded.
                Assert.True(groups.Add(Shipped.Entries[Shipped.IndexOf(day)].GroupHash), $"{day:yyyy-MM-dd} repeats a day of the 20 years from {start:yyyy-MM-dd}");
            }
        }
    }

    [Fact]
    public void Rows_are_new_groups_of_par_20_to_40()
    {
        var packs = PackGroups.Read(Repository.ShippedModes).Select(DailyTable.HashOf).ToHashSet();
        Assert.All(Shipped.Entries, e =>
        {
            Assert.InRange(e.Par, 20, 40);
            Assert.DoesNotContain(e.GroupHash, packs);
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    [InlineData(7305)]
    public void A_row_makes_the_farthest_position_of_its_group_with_every_car_needed(int row)
    {
        var day = Shipped.Make(row, DailyTable.FirstDay.AddDays(row));
        var board = LevelValidator.Check(day.LevelText).Board!;
        var solved = Solver.Solve(board);
        Assert.Equal(day.Par, solved.Par);
        // Solve measures this position and Hardest the farthest one of its group; equal pars mean
        // that no other position is harder.
        Assert.Equal(day.Par, Solver.Hardest(board)!.Par);
        Assert.Equal(day.Par, HintText.Read(day.HintText).Count);
        // Car 0 is the special car that has to leave, so the removals start at 1. Taking out any
        // other car must lower the par strictly.
        for (int car = 1; car < board.Count; car++)
        {
            Assert.True(Solver.Par(board.Without(car)) < day.Par, $"car {car} of row {row} is not needed");
        }
    }
}
