namespace ExitLane.Engine.Raylib;

/// <summary>
/// Where the window sits in windowed mode (position of its drawing area and its size, in the desktop's units like <see cref="MonitorArea"/>)
/// and whether it is fullscreen. While fullscreen the rectangle is the one it goes back to.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
