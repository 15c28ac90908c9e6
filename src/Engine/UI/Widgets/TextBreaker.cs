using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>Breaks text into lines: at line feeds, then greedily at spaces to fit a width; a word wider than the width is cut between letters.</summary>
internal static class TextBreaker
{
    public static void Break(string text, float fontSize, int fontId, float maxWidth, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        if (text.Length == 0)
        {
            return;
        }

        if (text.IndexOf('\n') < 0 && (float.IsPositiveInfinity(maxWidth) || m.Measure(text, fontSize, fontId).X <= maxWidth))
        {
            // The common case keeps the label's own string: no copy at all.
            lines.Add(text);
            widths.Add(m.Measure(text, fontSize, fontId).X);
            return;
        }
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            BreakParagraph(text, start, i, fontSize, fontId, maxWidth, m, lines, widths);
            start = i + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, int font, float maxWidth, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        var span = text.AsSpan();
        if (end > start && span[end - 1] == '\r')
        {
            end--;
        }

        if (start == end || float.IsPositiveInfinity(maxWidth) || m.Measure(span[start..end], size, font).X <= maxWidth)
        {
            Add(text, start, end, size, font, m, lines, widths);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            // The longest prefix of the rest that fits, found by doubling and then halving its length:
            // each line costs a few measures of about its own length, never a scan of the whole rest,
            // so breaking stays linear in the text's length even for one endless word.
            var fit = LongestFit(span, lineStart, end, size, font, maxWidth, m);
            var lastFit = -1;
            // A line may end only where a word ends: spaces after it are dropped with the break, so
            // they neither widen the line (shifting centred and right-aligned text) nor, before the
            // first word, make a blank line.
            for (var i = lineStart + fit; i > lineStart; i--)
            {
                if (i == end || (span[i] == ' ' && span[i - 1] != ' '))
                {
                    lastFit = i;
                    break;
                }
            }
            if (lastFit < 0)
            {
                // Not even the first word fits: cut it at the last letter that does (at least one letter).
                var cut = lineStart + 1;
                var limit = lineStart + Math.Max(1, fit);
                while (cut < limit && span[cut] != ' ')
                {
                    cut++;
                }

                lastFit = cut;
            }
            Add(text, lineStart, lastFit, size, font, m, lines, widths);
            lineStart = lastFit;
            while (lineStart < end && span[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    /// <summary>How many characters from <paramref name="start"/> fit in <paramref name="maxWidth"/> (0 when not even one does).</summary>
    private static int LongestFit(ReadOnlySpan<char> span, int start, int end, float size, int font, float maxWidth, ITextMeasurer m)
    {
        var rest = end - start;
        int fits = 0, fails;
        for (var probe = 1; ; probe = (int)Math.Min(2L * probe, rest))
        {
            if (m.Measure(span.Slice(start, probe), size, font).X > maxWidth)
            {
                fails = probe;
                break;
            }
            fits = probe;
            if (probe == rest)
            {
                return rest;
            }
        }
        while (fails - fits > 1)
        {
            var middle = fits + (fails - fits) / 2;
            if (m.Measure(span.Slice(start, middle), size, font).X <= maxWidth)
            {
                fits = middle;
            }
            else
            {
                fails = middle;
            }
        }
        return fits;
    }

    private static void Add(string text, int start, int end, float size, int font, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        var line = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        lines.Add(line);
        widths.Add(m.Measure(line, size, font).X);
    }
}
