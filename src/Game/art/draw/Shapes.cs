// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>Small drawing helpers shared by all pictures: soft shadows, gradients, gloss.</summary>
internal static class Shapes
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) =>
        WithShader(SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp));

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        WithShader(SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp));

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        WithShader(SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp));

    public static SKPaint Blurred(SKColor color, float sigma) => Blur(Fill(color), sigma);

    /// <summary>
    /// Gives the paint a shader. The paint holds its own native reference, so the managed wrapper is
    /// released at once; left to the finaliser, every gradient of every band would linger natively.
    /// </summary>
    public static SKPaint WithShader(SKShader shader, SKPaint? paint = null)
    {
        paint ??= new SKPaint { IsAntialias = true };
        using (shader)
        {
            paint.Shader = shader;
        }

        return paint;
    }

    /// <summary>Gives the paint a soft blur, releasing the filter's wrapper as <see cref="WithShader"/> does.</summary>
    public static SKPaint Blur(SKPaint paint, float sigma)
    {
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        paint.MaskFilter = filter;
        return paint;
    }

    /// <summary>A plain rectangle from its corner and size, for the rounded-rectangle calls that take radii.</summary>
    public static SKRect Box(float x, float y, float w, float h) => new(x, y, x + w, y + h);

    /// <summary>Rounded rectangle; it wraps a native object, so the caller disposes it.</summary>
    public static SKRoundRect Round(float x, float y, float w, float h, float r) => new(new SKRect(x, y, x + w, y + h), r, r);

    public static SKRoundRect Round(SKRect rect, float r) => new(rect, r, r);

    /// <summary>A soft shadow under a rounded rectangle, offset down by the house rule.</summary>
    public static void Shadow(SKCanvas c, SKRoundRect shape, float alpha = 0.35f, float dy = Palette.ShadowDy, float blur = Palette.ShadowBlur)
    {
        using var p = Blurred(new SKColor(0, 0, 0, (byte)(255 * alpha)), blur);
        using var r = new SKRoundRect(shape.Rect, shape.Radii[0].X, shape.Radii[0].Y);
        r.Offset(dy * 0.35f, dy);
        c.DrawRoundRect(r, p);
    }

    public static void Shadow(SKCanvas c, SKPath shape, float alpha = 0.35f, float dy = Palette.ShadowDy, float blur = Palette.ShadowBlur)
    {
        using var p = Blurred(new SKColor(0, 0, 0, (byte)(255 * alpha)), blur);
        c.Save();
        c.Translate(dy * 0.35f, dy);
        c.DrawPath(shape, p);
        c.Restore();
    }

    /// <summary>A lit body: gradient from a lighter top to a darker bottom.</summary>
    public static void Body(SKCanvas c, SKRoundRect shape, SKColor color, float light = 0.22f, float dark = 0.18f)
    {
        using var p = Vertical(shape.Rect.Top, shape.Rect.Bottom, Palette.Lighten(color, light), color, Palette.Darken(color, dark));
        c.DrawRoundRect(shape, p);
    }

    /// <summary>Thin white gloss hugging the upper half of a rounded rectangle.</summary>
    public static void Gloss(SKCanvas c, SKRoundRect shape, float inset, float alpha = 0.35f)
    {
        var r = shape.Rect;
        var g = new SKRect(r.Left + inset, r.Top + inset * 0.6f, r.Right - inset, r.Top + r.Height * 0.48f);
        float rad = Math.Max(0, shape.Radii[0].X - inset * 0.6f);
        using var p = Vertical(g.Top, g.Bottom, new SKColor(255, 255, 255, (byte)(255 * alpha)), new SKColor(255, 255, 255, 0));
        // On a round face the gloss radius exceeds half its height and Skia squares it off; the clip
        // keeps the gloss inside the face instead of spilling past its shoulders.
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, antialias: true);
        c.DrawRoundRect(g, rad, rad, p);
        c.Restore();
    }

    public static void Outline(SKCanvas c, SKRoundRect shape, SKColor color, float width)
    {
        var r = shape.Rect;
        r.Inflate(-width / 2, -width / 2);
        float rad = Math.Max(0, shape.Radii[0].X - width / 2);
        using var p = Stroke(color, width);
        c.DrawRoundRect(r, rad, rad, p);
    }

    /// <summary>Five-pointed star centred on (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }
        path.Close();
        return path;
    }

    /// <summary>Star with slightly rounded points, the shape used for every star in the game.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer)
    {
        using var sharp = Star(cx, cy, outer, outer * 0.48f);
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(sharp, soft);
        return soft;
    }
}
