/*
 * Turns script JSON into a Script, throwing ScriptFormatException at the first thing it does not
 * accept. Parse reads the root, ParseSteps numbers the steps, and ParseStep picks a reader by the
 * action's name; small helpers such as Number, Pair and Text check the shape of one value and put
 * the caller's "where" text in their message. Both kinds of root end in Bounded, which needs the
 * finished script because its frame count depends on the steps and the frame time together. Names
 * of objects and sounds are only checked as text here; ScriptPlayer looks them up when the step
 * plays.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.Storage;

namespace ExitLane.Engine.Scripting;

/// <summary>Reads the JSON script format described in docs/automation.md, rejecting anything it does not know.</summary>
internal static class ScriptParser
{
    /// <summary>
    /// Inclusive limit for one wait or drag. At 0.02 s a frame 3600 s is 180,000 frames, but a
    /// smaller frame time makes many more, so Bounded still has to count the whole script.
    /// </summary>
    private const double MaxWaitSeconds = 3600;
    /// <summary>
    /// Inclusive limit for one "frames" step. It equals MaxTotalFrames, so a step at this limit
    /// passes only if nothing else in the script takes a frame.
    /// </summary>
    private const int MaxFrames = 1_000_000;
    private const int MaxScreen = 16384;
    private const int MaxNameLength = 64;

    /// <summary>Frames a whole script may run (about 5.5 hours of game time at 0.02 s a frame).</summary>
    public const long MaxTotalFrames = 1_000_000;

    /// <summary>
    /// Taken from a new FrameClock's own maximum, so the limit on frameTime follows the clock if
    /// that default changes.
    /// </summary>
    private static readonly long LongestFrameTicks = FrameClock.ToTicks(new FrameClock().MaximumDeltaTime);
    /// <summary>
    /// Must stay below LongestFrameTicks: static fields are initialised in textual order, and above
    /// it this would read 0.
    /// </summary>
    private static readonly string LongestFrameText = (LongestFrameTicks / (double)FrameClock.TicksPerSecond).ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// Nesting deeper than MaxDepth raises a JsonException, which Parse reports as a format error.
    /// The deepest shapes the parser reads take five levels, such as root, steps, step, expect and
    /// store.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// The root may be an object with "steps" or a bare array of steps. A null text is a caller's
    /// error and gives ArgumentNullException, not a format error.
    /// </summary>
    public static Script Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new ScriptFormatException($"script is not valid JSON: {ex.Message}");
        }
        // Elements read from the document are unusable once it is disposed, so the steps must be
        // built completely inside this block. ParseSteps fills a list rather than yielding lazily
        // for that to hold.
        using (doc)
        {
            var root = doc.RootElement;
            // A bare array leaves the rest at Script's defaults: 0.02 s a frame, the default clock
            // start and no screen size.
            if (root.ValueKind == JsonValueKind.Array) return Bounded(new Script { Steps = ParseSteps(root) });
            if (root.ValueKind != JsonValueKind.Object) throw new ScriptFormatException("script must be an object with \"steps\" or an array of steps");

            double frameTime = Script.DefaultFrameTime;
            int? width = null, height = null;
            DateTime? clock = null;
            IReadOnlyList<ScriptStep>? steps = null;
            // Values are gathered in locals and applied after the loop, so the order of the
            // members in the file makes no difference.
            foreach (var member in Members(root, "script"))
            {
                switch (member.Name)
                {
                    case "frameTime":
                        frameTime = Number(member.Value, "frameTime");
                        // The clock counts whole microseconds and gives no frame more game time than its
                        // longest frame; outside those bounds frames would not cover exactly frameTime.
                        var ticks = FrameClock.ToTicks(frameTime);
                        // The test runs on ticks, not seconds, because ticks are what the clock
                        // counts: 0.02 s is 20,000 ticks, while a time that converts to 0 ticks is
                        // refused.
                        if (ticks < 1 || ticks > LongestFrameTicks)
                            throw new ScriptFormatException(FormattableString.Invariant($"frameTime must be from 0.000001 (the clock's tick) to {LongestFrameText} seconds, got {frameTime}"));
                        break;
                    case "screen":
                        var size = Pair(member.Value, "screen");
                        // Comparing with the floor refuses fractions such as 1080.5. The range
                        // check comes before the casts below, so they only see whole values that
                        // fit an int.
                        if (size.X != MathF.Floor(size.X) || size.Y != MathF.Floor(size.Y) || size.X < 1 || size.Y < 1 || size.X > MaxScreen || size.Y > MaxScreen)
                            throw new ScriptFormatException($"screen must be two whole numbers from 1 to {MaxScreen}");
                        width = (int)size.X;
                        height = (int)size.Y;
                        break;
                    case "steps":
                        steps = ParseSteps(member.Value);
                        break;
                    case "clock":
                        clock = Clock(member.Value);
                        break;
                    case "comment":
                        break;
                    default:
                        throw new ScriptFormatException($"unknown script member \"{member.Name}\"");
                }
            }
            // Only a missing member is refused; an empty array gives a list with no steps, which
            // is a valid script of 0 frames.
            if (steps == null) throw new ScriptFormatException("script has no \"steps\"");
            return Bounded(new Script { FrameTime = frameTime, ScreenWidth = width, ScreenHeight = height, ClockStart = clock ?? Script.DefaultClockStart, Steps = steps });
        }
    }

    // A local date and time written the one culture-free way, so a script means the same moment on every machine.
    private static DateTime Clock(JsonElement value)
    {
        // The kind is tested first because GetString throws on a number or an object. The exact
        // format also refuses a trailing "Z", an offset or fractions of a second.
        if (value.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(value.GetString(), "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var clock))
        {
            throw new ScriptFormatException("clock must be a local date and time written \"yyyy-MM-ddTHH:mm:ss\"");
        }
        // Parsing without an offset leaves the kind unspecified. SpecifyKind only labels the value
        // and shifts nothing, so 12:00 in the script stays 12:00.
        return DateTime.SpecifyKind(clock, DateTimeKind.Local);
    }

    // Each step is bounded on its own, but a script of many long waits (or waits at a tiny frame time) would run for days.
    private static Script Bounded(Script script)
    {
        // TotalFrames counts what ScriptPlayer.Run will yield, so a change to the frames a step
        // takes must be made in both. The sum is a long, as one wait at a tiny frame time can
        // exceed an int. At 0.02 s, five waits of 3600 s make 900,000 frames and pass; a sixth
        // makes 1,080,000 and is refused.
        long total = ScriptPlayer.TotalFrames(script);
        if (total > MaxTotalFrames)
            throw new ScriptFormatException(FormattableString.Invariant($"the script runs {total} frames in all; at most {MaxTotalFrames} are allowed"));
        return script;
    }

    private static IReadOnlyList<ScriptStep> ParseSteps(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new ScriptFormatException("\"steps\" must be an array");
        var steps = new List<ScriptStep>();
        // Count + 1 is read before the step is added, so numbers start at 1, which keeps 0 free
        // for ScriptPlayer.CurrentStep before the first step.
        foreach (var item in array.EnumerateArray()) steps.Add(ParseStep(item, steps.Count + 1));
        return steps;
    }

    /// <summary>
    /// A step is an object with exactly one member besides "comment"; that member's name is the
    /// action and its value the argument.
    /// </summary>
    private static ScriptStep ParseStep(JsonElement item, int number)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new ScriptFormatException($"step {number} must be an object");
        JsonProperty? action = null;
        // Members is not needed here: a repeated action is already caught as a second action, and
        // a repeated "comment" does no harm.
        foreach (var member in item.EnumerateObject())
        {
            if (member.Name == "comment") continue;
            if (action != null) throw new ScriptFormatException($"step {number} has two actions, \"{action.Value.Name}\" and \"{member.Name}\"");
            action = member;
        }
        if (action == null) throw new ScriptFormatException($"step {number} has no action");
        var name = action.Value.Name;
        var v = action.Value.Value;
        // Prefix for the messages of the helpers below, for example "step 3 (wait)".
        string where = $"step {number} ({name})";
        switch (name)
        {
            case "wait":
                var seconds = Number(v, where);
                // Both ends are allowed; a wait of 0 seconds takes no frame.
                if (!(seconds >= 0 && seconds <= MaxWaitSeconds)) throw new ScriptFormatException($"{where}: seconds must be from 0 to {MaxWaitSeconds}");
                return new ScriptStep { Kind = StepKind.Wait, Number = number, Action = name, Seconds = seconds };
            case "frames":
                return new ScriptStep { Kind = StepKind.Frames, Number = number, Action = name, Frames = WholeNumber(v, where, 0, MaxFrames) };
            case "down": return Pointer(StepKind.Down, false, v, number, name, where);
            case "move": return Pointer(StepKind.Move, false, v, number, name, where);
            case "up": return Pointer(StepKind.Up, false, v, number, name, where);
            // The World variants keep the point in world units. ScriptPlayer converts it through
            // the main camera when the step plays, so the camera's position at that moment counts.
            case "downWorld": return Pointer(StepKind.Down, true, v, number, name, where);
            case "moveWorld": return Pointer(StepKind.Move, true, v, number, name, where);
            case "upWorld": return Pointer(StepKind.Up, true, v, number, name, where);
            // Point carries the scroll amount here, not a position; the player hands it to the
            // input unconverted.
            case "scroll": return Pointer(StepKind.Scroll, false, v, number, name, where);
            case "click":
                return new ScriptStep { Kind = StepKind.Click, Number = number, Action = name, Path = ObjectPath(v, where) };
            case "key":
                // Without a modifier this is Key.None, which tells the player to press and release
                // only the key itself.
                var (modifier, key) = KeyChord(v, where);
                return new ScriptStep { Kind = StepKind.Key, Number = number, Action = name, Key = key, Modifier = modifier };
            case "drag": return Drag(v, number, name, where, world: false);
            case "dragWorld": return Drag(v, number, name, where, world: true);
            case "mark":
                return new ScriptStep { Kind = StepKind.Mark, Number = number, Action = name, Name = MarkName(v, where) };
            case "expect":
                return new ScriptStep { Kind = StepKind.Expect, Number = number, Action = name, Expect = ParseExpectation(v, where) };
            default:
                throw new ScriptFormatException($"step {number}: unknown action \"{name}\"");
        }
    }

    private static ScriptStep Pointer(StepKind kind, bool world, JsonElement v, int number, string action, string where) =>
        new() { Kind = kind, Number = number, Action = action, World = world, Point = Pair(v, where) };

    private static ScriptStep Drag(JsonElement v, int number, string action, string where, bool world)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new ScriptFormatException($"{where} must be an object with \"from\", \"to\" and \"seconds\"");
        // Nullable so that a missing end can be told from a given [0, 0].
        Vector2? from = null, to = null;
        // Used when "seconds" is left out: at 0.02 s a frame that is 15 moves, 17 frames with the
        // press and the release.
        double seconds = 0.3;
        foreach (var m in Members(v, where))
        {
            switch (m.Name)
            {
                case "from": from = Pair(m.Value, where + " from"); break;
                case "to": to = Pair(m.Value, where + " to"); break;
                case "seconds":
                    seconds = Number(m.Value, where + " seconds");
                    // Zero is allowed, and the player still makes one move straight to the end, so
                    // such a drag takes three frames.
                    if (!(seconds >= 0 && seconds <= MaxWaitSeconds)) throw new ScriptFormatException($"{where}: seconds must be from 0 to {MaxWaitSeconds}");
                    break;
                default: throw new ScriptFormatException($"{where}: unknown member \"{m.Name}\"");
            }
        }
        if (from == null || to == null) throw new ScriptFormatException($"{where} needs \"from\" and \"to\"");
        return new ScriptStep { Kind = StepKind.Drag, Number = number, Action = action, World = world, Point = from.Value, To = to.Value, Seconds = seconds };
    }

    /// <summary>
    /// A field left null means that check is not made, so one step can combine object, store, log
    /// and sound checks.
    /// </summary>
    private static Expectation ParseExpectation(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new ScriptFormatException($"{where} must be an object");
        string? path = null, text = null, textContains = null, storeKey = null, storeValue = null, storeKind = null, logContains = null, sound = null;
        bool? exists = null, active = null, interactable = null;
        foreach (var m in Members(v, where))
        {
            var member = $"{where} {m.Name}";
            switch (m.Name)
            {
                case "path": path = ObjectPath(m.Value, member); break;
                case "exists": exists = Bool(m.Value, member); break;
                case "active": active = Bool(m.Value, member); break;
                case "interactable": interactable = Bool(m.Value, member); break;
                case "text": text = Text(m.Value, member); break;
                case "textContains": textContains = Text(m.Value, member); break;
                case "logContains": logContains = Text(m.Value, member); break;
                case "sound": sound = Text(m.Value, member); break;
                case "store":
                    if (m.Value.ValueKind != JsonValueKind.Object) throw new ScriptFormatException($"{where}: \"store\" must be {{\"key\": ..., \"value\": ...}}");
                    foreach (var s in Members(m.Value, member))
                    {
                        // Key and value may come in either order. Without a value the check is
                        // only that the key is stored. A number such as 1.5 or 3000000000 does not
                        // fit an int and is refused.
                        if (s.Name == "key") storeKey = Text(s.Value, member + " key");
                        else if (s.Name == "value")
                        {
                            // The store is typed: a number stands for an int entry, a text for a string entry.
                            (storeValue, storeKind) = s.Value.ValueKind switch
                            {
                                JsonValueKind.String => (s.Value.GetString(), StoreEntry.StringKind),
                                JsonValueKind.Number when s.Value.TryGetInt32(out var i) => (i.ToString(CultureInfo.InvariantCulture), StoreEntry.IntKind),
                                _ => throw new ScriptFormatException($"{where}: a store value is a string or a whole number"),
                            };
                        }
                        else throw new ScriptFormatException($"{where}: unknown store member \"{s.Name}\"");
                    }
                    if (storeKey == null) throw new ScriptFormatException($"{where}: \"store\" needs a \"key\"");
                    break;
                default: throw new ScriptFormatException($"{where}: unknown member \"{m.Name}\"");
            }
        }
        // These checks need an object to look at; store, log and sound checks stand without a
        // path.
        bool objectChecks = exists != null || active != null || interactable != null || text != null || textContains != null;
        if (objectChecks && path == null) throw new ScriptFormatException($"{where}: object checks need a \"path\"");
        // A path alone means that the object must exist.
        if (path != null && !objectChecks) exists = true;
        // Reached with everything unset only by an empty object, which would otherwise pass as a
        // check that can never fail.
        if (path == null && storeKey == null && logContains == null && sound == null) throw new ScriptFormatException($"{where} checks nothing");
        return new Expectation
        {
            Path = path, Exists = exists, Active = active, Interactable = interactable, Text = text, TextContains = textContains,
            StoreKey = storeKey, StoreValue = storeValue, StoreKind = storeKind, LogContains = logContains, Sound = sound,
        };
    }

    private static double Number(JsonElement v, string where)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. A literal
        // too large for a double, such as 1e999, can come back as infinity, hence the finite test.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new ScriptFormatException($"{where}: expected a number");
        return d;
    }

    /// <summary>
    /// Both limits are inclusive. A fraction or a number beyond an int fails TryGetInt32 and gets
    /// the same message as one out of range.
    /// </summary>
    private static int WholeNumber(JsonElement v, string where, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min || i > max)
            throw new ScriptFormatException($"{where}: expected a whole number from {min} to {max}");
        return i;
    }

    private static Vector2 Pair(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new ScriptFormatException($"{where}: expected [x, y]");
        var x = Number(v[0], where);
        var y = Number(v[1], where);
        // Tested on the doubles, before the narrowing to float. At a million a float still steps
        // by 1/16, so points keep a fraction of a unit.
        if (Math.Abs(x) > 1e6 || Math.Abs(y) > 1e6) throw new ScriptFormatException($"{where}: coordinates out of range");
        return new Vector2((float)x, (float)y);
    }

    // JSON lets a member appear twice and keeps the last one; a script that names "text" twice would
    // silently skip one of its checks, so a repeated member is refused.
    private static IEnumerable<JsonProperty> Members(JsonElement obj, string where)
    {
        // Names are compared with case, so "Text" beside "text" is no repeat here but reaches the
        // caller's switch as an unknown member. The iterator is lazy: the caller has already
        // handled the earlier members when a repeat throws.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in obj.EnumerateObject())
        {
            if (!seen.Add(m.Name)) throw new ScriptFormatException($"{where}: member \"{m.Name}\" is given twice");
            yield return m;
        }
    }

    private static bool Bool(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ScriptFormatException($"{where}: expected true or false"),
    };

    /// <summary>
    /// An empty string is accepted. GetString returns null only for a JSON null, which the kind
    /// test excludes.
    /// </summary>
    private static string Text(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ScriptFormatException($"{where}: expected a string");

    private static string ObjectPath(JsonElement v, string where)
    {
        var path = Text(v, where);
        // These tests leave no empty name between slashes: "Play" and "Canvas/Play" pass, while
        // "/Play", "Play/" and "Canvas//Play" fail.
        if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            throw new ScriptFormatException($"{where}: \"{path}\" is not a path of names like \"Canvas/Main/Play\"");
        return path;
    }

    // A key, or one modifier and a key: "Shift+Tab", "Ctrl+Z", "Alt+Enter".
    private static (Key Modifier, Key Key) KeyChord(JsonElement v, string where)
    {
        var text = Text(v, where);
        // Only the first plus splits, so "Ctrl+Shift+Z" leaves "Shift+Z" as the key name, which
        // KeyName refuses. That is what limits a chord to one modifier.
        var plus = text.IndexOf('+');
        if (plus < 0)
        {
            return (Key.None, KeyName(text, where));
        }
        // Case is folded without the machine's culture, since under Turkish rules "SHIFT" would
        // not become "shift". Each modifier stands for the left-hand key.
        var modifier = text[..plus].ToLowerInvariant() switch
        {
            "shift" => Key.LeftShift,
            "ctrl" or "control" => Key.LeftControl,
            "alt" => Key.LeftAlt,
            _ => throw new ScriptFormatException($"{where}: unknown modifier in \"{text}\" (Shift, Ctrl or Alt)"),
        };
        return (modifier, KeyName(text[(plus + 1)..], where));
    }

    /// <summary>
    /// Case is ignored, so "tab" and "Tab" are the same key. Key.None is refused because KeyChord
    /// returns it to mean that there is no modifier.
    /// </summary>
    private static Key KeyName(string name, string where)
    {
        // Enum parsing also takes numbers and lists ("3", "A,B"); only a plain key name is meant.
        if (name.Length == 0 || !char.IsLetter(name[0]) || name.Contains(',')
            || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key is Key.None or Key.Count)
            throw new ScriptFormatException($"{where}: unknown key \"{name}\"");
        return key;
    }

    /// <summary>Mark names become file names, so they are kept to plain letters, digits, '-', '_' and '.', and never name a device.</summary>
    private static string MarkName(JsonElement v, string where)
    {
        var name = Text(v, where);
        if (!IsSafeName(name))
            throw new ScriptFormatException($"{where}: mark name \"{name}\" must be 1-{MaxNameLength} letters, digits, '-', '_' or '.', not starting with '.' and not a device name such as \"nul\"");
        return name;
    }

    internal static bool IsSafeName(string name)
    {
        // The length test must come first, as name[0] throws on an empty string. Refusing a
        // leading dot also rules out "." and "..".
        if (name.Length is 0 or > MaxNameLength || name[0] == '.') return false;
        // Only ASCII letters and digits count, so accented letters, spaces and both kinds of slash
        // are refused and the name stays a single path segment.
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return !IsDeviceName(name);
    }

    // On Windows "nul.json" or "com1.json" is a device, not a file in the marks folder.
    private static readonly string[] DeviceNames = { "CON", "PRN", "AUX", "NUL" };
    /// <summary>
    /// These names are devices only with one digit after them, so IsDeviceName tests them apart
    /// from the plain ones.
    /// </summary>
    private static readonly string[] NumberedDeviceNames = { "COM", "LPT" };

    private static bool IsDeviceName(string name)
    {
        var dot = name.IndexOf('.');
        // Everything after the first dot is ignored, so "nul.tar.json" is judged as "nul".
        var stem = dot < 0 ? name : name[..dot];
        foreach (var d in DeviceNames)
            if (stem.Equals(d, StringComparison.OrdinalIgnoreCase)) return true;
        // "com1" and "LPT9" match, while "com", "com10" and "comx" are ordinary names.
        foreach (var d in NumberedDeviceNames)
            if (stem.Length == 4 && char.IsAsciiDigit(stem[3]) && stem.StartsWith(d, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
