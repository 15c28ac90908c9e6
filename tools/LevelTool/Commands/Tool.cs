namespace ExitLane.LevelTool.Commands;

/// <summary>Picks the verb; returns the process exit code.</summary>
public static class Tool
{
    public static int Run(string[] args, ToolStreams io) => args.Length == 0 ? Usage.Print(io.Error) : args[0] switch
    {
        "solve" => SolveCommand.Run(args[1..], io),
        "validate" => ValidateCommand.Run(args[1..], io),
        "generate" => GenerateCommand.Run(args[1..], io),
        "render" => RenderCommand.Run(args[1..], io),
        "stats" => StatsCommand.Run(args[1..], io),
        "daily" => DailyCommand.Run(args[1..], io),
        "--help" or "-h" or "help" => Usage.Help(io.Out),
        _ => Usage.Print(io.Error),
    };
}
