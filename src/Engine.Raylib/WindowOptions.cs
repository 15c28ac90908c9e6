namespace ExitLane.Engine.Raylib;

/// <summary>How the window opens. Sizes are in window units (logical pixels); high-DPI screens render more pixels.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Exit Lane";

    /// <summary>
    /// Four-sample anti-aliasing of the frame. Off by default: everything is drawn as textured quads
    /// whose pictures carry their own smooth edges, so the samples changed nothing visible, while they
    /// made the colour and depth buffers four times the window's pixels (16 MB at 540 x 960, in main
    /// memory on a software renderer or a GPU sharing it) and multiplied the fill work of every frame.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// Keep the native libraries' own messages off the terminal: raylib prints only its errors, and the
    /// sound library's complaints about missing devices are dropped (the host logs one line instead).
    /// False shows all of raylib's lines and the sound library's.
    /// </summary>
    public bool QuietNativeLog { get; init; } = true;

    /// <summary>
    /// The window's icon as straight-alpha RGBA rows, <see cref="IconSize"/> pixels square, made on a
    /// worker thread while the window opens; null keeps the desktop's default.
    /// </summary>
    public Task<byte[]>? IconRgba { get; init; }

    public int IconSize { get; init; }

    /// <summary>
    /// Chooses where the window goes once the monitors are known (given with the index of the one the
    /// window opened on); the window stays hidden until then. Null: <see cref="Width"/> x <see cref="Height"/> where the desktop puts it.
    /// </summary>
    public Func<IReadOnlyList<MonitorArea>, int, WindowPlacement>? Place { get; init; }

    /// <summary>Called when a move, resize or fullscreen toggle has settled, and at close. Null: not tracked.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; init; }
}
