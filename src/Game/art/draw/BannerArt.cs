// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// One banner per pack: a framed scene whose colour and landscape rise with the difficulty (meadow,
/// city, desert sunset, night skyline, gold circuit). The left half stays calm for the pack's name.
/// </summary>
internal static class BannerArt
{
    /// <summary>
    /// A new theme needs a case in Draw and an arm in Colours: without them it gets no landscape
    /// and falls back to Master's colours.
    /// </summary>
    public enum Theme { Beginner, Intermediate, Advanced, Expert, Master }

    /// <summary>
    /// Only binds the theme; drawing happens each time the returned delegate is called, with the
    /// size given then.
    /// </summary>
    public static Action<SKCanvas, float, float> Of(Theme theme) => (c, w, h) => Draw(c, w, h, theme);

    /// <summary>
    /// Paints from back to front: shadow, white frame, clipped scene, road, caption shade, then
    /// gloss and outline. Insets and most shapes are fixed numbers of reference pixels measured
    /// from the edges, so a different banner size moves the parts apart rather than scaling them.
    /// </summary>
    private static void Draw(SKCanvas c, float w, float h, Theme theme)
    {
        // In a 960 x 280 box the frame spans x 10 to 950 and y 8 to 264, which leaves 16 below it
        // and 8 above as room for the shadow.
        using var frame = Shapes.Round(10, 8, w - 20, h - 24, 40);
        Shapes.Shadow(c, frame, 0.45f, 8, 8);
        var (skyTop, skyBottom, ground, accent) = Colours(theme);
        using (var rim = Shapes.Fill(SKColors.White))
        {
            c.DrawRoundRect(frame, rim);
        }

        // Lies 8 inside the frame on each side, and its radius is 8 smaller (32 against 40), so
        // the white rim keeps an even width round the corners.
        using var inner = Shapes.Round(18, 16, w - 36, h - 40, 32);
        // The clip trims whatever the scenes draw past the edge, such as hills and the last
        // building, so they need no bounds checks of their own.
        c.Save();
        c.ClipRoundRect(inner, SKClipOperation.Intersect, true);
        var r = inner.Rect;
        using (var sky = Shapes.Vertical(r.Top, r.Bottom, skyTop, skyBottom))
        {
            c.DrawRect(r, sky);
        }

        switch (theme)
        {
            case Theme.Beginner: Meadow(c, r, ground, accent); break;
            case Theme.Intermediate: City(c, r, ground, accent, night: false); break;
            case Theme.Advanced: Desert(c, r, ground, accent); break;
            case Theme.Expert: City(c, r, ground, accent, night: true); break;
            case Theme.Master: Circuit(c, r, ground, accent); break;
        }
        // Comes after the scene because hills and buildings run down to the bottom edge and the
        // road has to cover their feet.
        Road(c, r);
        // Soft shade on the left so a white caption stays readable.
        using (var shade = Shapes.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Left + r.Width * 0.55f, 0), new SKColor(0, 0, 0, 0x40), new SKColor(0, 0, 0, 0)))
        {
            // Black fades from alpha 0x40, about a quarter, to nothing at 55% of the width. Drawn
            // after the road, so the road darkens with the scene.
            c.DrawRect(r, shade);
        }

        // Must come before the outline, which follows the frame outside the clipped area and would
        // otherwise be cut away.
        c.Restore();
        Shapes.Gloss(c, inner, 4, 0.22f);
        Shapes.Outline(c, frame, Palette.Darken(accent, 0.2f).WithAlpha(0x90), 3);
    }

    /// <summary>
    /// The tuple has no names, so order matters: sky top, sky bottom, ground, accent, as Draw
    /// unpacks them. Master uses the default arm.
    /// </summary>
    private static (SKColor, SKColor, SKColor, SKColor) Colours(Theme theme) => theme switch
    {
        Theme.Beginner => (new SKColor(0x7F, 0xD3, 0xFF), new SKColor(0xC8, 0xF1, 0xFF), new SKColor(0x52, 0xC4, 0x5A), Palette.Green),
        Theme.Intermediate => (new SKColor(0x49, 0x8B, 0xF5), new SKColor(0xA8, 0xD2, 0xFF), new SKColor(0x3A, 0x56, 0x9E), Palette.Blue),
        Theme.Advanced => (new SKColor(0xFF, 0x8A, 0x3D), new SKColor(0xFF, 0xD5, 0x80), new SKColor(0xD9, 0x8A, 0x45), Palette.Orange),
        Theme.Expert => (new SKColor(0x2A, 0x1B, 0x5E), new SKColor(0x73, 0x4B, 0xC8), new SKColor(0x1F, 0x17, 0x40), Palette.CarPurple),
        _ => (new SKColor(0x7A, 0x12, 0x22), new SKColor(0xE0, 0x48, 0x3C), new SKColor(0x3A, 0x0C, 0x14), Palette.Gold),
    };

    /// <summary>
    /// Draws a bell shape 2 x spread wide that always stands on the bottom edge. baseY is only the
    /// height of a control point that bends the flanks, not where the hill ends.
    /// </summary>
    private static void Hill(SKCanvas c, SKRect r, float baseY, float peakX, float peakY, float spread, SKColor colour)
    {
        using var p = new SKPath();
        p.MoveTo(peakX - spread, r.Bottom);
        // The second control point is level with the peak, and the next curve mirrors it, so the
        // halves meet in a smooth rounded top.
        p.CubicTo(peakX - spread * 0.5f, baseY, peakX - spread * 0.3f, peakY, peakX, peakY);
        p.CubicTo(peakX + spread * 0.3f, peakY, peakX + spread * 0.5f, baseY, peakX + spread, r.Bottom);
        p.Close();
        using var paint = Shapes.Vertical(peakY, r.Bottom, Palette.Lighten(colour, 0.15f), Palette.Darken(colour, 0.15f));
        c.DrawPath(p, paint);
    }

    private static void Meadow(SKCanvas c, SKRect r, SKColor ground, SKColor accent)
    {
        using (var sun = Shapes.Radial(new SKPoint(r.Right - 150, r.Top + 60), 90, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xFF, 0xE0, 0x60, 0xA0), new SKColor(0xFF, 0xE0, 0x60, 0)))
        {
            c.DrawCircle(r.Right - 150, r.Top + 60, 90, sun);
        }

        using (var sunDisc = Shapes.Fill(new SKColor(0xFF, 0xE8, 0x70)))
        {
            c.DrawCircle(r.Right - 150, r.Top + 60, 34, sunDisc);
        }

        Cloud(c, r.Left + r.Width * 0.42f, r.Top + 50, 1f);
        Cloud(c, r.Right - 300, r.Top + 90, 0.7f);
        // Far to near: each peak is 20 lower and each shade lighter than the one before, so the
        // hills stay distinct. The first spans r.Right - 590 to r.Right + 70, and the clip cuts
        // the excess.
        Hill(c, r, r.Bottom - 60, r.Right - 260, r.Top + 110, 330, Palette.Darken(ground, 0.1f));
        Hill(c, r, r.Bottom - 40, r.Right - 60, r.Top + 130, 260, ground);
        Hill(c, r, r.Bottom - 30, r.Left + 180, r.Top + 150, 360, Palette.Lighten(ground, 0.1f));
        using var trunk = Shapes.Fill(new SKColor(0x8A, 0x5A, 0x32));
        using var leaves = Shapes.Fill(new SKColor(0x2E, 0x9E, 0x4A));
        foreach (float x in new[] { r.Right - 380, r.Right - 330 })
        {
            // The trunk goes first so that the crown, which reaches down to r.Top + 164, hides its
            // top 14 pixels.
            c.DrawRect(new SKRect(x - 5, r.Top + 150, x + 5, r.Top + 185), trunk);
            c.DrawCircle(x, r.Top + 140, 24, leaves);
        }
    }

    /// <summary>
    /// The three puffs are joined by a rounded bar that fills the gaps along the base. Each offset
    /// is multiplied by s, so the cloud scales about (x, y), the centre of its left puff.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var p = Shapes.Fill(new SKColor(255, 255, 255, 0xE0));
        c.DrawCircle(x, y, 26 * s, p);
        c.DrawCircle(x + 30 * s, y - 10 * s, 32 * s, p);
        c.DrawCircle(x + 64 * s, y, 24 * s, p);
        c.DrawRoundRect(Shapes.Box(x - 10 * s, y - 4 * s, 84 * s, 28 * s), 14 * s, 14 * s, p);
    }

    private static void City(SKCanvas c, SKRect r, SKColor ground, SKColor accent, bool night)
    {
        // The fixed seed is essential: a picture may be drawn in several bands, each running this
        // whole method again, and the skyline must match across them. Stars, buildings and windows
        // share the one sequence, so adding or removing a NextDouble call changes all that follows
        // it.
        var rng = new Random(night ? 7 : 3);
        if (night)
        {
            using var starPaint = Shapes.Fill(new SKColor(255, 255, 255, 0xC0));
            for (int i = 0; i < 40; i++)
            {
                // Uses three numbers per star: x, y within the upper half, and a radius from 1.5
                // to 3.5.
                c.DrawCircle(r.Left + (float)rng.NextDouble() * r.Width, r.Top + (float)rng.NextDouble() * r.Height * 0.5f, 1.5f + (float)rng.NextDouble() * 2, starPaint);
            }

            using var moonGlow = Shapes.Radial(new SKPoint(r.Right - 130, r.Top + 56), 80, new SKColor(0xFF, 0xF6, 0xD0, 0x90), new SKColor(0xFF, 0xF6, 0xD0, 0));
            c.DrawCircle(r.Right - 130, r.Top + 56, 80, moonGlow);
            using var moon = Shapes.Fill(new SKColor(0xFF, 0xF3, 0xC4));
            c.DrawCircle(r.Right - 130, r.Top + 56, 30, moon);
        }
        else
        {
            Cloud(c, r.Right - 200, r.Top + 50, 0.9f);
            Cloud(c, r.Left + r.Width * 0.4f, r.Top + 40, 0.6f);
        }
        // Layer 0 is the distant row, tinted, without windows and 110 to 180 tall; layer 1 stands
        // in front at 70 to 140, so the far roofs can show above it.
        for (int layer = 0; layer < 2; layer++)
        {
            var colour = layer == 0 ? Palette.Mix(ground, night ? Palette.CarPurple : SKColors.White, 0.35f) : ground;
            using var block = Shapes.Fill(colour);
            using var window = Shapes.Fill(night ? new SKColor(0xFF, 0xD8, 0x6A, 0xE0) : new SKColor(0xD8, 0xEC, 0xFF, 0xB0));
            // Starts 30% in to keep the caption side open; the extra 20 for the front row keeps
            // the two rows from lining up.
            float x = r.Left + r.Width * 0.3f + layer * 20;
            while (x < r.Right)
            {
                float bw = 50 + (float)rng.NextDouble() * 50;
                float bh = (layer == 0 ? 110 : 70) + (float)rng.NextDouble() * 70;
                // The height counts from the top of the 36-pixel road, and the block carries on
                // behind it to the bottom edge, so no gap can show.
                var b = new SKRect(x, r.Bottom - 36 - bh, x + bw, r.Bottom);
                c.DrawRect(b, block);
                if (layer == 1)
                {
                    // Windows are 11 tall and start above r.Bottom - 50, so the lowest ends above
                    // r.Bottom - 39, just clear of the road.
                    for (float wy = b.Top + 12; wy < r.Bottom - 50; wy += 22)
                    {
                        // A building 50 wide gets two columns, at 10 and 28, because the next at
                        // 46 is past the limit of 36.
                        for (float wx = b.Left + 10; wx < b.Right - 14; wx += 18)
                        {
                            // A number is drawn even for a window left dark. About 60% are lit at
                            // night and 80% show by day.
                            if (rng.NextDouble() < (night ? 0.6 : 0.8))
                            {
                                c.DrawRect(new SKRect(wx, wy, wx + 8, wy + 11), window);
                            }
                        }
                    }
                }

                // Each step is at least 56, so the loop ends.
                x += bw + 6 + (float)rng.NextDouble() * 20;
            }
        }
    }

    private static void Desert(SKCanvas c, SKRect r, SKColor ground, SKColor accent)
    {
        using (var sun = Shapes.Radial(new SKPoint(r.Right - 220, r.Bottom - 80), 150, new SKColor(0xFF, 0xF0, 0xA0), new SKColor(0xFF, 0xC0, 0x50, 0x80), new SKColor(0xFF, 0xC0, 0x50, 0)))
        {
            c.DrawCircle(r.Right - 220, r.Bottom - 80, 150, sun);
        }

        using (var disc = Shapes.Fill(new SKColor(0xFF, 0xF2, 0xB8)))
        {
            // The disc reaches down to r.Bottom - 28, so the road later hides its lowest 8 pixels
            // and the sun seems to set behind it.
            c.DrawCircle(r.Right - 220, r.Bottom - 80, 52, disc);
        }

        Mesa(c, r, r.Right - 470, 160, 90, Palette.Darken(ground, 0.25f));
        Mesa(c, r, r.Right - 120, 200, 120, Palette.Darken(ground, 0.1f));
        Hill(c, r, r.Bottom - 30, r.Left + 260, r.Top + 170, 420, ground);
        using var cactus = Shapes.Stroke(new SKColor(0x3F, 0x8F, 0x4A), 14);
        float cx = r.Right - 330, cy = r.Bottom - 40;
        c.DrawLine(cx, cy, cx, cy - 80, cactus);
        using var arm = new SKPath();
        // Each MoveTo starts a separate arm at the trunk, 40 up on the left and 52 on the right,
        // so one stroke call draws both without a line joining them.
        arm.MoveTo(cx, cy - 40); arm.LineTo(cx - 24, cy - 40); arm.LineTo(cx - 24, cy - 64);
        arm.MoveTo(cx, cy - 52); arm.LineTo(cx + 22, cy - 52); arm.LineTo(cx + 22, cy - 74);
        c.DrawPath(arm, cactus);
    }

    /// <summary>
    /// A trapezium whose sides slope in by 24 each, so width must exceed 48 to leave a flat top;
    /// 160 gives a top of 112.
    /// </summary>
    private static void Mesa(SKCanvas c, SKRect r, float x, float width, float height, SKColor colour)
    {
        using var p = new SKPath();
        p.MoveTo(x - width / 2, r.Bottom);
        p.LineTo(x - width / 2 + 24, r.Bottom - height);
        p.LineTo(x + width / 2 - 24, r.Bottom - height);
        p.LineTo(x + width / 2, r.Bottom);
        p.Close();
        using var paint = Shapes.Vertical(r.Bottom - height, r.Bottom, Palette.Lighten(colour, 0.1f), colour);
        c.DrawPath(p, paint);
    }

    private static void Circuit(SKCanvas c, SKRect r, SKColor ground, SKColor accent)
    {
        // Spotlight beams and a chequered band: the final pack's race track.
        using (var beam = Shapes.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new SKColor(0xFF, 0xE8, 0xA0, 0x70), new SKColor(0xFF, 0xE8, 0xA0, 0)))
        {
            // Each beam narrows from 160 wide at the top to 20 at the bottom. The gradient varies
            // only with height, so one paint serves both.
            foreach (float x in new[] { r.Right - 420, r.Right - 140 })
            {
                using var p = new SKPath();
                p.MoveTo(x - 10, r.Bottom); p.LineTo(x - 120, r.Top); p.LineTo(x + 40, r.Top); p.LineTo(x + 10, r.Bottom); p.Close();
                c.DrawPath(p, beam);
            }
        }
        using (var cup = Shapes.Vertical(r.Top + 40, r.Top + 170, Palette.Lighten(Palette.Gold, 0.4f), Palette.GoldDeep))
        {
            float x = r.Right - 280;
            // Traces the right side downwards from the rim and the left side back up, mirrored
            // about x: a 100-wide rim, a 20-wide stem and a 68-wide foot.
            using var body = new SKPath();
            body.MoveTo(x - 50, r.Top + 40); body.LineTo(x + 50, r.Top + 40);
            body.CubicTo(x + 50, r.Top + 110, x + 20, r.Top + 120, x + 10, r.Top + 126);
            body.LineTo(x + 10, r.Top + 150); body.LineTo(x + 34, r.Top + 150); body.LineTo(x + 34, r.Top + 166);
            body.LineTo(x - 34, r.Top + 166); body.LineTo(x - 34, r.Top + 150); body.LineTo(x - 10, r.Top + 150);
            body.LineTo(x - 10, r.Top + 126);
            body.CubicTo(x - 20, r.Top + 120, x - 50, r.Top + 110, x - 50, r.Top + 40);
            body.Close();
            Shapes.Shadow(c, body, 0.4f, 5, 5);
            c.DrawPath(body, cup);
            using var handle = Shapes.Stroke(Palette.GoldDeep, 9);
            // Skia measures angles clockwise from the right, so 90 to 270 gives the left half of
            // the oval; the next call, from -90, gives the right half.
            c.DrawArc(new SKRect(x - 80, r.Top + 50, x - 30, r.Top + 100), 90, 180, false, handle);
            c.DrawArc(new SKRect(x + 30, r.Top + 50, x + 80, r.Top + 100), -90, 180, false, handle);
            using var star = Shapes.SoftStar(x, r.Top + 78, 20);
            using var white = Shapes.Fill(new SKColor(255, 255, 255, 0xD0));
            c.DrawPath(star, white);
        }
        // Puts the two 18-pixel rows directly on top of the 36-pixel road.
        float size = 18, top = r.Bottom - 36 - size * 2;
        using var black = Shapes.Fill(new SKColor(0x15, 0x15, 0x1E));
        using var light = Shapes.Fill(SKColors.White);
        for (int row = 0; row < 2; row++)
        {
            // Runs until a column would start past the right edge: 924 wide gives 52 columns, the
            // last one cut by the clip.
            for (int col = 0; col * size < r.Width; col++)
            {
                c.DrawRect(new SKRect(r.Left + col * size, top + row * size, r.Left + (col + 1) * size, top + (row + 1) * size), (row + col) % 2 == 0 ? black : light);
            }
        }
    }

    /// <summary>
    /// The height of 36 is repeated in City and Circuit, which rest their shapes on the road, so
    /// change them together.
    /// </summary>
    private static void Road(SKCanvas c, SKRect r)
    {
        var road = new SKRect(r.Left, r.Bottom - 36, r.Right, r.Bottom);
        using (var p = Shapes.Vertical(road.Top, road.Bottom, new SKColor(0x4A, 0x50, 0x66), new SKColor(0x33, 0x38, 0x4C)))
        {
            c.DrawRect(road, p);
        }

        using var dash = Shapes.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xB0), 5);
        // Dashes of 34 with gaps of 26 repeat every 60 pixels from the left edge. The effect has
        // to stay alive until the line is drawn.
        using var effect = SKPathEffect.CreateDash([34, 26], 0);
        dash.PathEffect = effect;
        c.DrawLine(r.Left, road.MidY, r.Right, road.MidY, dash);
        using var kerb = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x50));
        c.DrawRect(new SKRect(road.Left, road.Top, road.Right, road.Top + 3), kerb);
    }
}
