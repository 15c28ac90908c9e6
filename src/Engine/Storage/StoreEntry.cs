namespace ExitLane.Engine.Storage;

/// <summary>One entry of a store snapshot. <see cref="Kind"/> is "int" or "string"; ints are written in invariant decimal.</summary>
public readonly record struct StoreEntry(string Key, string Kind, string Value)
{
    public const string IntKind = "int";
    public const string StringKind = "string";
}
