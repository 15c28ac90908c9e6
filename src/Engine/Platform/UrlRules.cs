namespace ExitLane.Engine.Platform;

/// <summary>The one rule for addresses leaving the game: absolute http or https with a host, nothing else.</summary>
public static class UrlRules
{
    public static bool TryParseWebUrl(string? text, out Uri? url)
    {
        url = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        foreach (char c in text)
        {
            // Spaces and control characters have no place in an address; refusing them keeps the
            // text we log and the text the OS sees the same.
            if (c <= ' ' || char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        url = parsed;
        return true;
    }
}
