using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>Breaks text into lines: at line feeds, then greedily at spaces to fit a width; a word wider than the width is cut between letters.</summary>
internal static class TextBreaker
{
    public static void Break(string text, float fontSize, int fontId, float maxWidth, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        if (text.Length == 0) return;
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
            if (i < text.Length && text[i] != '\n') continue;
            BreakParagraph(text, start, i, fontSize, fontId, maxWidth, m, lines, widths);
            start = i + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, int font, float maxWidth, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        var span = text.AsSpan();
        if (end > start && span[end - 1] == '\r') end--;
        if (start == end || float.IsPositiveInfinity(maxWidth) || m.Measure(span[start..end], size, font).X <= maxWidth)
        {
            Add(text, start, end, size, font, m, lines, widths);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lastFit = -1;
            var i = lineStart;
            while (i <= end)
            {
                // A line may end only where a word ends: spaces after it are dropped with the break, so
                // they neither widen the line (shifting centred and right-aligned text) nor, before the
                // first word, make a blank line.
                if (i == end || (span[i] == ' ' && i > lineStart && span[i - 1] != ' '))
                {
                    if (m.Measure(span[lineStart..i], size, font).X <= maxWidth) lastFit = i;
                    else break;
                }
                i++;
            }
            if (lastFit < 0)
            {
                // Not even the first word fits: cut it at the last letter that does (at least one letter).
                var cut = lineStart + 1;
                while (cut < end && span[cut] != ' ' && m.Measure(span[lineStart..(cut + 1)], size, font).X <= maxWidth) cut++;
                lastFit = cut;
            }
            Add(text, lineStart, lastFit, size, font, m, lines, widths);
            lineStart = lastFit;
            while (lineStart < end && span[lineStart] == ' ') lineStart++;
        }
    }

    private static void Add(string text, int start, int end, float size, int font, ITextMeasurer m, List<string> lines, List<float> widths)
    {
        var line = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        lines.Add(line);
        widths.Add(m.Measure(line, size, font).X);
    }
}
