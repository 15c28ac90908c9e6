using System.Diagnostics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Art;
using ExitLane.Game.SoundClips;

namespace ExitLane.App;

/// <summary>
/// Rasterises the game's art and makes its sounds on worker threads while the main thread opens the
/// store and the window, so the first frame rarely waits for them. The art density is a guess made
/// before the window exists; when the window turns out to want another one, the art is drawn again
/// before it is handed over.
/// </summary>
internal sealed class EarlyAssets
{
    private readonly Task<ArtCatalog> drawing;
    private readonly Task<GameSounds> making;
    private readonly Stopwatch clock;

    private EarlyAssets(float density, Log log, Stopwatch clock)
    {
        Density = density;
        this.clock = clock;
        drawing = Task.Run(() =>
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var art = new ArtCatalog(density, log);
            ArtMs = clock.Elapsed.TotalMilliseconds - started;
            return art;
        });
        making = Task.Run(GameSounds.Make);
    }

    /// <summary>Starts the work, the art at <paramref name="density"/>; <paramref name="clock"/> times the run (for the start-up figures).</summary>
    public static EarlyAssets Start(float density, Log log, Stopwatch clock) => new(density, log, clock);

    public float Density { get; }

    /// <summary>Milliseconds the worker threads took to draw the art.</summary>
    public double ArtMs { get; private set; }

    /// <summary>Milliseconds the main thread waited in <see cref="Take"/> for the art (including any redraw at another density).</summary>
    public double ArtWaitMs { get; private set; }

    /// <summary>Milliseconds it then waited for the sounds.</summary>
    public double SoundWaitMs { get; private set; }

    /// <summary>The finished art at <paramref name="density"/> and the sounds, waiting for the workers if they are not done.</summary>
    public (ArtCatalog Art, GameSounds Sounds) Take(float density)
    {
        var asked = clock.Elapsed.TotalMilliseconds;
        // Rethrow what the workers threw, as doing the work in place would have.
        var art = drawing.GetAwaiter().GetResult();
        if (art.Density != density) art.Rasterise(density);
        var drawn = clock.Elapsed.TotalMilliseconds;
        ArtWaitMs = drawn - asked;
        var sounds = making.GetAwaiter().GetResult();
        SoundWaitMs = clock.Elapsed.TotalMilliseconds - drawn;
        return (art, sounds);
    }
}
