// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Level list items (locked, current, completed), their cover and highlight, and the daily bonus cells.</summary>
internal static class LevelArt
{
    private const float Radius = 38;

    private static SKRoundRect Card(float w, float h) => Shapes.Round(12, 10, w - 24, h - 28, Radius);

    public static Action<SKCanvas, float, float> Item(SKColor top, SKColor bottom, SKColor rim) => (c, w, h) =>
    {
        using var card = Card(w, h);
        Shapes.Shadow(c, card, 0.4f, 7, 7);
        using (var p = Shapes.Vertical(card.Rect.Top, card.Rect.Bottom, top, bottom))
        {
            c.DrawRoundRect(card, p);
        }

        Shapes.Gloss(c, card, 6, 0.3f);
        Shapes.Outline(c, card, rim, 5);
    };

    public static void Fade(SKCanvas c, float w, float h)
    {
        using var p = Shapes.Fill(Palette.Night.WithAlpha(0x88));
        using var card = Card(w, h);
        c.DrawRoundRect(card, p);
    }

    /// <summary>A glowing gold frame, drawn a little larger than the item so it rings it.</summary>
    public static void Highlight(SKCanvas c, float w, float h)
    {
        using var ring = Shapes.Round(14, 14, w - 28, h - 28, Radius + 10);
        // Narrow enough that the glow has faded out within the 14 pixels between the ring and the edge.
        using (var glow = Shapes.Stroke(Palette.Gold.WithAlpha(0xB0), 12))
        {
            Shapes.Blur(glow, 3f);
            c.DrawRoundRect(ring, glow);
        }
        using var line = Shapes.Stroke(Palette.Lighten(Palette.Gold, 0.4f), 7);
        c.DrawRoundRect(ring, line);
    }

    public static void DailyCell(SKCanvas c, float w, float h)
    {
        using var card = Card(w, h);
        Shapes.Shadow(c, card, 0.35f, 6, 6);
        using (var p = Shapes.Vertical(card.Rect.Top, card.Rect.Bottom, Palette.Lighten(Palette.Blue, 0.75f), Palette.Lighten(Palette.Blue, 0.45f)))
        {
            c.DrawRoundRect(card, p);
        }

        Shapes.Gloss(c, card, 5, 0.3f);
        // A darker band across the top carries the day caption, over the gloss so the caption reads on it.
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        using (var band = Shapes.Vertical(card.Rect.Top, card.Rect.Top + 56, Palette.FaceBlue, Palette.Darken(Palette.FaceBlue, 0.15f)))
        {
            c.DrawRect(new SKRect(card.Rect.Left, card.Rect.Top, card.Rect.Right, card.Rect.Top + 56), band);
        }

        c.Restore();
        Shapes.Outline(c, card, Palette.Darken(Palette.Blue, 0.2f), 4);
    }

    /// <summary>The daily reward: a hint bulb on a gold coin.</summary>
    public static void Reward(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h * 0.48f, r = w * 0.44f;
        using var coin = new SKRoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r, r);
        Shapes.Shadow(c, coin, 0.4f, 5, 5);
        using (var rim = Shapes.Fill(Palette.GoldDeep))
        {
            c.DrawCircle(cx, cy, r, rim);
        }

        using (var face = Shapes.Vertical(cy - r, cy + r, Palette.Lighten(Palette.Gold, 0.45f), Palette.Gold, Palette.GoldDeep))
        {
            c.DrawCircle(cx, cy, r * 0.84f, face);
        }

        c.Save();
        c.Translate(cx - r * 0.6f, cy - r * 0.62f);
        IconArt.Draw(c, r * 1.2f, r * 1.2f, IconArt.Hint);
        c.Restore();
    }
}
