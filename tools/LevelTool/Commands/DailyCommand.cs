using System.Globalization;
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Generation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Builds the daily puzzle table: one generation task per day, no group twice, none of a pack's.</summary>
internal static class DailyCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        GeneratorOptions options;
        string output, modes;
        int days;
        try
        {
            var a = new Arguments(args);
            output = a.Require("out");
            modes = a.Get("modes") ?? Path.Combine("content", "modes.json");
            days = a.Int("days", DailyTableBuilder.TwentyYears);
            var par = a.Range("par") ?? (20, 40);
            var cars = a.Range("cars") ?? (6, 13);
            options = new GeneratorOptions
            {
                MinPar = par.Min,
                MaxPar = par.Max ?? par.Min,
                Seed = ulong.Parse(a.Get("seed") ?? "1", CultureInfo.InvariantCulture),
                MinCars = cars.Min,
                MaxCars = cars.Max ?? cars.Min,
                MaxStates = a.Int("max-states", 200_000),
                MaxTasks = a.Long("tasks", 50_000_000),
                Threads = a.Int("threads", Environment.ProcessorCount),
            };
            if (days < 1)
            {
                throw new ArgumentException("--days must be at least 1");
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }

        try
        {
            var excluded = PackGroups.Read(modes);
            var table = DailyTableBuilder.Build(options, days, excluded,
                (found, tasks) => io.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} days after {2} tasks", found, days, tasks)));
            File.WriteAllText(output, table.Write());
            io.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "wrote {0} days to {1}", table.Count, output));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or System.Text.Json.JsonException)
        {
            io.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
