using ExitLane.Engine.Json;

namespace ExitLane.Game.Data;

/// <summary>
/// Writes level and hint texts: objects with one array member, because the record serializer writes
/// objects only; this adapter hides the wrapping. Texts are read by <see cref="LevelTextReader"/>.
/// </summary>
public static class JsonHelper
{
    public class Wrapper<T>
    {
        public T[]? private_ad;
    }

    /// <summary>Compact text of a wrapped array, members in field order.</summary>
    public static string ToJson<T>(T[] array) => JsonRecords.ToJson(new Wrapper<T> { private_ad = array ?? Array.Empty<T>() });
}
