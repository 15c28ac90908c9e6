using System.Diagnostics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Art;
using ExitLane.Game.Sound;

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
    private readonly Log log;
    private readonly ArtDiskCache? cache;

    private EarlyAssets(float density, Log log, Stopwatch clock, ArtDiskCache? cache)
    {
        Density = density;
        this.clock = clock;
        this.log = log;
        this.cache = cache;
        drawing = Task.Run(() =>
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var art = new ArtCatalog(density, log, cache);
            ArtMs = clock.Elapsed.TotalMilliseconds - started;
            return art;
        });
        making = Task.Run(GameSounds.Make);
    }

    /// <summary>
    /// Starts the work, the art at <paramref name="density"/>, read from <paramref name="cache"/> when it
    /// has it; <paramref name="clock"/> times the run (for the start-up figures).
    /// </summary>
    public static EarlyAssets Start(float density, Log log, Stopwatch clock, ArtDiskCache? cache = null) => new(density, log, clock, cache);

    /// <summary>The data folder's art cache the work reads and fills, if any (the window icon is kept there too).</summary>
    public ArtDiskCache? Cache => cache;

    /// <summary>Whether the art came from the disk cache (known once <see cref="Take"/> has returned).</summary>
    public bool ArtFromCache { get; private set; }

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
        if (art.Density != density)
        {
            art.Rasterise(density);
        }

        ArtFromCache = art.ReadFromCache;
        // The workers keep no log; what the cache had to say is written here, on the main thread.
        if (cache?.Note is { } note)
        {
            log.Info("[Art] " + note + "; the art was drawn");
        }

        var drawn = clock.Elapsed.TotalMilliseconds;
        ArtWaitMs = drawn - asked;
        var sounds = making.GetAwaiter().GetResult();
        SoundWaitMs = clock.Elapsed.TotalMilliseconds - drawn;
        return (art, sounds);
    }
}
