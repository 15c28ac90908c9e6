namespace ExitLane.Engine.Storage;

/// <summary>
/// Named integers and strings kept between runs. Every read names its default; a key stored with
/// one kind and read with the other reads as the default, so a typo in a caller's type can never
/// turn text into a number by accident.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Every entry, sorted by key (ordinal), for state dumps and tests.</summary>
    IReadOnlyList<StoreEntry> Snapshot();

    /// <summary>
    /// Starts a group of writes kept all together or not at all; dispose it to commit. A store that
    /// writes nowhere (memory) has nothing to group.
    /// </summary>
    StoreBatch BeginBatch() => default;

    /// <summary>Why this session's changes are not being saved, or null while they are (a memory store is not expected to save).</summary>
    string? SaveProblem => null;
}
