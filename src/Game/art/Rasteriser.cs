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

        // GL blends straight alpha by default, so hand over unpremultiplied pixels.
        var bytes = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, pin.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"cannot read the pixels of '{recipe.Name}'");
        }
        finally
        {
            pin.Free();
        }
        return bytes;
    }
}
