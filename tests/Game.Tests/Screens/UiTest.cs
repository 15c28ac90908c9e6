using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Hosting;

namespace ExitLane.Game.Tests.Screens;

/// <summary>
/// A headless scene for UI framework tests, current for the test (each test has its own).
/// Frames are a quarter second by default: binary-exact, so times and values compare exactly.
/// </summary>
public abstract class UiTest : IDisposable
{
    protected const double Dt = 0.25;

    private readonly Scene.CurrentScope current;

    protected UiTest()
    {
        var scene = new Scene();
        current = scene.MakeCurrent();
        Host = new HeadlessHost(scene, 1080, 1920);
    }

    /// <summary>The scene stops being current; the one current before it is again (a test may hold several).</summary>
    public virtual void Dispose()
    {
        current.Dispose();
        GC.SuppressFinalize(this);
    }

    protected HeadlessHost Host { get; }
    protected Scene Scene => Host.Scene;

    protected void Frame(double dt = Dt) => Host.Step(dt);

    protected void Frames(int count, double dt = Dt) => Host.RunFrames(count, dt);

    protected SceneObject Ui(string name, SceneObject? parent = null)
    {
        var o = Scene.CreateUiObject(name, parent);
        return o;
    }

    protected List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var e in Scene.Log.Entries)
        {
            if (e.Level == level)
            {
                lines.Add(e.Message);
            }
        }

        return lines;
    }
}
