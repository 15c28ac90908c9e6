// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>The guiding hand: a pointing finger tilted so the hand never hides the car it points at.</summary>
internal static class HandArt
{
    /// <summary>Fingertip position in the sprite as fractions of its size, from the top left.</summary>
    public const float TipX = 0.2f, TipY = 0.1f;

    public static void Draw(SKCanvas c, float w, float h)
    {
        float s = w / 200f;
        c.Save();
        c.Translate(w * TipX, h * TipY);
        c.Scale(s);
        c.RotateDegrees(-28);

        using var hand = new SKPath();
        // Index finger pointing up from the tip at (0, 0).
        hand.AddRoundRect(new SKRect(-17, 0, 17, 100), 17, 17);
        // Palm and curled fingers.
        hand.AddRoundRect(new SKRect(-22, 62, 70, 150), 28, 28);
        hand.AddRoundRect(new SKRect(12, 58, 44, 96), 15, 15);
        hand.AddRoundRect(new SKRect(38, 64, 68, 100), 14, 14);
        // Thumb across the palm from the left.
        hand.AddRoundRect(new SKRect(-44, 86, 8, 118), 16, 16);
        using var united = hand.Simplify() ?? new SKPath(hand);

        Shapes.Shadow(c, united, 0.35f, 10, 8);
        using (var line = Shapes.Stroke(Palette.SkinLine, 7))
        {
            c.DrawPath(united, line);
        }

        using (var skin = Shapes.Linear(new SKPoint(-40, 0), new SKPoint(70, 150), Palette.Lighten(Palette.Skin, 0.3f), Palette.Skin, Palette.SkinShade))
        {
            c.DrawPath(united, skin);
        }

        using (var crease = Shapes.Stroke(Palette.SkinLine.WithAlpha(0xA0), 4))
        {
            c.DrawLine(16, 70, 16, 88, crease);
            c.DrawLine(41, 74, 41, 92, crease);
            c.DrawLine(-10, 102, 4, 102, crease);
        }
        using (var nail = Shapes.Fill(new SKColor(0xFF, 0xF0, 0xE6)))
        {
            c.DrawRoundRect(new SKRect(-9, 6, 9, 28), 8, 8, nail);
        }

        // Cuff.
        using var cuff = new SKRoundRect(new SKRect(-20, 142, 72, 178), 10, 10);
        Shapes.Body(c, cuff, Palette.Cuff, 0.25f, 0.2f);
        Shapes.Outline(c, cuff, Palette.Darken(Palette.Cuff, 0.35f), 4);
        c.Restore();
    }
}
