// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>The screen background: a deep blue gradient with soft light pools and faint diagonal lanes.</summary>
internal static class BackgroundArt
{
    public static void Draw(SKCanvas c, float w, float h)
    {
        using (var p = Shapes.Vertical(0, h, Palette.BackgroundTop, Palette.Mix(Palette.BackgroundTop, Palette.BackgroundBottom, 0.55f), Palette.BackgroundBottom))
        {
            c.DrawRect(new SKRect(0, 0, w, h), p);
        }

        foreach (var (x, y, r) in new[] { (0.15f, 0.12f, 0.55f), (0.9f, 0.45f, 0.5f), (0.25f, 0.85f, 0.6f) })
        {
            using var glow = Shapes.Radial(new SKPoint(w * x, h * y), w * r, Palette.BackgroundGlow, Palette.BackgroundGlow.WithAlpha(0));
            c.DrawCircle(w * x, h * y, w * r, glow);
        }
        using var lane = Shapes.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x0E), w * 0.06f);
        lane.StrokeCap = SKStrokeCap.Butt;
        for (float x = -h; x < w; x += w * 0.28f)
        {
            c.DrawLine(x, h, x + h * 0.6f, 0, lane);
        }

        using var vignette = Shapes.Radial(new SKPoint(w / 2, h * 0.45f), h * 0.75f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0x05, 0x08, 0x30, 0x70));
        c.DrawRect(new SKRect(0, 0, w, h), vignette);
    }
}
