// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Raised buttons: a coloured face on a darker lip, so a press can drop the face onto the lip.</summary>
internal static class ButtonArt
{
    public const float Lip = 10f;

    public static Action<SKCanvas, float, float> Wide(SKColor colour) => (c, w, h) => Draw(c, w, h, colour, round: false);

    public static Action<SKCanvas, float, float> Round(SKColor colour) => (c, w, h) => Draw(c, w, h, colour, round: true);

    private static void Draw(SKCanvas c, float w, float h, SKColor colour, bool round)
    {
        float m = 8;
        var lipRect = new SKRect(m, m + Lip, w - m, h - m);
        var faceRect = new SKRect(m, m, w - m, h - m - Lip);
        float r = round ? faceRect.Width / 2 : 40;
        using var lip = new SKRoundRect(lipRect, r, round ? lipRect.Height / 2 : r);
        using var face = new SKRoundRect(faceRect, r, round ? faceRect.Height / 2 : r);

        Shapes.Shadow(c, lip, 0.4f, 5, 5);
        using (var p = Shapes.Fill(Palette.Darken(colour, 0.38f)))
        {
            c.DrawRoundRect(lip, p);
        }
        // The light runs only over the face's top: the middle, where a caption sits, keeps the face colour.
        using (var p = Shapes.Vertical(faceRect.Top, faceRect.Bottom, Palette.Lighten(colour, 0.08f), colour, Palette.Darken(colour, 0.12f)))
        {
            c.DrawRoundRect(face, p);
        }

        Shapes.Gloss(c, face, 7, round ? 0.42f : 0.2f);
        Shapes.Outline(c, face, Palette.Lighten(colour, 0.45f).WithAlpha(0x90), 3);
    }
}
