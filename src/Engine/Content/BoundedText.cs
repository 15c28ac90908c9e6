using System.Text;

namespace ExitLane.Engine.Content;

/// <summary>Reads a text file of at most a given size, never more than one byte past it, whatever the file turns out to be.</summary>
public static class BoundedText
{
    /// <summary>The file holds more than the limit; nothing past the limit was read.</summary>
    public sealed class TooLargeException(long limit) : IOException($"larger than {limit} bytes")
    {
        public long Limit { get; } = limit;
    }

    /// <summary>
    /// The file's text (UTF-8, or as its byte-order mark says). Reads in chunks and stops one byte past
    /// <paramref name="maxBytes"/>, so a device or a pipe that never ends costs no more than a file of that size.
    /// </summary>
    public static string Read(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        return Read(stream, maxBytes);
    }

    /// <summary>As <see cref="Read(string, int)"/>, from a stream the caller owns.</summary>
    public static string Read(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var collected = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - collected.Length))) > 0)
        {
            collected.Write(buffer, 0, read);
            if (collected.Length > maxBytes)
            {
                throw new TooLargeException(maxBytes);
            }
        }
        collected.Position = 0;
        using var reader = new StreamReader(collected, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
