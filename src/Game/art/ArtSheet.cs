// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using System.Runtime.InteropServices;
using ExitLane.Engine.Rendering;
using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// Writes a contact sheet of every sprite with its name and pixel size, for reviewing the look.
/// Sprites are shown at their rasterised pixels on a checkerboard, so edges and transparency show.
/// </summary>
public static class ArtSheet
{
    private const int Pad = 24, LabelHeight = 14, Columns = 2200;

    public static void Write(string path, float density)
    {
        var catalog = new ArtCatalog(density);
        Write(path, catalog);
    }

    public static void Write(string path, ArtCatalog catalog)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var sprites = catalog.Sprites.ToList();

        // Shelf packing in catalogue order: a row ends when the next sprite would pass the sheet width.
        var places = new List<(Sprite Sprite, int X, int Y)>();
        int x = Pad, y = Pad + 40, rowHeight = 0, width = Pad;
        foreach (var s in sprites)
        {
            int w = Math.Max(s.Texture.Width, (int)StrokeFont.Measure(Caption(s), LabelHeight));
            int h = s.Texture.Height + LabelHeight + 12;
            if (x + w > Columns && x > Pad)
            {
                x = Pad;
                y += rowHeight + Pad;
                rowHeight = 0;
            }
            places.Add((s, x, y));
            x += w + Pad;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + Pad;

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot make a {width}x{height} sheet");
        var c = surface.Canvas;
        c.Clear(new SKColor(0x2C, 0x2F, 0x3A));
        StrokeFont.Draw(c, $"EXIT LANE ART - DENSITY {catalog.Density:0.##} - {sprites.Count} SPRITES", Pad, Pad, 20, SKColors.White);
        foreach (var (s, px, py) in places)
        {
            Checker(c, new SKRect(px, py, px + s.Texture.Width, py + s.Texture.Height));
            using var image = ToImage(s.Texture);
            c.DrawImage(image, px, py);
            StrokeFont.Draw(c, Caption(s), px, py + s.Texture.Height + 6, LabelHeight, new SKColor(0xE8, 0xEC, 0xF4));
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        data.SaveTo(file);
    }

    private static string Caption(Sprite s) => $"{s.Name} {s.Texture.Width}x{s.Texture.Height}";

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var light = Shapes.Fill(new SKColor(0x9A, 0x9E, 0xAA));
        using var dark = Shapes.Fill(new SKColor(0x80, 0x84, 0x90));
        c.Save();
        c.ClipRect(r);
        c.DrawRect(r, light);
        const int step = 12;
        for (float yy = r.Top; yy < r.Bottom; yy += step)
        {
            for (float xx = r.Left + (((int)((yy - r.Top) / step)) % 2) * step; xx < r.Right; xx += 2 * step)
            {
                c.DrawRect(new SKRect(xx, yy, xx + step, yy + step), dark);
            }
        }

        c.Restore();
    }

    private static SKImage ToImage(Texture t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(t.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), t.Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            pin.Free();
        }
    }
}
