using System.Numerics;
using ExitLane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// The fonts text is drawn and measured with: a system TrueType font loaded at the pixel sizes drawn
/// (raylib has no sub-pixel text, so a font scaled up from a small size looks blurred), kept per
/// rounded size; raylib's built-in bitmap font when no TrueType file is found. Font id 1 is bold.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const int MinSize = 8;
    private const int MaxSize = 192;
    private const float LineSpacing = 1.2f;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] files = new string?[2];
    private readonly Dictionary<int, Font>[] loaded = { new(), new() };
    private Font fallback;

    private Task<string?>? findingRegular;
    private Task<string?>? findingBold;

    public string? RegularFile => files[0];

    /// <summary>Starts looking for the font files (asking fontconfig runs a program) on worker threads, so the lookup overlaps opening the window.</summary>
    public void StartFinding()
    {
        findingRegular ??= Task.Run(() => FontFinder.Find(bold: false));
        findingBold ??= Task.Run(() => FontFinder.Find(bold: true));
    }

    public void Init()
    {
        StartFinding();
        files[0] = findingRegular!.GetAwaiter().GetResult();
        files[1] = findingBold!.GetAwaiter().GetResult() ?? files[0];
        fallback = RL.GetFontDefault();
    }

    /// <summary>Sizes are kept exact up to 48 px and in steps of 4 px above, so animated text does not load a font per frame.</summary>
    internal static int LoadSize(float fontSize)
    {
        var px = (int)MathF.Round(Math.Clamp(fontSize, MinSize, MaxSize));
        return px <= 48 ? px : (px + 3) / 4 * 4;
    }

    public Font Get(float fontSize, int fontId)
    {
        var slot = fontId == 1 ? 1 : 0;
        var file = files[slot];
        if (file == null)
        {
            return fallback;
        }

        var size = LoadSize(fontSize);
        var cache = loaded[slot];
        if (cache.TryGetValue(size, out var font))
        {
            return font;
        }

        font = RL.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            files[slot] = null;
            return fallback;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        cache.Add(size, font);
        return font;
    }

    /// <summary>
    /// raylib keeps a main-memory picture of every glyph beside the atlas texture, for drawing text into
    /// images on the CPU, which this host never does; text is drawn from the texture alone. A font at
    /// a large size held as much again as its atlas this way.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            // UnloadFont frees each glyph's picture again; freeing nothing is harmless.
            font.Glyphs[i].Image = default;
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId)
    {
        var font = Get(fontSize, fontId);
        float scale = fontSize / font.BaseSize, width = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(font, rune.Value) * scale;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, fontSize + (lines - 1) * LineHeight(fontSize, fontId));
    }

    public float LineHeight(float fontSize, int fontId) => fontSize * LineSpacing;

    /// <summary>Draws one run of text with its box's lower-left corner at <paramref name="origin"/> (y up) on a render target <paramref name="height"/> pixels high.</summary>
    public void Draw(string text, Vector2 origin, float fontSize, int fontId, Raylib_cs.Color color, int height)
    {
        var font = Get(fontSize, fontId);
        var scale = fontSize / font.BaseSize;
        float x = origin.X, top = height - (origin.Y + fontSize);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = origin.X;
                top += LineHeight(fontSize, fontId);
                continue;
            }
            if (rune.Value != ' ')
            {
                RL.DrawTextCodepoint(font, rune.Value, new Vector2(x, top), fontSize, color);
            }

            x += Advance(font, rune.Value) * scale;
        }
    }

    private static unsafe float Advance(Font font, int codepoint)
    {
        var index = RL.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (var c in "\u2018\u2019\u201C\u201D\u2013\u2014\u2026\u2022\u20AC\u2190\u2191\u2192\u2193\u00D7\u2605\u2713\u25B6")
        {
            list.Add(c);
        }

        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var cache in loaded)
        {
            foreach (var font in cache.Values)
            {
                RL.UnloadFont(font);
            }

            cache.Clear();
        }
    }
}
