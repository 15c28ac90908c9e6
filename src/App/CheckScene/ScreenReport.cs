using System.Globalization;
using ExitLane.Engine.Core;

namespace ExitLane.App.CheckScene;

/// <summary>
/// Logs the screen size the scene works with, at its first frame and whenever it changes, so a run
/// driven from outside (a resize, a fullscreen key) can tell when the scene has taken the new size.
/// </summary>
internal sealed class ScreenReport : Behaviour
{
    private int seenVersion = -1;

    protected override void OnFrame()
    {
        var screen = Scene.Screen;
        if (screen.Version == seenVersion)
        {
            return;
        }
        seenVersion = screen.Version;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Check] screen {screen.Width}x{screen.Height}"));
    }
}
