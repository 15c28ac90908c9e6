/*
 * Checks LevelValidator.Check, which takes a level's text and gives either a board or a problem
 * with a readable reason. The helpers Level and Block build the texts, so each case shows only the
 * blocks that matter. The cases cover each kind of rejection, the clamping of large coordinates,
 * and how element 0 becomes the special car.
 */
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Tests.Validation;

public class LevelValidatorTests
{
    /// <summary>
    /// Covers (0,3) and (1,3), on the exit row; the cases below place their blocks around or onto
    /// these cells.
    /// </summary>
    private const string Special = "{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1}";
    /// <summary>
    /// Closes the list and is not a car: a level holding nothing else is refused for having no
    /// special car.
    /// </summary>
    private const string Trailing = "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}";

    private static string Level(params string[] blocks) => "{\"private_ad\":[" + string.Join(",", blocks) + "]}";

    private static string Block(int x, int y, int width, int height) =>
        $"{{\"blockMain\":false,\"x\":{x},\"y\":{y},\"width\":{width},\"height\":{height}}}";

    /// <summary>
    /// Each row holds the text, the expected problem and a part of its reason. Cars are numbered
    /// from 0, the special car, so the first Block is car 1. In the first overlap, car 1 covers
    /// (4,0) and (4,1) and car 2 covers (3,1) and (4,1), so they meet at (4,1). The block at (2,4),
    /// three high, would reach y = 6.
    /// </summary>
    public static TheoryData<string, LevelProblem, string> Invalid()
    {
        var data = new TheoryData<string, LevelProblem, string>
        {
            { "{\"private_ad\":[", LevelProblem.MalformedText, "malformed" },
            { Level(Trailing), LevelProblem.NoSpecialCar, "no special car" },
            { Level(), LevelProblem.NoSpecialCar, "no special car" },
            { Level(Special, Block(4, 0, 1, 1), Trailing), LevelProblem.BadLength, "car 1 is 1 long" },
            { Level(Special, Block(4, 0, 1, 4), Trailing), LevelProblem.BadLength, "car 1 is 4 long" },
            { Level(Special, Block(4, 0, 2, 2), Trailing), LevelProblem.BadThickness, "car 1 is 2 thick" },
            { Level(Special, Block(4, 0, 0, 2), Trailing), LevelProblem.BadThickness, "car 1 is 0 thick" },
            { Level(Special, Block(5, 0, 2, 1), Trailing), LevelProblem.OffBoard, "car 1" },
            { Level(Special, Block(2, 4, 1, 3), Trailing), LevelProblem.OffBoard, "leaves the board" },
            { Level(Special, Block(-1, 0, 2, 1), Trailing), LevelProblem.OffBoard, "car 1" },
            { Level("{\"blockMain\":true,\"x\":0,\"y\":2,\"width\":2,\"height\":1}", Trailing), LevelProblem.SpecialNotOnExitRow, "row 2" },
            { Level("{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":3,\"height\":1}", Trailing), LevelProblem.SpecialWrongShape, "2 wide and 1 high" },
            { Level(Special, "{\"blockMain\":true,\"x\":4,\"y\":0,\"width\":2,\"height\":1}", Trailing), LevelProblem.ExtraSpecialCar, "car 1" },
            { Level(Special, Block(4, 0, 1, 2), Block(3, 1, 2, 1), Trailing), LevelProblem.Overlap, "cars 1 and 2 overlap at (4,1)" },
            { Level(Special, Block(1, 2, 1, 2), Trailing), LevelProblem.Overlap, "cars 0 and 1 overlap at (1,3)" },
        };
        // With the special car in front there is one car more than Grid.MaxCars. It also overlaps
        // a block on row 3, so the case requires the count to be reported rather than the overlap.
        var crowded = Enumerable.Range(0, Grid.MaxCars).Select(i => Block(i % 3 * 2, i / 3, 2, 1)).Prepend(Special).Append(Trailing);
        data.Add(Level(crowded.ToArray()), LevelProblem.TooManyCars, "too many cars");
        return data;
    }

    [Theory]
    [MemberData(nameof(Invalid))]
    public void Gives_a_reason_for_each_rejection(string text, LevelProblem problem, string reasonPart)
    {
        var check = LevelValidator.Check(text);

        Assert.False(check.IsValid);
        // A rejected level must not hand out a board, not even a partly built one.
        Assert.Null(check.Board);
        Assert.Equal(problem, check.Problem);
        Assert.Contains(reasonPart, check.Reason);
    }

    /// <summary>
    /// Only the position is clamped, to at most 5, before the car is placed: x = 9 becomes 5 and y
    /// = 9 becomes 5, while (5,4) stays. Negative values are not raised to 0; the block at x = -1
    /// above is off the board.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 1, 2, 5, 1)]
    [InlineData(0, 9, 2, 1, 0, 5)]
    [InlineData(5, 4, 1, 2, 5, 4)]
    public void Clamps_coordinates_to_the_last_column_and_row_as_the_game_does(int x, int y, int width, int height, int placedX, int placedY)
    {
        var check = LevelValidator.Check(Level(Special, Block(x, y, width, height), Trailing));

        Assert.True(check.IsValid, check.Reason);
        Assert.Equal(new Car(placedX, placedY, Math.Max(width, height), width >= height), check.Board![1]);
    }

    [Fact]
    public void A_clamped_car_that_then_overhangs_is_off_the_board()
    {
        // x = 8 is clamped to 5, and a car two wide then needs columns 5 and 6, one past the edge.
        var check = LevelValidator.Check(Level(Special, Block(8, 0, 2, 1), Trailing));

        Assert.Equal(LevelProblem.OffBoard, check.Problem);
    }

    [Fact]
    public void Square_extents_count_as_horizontal_and_the_special_flag_of_element_zero_is_optional()
    {
        // Element 0 has no blockMain, which reads as false, yet it becomes the special car because
        // of its place in the list.
        var check = LevelValidator.Check(Level("{\"x\":1,\"y\":3,\"width\":2,\"height\":1}", Block(0, 0, 3, 1), Trailing));

        Assert.True(check.IsValid, check.Reason);
        Assert.Equal(new Car(1, 3, 2, true), check.Board!.Special);
        Assert.True(check.Board[1].Horizontal);
    }
}
