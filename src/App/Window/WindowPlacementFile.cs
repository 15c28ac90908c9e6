using System.Text.Json;
using ExitLane.Engine.Raylib;

namespace ExitLane.App;

/// <summary>
/// Reads and writes the window's placement as a small JSON file. Writing goes through a temporary file
/// beside it that is flushed to disk before it replaces the old one, so a crash never leaves half a file.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The saved placement; null when there is none (problem null) or it cannot be read (problem says why).</summary>
    public static WindowPlacement? Read(string path, out string? problem)
    {
        problem = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + ex.Message;
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return null;
            }
            if (!Whole(root, "x", out var x, ref problem) || !Whole(root, "y", out var y, ref problem)
                || !Whole(root, "width", out var w, ref problem) || !Whole(root, "height", out var h, ref problem))
            {
                return null;
            }

            var fullscreen = false;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "'fullscreen' is not true or false";
                    return null;
                }
                fullscreen = f.GetBoolean();
            }
            return new WindowPlacement(x, y, w, h, fullscreen);
        }
        catch (JsonException ex)
        {
            problem = "is not valid JSON: " + ex.Message;
            return null;
        }
    }

    /// <summary>Writes the placement; null when written, else why not (the caller logs it; the game goes on).</summary>
    public static string? Write(string path, WindowPlacement p)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", p.X);
                json.WriteNumber("y", p.Y);
                json.WriteNumber("width", p.Width);
                json.WriteNumber("height", p.Height);
                json.WriteBoolean("fullscreen", p.Fullscreen);
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return ex.Message;
        }
    }

    private static bool Whole(JsonElement root, string name, out int value, ref string? problem)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var e))
        {
            problem = $"has no '{name}'";
        }
        else if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value))
        {
            problem = $"'{name}' is not a whole number";
        }

        return problem == null;
    }
}
