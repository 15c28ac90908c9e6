using System.Runtime.InteropServices;
using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Turns a recipe into straight-alpha RGBA bytes, rows from the top, at a given density.</summary>
internal static class Rasteriser
{
    /// <summary>Largest texture side; GL drivers on the target machines all accept it.</summary>
    public const int MaxSide = 4096;

    public static (int Width, int Height) PixelSize(SpriteRecipe recipe, float density)
    {
        float scale = density * recipe.Detail;
        int w = Math.Clamp((int)MathF.Round(recipe.Width * scale), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Round(recipe.Height * scale), 1, MaxSide);
        return (w, h);
    }

    public static byte[] Draw(SpriteRecipe recipe, float density, out int width, out int height)
    {
        (width, height) = PixelSize(recipe, density);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"cannot make a {width}x{height} surface for '{recipe.Name}'");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / recipe.Width, height / recipe.Height);
        recipe.Draw(canvas, recipe.Width, recipe.Height);
        canvas.Flush();

        var bytes = new byte[width * height * 4];
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, pin.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"cannot read the pixels of '{recipe.Name}'");
        }
        finally
        {
            pin.Free();
        }
        Unpremultiply(bytes);
        return bytes;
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
            if (a == 0 || a == 255) continue;
            uint half = a / 2;
            uint r = Math.Min(255u, ((v & 0xFF) * 255 + half) / a);
            uint g = Math.Min(255u, (((v >> 8) & 0xFF) * 255 + half) / a);
            uint b = Math.Min(255u, (((v >> 16) & 0xFF) * 255 + half) / a);
            pixels[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }
}
