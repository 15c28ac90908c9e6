namespace ExitLane.Engine.Raylib;

/// <summary>One monitor's area on the desktop, in the units the desktop places windows in (pixels on X11 and Windows, points on macOS).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
