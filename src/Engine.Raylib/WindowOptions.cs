namespace ExitLane.Engine.Raylib;

/// <summary>How the window opens. Sizes are in window units (logical pixels); high-DPI screens render more pixels.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Exit Lane";

    /// <summary>Four-sample anti-aliasing of the frame.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Quiet raylib's own informational log lines (warnings and errors still show).</summary>
    public bool QuietNativeLog { get; init; } = true;
}
