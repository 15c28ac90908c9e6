/*
 * Validates the modes file named by the one optional argument, or found from the current
 * directory, printing general problems first.
 */
using ExitLane.Puzzles.Content;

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
        // All is true for an empty list, so the count check makes a run with no packs exit 1.
        return general.Count == 0 && packs.Count > 0 && packs.All(p => p.Ok) ? 0 : 1;
    }
}
