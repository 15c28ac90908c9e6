using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: exact frame times, a virtual screen of a chosen size, input fed by
/// the caller or a script. Each frame also builds the draw list, so layout and drawing code runs as it
/// does in the window. Nothing here reads a clock or a device, so the same calls give the same frames.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Scene? scene = null, int width = Script.DefaultWidth, int height = Script.DefaultHeight)
    {
        Scene = scene ?? new Scene();
        // The host's scene is the current one for the code that made the host and for every frame it runs.
        Scene.MakeCurrent();
        SetScreen(width, height);
    }

    public Scene Scene { get; }

    /// <summary>Frame time used by the input helpers that take frames (<see cref="Click"/>, <see cref="KeyPress"/>).</summary>
    public double FrameTime { get; set; } = Script.DefaultFrameTime;

    public void SetScreen(int width, int height, float dpiScale = 1f) => Scene.Screen.SetSize(width, height, dpiScale);

    /// <summary>Runs one frame of exactly <paramref name="dt"/> seconds and builds its draw list.</summary>
    public void Step(double dt)
    {
        Scene.MakeCurrent();
        Scene.RunFrame(dt);
        Scene.Audio.Update();
        Scene.BuildDrawList();
    }

    /// <summary>Runs one frame of <see cref="FrameTime"/>.</summary>
    public void Step() => Step(FrameTime);

    public void RunFrames(int count, double dt)
    {
        for (var i = 0; i < count; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs as many frames of <paramref name="dt"/> as it takes to cover <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds, double dt) => RunFrames(ScriptPlayer.FramesFor(seconds, dt), dt);

    // ---- scripted input: takes effect in the next frame run ----

    public void PointerDown(Vector2 screen) => Scene.Input.PointerDown(screen);
    public void PointerMove(Vector2 screen) => Scene.Input.PointerMove(screen);
    public void PointerUp(Vector2 screen) => Scene.Input.PointerUp(screen);

    public void PointerDownWorld(Vector2 world) => Scene.Input.PointerDown(WorldToScreen(world));
    public void PointerMoveWorld(Vector2 world) => Scene.Input.PointerMove(WorldToScreen(world));
    public void PointerUpWorld(Vector2 world) => Scene.Input.PointerUp(WorldToScreen(world));

    public Vector2 WorldToScreen(Vector2 world) =>
        ScreenPoints.TryWorldToScreen(Scene, world, out var screen)
            ? screen
            : throw new InvalidOperationException("the scene has no main camera to place world points");

    /// <summary>Presses and releases the pointer on an object's screen centre, over two frames; refuses a hidden object as a script's click does.</summary>
    public void Click(string path)
    {
        var o = Scene.FindPath(path) ?? throw new InvalidOperationException($"no object \"{path}\"");
        // A hidden button's centre is wherever it was last laid out: pressing there would hit whatever is
        // shown now and let a test pass on the wrong control.
        if (!o.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"\"{path}\" is not active");
        }

        if (!ScreenPoints.TryObjectCentre(o, out var centre))
        {
            throw new InvalidOperationException($"\"{path}\" has no place on the screen");
        }

        PointerDown(centre);
        Step();
        PointerUp(centre);
        Step();
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void KeyPress(Key key)
    {
        Scene.Input.KeyDown(key);
        Step();
        Scene.Input.KeyUp(key);
        Step();
    }

    /// <summary>The state dump of the current frame.</summary>
    public string Dump() => StateDump.For(Scene).Write();

    /// <summary>
    /// Plays a script: sets the screen it names, then runs its frames at its frame time. Marks call
    /// <paramref name="onMark"/> (null: marks are skipped). Throws <see cref="ScriptFailedException"/> on a failed check.
    /// </summary>
    public void RunScript(Script script, Action<string>? onMark = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (script.ScreenWidth is int w && script.ScreenHeight is int h)
        {
            SetScreen(w, h);
        }

        FrameTime = script.FrameTime;
        var player = new ScriptPlayer(script, Scene, onMark ?? (_ => { }));
        foreach (var _ in player.Run())
        {
            Step(script.FrameTime);
        }
    }
}
