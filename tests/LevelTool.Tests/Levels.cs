namespace ExitLane.LevelTool.Tests;

/// <summary>Small level texts with known answers.</summary>
internal static class Levels
{
    private const string Special = "{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1}";
    private const string Trailing = "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}";

    private static string Level(params string[] blocks) => "{\"private_ad\":[" + string.Join(",", [Special, .. blocks, Trailing]) + "]}";

    private static string Block(int x, int y, int width, int height) =>
        $"{{\"blockMain\":false,\"x\":{x},\"y\":{y},\"width\":{width},\"height\":{height}}}";

    /// <summary>A short car across the exit row: it steps aside, then the special car drives out (par 2).</summary>
    public static readonly string OneBlocker = Level(Block(4, 3, 1, 2));

    /// <summary>A horizontal car on the exit row can never leave it.</summary>
    public static readonly string Unsolvable = Level(Block(3, 3, 2, 1));

    /// <summary>Two cars sharing cell (4,1).</summary>
    public static readonly string Overlapping = Level(Block(4, 0, 1, 2), Block(3, 1, 2, 1));

    /// <summary>The red car already stands at the exit.</summary>
    public static readonly string Solved = "{\"private_ad\":[{\"blockMain\":true,\"x\":4,\"y\":3,\"width\":2,\"height\":1}," + Trailing + "]}";
}
