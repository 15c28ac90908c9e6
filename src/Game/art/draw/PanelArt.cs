// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Cards, popups, ribbons, pills and badges. All leave room for their shadow inside the sprite.</summary>
internal static class PanelArt
{
    /// <summary>
    /// Insets are uneven on purpose: the card spans y 8 to h - 14, so the wider strip is below,
    /// where the shadow falls. The shadow must be drawn first, since the card is painted over it.
    /// </summary>
    public static void Panel(SKCanvas c, float w, float h)
    {
        using var card = Shapes.Round(10, 8, w - 20, h - 22, 36);
        Shapes.Shadow(c, card, 0.35f);
        using (var p = Shapes.Vertical(card.Rect.Top, card.Rect.Bottom, Palette.Card, Palette.CardShade))
        {
            c.DrawRoundRect(card, p);
        }

        // Outline pulls its stroke in by half its width, so all 4 pixels lie inside the card's
        // edge and take nothing from the shadow's margin.
        Shapes.Outline(c, card, Palette.CardRim, 4);
    }

    public static void Popup(SKCanvas c, float w, float h)
    {
        using var outer = Shapes.Round(12, 10, w - 24, h - 30, 60);
        Shapes.Shadow(c, outer, 0.5f, 10, 10);
        using (var p = Shapes.Vertical(outer.Rect.Top, outer.Rect.Bottom, Palette.Lighten(Palette.Night, 0.25f), Palette.Night))
        {
            c.DrawRoundRect(outer, p);
        }

        // The inner card stands 16 pixels inside the outer one on all four sides (28 - 12, 26 -
        // 10, and h - 20 against h - 36). Its radius is 16 smaller too, 60 to 44, which keeps the
        // frame equally thick round the corners; change these numbers together.
        using var inner = Shapes.Round(28, 26, w - 56, h - 62, 44);
        using (var p = Shapes.Vertical(inner.Rect.Top, inner.Rect.Bottom, Palette.Card, Palette.CardShade))
        {
            c.DrawRoundRect(inner, p);
        }
        // Inner shadow along the top edge of the card: it sits inside the frame.
        c.Save();
        c.ClipRoundRect(inner, SKClipOperation.Intersect, true);
        // The gradient clamps to its transparent end colour 20 pixels down, so filling the whole
        // rectangle darkens only that top strip. The clip rounds off the fill's square corners.
        using (var p = Shapes.Vertical(inner.Rect.Top, inner.Rect.Top + 20, new SKColor(0, 0, 0, 0x30), new SKColor(0, 0, 0, 0)))
        {
            c.DrawRect(inner.Rect, p);
        }

        c.Restore();
        // Has to follow the Restore: this line runs along the outer edge, which the inner clip
        // would cut away.
        Shapes.Outline(c, outer, new SKColor(0xFF, 0xFF, 0xFF, 0x30), 3);
    }

    public static void Header(SKCanvas c, float w, float h)
    {
        // The band starts at fold, and each tail runs on to fold + tail = 62, so 26 pixels of it
        // stay hidden beneath the band.
        float fold = 36, tail = 26;
        using (var back = Shapes.Fill(Palette.Darken(Palette.Ribbon, 0.35f)))
        {
            using var left = new SKPath();
            // A swallowtail end: the notch is cut in to x = tail at mid-height. With h = 120 the
            // tail spans y 34 to 106 and the notch sits at y = 70.
            left.MoveTo(0, 34); left.LineTo(fold + tail, 34); left.LineTo(fold + tail, h - 14); left.LineTo(0, h - 14); left.LineTo(tail, (34 + h - 14) / 2); left.Close();
            c.DrawPath(left, back);
            using var right = new SKPath();
            right.MoveTo(w, 34); right.LineTo(w - fold - tail, 34); right.LineTo(w - fold - tail, h - 14); right.LineTo(w, h - 14); right.LineTo(w - tail, (34 + h - 14) / 2); right.Close();
            c.DrawPath(right, back);
        }
        // Drawn after both tails to cover their inner ends. It ends at h - 30, so the tails hang
        // 16 pixels lower.
        using var band = Shapes.Round(fold, 10, w - 2 * fold, h - 40, 14);
        Shapes.Shadow(c, band, 0.35f, 6, 5);
        Shapes.Body(c, band, Palette.Ribbon, 0.04f, 0.15f);
        Shapes.Gloss(c, band, 6, 0.18f);
        Shapes.Outline(c, band, Palette.Darken(Palette.Ribbon, 0.2f), 3);
    }

