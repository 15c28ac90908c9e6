using System.Globalization;
using System.Text;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Board;

/// <summary>Level and hint texts for board tests, written as lists of cars (the special car first).</summary>
public static class BoardLevels
{
    public readonly record struct Car(int X, int Y, int Width, int Height);

    public static Car H(int x, int y, int length = 2) => new(x, y, length, 1);
    public static Car V(int x, int y, int length = 2) => new(x, y, 1, length);

    public static string Level(params Car[] cars)
    {
        var sb = new StringBuilder("{\"private_ad\":[");
        for (var i = 0; i < cars.Length; i++)
        {
            var c = cars[i];
            sb.Append(string.Format(CultureInfo.InvariantCulture,
                "{{\"blockMain\":{0},\"x\":{1},\"y\":{2},\"width\":{3},\"height\":{4}}},", i == 0 ? "true" : "false", c.X, c.Y, c.Width, c.Height));
        }
        sb.Append("{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}");
        return sb.ToString();
    }

    public static string Hints(params (int Block, int Move)[] steps)
    {
        var list = new HintInfor[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            list[i] = new HintInfor { blockIndex = steps[i].Block, numberMove = steps[i].Move };
        }

        return JsonHelper.ToJson(list);
    }

    /// <summary>The special car at column 0 of a free row 3, and a horizontal car at column 0 of a free row 1.</summary>
    public static readonly string FreeRows = Level(H(0, 3), H(0, 1));

    /// <summary>The special car at column 2; a vertical car at column 4 (rows 3-4) blocks the exit cells.</summary>
    public static readonly string Blocked = Level(H(2, 3), V(4, 3));

    /// <summary>Eight cars, none overlapping.</summary>
    public static readonly string Eight = Level(H(0, 3), H(0, 0), H(2, 0, 3), V(5, 0), V(2, 1, 3), H(3, 5), V(0, 4), H(3, 2, 3));

    /// <summary>The special car at column 0; a vertical car at column 4 (rows 3-4); a horizontal car at (3, 1).</summary>
    public static readonly string Hinted = Level(H(0, 3), V(4, 3), H(3, 1));

    /// <summary>Two steps that do not win: car 2 left one cell, then car 1 down one cell.</summary>
    public static readonly string HintedSteps = Hints((2, -1), (1, -1));
}
