using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>The application's icon rasterised at a square size: straight-alpha RGBA rows for the window, PNG for icon files.</summary>
public static class AppIcon
{
    /// <summary>The sizes icon files carry; the window uses <see cref="WindowSize"/>.</summary>
    public static readonly IReadOnlyList<int> FileSizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public const int WindowSize = 64;

    private static SpriteRecipe Recipe => new("app-icon", new System.Numerics.Vector2(AppIconArt.Box, AppIconArt.Box), 1f,
        new System.Numerics.Vector2(0.5f, 0.5f), default, AppIconArt.Draw);

    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return Rasteriser.Draw(Recipe, size / AppIconArt.Box, out _, out _);
    }

    /// <summary>As <see cref="Rgba(int)"/>, read from <paramref name="cache"/> when it has this build's icon of that size, else drawn and kept there.</summary>
    public static byte[] Rgba(int size, ArtDiskCache? cache)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (cache?.TryReadIcon(size) is { } kept)
        {
            return kept;
        }

        var drawn = Rgba(size);
        cache?.WriteIcon(size, drawn);
        return drawn;
    }

    public static byte[] Png(int size)
    {
        var rgba = Rgba(size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba, size * 4) ?? throw new InvalidOperationException($"cannot make a {size}x{size} icon");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