    public static void Lock(SKCanvas c, float w, float h)
    {
        // A radius of half the board's own height makes the ends semicircles.
        using var board = Shapes.Round(8, 6, w - 16, h - 18, (h - 18) / 2);
        Shapes.Shadow(c, board, 0.4f, 5, 5);
        using (var p = Shapes.Vertical(board.Rect.Top, board.Rect.Bottom, Palette.Lighten(Palette.Night, 0.2f).WithAlpha(0xE8), Palette.Night.WithAlpha(0xE8)))
        {
            c.DrawRoundRect(board, p);
        }

        Shapes.Outline(c, board, Palette.Gold.WithAlpha(0xC0), 4);
    }

    public static void Bar(SKCanvas c, float w, float h)
    {
        using var bar = Shapes.Round(6, 6, w - 12, h - 16, 44);
        Shapes.Shadow(c, bar, 0.3f, 5, 6);
        using (var p = Shapes.Vertical(bar.Rect.Top, bar.Rect.Bottom, Palette.Night.WithAlpha(0xB0), Palette.Night.WithAlpha(0xD8)))
        {
            c.DrawRoundRect(bar, p);
        }

        Shapes.Outline(c, bar, new SKColor(0xFF, 0xFF, 0xFF, 0x28), 3);
    }

    public static void Pill(SKCanvas c, float w, float h)
    {
        using var pill = Shapes.Round(4, 4, w - 8, h - 12, (h - 12) / 2);
        Shapes.Shadow(c, pill, 0.3f, 4, 4);
        using (var p = Shapes.Vertical(pill.Rect.Top, pill.Rect.Bottom, Palette.Card, Palette.CardShade))
        {
            c.DrawRoundRect(pill, p);
        }

        Shapes.Outline(c, pill, Palette.CardRim, 3);
    }

    public static void Count(SKCanvas c, float w, float h)
    {
        // The radius comes from the width, so this is a true circle only when h = w + 2: a 48 by
        // 50 sprite gives a 40 by 40 disc.
        using var disc = Shapes.Round(4, 3, w - 8, h - 10, (w - 8) / 2);
        Shapes.Shadow(c, disc, 0.35f, 3, 3);
        using (var p = Shapes.Fill(SKColors.White))
        {
            c.DrawRoundRect(disc, p);
        }

        // Inset 5 pixels from the white disc on every side, which leaves a white ring around the
        // red.
        using var inner = Shapes.Round(9, 8, w - 18, h - 20, (w - 18) / 2);
        Shapes.Body(c, inner, Palette.FaceRed, 0.1f, 0.2f);
    }

    public static void Check(SKCanvas c, float w, float h)
    {
        using var disc = Shapes.Round(4, 3, w - 8, h - 10, (w - 8) / 2);
        Shapes.Shadow(c, disc, 0.35f, 4, 4);
        using (var p = Shapes.Fill(SKColors.White))
        {
            c.DrawRoundRect(disc, p);
        }

        using var inner = Shapes.Round(10, 9, w - 20, h - 22, (w - 20) / 2);
        Shapes.Body(c, inner, Palette.Green, 0.2f, 0.2f);
        Shapes.Gloss(c, inner, 4, 0.35f);
        c.Save();
        // The icon's box is centred across, but its middle is at 0.46h, because the disc itself
        // sits 2 pixels above the sprite's middle.
        c.Translate(w * 0.2f, h * 0.16f);
        IconArt.Draw(c, w * 0.6f, h * 0.6f, IconArt.Check);
        c.Restore();
    }

    /// <summary>A white disc with a soft dark drop, tinted by whoever shows it (the level screen's page dots).</summary>
    public static void Dot(SKCanvas c, float w, float h)
    {
        // Round when h = w + 1.
        using var disc = Shapes.Round(3, 2, w - 6, h - 7, (w - 6) / 2);
        Shapes.Shadow(c, disc, 0.3f, 2, 1.5f);
        using var p = Shapes.Fill(SKColors.White);
        c.DrawRoundRect(disc, p);
    }

    public static void White(SKCanvas c, float w, float h)
    {
        // Fills the sprite edge to edge; with no shadow to hold, it needs no margin.
        using var p = Shapes.Fill(SKColors.White);
        c.DrawRect(new SKRect(0, 0, w, h), p);
    }
}
