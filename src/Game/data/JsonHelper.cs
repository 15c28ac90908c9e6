using ExitLane.Engine.Json;

namespace ExitLane.Game.Data;

/// <summary>
/// Level and hint texts are objects with one array member, because the record serializer reads and
/// writes objects only; this adapter hides the wrapping.
/// </summary>
public static class JsonHelper
{
    public class Wrapper<T>
    {
        // Left null so that a text without the member can be told from one with an empty array.
        public T[]? private_ad;
    }

    /// <summary>The array of a wrapped text, or null when the text cannot be read (see <see cref="TryFromJson{T}"/>).</summary>
    public static T[]? FromJson<T>(string json) where T : class =>
        TryFromJson(json, out T[] array, out _) ? array : null;

    /// <summary>
    /// Reads a wrapped text. Fails, with a reason, on text that is not JSON, on a member of the wrong
    /// type, when "private_ad" is missing or not an array, and when an element is null.
    /// </summary>
    public static bool TryFromJson<T>(string json, out T[] array, out string error) where T : class
    {
        array = Array.Empty<T>();
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        if (!JsonRecords.TryFromJson(json, out Wrapper<T> wrapper, out error)) return false;

        var items = wrapper.private_ad;
        if (items == null)
        {
            error = "the text has no \"private_ad\" array";
            return false;
        }
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] == null)
            {
                error = $"element {i} of \"private_ad\" is null";
                return false;
            }
        }
        array = items;
        error = "";
        return true;
    }

    /// <summary>Compact text of a wrapped array, members in field order.</summary>
    public static string ToJson<T>(T[] array) => JsonRecords.ToJson(new Wrapper<T> { private_ad = array ?? Array.Empty<T>() });
}
