using ExitLane.LevelTool.Drawing;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Draws one level text (a file, or "-" for standard input) as a PNG picture.</summary>
internal static class RenderCommand
{
    public static int Run(string[] args)
    {
        Arguments a;
        try
        {
            a = new Arguments(args);
            if (a.Values.Count != 1 || a.Get("out") == null)
            {
                return Usage.Print();
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Usage.Print();
        }

        string text;
        try
        {
            text = a.Values[0] == "-" ? Console.In.ReadToEnd() : File.ReadAllText(a.Values[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read {a.Values[0]}: {e.Message}");
            return 1;
        }

        var check = LevelValidator.Check(text.Trim());
        if (!check.IsValid)
        {
            Console.Error.WriteLine(check.Reason);
            return 2;
        }
        int cell = Math.Clamp(a.Int("size", 480) / 7, 8, 400);
        using var bitmap = BoardPicture.Draw(check.Board!, cell);
        Png.Save(bitmap, a.Get("out")!);
        return 0;
    }
}
