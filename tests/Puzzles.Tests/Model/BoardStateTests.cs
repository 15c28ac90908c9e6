/*
 * Checks BoardState, which records where each car stands and which car holds each cell. Most tests
 * draw a board as text, place its cars under their board indexes and then ask for free ranges,
 * slides or the win. The last test plays the shipped levels through with their hints, which ties
 * these rules to the real content. Coordinates start at the bottom left, so the third line of a
 * picture is row 3, the exit row.
 */
using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Tests.Support;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Tests.Model;

/// <summary>The board in play as plain data: occupancy, free ranges, slides and the win test.</summary>
public sealed class BoardStateTests
{
    /// <summary>
    /// Keeps the board's indexes, so the car drawn as A is car 0 in the state as well.
    /// </summary>
    private static BoardState Placed(Board board)
    {
        var state = new BoardState();
        for (int i = 0; i < board.Count; i++)
        {
            state.Place(i, board[i]);
        }
        return state;
    }

    private static BoardState Placed(params string[] rows) => Placed(Pictures.Parse(rows));

    /// <summary>
    /// Offsets are absolute positions along the car's own line, not distances. In the second
    /// picture B stands at 1 and C holds column 4, so B can start anywhere from 0 to 2. In the
    /// fifth, C holds the bottom cell of B's column, which makes the minimum 1.
    /// </summary>
    public static TheoryData<string[], int, int, int> FreeRanges => new()
    {
        // picture (top row first), car (A = 0, B = 1, ...), expected min and max offset
        { ["......", "......", "AA....", "......", ".BB...", "......"], 1, 0, 4 },
        { ["......", "......", "AA....", "......", ".BB.C.", "....C."], 1, 0, 2 },
        { ["......", "......", "AA....", "......", "...BBB", "......"], 1, 0, 3 },
        { ["......", "......", "AA....", "......", "....BB", "......"], 1, 0, 4 },
        { ["......", "......", "AA...B", ".....B", "......", "....CC"], 1, 1, 4 },
        { ["......", "..C...", "AAB...", "..B...", "..B...", "......"], 1, 0, 1 },
        { ["......", "......", "AA.B..", "...B..", "......", "......"], 0, 0, 1 },
        { ["......", "......", ".AA.BB", "......", "......", "......"], 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(FreeRanges))]
    public void The_free_range_runs_through_free_cells_to_the_first_car_or_the_edge(string[] picture, int car, int min, int max)
    {
        var board = Pictures.Parse(picture);
        Assert.Equal((min, max), Placed(board).FreeRange(board[car]));
    }

    [Fact]
    public void A_car_holds_cells_only_once_placed_and_a_new_place_frees_its_old_cells()
    {
        var state = new BoardState();
        var truck = new Car(2, 1, 3, false);
        Assert.False(state.IsPlaced(1));
        Assert.Equal(BoardState.NoCar, state.OccupantAt(2, 1));

        state.Place(1, truck);
        Assert.Equal([1, 1, 1], new[] { state.OccupantAt(2, 1), state.OccupantAt(2, 2), state.OccupantAt(2, 3) });
        Assert.True(state.IsFree(2, 0));
        Assert.True(state.IsFree(2, 4));

        // The truck covered rows 1 to 3 and now covers 3 to 5. Rows 1 and 2 are given up, while
        // row 3 belongs to both places and stays held.
        state.Place(1, truck.WithOffset(3));
        Assert.True(state.IsFree(2, 1));
        Assert.True(state.IsFree(2, 2));
        Assert.Equal(truck.WithOffset(3), state.CarAt(1));

        state.Clear();
        Assert.False(state.IsPlaced(1));
        Assert.True(state.IsFree(2, 3));
    }

    [Fact]
    public void Cells_off_the_board_are_neither_held_nor_asked()
    {
        var state = new BoardState();
        // This car covers columns 5 and 6, and column 6 is off the board. Placing it is accepted
        // and marks column 5 alone.
        state.Place(0, new Car(5, 3, 2, true));
        Assert.Equal(0, state.OccupantAt(5, 3));
        Assert.Equal(BoardState.NoCar, state.OccupantAt(6, 3));
        Assert.Equal(BoardState.NoCar, state.OccupantAt(-1, 0));
        // Car indexes end at Capacity - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Place(BoardState.Capacity, new Car(0, 0, 2, true)));
    }

