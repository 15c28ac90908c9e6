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

    /// <summary>
    /// Chooses where the window goes once the monitors are known (given with the index of the one the
    /// window opened on); the window stays hidden until then. Null: <see cref="Width"/> x <see cref="Height"/> where the desktop puts it.
    /// </summary>
    public Func<IReadOnlyList<MonitorArea>, int, WindowPlacement>? Place { get; init; }

    /// <summary>Called when a move, resize or fullscreen toggle has settled, and at close when the last change was not yet reported. Null: not tracked.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; init; }
}
