// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Stars: lit gold with a gloss and a warm rim, unlit as a dark sunken slot of the same shape.</summary>
internal static class StarArt
{
    public static void On(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h * 0.52f, r = w * 0.46f;
        using var star = Shapes.SoftStar(cx, cy, r);
        Shapes.Shadow(c, star, 0.4f, w * 0.04f, w * 0.035f);
        using (var rim = Shapes.Fill(Palette.Darken(Palette.GoldDeep, 0.12f)))
        {
            c.DrawPath(star, rim);
        }

        using var face = Shapes.SoftStar(cx, cy, r * 0.84f);
        using (var p = Shapes.Vertical(cy - r, cy + r, Palette.Lighten(Palette.Gold, 0.5f), Palette.Gold, Palette.GoldDeep))
        {
            c.DrawPath(face, p);
        }
        // Gloss on the upper half only.
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = Shapes.Vertical(cy - r, cy, new SKColor(255, 255, 255, 0x90), new SKColor(255, 255, 255, 0)))
        {
            c.DrawOval(new SKRect(cx - r, cy - r * 1.3f, cx + r * 0.8f, cy + r * 0.05f), gloss);
        }

        c.Restore();
    }

    public static void Off(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h * 0.52f, r = w * 0.46f;
        using var star = Shapes.SoftStar(cx, cy, r);
        using (var rim = Shapes.Fill(Palette.StarOffDeep))
        {
            c.DrawPath(star, rim);
        }

        using var face = Shapes.SoftStar(cx, cy + r * 0.03f, r * 0.84f);
        using (var p = Shapes.Vertical(cy - r, cy + r, Palette.Darken(Palette.StarOff, 0.2f), Palette.StarOff))
        {
            c.DrawPath(face, p);
        }
    }

    /// <summary>Soft burst of rays shown behind a star as it appears.</summary>
    public static void Glow(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w / 2;
        using (var halo = Shapes.Radial(new SKPoint(cx, cy), r, Palette.Gold.WithAlpha(0xB0), Palette.Gold.WithAlpha(0x40), Palette.Gold.WithAlpha(0)))
        {
            c.DrawCircle(cx, cy, r, halo);
        }

        using var rays = new SKPath();
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float a0 = i * MathF.Tau / count, a1 = a0 + MathF.Tau / count * 0.4f;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
            rays.LineTo(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
            rays.Close();
        }
        using var p = Shapes.Radial(new SKPoint(cx, cy), r, new SKColor(255, 255, 255, 0xA0), new SKColor(255, 250, 220, 0x30), new SKColor(255, 240, 200, 0));
        c.DrawPath(rays, p);
    }
}
