using ExitLane.LevelTool.Drawing;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Draws one level text (a file, or "-" for standard input) as a PNG picture.</summary>
internal static class RenderCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        Arguments a;
        try
        {
            a = new Arguments(args);
            if (a.Values.Count != 1 || a.Get("out") == null)
            {
                return Usage.Print(io.Error);
            }
        }
        catch (ArgumentException e)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }

        string text;
        try
        {
            text = a.Values[0] == "-" ? io.In.ReadToEnd() : File.ReadAllText(a.Values[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            io.Error.WriteLine($"cannot read {a.Values[0]}: {e.Message}");
            return 1;
        }

        var check = LevelValidator.Check(text.Trim());
        if (!check.IsValid)
        {
            io.Error.WriteLine(check.Reason);
            return 2;
        }
        int cell = Math.Clamp(a.Int("size", 480) / 7, 8, 400);
        using var bitmap = BoardPicture.Draw(check.Board!, cell);
        return Png.TrySave(bitmap, a.Get("out")!, io.Error) ? 0 : 1;
    }
}
