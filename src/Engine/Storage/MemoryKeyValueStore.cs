namespace ExitLane.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and for runs that must leave no trace.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreCache cache = new();

    public int GetInt(string key, int defaultValue) => cache.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => cache.Set(key, StoredValue.OfInt(value));
    public string GetString(string key, string defaultValue) => cache.GetString(key, defaultValue);
    public void SetString(string key, string value) => cache.Set(key, StoredValue.OfString(value ?? ""));
    public bool HasKey(string key) => cache.HasKey(key);
    public IReadOnlyList<StoreEntry> Snapshot() => cache.Snapshot();
}
