// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// Cars seen from above, front to the right (horizontal) or to the top (vertical). Length 2 is a
/// saloon, length 3 a lorry with a cab and a ribbed load box; the special car is a red coupe with
/// white racing stripes and a spoiler.
/// </summary>
internal static class CarArt
{
    private const float Cell = ArtCatalog.WorldPixelsPerUnit;
    private const float Side = 12f;   // gap left free across the car so neighbours never touch
    private const float End = 10f;    // gap at the bumpers
    private const float Radius = 34f;

    /// <summary>The car's body footprint in the sprite (reference pixels), shared by its overlay and hint outline.</summary>
    public static SKRoundRect Footprint(float w, float h)
    {
        bool horizontal = w >= h;
        var r = horizontal
            ? new SKRect(End, Side, w - End, h - Side)
            : new SKRect(Side, End, w - Side, h - End);
        return new SKRoundRect(r, Radius, Radius);
    }

    public static void Draw(SKCanvas c, float w, float h, SKColor body, int length, bool special)
    {
        using (var footprint = Footprint(w, h)) Shapes.Shadow(c, footprint, 0.5f, 7f, 8f);
        DrawBody(c, w, h, body, length, special);
    }

    // The car without its shadow: body, glass, lights, mirrors and wheels.
    private static void DrawBody(SKCanvas c, float w, float h, SKColor body, int length, bool special)
    {
        bool horizontal = w >= h;
        c.Save();
        if (!horizontal)
        {
            // Draw the horizontal picture turned a quarter left: the front points up.
            c.Translate(0, h);
            c.RotateDegrees(-90);
        }
        float len = horizontal ? w : h;
        if (special) Coupe(c, len, body);
        else if (length >= 3) Lorry(c, len, body);
        else Saloon(c, len, body);
        c.Restore();
    }

    /// <summary>
    /// The dimming over a car of this length: the car's own silhouette (mirrors, lights and wheels
    /// included, and for two cells the special car's spoiler too) filled with the dimming colour, so no
    /// part of a dimmed car stays bright.
    /// </summary>
    public static void Fade(SKCanvas c, float w, float h)
    {
        int length = (int)MathF.Round(MathF.Max(w, h) / MathF.Min(w, h));
        using var layer = new SKPaint();
        c.SaveLayer(layer);
        DrawBody(c, w, h, Palette.CarWhite, length, special: false);
        if (length == 2) DrawBody(c, w, h, Palette.CarWhite, length, special: true);
        using (var tint = new SKPaint { Color = Palette.Fade, BlendMode = SKBlendMode.SrcIn })
            c.DrawRect(new SKRect(0, 0, w, h), tint);
        c.Restore();
    }

    public static void HintOutline(SKCanvas c, float w, float h)
    {
        using var shape = Footprint(w, h);
        // The glow hugs the outline from just inside the footprint, so it has faded out before the
        // sprite's edge (the footprint is only End/Side pixels from it) instead of being cut off there.
        var halo = shape.Rect;
        halo.Inflate(-4, -4);
        using (var glow = Shapes.Stroke(Palette.Hint.WithAlpha(0x90), 10))
        {
            Shapes.Blur(glow, 3.5f);
            c.DrawRoundRect(halo, Radius - 4, Radius - 4, glow);
        }
        using (var fill = Shapes.Fill(Palette.Hint.WithAlpha(0x40)))
            c.DrawRoundRect(shape, fill);
        var inner = shape.Rect;
        inner.Inflate(-5, -5);
        using var dash = Shapes.Stroke(Palette.Hint, 8);
        using var effect = SKPathEffect.CreateDash([26, 16], 0);
        dash.PathEffect = effect;
        c.DrawRoundRect(inner, Radius - 5, Radius - 5, dash);
    }

    private static SKRect BodyRect(float len) => new(End, Side, len - End, Cell - Side);

    private static void Wheels(SKCanvas c, float len, float rearAxle, float frontAxle)
    {
        using var tyre = Shapes.Fill(Palette.Tyre);
        foreach (float x in new[] { rearAxle, frontAxle })
        {
            c.DrawRoundRect(Shapes.Box(x - 19, Side - 6, 38, 22), 7, 7, tyre);
            c.DrawRoundRect(Shapes.Box(x - 19, Cell - Side - 16, 38, 22), 7, 7, tyre);
        }
    }

