namespace ExitLane.StoreWriter;

/// <summary>The values written for each index or round; the crash test recomputes them to check what survived.</summary>
public static class StoreWriterValues
{
    public static bool IsText(int index) => index % 5 == 4;
    public static int Int(int index) => index * 7 + 1;
    public static string Text(int index) => "value-" + index;

    /// <summary>The keys a win writes, as the game names them: level stars, best moves, pack total, next stage.</summary>
    public static readonly string[] WinKeys = { "Star_0_1", "Move_0_1", "TotalStar_0", "Mode_0" };

    /// <summary>Each key's value after <paramref name="round"/> wins (0 before the first); distinct per key so a swap shows.</summary>
    public static int WinValue(string key, int round) => round == 0 ? 0 : round * 10 + Array.IndexOf(WinKeys, key);
}
