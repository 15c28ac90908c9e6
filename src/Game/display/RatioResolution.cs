using ExitLane.Engine.Core;

namespace ExitLane.Game.Display;

/// <summary>The screen reduced to one number: its long side over its short side, in pixels.</summary>
public static class RatioResolution
{
    public static float GetResolution() => Scene.Current is { } scene ? GetResolution(scene.Screen) : 1f;

    public static float GetResolution(ScreenInfo screen)
    {
        float w = screen.Width, h = screen.Height;
        return MathF.Max(w, h) / MathF.Min(w, h);
    }
}
