using System.Text.Json;
using System.Text.Json.Serialization;

namespace ExitLane.Puzzles.Content;

/// <summary>The list of packs and the line files behind them.</summary>
public sealed class ModesFile
{
    [JsonPropertyName("modes")]
    public List<ModeEntry> Modes { get; set; } = [];

    /// <summary>
    /// Reads the modes file. A file without a "modes" array or with a null entry is refused as a whole;
    /// a text member written as null reads as empty, so the checks report it like a missing one.
    /// </summary>
    public static ModesFile Load(string path)
    {
        var file = JsonSerializer.Deserialize<ModesFile>(File.ReadAllText(path));
        if (file?.Modes == null)
        {
            throw new InvalidDataException($"{path} has no \"modes\" array");
        }
        for (int i = 0; i < file.Modes.Count; i++)
        {
            var mode = file.Modes[i] ?? throw new InvalidDataException($"entry {i} of {path} is null");
            mode.Name ??= "";
            mode.Banner ??= "";
            mode.LevelFile ??= "";
            mode.HintFile ??= "";
        }
        return file;
    }

    /// <summary>
    /// Resolves a file named in the modes file. Only plain relative paths inside the content folder are
    /// accepted, so a modes file cannot make the tools read elsewhere.
    /// </summary>
    public static string Resolve(string modesPath, string relative)
    {
        string root = Path.GetFullPath(Path.GetDirectoryName(Path.GetFullPath(modesPath))!);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (Path.IsPathRooted(relative) || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"\"{relative}\" is not a path inside the content folder");
        }
        return full;
    }

    /// <summary>
    /// The lines of a line file (one text per line), split the way the game splits them: at each line
    /// feed, a carriage return before it dropped, a final line feed ending the last line. A blank line
    /// is kept, because the game keeps it as a stage of its own and pairs levels with hints by position.
    /// </summary>
    public static List<string> ReadLines(string path) => SplitLines(File.ReadAllText(path));

    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                lines.Add(text[start..]);
                break;
            }
            int cut = end > start && text[end - 1] == '\r' ? end - 1 : end;
            lines.Add(text[start..cut]);
            start = end + 1;
        }
        return lines;
    }
}
