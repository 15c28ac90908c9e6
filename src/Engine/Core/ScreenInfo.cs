namespace ExitLane.Engine.Core;

/// <summary>The window (or virtual screen) in pixels, origin at the lower left. On the desktop the safe area is the whole window.</summary>
public sealed class ScreenInfo
{
    private static readonly Rect[] NoCutouts = Array.Empty<Rect>();

    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;

    /// <summary>Physical pixels per logical pixel of the monitor (1 on a normal screen, 2 on a high-density one).</summary>
    public float DpiScale { get; private set; } = 1f;

    public Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);
    public IReadOnlyList<Rect> Cutouts => NoCutouts;

    /// <summary>Grows by one on every change, for code that polls.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the size, density or safe area changed.</summary>
    public event Action<ScreenInfo>? Changed;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void SetSize(int width, int height, float dpiScale = 1f) => Set(width, height, dpiScale, new Rect(0, 0, width, height));

    public void Set(int width, int height, float dpiScale, Rect safeArea)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && dpiScale == DpiScale && safeArea == SafeArea)
        {
            return;
        }

        Width = width;
        Height = height;
        DpiScale = dpiScale <= 0 ? 1f : dpiScale;
        SafeArea = safeArea;
        Version++;
        Changed?.Invoke(this);
    }
}
