using System.Text.Json;
using System.Text.Json.Serialization;

namespace ExitLane.Puzzles.Content;

/// <summary>The list of packs and the line files behind them.</summary>
public sealed class ModesFile
{
    [JsonPropertyName("modes")]
    public List<ModeEntry> Modes { get; set; } = [];

    public static ModesFile Load(string path) =>
        JsonSerializer.Deserialize<ModesFile>(File.ReadAllText(path))
        ?? throw new InvalidDataException($"{path} holds no modes");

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

    /// <summary>Non-empty lines of a line file (one text per line).</summary>
    public static List<string> ReadLines(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
}
