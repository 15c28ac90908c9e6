namespace ExitLane.LevelTool.Commands;

/// <summary>Where a verb reads its input and writes its results and complaints; the process streams when run from a shell.</summary>
public sealed record ToolStreams(TextReader In, TextWriter Out, TextWriter Error)
{
    public static ToolStreams Process => new(Console.In, Console.Out, Console.Error);
}
