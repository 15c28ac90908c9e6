using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Storage;

namespace ExitLane.Engine.Scripting;

/// <summary>
/// Plays a script against a scene. <see cref="Run"/> feeds the input of each step and yields once for
/// every frame the host must run (with the script's frame time) before the script goes on, so the
/// headless host and the window host step through the same frames.
/// Timing: "wait" runs enough frames to cover its seconds; "click" and "key" take two frames (press,
/// release); a "drag" takes one frame for the press, its moves, and one for the release; pointer
/// steps, marks and checks take no frame of their own.
/// The device clock is the one input a script cannot feed, so while a script plays it reads
/// <see cref="ClockStart"/> plus the time the script's frames have covered: a run gives the same
/// frames and the same dump on any day, in either host.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Script script;
    private readonly Scene scene;
    private readonly Action<string> mark;

    /// <param name="mark">Called at each "mark" step with its name, after the frames before it ran.</param>
    public ScriptPlayer(Script script, Scene scene, Action<string> mark)
    {
        this.script = script ?? throw new ArgumentNullException(nameof(script));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.mark = mark ?? throw new ArgumentNullException(nameof(mark));
    }

    /// <summary>What the device clock reads when a script starts (local time).</summary>
    public static readonly DateTime ClockStart = Script.DefaultClockStart;

    /// <summary>The step being played, for messages; 0 before the first.</summary>
    public int CurrentStep { get; private set; }

    /// <summary>Frames needed to cover <paramref name="seconds"/> at <paramref name="frameTime"/>, counted in whole clock ticks so 0.3 s at 0.02 s is exactly 15.</summary>
    public static int FramesFor(double seconds, double frameTime) => (int)Math.Min(int.MaxValue, LongFramesFor(seconds, frameTime));

    private static long LongFramesFor(double seconds, double frameTime)
    {
        long total = FrameClock.ToTicks(seconds), step = Math.Max(1, FrameClock.ToTicks(frameTime));
        return (total + step - 1) / step;
    }

    /// <summary>Frames <see cref="Run"/> yields for the whole script.</summary>
    public static long TotalFrames(Script script)
    {
        long total = 0;
        foreach (var step in script.Steps)
        {
            total += step.Kind switch
            {
                StepKind.Wait => LongFramesFor(step.Seconds, script.FrameTime),
                StepKind.Frames => step.Frames,
                StepKind.Click or StepKind.Key => 2,
                StepKind.Drag => Math.Max(1, LongFramesFor(step.Seconds, script.FrameTime)) + 2,
                _ => 0,
            };
        }
        return total;
    }

    /// <summary>Yields once per frame to run; throws <see cref="ScriptFailedException"/> when a check fails.</summary>
    public IEnumerable<int> Run()
    {
        PinClock();
        var input = scene.Input;
        foreach (var step in script.Steps)
        {
            CurrentStep = step.Number;
            switch (step.Kind)
            {
                case StepKind.Wait:
                    for (int i = 0, n = FramesFor(step.Seconds, script.FrameTime); i < n; i++) yield return step.Number;
                    break;
                case StepKind.Frames:
                    for (var i = 0; i < step.Frames; i++) yield return step.Number;
                    break;
                case StepKind.Down:
                    input.PointerDown(ToScreen(step, step.Point));
                    break;
                case StepKind.Move:
                    input.PointerMove(ToScreen(step, step.Point));
                    break;
                case StepKind.Up:
                    input.PointerUp(ToScreen(step, step.Point));
                    break;
                case StepKind.Scroll:
                    input.Scroll(step.Point);
                    break;
                case StepKind.Click:
                    var centre = CentreOf(step);
                    input.PointerDown(centre);
                    yield return step.Number;
                    input.PointerUp(centre);
                    yield return step.Number;
                    break;
                case StepKind.Key:
                    if (step.Modifier != Input.Key.None)
                    {
                        input.KeyDown(step.Modifier);
                    }
                    input.KeyDown(step.Key);
                    yield return step.Number;
                    input.KeyUp(step.Key);
                    if (step.Modifier != Input.Key.None)
                    {
                        input.KeyUp(step.Modifier);
                    }
                    yield return step.Number;
                    break;
                case StepKind.Drag:
                    input.PointerDown(ToScreen(step, step.Point));
                    yield return step.Number;
                    var moves = Math.Max(1, FramesFor(step.Seconds, script.FrameTime));
                    for (var i = 1; i <= moves; i++)
                    {
                        input.PointerMove(ToScreen(step, Vector2.Lerp(step.Point, step.To, (float)i / moves)));
                        yield return step.Number;
                    }
                    input.PointerUp(ToScreen(step, step.To));
                    yield return step.Number;
                    break;
                case StepKind.Mark:
                    mark(step.Name);
                    break;
                case StepKind.Expect:
                    Check(step, step.Expect!);
                    break;
            }
        }
    }

    private void PinClock()
    {
        var time = scene.Time;
        var start = time.UnscaledTimeTicks;
        const long DateTicksPerClockTick = TimeSpan.TicksPerSecond / FrameClock.TicksPerSecond;
        var clockStart = script.ClockStart;
        scene.Platform.Now = () => clockStart.AddTicks((time.UnscaledTimeTicks - start) * DateTicksPerClockTick);
    }

    private Vector2 ToScreen(ScriptStep step, Vector2 point)
    {
        if (!step.World) return point;
        if (!ScreenPoints.TryWorldToScreen(scene, point, out var screen))
            throw new ScriptFailedException($"{step.Describe()}: no main camera to place the world point ({F(point.X)}, {F(point.Y)})");
        return screen;
    }

    private Vector2 CentreOf(ScriptStep step)
    {
        var o = scene.FindPath(step.Path);
        if (o == null) throw new ScriptFailedException($"{step.Describe()}: no object \"{step.Path}\"");
        if (!o.ActiveInHierarchy) throw new ScriptFailedException($"{step.Describe()}: \"{step.Path}\" is not active");
        if (!ScreenPoints.TryObjectCentre(o, out var centre))
            throw new ScriptFailedException($"{step.Describe()}: \"{step.Path}\" has no place on the screen");
        return centre;
    }

    private void Check(ScriptStep step, Expectation e)
    {
        var where = step.Describe();
        if (e.Path != null)
        {
            var o = scene.FindPath(e.Path);
            if (e.Exists == false)
            {
                if (o != null) Fail(where, $"\"{e.Path}\" exists, expected none");
            }
            else if (o == null)
            {
                Fail(where, $"no object \"{e.Path}\"");
            }
            if (o != null)
            {
                if (e.Active != null && o.ActiveInHierarchy != e.Active)
                    Fail(where, $"\"{e.Path}\" is {(o.ActiveInHierarchy ? "active" : "inactive")}, expected {(e.Active.Value ? "active" : "inactive")}");
                if (e.Text != null || e.TextContains != null)
                {
                    var source = o.GetComponent<ITextSource>();
                    if (source == null) Fail(where, $"\"{e.Path}\" shows no text");
                    var text = source!.Text ?? "";
                    if (e.Text != null && text != e.Text) Fail(where, $"\"{e.Path}\" text is \"{text}\", expected \"{e.Text}\"");
                    if (e.TextContains != null && !text.Contains(e.TextContains, StringComparison.Ordinal))
                        Fail(where, $"\"{e.Path}\" text is \"{text}\", expected it to contain \"{e.TextContains}\"");
                }
                if (e.Interactable != null)
                {
                    var source = o.GetComponent<IInteractableSource>();
                    if (source == null) Fail(where, $"\"{e.Path}\" has nothing interactable");
                    if (source!.IsInteractable != e.Interactable)
                        Fail(where, $"\"{e.Path}\" is {(source.IsInteractable ? "" : "not ")}interactable, expected {(e.Interactable.Value ? "" : "not ")}interactable");
                }
            }
        }
        if (e.StoreKey != null)
        {
            StoreEntry? found = null;
            foreach (var entry in scene.Store.Snapshot())
                if (entry.Key == e.StoreKey) { found = entry; break; }
            if (found is not { } f)
            {
                Fail(where, e.StoreValue == null ? $"store has no \"{e.StoreKey}\"" : $"store has no \"{e.StoreKey}\", expected {Stored(e.StoreKind!, e.StoreValue)}");
            }
            else if (e.StoreValue != null && (f.Value != e.StoreValue || f.Kind != e.StoreKind))
            {
                // The game reads an int entry with GetInt and a string entry with GetString: the text "2"
                // is not the number 2 to it, so the kind is part of the value.
                Fail(where, $"store \"{e.StoreKey}\" is {Stored(f.Kind, f.Value)}, expected {Stored(e.StoreKind!, e.StoreValue)}");
            }
        }
        if (e.LogContains != null && !scene.Log.ContainsPart(e.LogContains))
            Fail(where, $"no log line contains \"{e.LogContains}\"");
        if (e.Sound != null)
        {
            var played = false;
            foreach (var p in scene.Audio.Plays)
                if (p.Clip == e.Sound) { played = true; break; }
            if (!played) Fail(where, $"sound \"{e.Sound}\" was not played ({PlayedClips()})");
        }
    }

    private static string Stored(string kind, string value) =>
        kind == StoreEntry.IntKind ? $"the int {value}" : $"the string \"{value}\"";

    /// <summary>The clips played so far, each once, in the order first heard: what the failed check found instead.</summary>
    private string PlayedClips()
    {
        const int MaxListed = 8;
        var clips = new List<string>();
        foreach (var p in scene.Audio.Plays)
            if (!clips.Contains(p.Clip)) clips.Add(p.Clip);
        if (clips.Count == 0) return "no sound was played";
        var listed = string.Join(", ", clips.Take(MaxListed).Select(c => $"\"{c}\""));
        return "played: " + listed + (clips.Count > MaxListed ? $" and {clips.Count - MaxListed} more" : "");
    }

    private static void Fail(string where, string what) => throw new ScriptFailedException($"{where}: {what}");

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