    [Theory]
    // car, target offset, accepted
    [InlineData(1, 0, true)]
    [InlineData(1, 3, false)] // through car C
    [InlineData(1, 1, true)]  // no slide at all
    [InlineData(0, 5, false)] // off the board
    [InlineData(0, 1, true)]
    [InlineData(3, 0, false)] // no such car on the board
    public void A_slide_is_refused_through_a_car_or_off_the_board(int car, int offset, bool accepted)
    {
        var state = Placed("......", "......", "AA....", "......", ".BB.C.", "....C.");
        // A copy of all 36 cells, with x = c % 6 and y = c / 6, to show that a refused slide
        // changes nothing.
        var before = Enumerable.Range(0, 36).Select(c => state.OccupantAt(c % 6, c / 6)).ToArray();
        // The offset is the target position. Car 1 at 3 would need columns 3 and 4, and C holds
        // column 4; car 0 at 5 would need column 6.
        Assert.Equal(accepted, state.TrySlide(car, offset));
        if (!accepted)
        {
            Assert.Equal(before, Enumerable.Range(0, 36).Select(c => state.OccupantAt(c % 6, c / 6)));
            return;
        }
        var moved = state.CarAt(car);
        Assert.Equal(offset, moved.Offset);
        for (int i = 0; i < moved.Length; i++)
        {
            Assert.Equal(car, state.OccupantAt(moved.X + (moved.Horizontal ? i : 0), moved.Y + (moved.Horizontal ? 0 : i)));
        }
        // Three cars of two cells: the old cells were given up.
        Assert.Equal(6, Enumerable.Range(0, 36).Count(c => !state.IsFree(c % 6, c / 6)));
    }

    /// <summary>
    /// The column is passed in apart from the placed car, as the car can be in hand: in the second
    /// row it is still placed at 0 and wins with its left end at 2. Another car in column 4 or 5 of
    /// the exit row prevents the win, while the special car's own cells there do not.
    /// </summary>
    public static TheoryData<string[], int, bool> Wins => new()
    {
        // picture, x of the special car's left end while it is handled, won
        { ["......", "......", "AA....", "......", "......", "......"], 1, false },
        { ["......", "......", "AA....", "......", "......", "......"], 2, true },
        { ["......", "......", "..AA..", "......", "......", "......"], 2, true },
        { ["......", "......", "..AAB.", "....B.", "......", "......"], 2, false },
        { ["......", "......", "..AA.B", ".....B", "......", "......"], 3, false },
        { ["......", "......", "...AA.", "......", "......", "......"], 3, true },
        { ["......", "......", "....AA", "......", "......", "......"], 4, true },
        // Columns 2 and 3 are not looked at: the free range keeps a handled car from passing a car there.
        { ["......", "......", "AAB...", "..B...", "......", "......"], 2, true },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_special_car_wins_from_column_two_with_the_exit_cells_free_or_its_own(string[] picture, int anchorX, bool won)
    {
        Assert.Equal(won, Placed(picture).IsWon(0, anchorX));
    }

    /// <summary>
    /// Levels and hints are paired by line number, so both files must have the same number of
    /// lines.
    /// </summary>
    [Fact]
    public void Every_shipped_solution_slides_legally_and_ends_on_a_won_board_at_the_solver_goal()
    {
        var modes = FindShippedModes();
        var file = ModesFile.Load(modes);
        int played = 0;
        foreach (var mode in file.Modes)
        {
            var levels = ModesFile.ReadLines(ModesFile.Resolve(modes, mode.LevelFile));
            var hints = ModesFile.ReadLines(ModesFile.Resolve(modes, mode.HintFile));
            Assert.Equal(levels.Count, hints.Count);
            for (int l = 0; l < levels.Count; l++)
            {
                var records = LevelText.Read(levels[l]);
                var state = new BoardState();
                // The last record is the zero-size closing entry and not a car.
                for (int i = 0; i < records.Count - 1; i++)
                {
                    var r = records[i];
                    // The longer side gives the length and the direction: width 1 and height 3
                    // make a vertical car of 3.
                    state.Place(i, new Car(r.X, r.Y, Math.Max(r.Width, r.Height), r.Width >= r.Height));
                }
                var steps = HintText.Read(hints[l]);
                foreach (var step in steps)
                {
                    // Read afresh for each step, because a car may move more than once. The hint
                    // gives a signed distance and TrySlide wants a position, so a car at 3 with a
                    // move of -2 goes to 1.
                    var car = state.CarAt(step.BlockIndex);
                    Assert.True(state.TrySlide(step.BlockIndex, car.Offset + step.NumberMove),
                        $"{mode.Name} stage {l + 1}: car {step.BlockIndex} cannot slide {step.NumberMove}");
                }
                var special = state.CarAt(0);
                // The win test already accepts column 2, but a solution has to bring the car all
                // the way to the exit column.
                Assert.Equal(Grid.ExitX, special.X);
                Assert.True(state.IsWon(0, special.X), $"{mode.Name} stage {l + 1}: the solution ends without a win");
                played++;
            }
        }
        // Without this the test would pass on a modes file that lists no levels.
        Assert.True(played > 0);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds content/modes.json. It
    /// throws when there is none, so missing content fails the test instead of skipping it.
    /// </summary>
    private static string FindShippedModes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var modes = Path.Combine(dir.FullName, "content", "modes.json");
            if (File.Exists(modes))
            {
                return modes;
            }
        }
        throw new InvalidOperationException("the shipped content folder is not above the test's folder");
    }
}
