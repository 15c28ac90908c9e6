using System.Globalization;
using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Text;

namespace ExitLane.LevelTool.Commands;

/// <summary>Checks all shipped content; one line per pack, exit 1 on any failure.</summary>
internal static class ValidateCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        if (args.Length > 1)
        {
            return Usage.Print(io.Error);
        }
        string modes = args.Length > 0 ? args[0] : DefaultModes.Find(Directory.GetCurrentDirectory());
        var (packs, general) = ContentValidator.Validate(modes);
        foreach (var problem in general)
        {
            io.Out.WriteLine(problem);
        }
        foreach (var pack in packs)
        {
            io.Out.WriteLine(pack);
        }
        bool dailyOk = ValidateDaily(modes, io);
        return general.Count == 0 && packs.Count > 0 && packs.All(p => p.Ok) && dailyOk ? 0 : 1;
    }

    /// <summary>The daily table beside the packs, when there is one: every row remade and compared.</summary>
    private static bool ValidateDaily(string modes, ToolStreams io)
    {
        string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(modes))!, DailyTable.ShippedPath);
        if (!File.Exists(path))
        {
            return true;
        }
        List<string> problems;
        DailyTable table;
        try
        {
            table = DailyTable.Parse(File.ReadAllText(path));
            problems = DailyTableBuilder.Check(table, PackGroups.Read(modes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TextFormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            io.Out.WriteLine($"Daily: {e.Message}");
            return false;
        }
        var pars = table.Entries.Select(e => e.Par).ToList();
        io.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "Daily: {0} days, par {1}-{2}: {3}",
            table.Count, pars.Min(), pars.Max(), problems.Count == 0 ? "ok" : string.Join("; ", problems.Take(10))));
        return problems.Count == 0;
    }
}
