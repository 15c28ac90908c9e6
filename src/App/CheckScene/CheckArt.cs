using System.Numerics;
using ExitLane.Engine.Rendering;

namespace ExitLane.App.CheckScene;

/// <summary>Pictures for the check scene, drawn pixel by pixel so the scene needs no files.</summary>
internal static class CheckArt
{
    /// <summary>A rounded square with a vertical shade from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite RoundedSquare(string name, int pixels, (byte R, byte G, byte B) top, (byte R, byte G, byte B) bottom, Vector2 size)
    {
        var rgba = new byte[pixels * pixels * 4];
        float radius = pixels * 0.2f, half = pixels / 2f;
        for (var y = 0; y < pixels; y++)
        {
            var t = y / (float)(pixels - 1);
            for (var x = 0; x < pixels; x++)
            {
                // Distance outside the rounded rectangle, for a one-pixel soft edge.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - radius), 0);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - radius), 0);
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (y * pixels + x) * 4;
                rgba[i] = (byte)(top.R + (bottom.R - top.R) * t);
                rgba[i + 1] = (byte)(top.G + (bottom.G - top.G) * t);
                rgba[i + 2] = (byte)(top.B + (bottom.B - top.B) * t);
                rgba[i + 3] = (byte)(255 * coverage);
            }
        }
        return new Sprite(name, new Texture(name, pixels, pixels, rgba), size);
    }
}
