/*
 * Solves the levels of each pack named in a modes file and charts how their pars are spread. Run
 * handles the packs in file order, solving one pack's levels in parallel and printing a summary
 * line before the next. The chart is drawn only after all packs have been read, so a read failure
 * returns 1 without a picture.
 */
using ExitLane.LevelTool.Drawing;
using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Writes a PNG bar chart of how many levels each pack has at each par.</summary>
internal static class StatsCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        Arguments a;
        try
        {
            a = new Arguments(args);
        }
        catch (ArgumentException e)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }
        string modesPath = a.Values.Count > 0 ? a.Values[0] : DefaultModes.Find(Directory.GetCurrentDirectory());
        string output = a.Get("out") ?? "par-distribution.png";

        var packs = new List<(string Name, List<int> Pars)>();
        try
        {
            foreach (var mode in ModesFile.Load(modesPath).Modes)
            {
                var lines = ModesFile.ReadLines(ModesFile.Resolve(modesPath, mode.LevelFile));
                var pars = new int[lines.Count];
                // Each iteration writes only its own slot of pars, so no lock is needed and the
                // results stay in line order. The value -1 marks a level that is invalid or has no
                // solution.
                Parallel.For(0, lines.Count, i =>
                {
                    var check = LevelValidator.Check(lines[i]);
                    pars[i] = check.IsValid ? Solver.Solve(check.Board!).Par ?? -1 : -1;
                });
                var solved = pars.Where(p => p >= 0).ToList();
                packs.Add((mode.Name, solved));
                string range = solved.Count == 0 ? "none solvable" : $"par {solved.Min()}-{solved.Max()}";
                // Counts all lines but takes the range from solved levels only: pars 12, -1 and 30
                // print as "3 levels, par 12-30".
                io.Out.WriteLine($"{mode.Name}: {lines.Count} levels, {range}");
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            io.Error.WriteLine(e.Message);
            return 1;
        }

        using var chart = ParChart.Draw(packs);
        if (!Png.TrySave(chart, output, io.Error))
        {
            return 1;
        }
        io.Out.WriteLine($"chart written to {output}");
        return 0;
    }
}
