// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// The play board: a dark frame around six by six asphalt cells, with the exit cut through the right
/// side of row 3 (rows counted 0..5 from the bottom), plus the exit arrow.
/// </summary>
internal static class BoardArt
{
    public const int Cells = 6;
    public const int ExitRow = 3;

    /// <summary>Frame width in cells on each side of the 6 x 6 grid.</summary>
    public const float Frame = 0.3f;

    /// <summary>Clear room around the frame, in cells, so the board's shadow fades out inside the sprite.</summary>
    public const float ShadowRoom = 0.3f;

    public static void Board(SKCanvas c, float w, float h)
    {
        float pad = ShadowRoom * w / (Cells + 2 * Frame + 2 * ShadowRoom);
        c.Save();
        c.Translate(pad, pad);
        Draw(c, w - 2 * pad, h - 2 * pad, Frame * (w - 2 * pad) / (Cells + 2 * Frame), detailed: true);
        c.Restore();
    }

    /// <summary>Frame width of the miniature board in cells.</summary>
    public const float MiniFrame = 0.25f;

    public static void Mini(SKCanvas c, float w, float h) => Draw(c, w, h, MiniFrame * w / (Cells + 2 * MiniFrame), detailed: false);

    private static void Draw(SKCanvas c, float w, float h, float margin, bool detailed)
    {
        float cell = (w - 2 * margin) / Cells;
        float r = margin * 1.1f;
        using var frame = Shapes.Round(margin * 0.12f, margin * 0.08f, w - margin * 0.24f, h - margin * 0.28f, r * 0.9f);
        if (detailed)
        {
            Shapes.Shadow(c, frame, 0.45f, 10, 10);
        }

        using (var p = Shapes.Vertical(0, h, Palette.BoardFrameRim, Palette.BoardFrame, Palette.Darken(Palette.BoardFrame, 0.3f)))
        {
            c.DrawRoundRect(frame, p);
        }

        Shapes.Gloss(c, frame, margin * 0.2f, 0.12f);

        var surface = new SKRect(margin - cell * 0.04f, margin - cell * 0.04f, w - margin + cell * 0.04f, h - margin + cell * 0.04f);
        using (var p = Shapes.Fill(Palette.Darken(Palette.BoardSurface, 0.15f)))
        {
            c.DrawRoundRect(surface, cell * 0.16f, cell * 0.16f, p);
        }

        // The exit: a lane cut through the right side of the frame, lit green.
        float exitTop = margin + (Cells - 1 - ExitRow) * cell;
        var gap = new SKRect(w - margin - cell * 0.1f, exitTop + cell * 0.06f, w + 1, exitTop + cell * 0.94f);
        using (var p = Shapes.Linear(new SKPoint(gap.Left, 0), new SKPoint(gap.Right, 0), Palette.BoardSurface, Palette.ExitDark))
        {
            c.DrawRect(gap, p);
        }

        using (var p = Shapes.Fill(Palette.Exit))
        {
            c.DrawRect(new SKRect(gap.Left + cell * 0.1f, gap.Top - cell * 0.04f, w, gap.Top + cell * 0.02f), p);
            c.DrawRect(new SKRect(gap.Left + cell * 0.1f, gap.Bottom - cell * 0.02f, w, gap.Bottom + cell * 0.04f), p);
        }

        for (int row = 0; row < Cells; row++)
        {
            for (int col = 0; col < Cells; col++)
            {
                float x = margin + col * cell, y = margin + row * cell;
                var rect = new SKRect(x + cell * 0.035f, y + cell * 0.035f, x + cell * 0.965f, y + cell * 0.965f);
                using var shape = new SKRoundRect(rect, cell * 0.14f, cell * 0.14f);
                bool lane = row == Cells - 1 - ExitRow;
                var tone = lane ? Palette.Mix(Palette.BoardCell, Palette.Exit, 0.08f) : Palette.BoardCell;
                using (var p = Shapes.Vertical(rect.Top, rect.Bottom, Palette.Lighten(tone, 0.05f), tone, Palette.Darken(tone, 0.08f)))
                {
                    c.DrawRoundRect(shape, p);
                }

                if (!detailed)
                {
                    continue;
                }
                // A thin dark lip along the top and a light one along the bottom make the cell read as sunk in.
                // Clipping to the strip keeps the gradient from being shaded over the whole cell.
                c.Save();
                c.ClipRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + cell * 0.12f));
                using (var lip = Shapes.Vertical(rect.Top, rect.Top + cell * 0.12f, Palette.BoardCellEdge.WithAlpha(0xC0), Palette.BoardCellEdge.WithAlpha(0)))
                {
                    c.DrawRoundRect(shape, lip);
                }

                c.Restore();
                using (var edge = Shapes.Stroke(Palette.Lighten(tone, 0.12f).WithAlpha(0x60), 2))
                {
                    c.DrawLine(rect.Left + cell * 0.16f, rect.Bottom - 1, rect.Right - cell * 0.16f, rect.Bottom - 1, edge);
                }
            }
        }

        if (detailed)
        {
            // Dashed lane line along the exit row, guiding the eye to the gap.
            float y = exitTop + cell / 2;
            using var dash = Shapes.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x2A), cell * 0.05f);
            using var effect = SKPathEffect.CreateDash([cell * 0.22f, cell * 0.18f], 0);
            dash.PathEffect = effect;
            c.DrawLine(margin + cell * 0.2f, y, w - margin * 0.5f, y, dash);
            // Fine rim light around the frame.
            Shapes.Outline(c, frame, new SKColor(0xFF, 0xFF, 0xFF, 0x18), 3);
        }
    }

    /// <summary>Double chevron pointing right, in the exit green.</summary>
    public static void Arrow(SKCanvas c, float w, float h)
    {
        using var path = new SKPath();
        foreach (float x in new[] { w * 0.2f, w * 0.48f })
        {
            path.MoveTo(x, h * 0.24f);
            path.LineTo(x + w * 0.26f, h * 0.5f);
            path.LineTo(x, h * 0.76f);
        }
        using (var glow = Shapes.Stroke(Palette.Exit.WithAlpha(0x90), w * 0.2f))
        {
            Shapes.Blur(glow, w * 0.05f);
            c.DrawPath(path, glow);
        }
        using (var dark = Shapes.Stroke(Palette.ExitDark, w * 0.15f))
        {
            c.Save();
            c.Translate(0, w * 0.025f);
            c.DrawPath(path, dark);
            c.Restore();
        }
        using (var main = Shapes.WithShader(SKShader.CreateLinearGradient(new SKPoint(0, h * 0.25f), new SKPoint(0, h * 0.75f),
                   [Palette.Lighten(Palette.Exit, 0.5f), Palette.Exit], SKShaderTileMode.Clamp), Shapes.Stroke(Palette.Exit, w * 0.12f)))
        {
            c.DrawPath(path, main);
        }
    }

    /// <summary>A miniature piece: a rounded body with a windscreen mark at its front.</summary>
    public static void MiniPiece(SKCanvas c, float w, float h, SKColor body, bool special)
    {
        bool horizontal = w >= h;
        float thick = horizontal ? h : w;
        float inset = thick * 0.08f;
        var rect = new SKRect(inset, inset, w - inset, h - inset);
        using var shape = new SKRoundRect(rect, thick * 0.24f, thick * 0.24f);
        Shapes.Shadow(c, shape, 0.35f, thick * 0.05f, thick * 0.04f);
        Shapes.Body(c, shape, body, 0.25f, 0.2f);
        Shapes.Outline(c, shape, Palette.Darken(body, 0.35f), thick * 0.04f);
        using var glass = Shapes.Fill(Palette.Glass.WithAlpha(0xD0));
        float gw = thick * 0.16f, gs = thick * 0.22f;
        var screen = horizontal
            ? new SKRect(rect.Right - thick * 0.42f, rect.Top + gs, rect.Right - thick * 0.42f + gw, rect.Bottom - gs)
            : new SKRect(rect.Left + gs, rect.Top + thick * 0.42f - gw, rect.Right - gs, rect.Top + thick * 0.42f);
        c.DrawRoundRect(screen, gw * 0.4f, gw * 0.4f, glass);
        if (special)
        {
            using var stripe = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE0));
            c.DrawRect(new SKRect(rect.Left + thick * 0.12f, rect.MidY - thick * 0.05f, rect.Right - thick * 0.45f, rect.MidY + thick * 0.05f), stripe);
        }
    }
}
