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

    /// <summary>
    /// Null when the tool would take this command line, else what is wrong with it. Only the words are
    /// checked: no file is read and nothing runs (the documentation's command lines are checked with it).
    /// </summary>
    public static string? Check(string[] args)
    {
        if (args.Length == 0)
        {
            return "no verb";
        }
        var rest = args[1..];
        try
        {
            switch (args[0])
            {
                case "solve":
                    var solve = new Arguments(rest, "jsonl");
                    return solve.Has("jsonl") || solve.Values.Count > 0 ? null : "solve needs files, - or --jsonl";
                case "validate":
                    return rest.Length <= 1 ? null : "validate takes at most one modes file";
                case "generate":
                    GenerateCommand.Parse(rest, readFiles: false);
                    return null;
                case "render":
                    RenderCommand.Parse(rest);
                    return null;
                case "stats":
                    _ = new Arguments(rest);
                    return null;
                case "daily":
                    var daily = new Arguments(rest, "check");
                    return daily.Has("check") || daily.Get("out") != null ? null : "daily needs --out TABLE or --check";
                case "--help" or "-h" or "help":
                    return null;
                default:
                    return $"unknown verb '{args[0]}'";
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            return e.Message;
        }
    }
}
