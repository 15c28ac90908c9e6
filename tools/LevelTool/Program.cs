using ExitLane.LevelTool.Commands;

return args.Length == 0 ? Usage.Print() : args[0] switch
{
    "solve" => SolveCommand.Run(args[1..]),
    "validate" => ValidateCommand.Run(args[1..]),
    "generate" => GenerateCommand.Run(args[1..]),
    "render" => RenderCommand.Run(args[1..]),
    "stats" => StatsCommand.Run(args[1..]),
    _ => Usage.Print(),
};
