using System.Text.Json.Serialization;

namespace ExitLane.Puzzles.Content;

/// <summary>One pack as listed in content/modes.json; file paths are relative to that file's folder.</summary>
public sealed class ModeEntry
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("banner")]
    public string Banner { get; set; } = "";

    [JsonPropertyName("starsToOpen")]
    public int StarsToOpen { get; set; }

    [JsonPropertyName("levelFile")]
    public string LevelFile { get; set; } = "";

    [JsonPropertyName("hintFile")]
    public string HintFile { get; set; } = "";
}
