/*
 * Parses a wrapper text and checks it from the outside in: JSON, root object, array, element
 * count, then each element. The caller's callback turns an element into its own type, calling back
 * into Int and Bool for the members. Each shape fault found here is thrown as TextFormatException,
 * which LevelValidator turns into a rejected level.
 */
using System.Text.Json;

namespace ExitLane.Puzzles.Text;

/// <summary>Reads the shared wrapper shape: one object whose "private_ad" member is an array of objects.</summary>
internal static class WrapperReader
{
    public const string Member = "private_ad";

    public static List<T> ReadArray<T>(string text, Func<JsonElement, T> readElement, int maxElements = int.MaxValue, Func<int, string>? tooMany = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new TextFormatException($"not JSON ({FirstLine(e.Message)})");
        }

        // Elements are views into the document, so the callback must copy out plain values before
        // this block disposes it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new TextFormatException("the text is not a JSON object");
            }
            // TryGetProperty throws on anything but an object, so the root's kind has to be tested
            // first.
            if (!root.TryGetProperty(Member, out var array) || array.ValueKind != JsonValueKind.Array)
            {
                throw new TextFormatException($"the object has no \"{Member}\" array");
            }

            // The count is compared before the list is sized or an element read; a length equal to
            // maxElements still passes.
            int length = array.GetArrayLength();
            if (length > maxElements)
            {
                throw new TextFormatException(tooMany?.Invoke(length) ?? $"the array has {length} elements, more than the {maxElements} allowed");
            }
            var result = new List<T>(length);
            int index = 0;
            foreach (var element in array.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                {
                    throw new TextFormatException($"element {index} is not an object");
                }
                result.Add(readElement(element));
                index++;
            }
            return result;
        }
    }

    public static int Int(JsonElement element, string name)
    {
        // A missing member counts as 0, but an explicit null is refused below because its kind is
        // not Number.
        if (!element.TryGetProperty(name, out var value))
        {
            return 0;
        }
        // TryGetInt32 throws on a non-number, hence the kind test first; it returns false for 1.5
        // or 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw new TextFormatException($"\"{name}\" is not a 32-bit integer");
        }
        return number;
    }

    public static bool Bool(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return false;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new TextFormatException($"\"{name}\" is not true or false"),
        };
    }

    private static string FirstLine(string message)
    {
        // Cutting at the line feed can leave a carriage return behind, which TrimEnd removes.
        int end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd();
    }
}
