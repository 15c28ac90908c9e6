/*
 * Saves a generation run's state as JSON and restores it, with boards stored as level text and
 * turned back into boards through the level validator.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Generation;

/// <summary>Everything a stopped run needs to go on: the options it ran with, the next task and what was found.</summary>
public sealed class Checkpoint
{
    [JsonPropertyName("signature")]
    public string Signature { get; set; } = "";

    [JsonPropertyName("nextTask")]
    public long NextTask { get; set; }

    [JsonPropertyName("levels")]
    public List<Entry> Levels { get; set; } = [];

    public sealed class Entry
    {
        [JsonPropertyName("level")]
        public string Level { get; set; } = "";

        [JsonPropertyName("par")]
        public int Par { get; set; }

        [JsonPropertyName("states")]
        public int States { get; set; }

        [JsonPropertyName("group")]
        public string Group { get; set; } = "";

        [JsonPropertyName("task")]
        public long Task { get; set; }
    }

    /// <summary>
    /// The level sequence is read through and copied into entries before this returns.
    /// </summary>
    public static Checkpoint From(string signature, long nextTask, IEnumerable<GeneratedLevel> levels) => new()
    {
        Signature = signature,
        NextTask = nextTask,
        Levels = levels.Select(l => new Entry
        {
            Level = LevelText.Write(l.Board),
            Par = l.Par,
            States = l.States,
            Group = l.Group,
            Task = l.Task,
        }).ToList(),
    };

    /// <summary>
    /// Only the board is rebuilt and checked; par, states, group and task are taken as saved, with
    /// no new solving. One invalid level makes the whole call throw.
    /// </summary>
    public List<GeneratedLevel> ToLevels() => Levels.Select(e =>
    {
        var check = LevelValidator.Check(e.Level);
        if (!check.IsValid)
        {
            throw new InvalidDataException($"checkpoint holds an invalid level: {check.Reason}");
        }
        return new GeneratedLevel(check.Board!, e.Par, e.States, e.Group, e.Task);
    }).ToList();

    /// <summary>
    /// Writes beside the target and then moves over it, so a write that breaks off leaves the
    /// previous checkpoint in place.
    /// </summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// A path with no file gives null, while malformed JSON throws.
    /// </summary>
    public static Checkpoint? Load(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<Checkpoint>(File.ReadAllText(path)) : null;
}