    private static void Lights(SKCanvas c, SKRect b, bool bright)
    {
        using var head = Shapes.Fill(Palette.HeadLight);
        using var glow = Shapes.Blurred(Palette.HeadLight.WithAlpha(bright ? (byte)0xC0 : (byte)0x70), 5);
        foreach (float y in new[] { b.Top + 20, b.Bottom - 20 })
        {
            c.DrawOval(new SKRect(b.Right - 14, y - 11, b.Right + 2, y + 11), glow);
            c.DrawOval(new SKRect(b.Right - 11, y - 9, b.Right - 1, y + 9), head);
        }
        using var tail = Shapes.Fill(Palette.TailLight);
        foreach (float y in new[] { b.Top + 19, b.Bottom - 19 })
            c.DrawRoundRect(Shapes.Box(b.Left + 1, y - 10, 8, 20), 4, 4, tail);
    }

    private static void Mirrors(SKCanvas c, float x, SKColor body)
    {
        using var p = Shapes.Fill(Palette.Darken(body, 0.25f));
        c.DrawOval(new SKRect(x - 9, Side - 9, x + 9, Side + 5), p);
        c.DrawOval(new SKRect(x - 9, Cell - Side - 5, x + 9, Cell - Side + 9), p);
    }

    private static void Shell(SKCanvas c, SKRect b, SKColor body)
    {
        using var shape = new SKRoundRect(b, Radius, Radius);
        Shapes.Body(c, shape, body, 0.25f, 0.22f);
        // Side skirt: a darker band that rounds the body off towards the bottom edge.
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var skirt = Shapes.Vertical(b.Bottom - 30, b.Bottom, Palette.Darken(body, 0.05f).WithAlpha(0), Palette.Darken(body, 0.35f)))
            c.DrawRect(new SKRect(b.Left, b.Bottom - 30, b.Right, b.Bottom), skirt);
        c.Restore();
        Shapes.Outline(c, shape, Palette.Darken(body, 0.35f), 3);
        Shapes.Gloss(c, shape, 8, 0.38f);
    }

    /// <summary>Glass pane as a rounded quad, narrower on each side by <paramref name="taperLeft"/> and <paramref name="taperRight"/>.</summary>
    private static void Pane(SKCanvas c, float x0, float x1, float top, float bottom, float taperLeft, float taperRight)
    {
        using var path = new SKPath();
        path.MoveTo(x0, top + taperLeft);
        path.LineTo(x1, top + taperRight);
        path.LineTo(x1, bottom - taperRight);
        path.LineTo(x0, bottom - taperLeft);
        path.Close();
        using var corner = SKPathEffect.CreateCorner(8);
        using var glass = Shapes.Linear(new SKPoint(x0, top), new SKPoint(x1, bottom), Palette.Lighten(Palette.Glass, 0.12f), Palette.Glass);
        glass.PathEffect = corner;
        c.DrawPath(path, glass);
        using var shine = Shapes.Stroke(Palette.GlassShine.WithAlpha(0x90), 4);
        float mx = (x0 + x1) / 2;
        c.DrawLine(mx - 4, top + 16, mx + 4, top + 30, shine);
    }

    private static void Saloon(SKCanvas c, float len, SKColor body)
    {
        var b = BodyRect(len);
        float bl = b.Width;
        Wheels(c, len, b.Left + bl * 0.2f, b.Right - bl * 0.2f);
        Mirrors(c, b.Left + bl * 0.60f, body);
        Shell(c, b, body);
        Lights(c, b, false);

        float roof0 = b.Left + bl * 0.28f, roof1 = b.Left + bl * 0.62f;
        Pane(c, roof1, roof1 + bl * 0.13f, b.Top + 16, b.Bottom - 16, 0, 12);          // windscreen
        Pane(c, roof0 - bl * 0.09f, roof0, b.Top + 20, b.Bottom - 20, 10, 0);         // rear window
        using var roof = new SKRoundRect(new SKRect(roof0, b.Top + 14, roof1, b.Bottom - 14), 18, 18);
        Shapes.Body(c, roof, Palette.Lighten(body, 0.06f), 0.2f, 0.12f);
        Shapes.Outline(c, roof, Palette.Darken(body, 0.2f), 2);
        Shapes.Gloss(c, roof, 5, 0.3f);
        // Bonnet crease lines.
        using var crease = Shapes.Stroke(Palette.Darken(body, 0.2f).WithAlpha(0x80), 3);
        c.DrawLine(roof1 + bl * 0.17f, b.Top + 34, b.Right - 18, b.Top + 40, crease);
        c.DrawLine(roof1 + bl * 0.17f, b.Bottom - 34, b.Right - 18, b.Bottom - 40, crease);
    }

    private static void Lorry(SKCanvas c, float len, SKColor body)
    {
        var b = BodyRect(len);
        float cabLen = 128;
        Wheels(c, len, b.Left + 70, b.Right - 62);
        using (var tyre = Shapes.Fill(Palette.Tyre))
        {
            c.DrawRoundRect(Shapes.Box(b.Left + 150, Side - 6, 38, 22), 7, 7, tyre);
            c.DrawRoundRect(Shapes.Box(b.Left + 150, Cell - Side - 16, 38, 22), 7, 7, tyre);
        }
        Mirrors(c, b.Right - cabLen + 26, body);

        // Cab.
        var cab = new SKRect(b.Right - cabLen, b.Top, b.Right, b.Bottom);
        Shell(c, cab, body);
        Lights(c, b, false);
        Pane(c, cab.Right - 52, cab.Right - 22, b.Top + 14, b.Bottom - 14, 0, 10);
        using var cabRoof = new SKRoundRect(new SKRect(cab.Left + 14, b.Top + 12, cab.Right - 56, b.Bottom - 12), 14, 14);
        Shapes.Body(c, cabRoof, Palette.Lighten(body, 0.1f), 0.2f, 0.1f);
        Shapes.Gloss(c, cabRoof, 4, 0.3f);

        // Load box: pale, ribbed, with a band of the body colour.
        var box = new SKRect(b.Left, b.Top - 2, cab.Left - 8, b.Bottom + 2);
        using var boxShape = new SKRoundRect(box, 16, 16);
        var boxColour = Palette.Mix(body, SKColors.White, 0.55f);
        Shapes.Body(c, boxShape, boxColour, 0.2f, 0.18f);
        c.Save();
        c.ClipRoundRect(boxShape, SKClipOperation.Intersect, true);
        using (var rib = Shapes.Stroke(Palette.Darken(boxColour, 0.18f).WithAlpha(0xB0), 3))
            for (float x = box.Left + 28; x < box.Right - 12; x += 30)
                c.DrawLine(x, box.Top + 10, x, box.Bottom - 10, rib);
        using (var band = Shapes.Fill(body.WithAlpha(0xD8)))
            c.DrawRect(new SKRect(box.Left, box.MidY - 12, box.Right, box.MidY + 12), band);
        c.Restore();
        Shapes.Outline(c, boxShape, Palette.Darken(boxColour, 0.35f), 3);
        Shapes.Gloss(c, boxShape, 6, 0.4f);
        using var tail = Shapes.Fill(Palette.TailLight);
        c.DrawRoundRect(Shapes.Box(box.Left + 2, box.Top + 10, 7, 18), 3, 3, tail);
        c.DrawRoundRect(Shapes.Box(box.Left + 2, box.Bottom - 28, 7, 18), 3, 3, tail);
    }

    private static void Coupe(SKCanvas c, float len, SKColor body)
    {
        var b = BodyRect(len);
        float bl = b.Width;
        Wheels(c, len, b.Left + bl * 0.2f, b.Right - bl * 0.21f);
        Mirrors(c, b.Left + bl * 0.58f, body);
        Shell(c, b, body);

        // Racing stripes run the whole length, under the glass.
        using var shape = new SKRoundRect(b, Radius, Radius);
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var stripe = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE8)))
        {
            c.DrawRect(new SKRect(b.Left, b.MidY - 24, b.Right, b.MidY - 12), stripe);
            c.DrawRect(new SKRect(b.Left, b.MidY + 12, b.Right, b.MidY + 24), stripe);
        }
        c.Restore();
        Lights(c, b, true);

        float roof0 = b.Left + bl * 0.30f, roof1 = b.Left + bl * 0.58f;
        Pane(c, roof1, roof1 + bl * 0.15f, b.Top + 16, b.Bottom - 16, 0, 16);
        Pane(c, roof0 - bl * 0.08f, roof0, b.Top + 22, b.Bottom - 22, 12, 0);
        using var roof = new SKRoundRect(new SKRect(roof0, b.Top + 16, roof1, b.Bottom - 16), 18, 18);
        Shapes.Body(c, roof, body, 0.2f, 0.1f);
        using (var stripe = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE8)))
        {
            c.DrawRect(new SKRect(roof0, b.MidY - 24, roof1, b.MidY - 12), stripe);
            c.DrawRect(new SKRect(roof0, b.MidY + 12, roof1, b.MidY + 24), stripe);
        }
        Shapes.Outline(c, roof, Palette.Darken(body, 0.25f), 2);
        Shapes.Gloss(c, roof, 5, 0.3f);

        // Spoiler across the tail.
        using var wing = Shapes.Round(b.Left + 6, b.Top + 4, 16, b.Height - 8, 6);
        Shapes.Body(c, wing, Palette.Darken(body, 0.45f), 0.15f, 0.1f);
    }
}
