namespace ExitLane.Engine.Content;

/// <summary>Helpers shared by every kind of text resource.</summary>
public static class TextResources
{
    /// <summary>
    /// Splits text into lines on "\n" or "\r\n". A final line break does not make an extra empty
    /// line, so files saved with or without one read the same.
    /// </summary>
    public static IReadOnlyList<string> Lines(string text)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return lines;
        }

        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                if (start < text.Length)
                {
                    lines.Add(text.Substring(start));
                }

                break;
            }
            int cut = end > start && text[end - 1] == '\r' ? end - 1 : end;
            lines.Add(text.Substring(start, cut - start));
            start = end + 1;
        }
        return lines;
    }
}
