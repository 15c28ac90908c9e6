/*
 * Serialises one scene to indented JSON. For hands out the single writer tied to a scene, and
 * other code adds its own sections to it through AddContributor. A dump starts in Write or
 * WriteTo, which both end in the overload taking a Utf8JsonWriter: it writes the built-in members,
 * walks the object tree recursively through WriteObject, then has WriteSection run the
 * contributors in the order they were added. The contributor list is the only state kept between
 * dumps; the rest is read from the scene at each call.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Hosting;

namespace ExitLane.Engine.Scripting;

/// <summary>
/// Writes the state of a scene as JSON: frame, time and screen; the tree of objects with names, world
/// positions, texts and flags; store entries; log lines; sounds played; URLs asked to open; and the
/// sections of every registered contributor. Numbers are rounded and members written in a fixed
/// order, so the same run gives the same text byte for byte.
/// </summary>
public sealed class StateDump
{
    /// <summary>
    /// The table holds its scenes weakly, so an entry can go away once nothing else refers to the
    /// scene, even though the StateDump stored as its value points back at it.
    /// </summary>
    private static readonly ConditionalWeakTable<Scene, StateDump> ByScene = new();
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// These names must match the top-level members that Write emits itself; a member added there
    /// without its name here would let a contributor write the same property twice. The match is
    /// case-sensitive, so "Log" is accepted while "log" is refused.
    /// </summary>
    private static readonly HashSet<string> BuiltInSections = new(StringComparer.Ordinal)
    {
        "frame", "time", "screen", "objects", "store", "log", "sounds", "urls",
    };

    private readonly Scene scene;
    private readonly List<IDumpContributor> contributors = new();

    private StateDump(Scene scene) => this.scene = scene;

    /// <summary>The dump writer of a scene (one per scene, made on first use).</summary>
    public static StateDump For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return ByScene.GetValue(scene, s => new StateDump(s));
    }

    public IReadOnlyList<IDumpContributor> Contributors => contributors;

    public void AddContributor(IDumpContributor contributor)
    {
        ArgumentNullException.ThrowIfNull(contributor);
        if (BuiltInSections.Contains(contributor.Section))
        {
            throw new ArgumentException($"dump section '{contributor.Section}' is a built-in one", nameof(contributor));
        }

        // Two contributors with one Section would give the dump a duplicate property, which the
        // JSON writer does not detect.
        foreach (var c in contributors)
        {
            if (c.Section == contributor.Section)
            {
                throw new ArgumentException($"dump section '{contributor.Section}' is already taken", nameof(contributor));
            }
        }

        contributors.Add(contributor);
    }

    public bool RemoveContributor(IDumpContributor contributor) => contributors.Remove(contributor);

    public string Write()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            Write(writer);
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Writes the dump to a file, creating its folder when missing.</summary>
    public void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, Write());
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", scene.Time.FrameCount);
        w.WriteNumber("time", Round(scene.Time.Time));
        w.WriteStartArray("screen");
        w.WriteNumberValue(scene.Screen.Width);
        w.WriteNumberValue(scene.Screen.Height);
        w.WriteEndArray();

        w.WriteStartArray("objects");
        foreach (var root in scene.Roots)
        {
            if (!root.IsDestroyed)
            {
                WriteObject(w, root);
            }
        }

        w.WriteEndArray();

        w.WriteStartArray("store");
        foreach (var e in scene.Store.Snapshot())
        {
            w.WriteStartObject();
            w.WriteString("key", e.Key);
            w.WriteString("kind", e.Kind);
            w.WriteString("value", e.Value);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("log");
        foreach (var e in scene.Log.Entries)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", e.Frame);
            w.WriteString("level", LevelName(e.Level));
            w.WriteString("message", e.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("sounds");
        foreach (var p in scene.Audio.Plays)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", p.Frame);
            w.WriteNumber("time", Round(p.Time));
            w.WriteString("clip", p.Clip);
            w.WriteNumber("volume", Round(p.Volume));
            w.WriteString("source", p.Source);
            w.WriteBoolean("oneShot", p.OneShot);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("urls");
        foreach (var url in scene.Platform.OpenedUrls)
        {
            w.WriteStringValue(url);
        }

        w.WriteEndArray();

        foreach (var c in contributors)
        {
            // The name is already out at this point, so WriteSection has to add exactly one value,
            // whether the contributor succeeds or throws.
            w.WritePropertyName(c.Section);
            WriteSection(w, c);
        }
        w.WriteEndObject();
        w.Flush();
    }

    // Each section is written apart first: a contributor that throws halfway leaves no broken JSON,
    // only an "error" member in its place and a log line.
    private void WriteSection(Utf8JsonWriter w, IDumpContributor c)
    {
        using var buffer = new MemoryStream();
        try
        {
            // Closing the inner writer flushes it, so the buffer is complete before it is copied
            // below.
            using (var section = new Utf8JsonWriter(buffer))
            {
                c.WriteSection(section);
            }

            // Validation happens before anything reaches w, so malformed or empty output throws
            // here and the catch can still write its object. The bytes go in as they are, which
            // leaves a section compact inside the indented dump.
            w.WriteRawValue(buffer.ToArray(), skipInputValidation: false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The "log" array has been written by now, so this line can show up only in a later
            // dump.
            scene.Log.Error($"[Dump] section '{c.Section}' failed: {ex.Message}");
            w.WriteStartObject();
            w.WriteString("error", ex.Message);
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// Expects an object that is not destroyed; both callers filter those out first.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        if (!o.ActiveInHierarchy)
        {
            // Inactive branches are listed by name only: enough to check that something is hidden.
            w.WriteEndObject();
            return;
        }
        if (o.Tag != SceneObject.Untagged)
        {
            w.WriteString("tag", o.Tag);
        }

        var p = o.Transform.Position;
        w.WriteStartArray("position");
        w.WriteNumberValue(Round(p.X));
        w.WriteNumberValue(Round(p.Y));
        w.WriteEndArray();
        if (o.Rect != null && ScreenPoints.TryObjectCentre(o, out var centre))
        {
            w.WriteStartArray("screen");
            w.WriteNumberValue(Round(centre.X));
            w.WriteNumberValue(Round(centre.Y));
            w.WriteEndArray();
        }
        var text = o.GetComponent<ITextSource>();
        if (text != null)
        {
            // A null text becomes "", so the presence of the member tells that the object has a
            // text component.
            w.WriteString("text", text.Text ?? "");
        }

        var interactable = o.GetComponent<IInteractableSource>();
        if (interactable != null)
        {
            w.WriteBoolean("interactable", interactable.IsInteractable);
        }

        // Counted before destroyed children are left out, so an object whose children are all
        // destroyed gets an empty array, while one without children gets no member.
        if (o.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in o.Children)
            {
                if (!child.IsDestroyed)
                {
                    WriteObject(w, child);
                }
            }

            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Rounds to three places with halves away from zero: 0.0625 gives 0.063. Adding 0.0 turns a
    /// negative zero into plain zero, so -0.0004 is written as 0 and not -0. NaN and infinities
    /// become 0 because JSON has no numbers for them and the writer would throw.
    /// </summary>
    private static double Round(double v) => double.IsFinite(v) ? Math.Round(v, 3, MidpointRounding.AwayFromZero) + 0.0 : 0;

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
