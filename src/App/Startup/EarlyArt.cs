using System.Diagnostics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Art;

namespace ExitLane.App;

/// <summary>
/// Rasterises the game's art on worker threads while the main thread opens the store and the window,
/// so the first frame rarely waits for it. The density is a guess made before the window exists; when
/// the window turns out to want another one, the art is drawn again before it is handed over.
/// </summary>
internal sealed class EarlyArt
{
    private readonly Task<ArtCatalog> drawing;
    private readonly Stopwatch clock;
    private double drawnAtMs = double.NaN;

    private EarlyArt(float density, Log log, Stopwatch clock)
    {
        Density = density;
        this.clock = clock;
        drawing = Task.Run(() =>
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var art = new ArtCatalog(density, log);
            drawnAtMs = clock.Elapsed.TotalMilliseconds;
            DrawMs = drawnAtMs - started;
            return art;
        });
    }

    /// <summary>Starts drawing at <paramref name="density"/>; <paramref name="clock"/> times the run (for the start-up figures).</summary>
    public static EarlyArt Start(float density, Log log, Stopwatch clock) => new(density, log, clock);

    public float Density { get; }

    /// <summary>Milliseconds the worker threads took to draw the set.</summary>
    public double DrawMs { get; private set; }

    /// <summary>Milliseconds the main thread waited in <see cref="Take"/> (including any redraw at another density).</summary>
    public double WaitMs { get; private set; }

    /// <summary>The finished catalogue at <paramref name="density"/>, waiting for the workers if they are not done.</summary>
    public ArtCatalog Take(float density)
    {
        var asked = clock.Elapsed.TotalMilliseconds;
        // Rethrows what the drawing threw, as drawing in place would have.
        var art = drawing.GetAwaiter().GetResult();
        if (art.Density != density) art.Rasterise(density);
        WaitMs = clock.Elapsed.TotalMilliseconds - asked;
        return art;
    }
}
