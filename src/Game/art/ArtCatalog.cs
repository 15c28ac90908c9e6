using System.Collections.Concurrent;
using System.Numerics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Rendering;

namespace ExitLane.Game.Art;

/// <summary>
/// Every sprite of the game by name. All pictures are drawn as vectors and rasterised once for the
/// window's pixel density; <see cref="Rasterise"/> draws them again into the same textures when the
/// density changes, so sprites held by scene objects stay valid and simply get sharper.
/// </summary>
public sealed class ArtCatalog
{
    /// <summary>Reference pixels per board cell at density 1 (a 6-cell board then fills about 1060 pixels).</summary>
    public const float WorldPixelsPerUnit = 160f;

    /// <summary>Reference pixels per canvas unit of the 1080 x 1920 canvas at density 1.</summary>
    public const float CanvasPixelsPerUnit = 1f;

    private readonly SpriteRecipe[] recipes;
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> placeholders = new(StringComparer.Ordinal);
    private readonly List<string> missing = new();
    private readonly Log? log;
    private readonly ArtDiskCache? cache;
    private Texture? placeholderTexture;

    public ArtCatalog(float density, Log? log = null) : this(density, log, null)
    {
    }

    /// <summary>As above, reading the pictures from <paramref name="cache"/> when it has them and keeping what it draws there.</summary>
    public ArtCatalog(float density, Log? log, ArtDiskCache? cache)
    {
        this.log = log;
        this.cache = cache;
        recipes = Recipes.All().ToArray();
        Names = recipes.Select(r => r.Name).ToArray();
        var pixels = ReadOrDraw(density);
        for (int i = 0; i < recipes.Length; i++)
        {
            var r = recipes[i];
            var (w, h, bytes) = pixels[i];
            var texture = new Texture(r.Name, w, h, bytes);
            sprites.Add(r.Name, new Sprite(r.Name, texture, r.Size, r.Pivot, r.Border));
        }
        Density = density;
    }

    /// <summary>Density the textures were last drawn at.</summary>
    public float Density { get; private set; }

    public IReadOnlyList<string> Names { get; }

    /// <summary>Names asked for that the catalogue does not draw, each once, in the order first asked.</summary>
    public IReadOnlyList<string> Missing => missing;

    public IEnumerable<Sprite> Sprites => Names.Select(n => sprites[n]);

    public bool Contains(string name) => sprites.ContainsKey(name);

    /// <summary>The sprite of that name; an unknown name gets a magenta square, a log line and an entry in <see cref="Missing"/>.</summary>
    public Sprite Get(string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        if (placeholders.TryGetValue(name, out var known)) return known;
        log?.Warning($"[ArtCatalog] no sprite named '{name}', drawing a placeholder");
        missing.Add(name);
        placeholderTexture ??= MakePlaceholderTexture();
        var placeholder = new Sprite(name, placeholderTexture, Vector2.One);
        placeholders.Add(name, placeholder);
        return placeholder;
    }

    /// <summary>Draws every sprite again for a new density; a density equal to the current one does nothing.</summary>
    public void Rasterise(float density)
    {
        if (density <= 0 || float.IsNaN(density)) throw new ArgumentOutOfRangeException(nameof(density), density, "density must be positive");
        if (density == Density) return;
        var pixels = ReadOrDraw(density);
        for (int i = 0; i < recipes.Length; i++)
        {
            var (w, h, bytes) = pixels[i];
            sprites[recipes[i].Name].Texture.Replace(w, h, bytes);
        }
        Density = density;
    }

    /// <summary>True when the pictures of the last density came from the disk cache rather than being drawn.</summary>
    public bool ReadFromCache { get; private set; }

    private (int, int, byte[])[] ReadOrDraw(float density)
    {
        if (density <= 0 || float.IsNaN(density)) throw new ArgumentOutOfRangeException(nameof(density), density, "density must be positive");
        var read = cache?.TryRead(recipes, density);
        ReadFromCache = read != null;
        if (read != null) return read;
        var drawn = DrawAll(density);
        cache?.Write(recipes, density, drawn);
        return drawn;
    }

    private (int, int, byte[])[] DrawAll(float density)
    {
        if (density <= 0 || float.IsNaN(density)) throw new ArgumentOutOfRangeException(nameof(density), density, "density must be positive");
        var result = new (int, int, byte[])[recipes.Length];
        var jobs = new List<(int Recipe, int Top, int Bottom)>();
        for (int i = 0; i < recipes.Length; i++)
        {
            var (w, h) = Rasteriser.PixelSize(recipes[i], density);
            result[i] = (w, h, Rasteriser.Allocate(w, h));
            foreach (var (top, bottom) in Rasteriser.Bands(w, h)) jobs.Add((i, top, bottom));
        }
        // Load-balanced, so a core that drew a heavy band picks up small sprites meanwhile.
        Parallel.ForEach(Partitioner.Create(jobs, loadBalance: true), job =>
        {
            var (w, h, pixels) = result[job.Recipe];
            Rasteriser.DrawBand(recipes[job.Recipe], pixels, w, h, job.Top, job.Bottom);
        });
        return result;
    }

    private static Texture MakePlaceholderTexture()
    {
        const int side = 8;
        var bytes = new byte[side * side * 4];
        for (int i = 0; i < side * side; i++)
        {
            bytes[i * 4] = 255; bytes[i * 4 + 1] = 0; bytes[i * 4 + 2] = 255; bytes[i * 4 + 3] = 255;
        }
        return new Texture("missing", side, side, bytes);
    }
}
