using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace ExitLane.Engine.Json;

/// <summary>
/// JSON for plain records with public fields. The writer is compact and keeps field declaration
/// order; the reader accepts standard JSON in any member order, ignores unknown members and leaves
/// absent ones at their defaults. Member names match the field names exactly (case-sensitive).
/// Reading never throws: bad text gives false and a message.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InheritedFieldsFirst } },
        };
        options.MakeReadOnly();
        return options;
    }

    // The serializer lists a derived record's own members before those it inherits; field order
    // reads from the base down, so each member is ranked by how deep its declaring type sits
    // (the serializer's sort is stable and keeps declaration order within one type).
    private static void InheritedFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var member in info.Properties)
        {
            if (member.Order == 0 && member.AttributeProvider is MemberInfo declared && declared.DeclaringType != null)
            {
                member.Order = Depth(declared.DeclaringType);
            }
        }
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static bool TryFromJson<T>(string text, out T value, out string error)
    {
        value = default!;
        if (text == null)
        {
            error = "no JSON text";
            return false;
        }
        try
        {
            T? result = JsonSerializer.Deserialize<T>(text, Options);
            if (result == null)
            {
                error = "the JSON text is null, not an object";
                return false;
            }
            value = result;
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }

    public static T FromJsonOrDefault<T>(string text, T fallback) =>
        TryFromJson(text, out T value, out _) ? value : fallback;
}
