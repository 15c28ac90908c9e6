using System.Runtime.InteropServices;
using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// Turns a recipe into straight-alpha RGBA bytes, rows from the top, at a given density. A big
/// picture is drawn as several horizontal bands, each straight into its rows of one shared buffer,
/// so the board and the background spread over the cores like the small sprites do.
/// </summary>
internal static class Rasteriser
{
    /// <summary>Largest texture side; GL drivers on the target machines all accept it.</summary>
    public const int MaxSide = 4096;

    /// <summary>About this many pixels per band: big enough that a band's setup is noise, small enough to share out.</summary>
    public const int BandPixels = 96 * 1024;

    public static (int Width, int Height) PixelSize(SpriteRecipe recipe, float density)
    {
        float scale = density * recipe.Detail;
        int w = Math.Clamp((int)MathF.Round(recipe.Width * scale), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Round(recipe.Height * scale), 1, MaxSide);
        return (w, h);
    }

    /// <summary>A buffer for the picture, pinned so bands can draw into it from several threads.</summary>
    public static byte[] Allocate(int width, int height) => GC.AllocateUninitializedArray<byte>(width * height * 4, pinned: true);

    /// <summary>Row ranges that cut a picture of this size into bands.</summary>
    public static IEnumerable<(int Top, int Bottom)> Bands(int width, int height)
    {
        int count = Math.Max(1, (int)Math.Ceiling((double)width * height / BandPixels));
        int rows = (height + count - 1) / count;
        for (int top = 0; top < height; top += rows)
        {
            yield return (top, Math.Min(height, top + rows));
        }
    }

    /// <summary>Draws rows top..bottom of the picture into <paramref name="pixels"/> (from <see cref="Allocate"/>).</summary>
    public static void DrawBand(SpriteRecipe recipe, byte[] pixels, int width, int height, int top, int bottom)
    {
        var info = new SKImageInfo(width, bottom - top, SKColorType.Rgba8888, SKAlphaType.Premul);
        int offset = top * width * 4;
        var address = Marshal.UnsafeAddrOfPinnedArrayElement(pixels, offset);
        using (var surface = SKSurface.Create(info, address, width * 4)
            ?? throw new InvalidOperationException($"cannot make a {width}x{bottom - top} surface for '{recipe.Name}'"))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -top);
            canvas.Scale(width / recipe.Width, height / recipe.Height);
            recipe.Draw(canvas, recipe.Width, recipe.Height);
            canvas.Flush();
        }
        Unpremultiply(pixels.AsSpan(offset, (bottom - top) * width * 4));
    }

    /// <summary>The whole picture on the calling thread.</summary>
    public static byte[] Draw(SpriteRecipe recipe, float density, out int width, out int height)
    {
        (width, height) = PixelSize(recipe, density);
        var pixels = Allocate(width, height);
        DrawBand(recipe, pixels, width, height, 0, height);
        return pixels;
    }

    /// <summary>
    /// GL blends straight alpha by default, so the premultiplied pixels Skia draws are divided back.
    /// Done here rather than by Skia's converting read, which is several times slower; most pixels are
    /// fully clear or fully opaque and are skipped.
    /// </summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 0; i < pixels.Length; i++)
        {
            uint v = pixels[i];
            uint a = v >> 24;
            if (a == 0 || a == 255)
            {
                continue;
            }

            uint half = a / 2;
            uint r = Math.Min(255u, ((v & 0xFF) * 255 + half) / a);
            uint g = Math.Min(255u, (((v >> 8) & 0xFF) * 255 + half) / a);
            uint b = Math.Min(255u, (((v >> 16) & 0xFF) * 255 + half) / a);
            pixels[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }
}
