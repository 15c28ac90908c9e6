// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// White glyphs on a 96 x 96 grid with a soft dark drop, so they read on every button colour.
/// Each glyph draws with the fill and stroke paints it is given; the drop is the same glyph drawn
/// first in a dark, blurred paint.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Draw calls a glyph twice per icon, first with the drop paints and then with the icon paints,
    /// so it must draw the same shape both times. A colour picked inside the glyph would show up in
    /// the drop as well.
    /// </summary>
    public delegate void Glyph(SKCanvas c, SKPaint fill, SKPaint stroke);

    /// <summary>
    /// Nothing is drawn here: the glyph is captured, and Draw runs when the returned action is
    /// given a canvas and a size.
    /// </summary>
    public static Action<SKCanvas, float, float> Of(Glyph glyph) => (c, w, h) => Draw(c, w, h, glyph);

    public static void Draw(SKCanvas c, float w, float h, Glyph glyph)
    {
        c.Save();
        // Width and height scale separately, so a sprite that isn't square stretches the glyph. At
        // 192 x 192 the factor is 2, and a 12-unit stroke comes out 24 pixels wide.
        c.Scale(w / 96f, h / 96f);
        using (var dropFill = Shapes.Blurred(Palette.IconDrop, 1.6f))
        using (var dropStroke = Shapes.Stroke(Palette.IconDrop, 12))
        {
            // Same blur as the drop's fill, so stroked and filled parts of a glyph have equally
            // soft edges.
            Shapes.Blur(dropStroke, 1.6f);
            c.Save();
            // The shift is in grid units, so it grows with the icon. The inner Save and Restore
            // keep it away from the second pass, which must land unshifted on top of the drop.
            c.Translate(1, 3.5f);
            glyph(c, dropFill, dropStroke);
            c.Restore();
        }
        using var fill = Shapes.Fill(Palette.Icon);
        using var stroke = Shapes.Stroke(Palette.Icon, 12);
        glyph(c, fill, stroke);
        c.Restore();
    }

    /// <summary>
    /// Bakes the rounding into the outline, so the caller can fill the result with whatever paint
    /// it was given and needn't set a path effect on it. The caller disposes both the returned path
    /// and the sharp one.
    /// </summary>
    private static SKPath Rounded(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    /// <summary>
    /// The corners given are the sharp ones; rounding trims the tips, so the visible shape ends a
    /// little inside them. The caller disposes the result.
    /// </summary>
    private static SKPath Triangle(float x0, float y0, float x1, float y1, float x2, float y2, float radius)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0); p.LineTo(x1, y1); p.LineTo(x2, y2); p.Close();
        return Rounded(p, radius);
    }

    public static void Play(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        // The box around these points is centred at x = 56, but their centroid is (32 + 32 + 80) /
        // 3 = 48, which balances the triangle on the grid's middle.
        using var t = Triangle(32, 18, 32, 78, 80, 48, 8);
        c.DrawPath(t, fill);
    }

    public static void Resume(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(Shapes.Box(18, 22, 14, 52), 6, 6, fill);
        using var t = Triangle(42, 20, 42, 76, 82, 48, 8);
        c.DrawPath(t, fill);
    }

    public static void Next(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var t = Triangle(18, 20, 18, 76, 62, 48, 8);
        c.DrawPath(t, fill);
        c.DrawRoundRect(Shapes.Box(64, 20, 14, 56), 6, 6, fill);
    }

    public static void Back(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var p = new SKPath();
        p.MoveTo(78, 48); p.LineTo(22, 48);
        // The shaft stops at x = 22, just short of the tip at 20, so its end is lost in the head's
        // stroke. Keeping both in one path paints their overlap once.
        p.MoveTo(44, 24); p.LineTo(20, 48); p.LineTo(44, 72);
        c.DrawPath(p, stroke);
    }

    public static void Close(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        // The paint belongs to the caller, so glyphs that need another stroke width put the old
        // one back before they return.
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 14;
        c.DrawLine(26, 26, 70, 70, stroke);
        c.DrawLine(70, 26, 26, 70, stroke);
        stroke.StrokeWidth = sw;
    }

    public static void Check(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 14;
        using var p = new SKPath();
        p.MoveTo(20, 50); p.LineTo(40, 70); p.LineTo(76, 28);
        c.DrawPath(p, stroke);
        stroke.StrokeWidth = sw;
    }

    public static void Pause(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(Shapes.Box(24, 20, 18, 56), 7, 7, fill);
        c.DrawRoundRect(Shapes.Box(54, 20, 18, 56), 7, 7, fill);
    }

    public static void Home(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        // The roof reaches down to y = 48 and the walls start at 40, so the roof covers the walls'
        // rounded top corners and leaves no seam.
        using var roof = Triangle(48, 12, 10, 48, 86, 48, 6);
        c.DrawPath(roof, fill);
        using var body = new SKPath();
        body.AddRoundRect(Shapes.Box(22, 40, 52, 42), 6, 6);
        using var door = new SKPath();
        door.AddRoundRect(Shapes.Box(40, 56, 16, 27), 5, 5);
        // The door is cut out, not painted over, so the button shows through it. It ends at y =
        // 83, one unit below the walls, to open the bottom edge.
        using var cut = body.Op(door, SKPathOp.Difference);
        if (cut != null) c.DrawPath(cut, fill);
    }

    public static void Replay(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var arc = new SKPath();
        // Angles run clockwise from the right, as y points down. The arc starts near (62, 24),
        // turns 290 degrees round (48, 48) and leaves a 70 degree gap at the top.
        arc.AddArc(new SKRect(20, 20, 76, 76), -60, 290);
        c.DrawPath(arc, stroke);
        // Arrow head at the arc's start, pointing along the turn.
        using var head = Triangle(58, 8, 80, 32, 52, 38, 3);
        c.DrawPath(head, fill);
    }

    public static void Undo(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var p = new SKPath();
        p.MoveTo(34, 36);
        p.LineTo(56, 36);
        // With both control points at x = 80, the bend reaches only x = 74, which is 56 plus three
        // quarters of 24.
        p.CubicTo(80, 36, 80, 76, 56, 76);
        p.LineTo(36, 76);
        c.DrawPath(p, stroke);
        using var head = Triangle(14, 36, 38, 16, 38, 56, 4);
        c.DrawPath(head, fill);
    }

    public static void Hint(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var bulb = new SKPath();
        bulb.AddCircle(48, 38, 24);
        bulb.AddRoundRect(Shapes.Box(36, 44, 24, 20), 4, 4);
        // Merges bulb and neck into one outline. If Simplify fails, a copy is used, because
        // returning bulb itself would have both using declarations dispose the same path.
        using var glass = bulb.Simplify() ?? new SKPath(bulb);
        c.DrawPath(glass, fill);
        c.DrawRoundRect(Shapes.Box(36, 66, 24, 8), 4, 4, fill);
        c.DrawRoundRect(Shapes.Box(39, 76, 18, 8), 4, 4, fill);
        // Light rays.
        float sw = stroke.StrokeWidth;
        // The rays are only about 6 units long; at the usual width of 12 they would turn into
        // blots.
        stroke.StrokeWidth = 6;
        c.DrawLine(12, 34, 18, 35, stroke);
        c.DrawLine(84, 34, 78, 35, stroke);
        c.DrawLine(22, 12, 26, 16, stroke);
        c.DrawLine(74, 12, 70, 16, stroke);
        stroke.StrokeWidth = sw;
    }

    /// <summary>
    /// Shared by SoundOn and SoundOff. It stays left of x = 46, which leaves the right half for
    /// waves or a cross.
    /// </summary>
    private static void Speaker(SKCanvas c, SKPaint fill)
    {
        c.DrawRoundRect(Shapes.Box(12, 36, 18, 24), 4, 4, fill);
        using var cone = Triangle(22, 48, 46, 18, 46, 78, 4);
        c.DrawPath(cone, fill);
        c.DrawRoundRect(Shapes.Box(36, 18, 10, 60), 4, 4, fill);
    }

    public static void SoundOn(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        Speaker(c, fill);
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 8;
        using var w1 = new SKPath();
        w1.AddArc(new SKRect(40, 32, 72, 64), -50, 100);
        c.DrawPath(w1, stroke);
        using var w2 = new SKPath();
        // The outer wave peaks at x = 90 and the inner at 72, so at width 8 a 10-unit gap stays
        // between them.
        w2.AddArc(new SKRect(34, 16, 90, 80), -50, 100);
        c.DrawPath(w2, stroke);
        stroke.StrokeWidth = sw;
    }

    public static void SoundOff(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        Speaker(c, fill);
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 9;
        c.DrawLine(58, 36, 82, 60, stroke);
        c.DrawLine(82, 36, 58, 60, stroke);
        stroke.StrokeWidth = sw;
    }

    private static void Notes(SKCanvas c, SKPaint fill)
    {
        c.DrawOval(new SKRect(14, 62, 40, 82), fill);
        c.DrawOval(new SKRect(54, 54, 80, 74), fill);
        c.DrawRect(new SKRect(32, 20, 40, 72), fill);
        c.DrawRect(new SKRect(72, 12, 80, 64), fill);
        using var beam = new SKPath();
        // The beam slants up by 10 units across 48 and covers the tops of both stems, so their
        // square ends don't show.
        beam.MoveTo(32, 20); beam.LineTo(80, 10); beam.LineTo(80, 24); beam.LineTo(32, 34); beam.Close();
        c.DrawPath(beam, fill);
    }

    public static void MusicOn(SKCanvas c, SKPaint fill, SKPaint stroke) => Notes(c, fill);

    public static void MusicOff(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        Notes(c, fill);
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 9;
        c.DrawLine(14, 14, 84, 84, stroke);
        stroke.StrokeWidth = sw;
    }

    public static void Store(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var bag = new SKPath();
        bag.MoveTo(18, 34); bag.LineTo(78, 34); bag.LineTo(82, 84); bag.LineTo(14, 84); bag.Close();
        using var soft = Rounded(bag, 8);
        c.DrawPath(soft, fill);
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 8;
        using var handle = new SKPath();
        handle.AddArc(new SKRect(32, 12, 64, 46), 180, 180);
        c.DrawPath(handle, stroke);
        stroke.StrokeWidth = sw;
    }

    public static void Lock(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        float sw = stroke.StrokeWidth;
        stroke.StrokeWidth = 10;
        using var shackle = new SKPath();
        shackle.MoveTo(31, 46); shackle.LineTo(31, 32);
        // The oval's centre is at y = 32, where the left leg ends, so the arc carries on from it;
        // false keeps it in the same contour. The legs run to y = 46, behind the body that starts
        // at 42.
        shackle.ArcTo(new SKRect(31, 15, 65, 49), 180, 180, false);
        shackle.LineTo(65, 46);
        c.DrawPath(shackle, stroke);
        stroke.StrokeWidth = sw;
        using var body = new SKPath();
        body.AddRoundRect(Shapes.Box(18, 42, 60, 44), 10, 10);
        using var hole = new SKPath();
        hole.AddCircle(48, 59, 7);
        hole.AddRoundRect(Shapes.Box(45, 60, 6, 14), 3, 3);
        // Circle and slot overlap and are removed together as one keyhole. If the operation fails,
        // only the shackle is drawn.
        using var cut = body.Op(hole, SKPathOp.Difference);
        if (cut != null) c.DrawPath(cut, fill);
    }

    /// <summary>A cog: a ring with eight rounded teeth and a hole, the usual sign for settings.</summary>
    public static void Settings(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var cog = new SKPath();
        cog.AddCircle(48, 48, 27);
        for (int i = 0; i < 8; i++)
        {
            using var tooth = new SKPath();
            tooth.AddRoundRect(Shapes.Box(41, 10, 14, 22), 4, 4);
            // The tooth is built at the top, centred on x = 48, then turned about the cog's
            // centre: i = 2 gives 90 degrees, the right side. Its lower half lies inside the
            // circle, whose top is at y = 21, so the union has no gap.
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 48, 48));
            using var joined = cog.Op(tooth, SKPathOp.Union);
            if (joined != null)
            {
                // AddPath appends, so the old outline must go first. The copy is needed because
                // joined is disposed at the end of this pass. When a union fails, that tooth is
                // left out and the cog so far is kept.
                cog.Reset();
                cog.AddPath(joined);
            }
        }
        using var hole = new SKPath();
        hole.AddCircle(48, 48, 12);
        using var cut = cog.Op(hole, SKPathOp.Difference);
        if (cut != null)
        {
            c.DrawPath(cut, fill);
        }
    }

    public static void Star(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        using var star = Shapes.SoftStar(48, 51, 40);
        c.DrawPath(star, fill);
    }
}
