namespace ExitLane.StoreWriter;

/// <summary>The values written for each index; the crash test recomputes them to check what survived.</summary>
public static class StoreWriterValues
{
    public static bool IsText(int index) => index % 5 == 4;
    public static int Int(int index) => index * 7 + 1;
    public static string Text(int index) => "value-" + index;
}
