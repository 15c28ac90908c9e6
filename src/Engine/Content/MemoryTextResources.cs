/*
 * Stores texts under paths normalised by the same helper on writing and on lookup, so both slash
 * styles reach one entry, while ordinal comparison keeps upper and lower case distinct.
 */
namespace ExitLane.Engine.Content;

/// <summary>Text resources held in a dictionary, for tests. Backslashes in paths count as forward slashes.</summary>
public sealed class MemoryTextResources : ITextResources
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public MemoryTextResources() { }

    public MemoryTextResources(IEnumerable<KeyValuePair<string, string>> entries)
    {
        foreach (var (path, text) in entries)
        {
            Add(path, text);
        }
    }

    /// <summary>
    /// A path added twice keeps the later text; returning this lets calls be chained.
    /// </summary>
    public MemoryTextResources Add(string relativePath, string text)
    {
        texts[Normalise(relativePath)] = text;
        return this;
    }

    public bool TryRead(string relativePath, out string text)
    {
        // The null test comes first because Normalise would throw on null.
        if (relativePath != null && texts.TryGetValue(Normalise(relativePath), out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    private static string Normalise(string path) => path.Replace('\\', '/');
}
