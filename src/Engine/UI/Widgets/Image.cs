using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>A sprite, or a plain colour when there is none, filling the object's rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite == value) { return; } sprite = value; MarkLayoutDirty(); }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle (simple images only).</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(DrawList list, in Matrix3x2 world, Color color, ITextMeasurer measurer)
    {
        var r = RectTransform.Rect;
        var s = sprite;
        if (s != null && Type == ImageType.Sliced && !s.Border.IsZero)
        {
            DrawSliced(list, world, r, s, color);
            return;
        }
        if (s != null && PreserveAspect && s.Size.X > 0 && s.Size.Y > 0 && r.Width > 0 && r.Height > 0)
        {
            var aspect = s.Size.X / s.Size.Y;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                var h = r.Width / aspect;
                r = new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        list.AddQuad(s?.Texture, s?.SourcePixels ?? default,
            Apply(world, r.XMin, r.YMin), Apply(world, r.XMax, r.YMin), Apply(world, r.XMax, r.YMax), Apply(world, r.XMin, r.YMax), color);
    }

    private static void DrawSliced(DrawList list, in Matrix3x2 world, Rect r, Sprite s, Color color)
    {
        var b = s.Border;
        var tex = s.Texture;
        // Border widths in texture pixels per layout unit of the sprite.
        var px = tex.Width / MathF.Max(0.0001f, s.Size.X);
        var py = tex.Height / MathF.Max(0.0001f, s.Size.Y);
        // Borders wider than the rectangle shrink in proportion, as they would in any nine-slice.
        var fx = MathF.Min(1f, r.Width / MathF.Max(0.0001f, b.Left + b.Right));
        var fy = MathF.Min(1f, r.Height / MathF.Max(0.0001f, b.Bottom + b.Top));
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.Left * fx, r.XMax - b.Right * fx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Bottom * fy, r.YMax - b.Top * fy, r.YMax };
        // Source columns from the left, rows measured from the bottom of the texture.
        Span<float> us = stackalloc float[] { 0, b.Left * px, tex.Width - b.Right * px, tex.Width };
        Span<float> vs = stackalloc float[] { 0, b.Bottom * py, tex.Height - b.Top * py, tex.Height };
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j])
            {
                continue;
            }

            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i])
                {
                    continue;
                }

                var source = new Rect(us[i], tex.Height - vs[j + 1], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                list.AddQuad(tex, source,
                    Apply(world, xs[i], ys[j]), Apply(world, xs[i + 1], ys[j]), Apply(world, xs[i + 1], ys[j + 1]), Apply(world, xs[i], ys[j + 1]), color);
            }
        }
    }

    // An image asks for its sprite's size in layouts and needs no minimum.
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => sprite?.Size.X ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => sprite?.Size.Y ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
