namespace ExitLane.Engine.Storage;

/// <summary>An entry as held in memory: a struct so that reads copy it without allocating.</summary>
internal readonly record struct StoredValue(bool IsInt, int Int, string Text)
{
    public static StoredValue OfInt(int value) => new(true, value, "");
    public static StoredValue OfString(string value) => new(false, 0, value);
}
