/*
 * Checks that HintReplay.Check returns null for a hint that takes the special car to the exit, and
 * otherwise a text naming the first kind of problem met.
 */
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Tests.Support;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Tests.Solving;

public class HintReplayTests
{
    private static readonly string[] Truck = ["....B.", "....B.", "AA..B.", "......", "......", "....CC"];

    /// <summary>
    /// Steps are [car, cells], with A = 0, B = 1, C = 2. C moves from x 4 to 2, which lets B drop
    /// from y 3 to 0, and A then slides from x 0 to 4. Without C's step B would hit it at (4,0);
    /// four cells down would put B at y -1.
    /// </summary>
    [Theory]
    [InlineData("[[2,-2],[1,-3],[0,4]]", null)]
    [InlineData("[[1,-3]]", "through another car")]
    [InlineData("[[2,-2],[1,-4]]", "off the board")]
    [InlineData("[[3,1]]", "not a car")]
    [InlineData("[[2,0]]", "by 0 cells")]
    [InlineData("[[2,-2],[1,-3]]", "do not bring the special car to the exit")]
    public void Checks_every_slide(string steps, string? problem)
    {
        var board = Pictures.Parse(Truck);
        var hint = System.Text.Json.JsonSerializer.Deserialize<int[][]>(steps)!
            .Select(s => new HintStep(s[0], s[1])).ToList();

        string? result = HintReplay.Check(board, hint);

        if (problem == null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Contains(problem, result);
        }
    }
}
