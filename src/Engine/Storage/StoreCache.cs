/*
 * Maps each key to one typed value, an int or a text, and answers with the caller's default when
 * the key is missing or holds the other type. StoreDatabase fills it row by row while loading, and
 * Snapshot turns it into text entries.
 */
using System.Globalization;

namespace ExitLane.Engine.Storage;

/// <summary>The in-memory copy every store reads from. Lookups are plain dictionary reads and allocate nothing.</summary>
internal sealed class StoreCache
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && !v.IsInt ? v.Text : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public void CopyFrom(StoreCache other)
    {
        // Merges: a key in both caches takes the other's value, and keys found only here stay.
        // TryReadOnly loads into a scratch cache first, so a read that fails halfway adds nothing.
        foreach (var (key, value) in other.values)
        {
            values[key] = value;
        }
    }

    public IReadOnlyList<StoreEntry> Snapshot()
    {
        var list = new List<StoreEntry>(values.Count);
        foreach (var (key, v) in values)
        {
            list.Add(v.IsInt
                ? new StoreEntry(key, StoreEntry.IntKind, v.Int.ToString(CultureInfo.InvariantCulture))
                : new StoreEntry(key, StoreEntry.StringKind, v.Text));
        }
        // Dictionary order is not guaranteed; ordinal sorting makes it repeatable in any culture
        // ("B" before "a").
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
