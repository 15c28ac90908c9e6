using ExitLane.LevelTool.Drawing;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Draws one level text (a file, or "-" for standard input) as a PNG picture.</summary>
internal static class RenderCommand
{
    public static int Run(string[] args, ToolStreams io)
    {
        Arguments a;
        int size;
        try
        {
            a = new Arguments(args);
            if (a.Values.Count != 1 || a.Get("out") == null)
            {
                return Usage.Print(io.Error);
            }
            size = a.Int("size", 480);
            if (size is < BoardPicture.MinSize or > BoardPicture.MaxSize)
            {
                throw new ArgumentException($"--size must lie within {BoardPicture.MinSize}-{BoardPicture.MaxSize}, got {size}");
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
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
        using var bitmap = BoardPicture.Draw(check.Board!, size);
        return Png.TrySave(bitmap, a.Get("out")!, io.Error) ? 0 : 1;
    }
}
