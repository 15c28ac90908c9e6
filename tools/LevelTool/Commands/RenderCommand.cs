/*
 * Turns one level text into a PNG file. Parse checks the words alone and touches no file, which
 * lets Tool.Check use it too. Run then reads the text, validates it, draws the board and saves the
 * picture, stopping at the first step that fails. An invalid level returns 2, while a failed read
 * or save returns 1.
 */
using ExitLane.LevelTool.Drawing;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Draws one level text (a file, or "-" for standard input) as a PNG picture.</summary>
internal static class RenderCommand
{
    /// <summary>The level file, the picture file and its size; throws <see cref="ArgumentException"/> or <see cref="FormatException"/> for a command line it cannot use.</summary>
    public static (string Level, string Out, int Size) Parse(string[] args)
    {
        // No switches are declared, so a word starting with "--" takes the word after it as its
        // value and cannot be counted as the level file.
        var a = new Arguments(args);
        if (a.Values.Count != 1 || a.Get("out") == null)
        {
            throw new ArgumentException("render needs one level file (or -) and --out FILE");
        }
        int size = a.Int("size", 480);
        if (size is < BoardPicture.MinSize or > BoardPicture.MaxSize)
        {
            throw new ArgumentException($"--size must lie within {BoardPicture.MinSize}-{BoardPicture.MaxSize}, got {size}");
        }
        return (a.Values[0], a.Get("out")!, size);
    }

    public static int Run(string[] args, ToolStreams io)
    {
        string level, output;
        int size;
        try
        {
            (level, output, size) = Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }

        string text;
        try
        {
            text = level == "-" ? io.In.ReadToEnd() : File.ReadAllText(level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            io.Error.WriteLine($"cannot read {level}: {e.Message}");
            return 1;
        }

        // Trimmed because a file or piped text usually ends in a line break, which is not part of
        // the level.
        var check = LevelValidator.Check(text.Trim());
        if (!check.IsValid)
        {
            io.Error.WriteLine(check.Reason);
            return 2;
        }
        // Board is set once IsValid has been checked. The bitmap is disposed on return, after the
        // save has finished with it.
        using var bitmap = BoardPicture.Draw(check.Board!, size);
        return Png.TrySave(bitmap, output, io.Error) ? 0 : 1;
    }
}
