/*
 * Runs the daily verb in one of two ways, chosen by the --check switch. Run splits the arguments
 * and settles which modes file to use, then passes both on. Check parses an existing table, has
 * DailyTableBuilder compare it and prints a one-line summary; Build turns the options into
 * generator settings, searches for the days and writes the table. Both read the pack groups from
 * the modes file, so a table has to be checked against the modes it was built with.
 */
using System.Globalization;
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Text;

namespace ExitLane.LevelTool.Commands;

/// <summary>
/// Builds the daily puzzle table (one generation task per day, no group twice, none of a pack's), or
/// with --check remakes every row of a table and compares it.
/// </summary>
internal static class DailyCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        Arguments a;
        string modes;
        try
        {
            a = new Arguments(args, "check");
            modes = a.Get("modes") ?? DefaultModes.Find(Directory.GetCurrentDirectory());
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }
        return a.Has("check") ? Check(a, modes, io) : Build(a, modes, io);
    }

    private static int Check(Arguments a, string modes, ToolStreams io)
    {
        // Without --table the path is ShippedPath taken from the modes file's folder, not from the
        // working folder. GetFullPath comes first so that a bare name such as modes.json still
        // yields a folder.
        string path = a.Get("table") ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(modes))!, DailyTable.ShippedPath);
        try
        {
            var table = DailyTable.Parse(File.ReadAllText(path));
            var problems = DailyTableBuilder.Check(table, PackGroups.Read(modes));
            var pars = table.Entries.Select(e => e.Par).ToList();
            // Prints at most ten problems to keep the line short, while the exit code below
            // depends on the whole list.
            io.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "Daily: {0} days, par {1}-{2}, {3}",
                table.Count, pars.Min(), pars.Max(), problems.Count == 0 ? "ok" : string.Join("; ", problems.Take(10))));
            return problems.Count == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TextFormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            io.Error.WriteLine($"{path}: {e.Message}");
            return 1;
        }
    }

    private static int Build(Arguments a, string modes, ToolStreams io)
    {
        GeneratorOptions options;
        string output;
        int days;
        try
        {
            output = a.Require("out");
            days = a.Int("days", DailyTableBuilder.TwentyYears);
            var par = a.Range("par") ?? (20, 40);
            var cars = a.Range("cars") ?? (12, 16);
            // An open range collapses to its lower end here: "--par 20-" gives MinPar 20 and
            // MaxPar 20, and "--cars 12-" asks for exactly 12 cars.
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
            // With the order of the ends checked as well, the two outer bounds are enough to keep
            // both ends within the grid's limit.
            if (options.MinCars < 1 || options.MaxCars > Puzzles.Model.Grid.MaxCars || options.MinCars > options.MaxCars)
            {
                throw new ArgumentException($"--cars must lie within 1-{Puzzles.Model.Grid.MaxCars}");
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }

        try
        {
            // Read ahead of the search, so an unreadable modes file fails at once rather than
            // after a long run.
            var excluded = PackGroups.Read(modes);
            var table = DailyTableBuilder.Build(options, days, excluded,
                (found, tasks) => io.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} days after {2} tasks", found, days, tasks)));
            // Reached only when Build has returned a table, so an exception during the search
            // leaves an existing output file as it was.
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
