using System.Collections.Frozen;
// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// A tiny stroked capital font for review sheets only: the native Skia build carries no fonts, and
/// the game's own text goes through the UI toolkit. Glyphs are polylines on a 4 x 6 grid.
/// </summary>
internal static class StrokeFont
{
    // Each glyph: strokes separated by '|', points "xy" with x 0..4 and y 0..6 (top to bottom).
    private static readonly FrozenDictionary<char, string> Glyphs = new Dictionary<char, string>
    {
        ['A'] = "06 02 20 42 46|03 43",
        ['B'] = "06 00 30 41 42 33 03|33 44 45 36 06",
        ['C'] = "41 30 10 01 05 16 36 45",
        ['D'] = "00 06 26 44 42 20 00",
        ['E'] = "40 00 06 46|03 33",
        ['F'] = "40 00 06|03 33",
        ['G'] = "41 30 10 01 05 16 36 45 43 23",
        ['H'] = "00 06|40 46|03 43",
        ['I'] = "10 30|20 26|16 36",
        ['J'] = "40 45 36 16 05",
        ['K'] = "00 06|40 03 46|13 46",
        ['L'] = "00 06 46",
        ['M'] = "06 00 23 40 46",
        ['N'] = "06 00 46 40",
        ['O'] = "10 30 41 45 36 16 05 01 10",
        ['P'] = "06 00 30 41 42 33 03",
        ['Q'] = "10 30 41 45 36 16 05 01 10|24 46",
        ['R'] = "06 00 30 41 42 33 03|23 46",
        ['S'] = "41 30 10 01 02 13 33 44 45 36 16 05",
        ['T'] = "00 40|20 26",
        ['U'] = "00 05 16 36 45 40",
        ['V'] = "00 26 40",
        ['W'] = "00 16 23 36 40",
        ['X'] = "00 46|40 06",
        ['Y'] = "00 23 40|23 26",
        ['Z'] = "00 40 06 46",
        ['0'] = "10 30 41 45 36 16 05 01 10|05 41",
        ['1'] = "11 20 26|16 36",
        ['2'] = "01 10 30 41 42 06 46",
        ['3'] = "01 10 30 41 42 33 13|33 44 45 36 16 05",
        ['4'] = "30 03 43|36 31",
        ['5'] = "40 00 02 32 43 45 36 06",
        ['6'] = "40 10 01 05 16 36 45 44 33 03",
        ['7'] = "00 40 16",
        ['8'] = "10 30 41 42 33 13 02 01 10|13 04 05 16 36 45 44 33",
        ['9'] = "43 13 02 01 10 30 41 45 36 06",
        ['_'] = "06 46",
        ['-'] = "03 43",
        ['.'] = "26 26",
        ['x'] = "13 35|33 15",
    }.ToFrozenDictionary();

    /// <summary>Width of one character cell for a given cap height.</summary>
    public static float Advance(float height) => height * 0.9f;

    public static float Measure(string text, float height) => text.Length * Advance(height);

    /// <summary>Draws <paramref name="text"/> with its top left at (x, y).</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, float height, SKColor colour)
    {
        float unit = height / 6f;
        using var pen = Shapes.Stroke(colour, Math.Max(1f, height * 0.13f));
        using var path = new SKPath();
        foreach (char raw in text)
        {
            char ch = char.IsLetter(raw) ? char.ToUpperInvariant(raw) : raw;
            if (Glyphs.TryGetValue(ch, out var glyph))
            {
                foreach (var stroke in glyph.Split('|'))
                {
                    var points = stroke.Split(' ');
                    for (int i = 0; i < points.Length; i++)
                    {
                        float px = x + (points[i][0] - '0') * unit, py = y + (points[i][1] - '0') * unit;
                        if (i == 0)
                        {
                            path.MoveTo(px, py);
                        }
                        else
                        {
                            path.LineTo(px, py);
                        }
                    }
                    if (points.Length == 1)
                    {
                        path.LineTo(x + (points[0][0] - '0') * unit + 0.01f, y + (points[0][1] - '0') * unit);
                    }
                }
            }
            x += Advance(height);
        }
        c.DrawPath(path, pen);
    }
}
