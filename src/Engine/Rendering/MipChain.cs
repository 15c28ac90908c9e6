namespace ExitLane.Engine.Rendering;

/// <summary>
/// The smaller copies of a picture that a texture sampled below its own size reads from: each level
/// half the one before (rounded down, at least 1), down to 1 x 1. Made on the processor, where it
/// costs a fraction of a millisecond a picture: a software renderer takes milliseconds for each
/// picture it is asked to reduce itself, and compiles its reducing code the first time.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels, the picture's own included, a picture of this size has.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>How many bytes the RGBA pixels of all the levels take.</summary>
    public static int Length(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
            if (w == 1 && h == 1)
            {
                return total;
            }
        }
    }

    /// <summary>
    /// Writes the RGBA pixels of every level, largest first, one after the other, into the first
    /// <see cref="Length"/> bytes of <paramref name="chain"/> (a rented buffer may be longer). Each
    /// pixel is the mean of the 2 x 2 block above it; a level one pixel wide or high averages the two
    /// above it; an odd last column or row of a level is left out of the next.
    /// </summary>
    public static void Write(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"a {width}x{height} picture needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        if (chain.Length < Length(width, height))
        {
            throw new ArgumentException($"the levels of a {width}x{height} picture need {Length(width, height)} bytes, got {chain.Length}", nameof(chain));
        }

        rgba.CopyTo(chain);
        var from = 0;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var to = from + width * height * 4;
            // The second pixel of a pair is the next column, or the same one in a picture one pixel wide.
            int dx = width > 1 ? 4 : 0, dy = height > 1 ? width * 4 : 0;
            for (var y = 0; y < h; y++)
            {
                var row = from + (height > 1 ? 2 * y : y) * width * 4;
                var target = to + y * w * 4;
                for (var x = 0; x < w; x++)
                {
                    var p = row + (width > 1 ? 8 * x : 4 * x);
                    for (var c = 0; c < 4; c++)
                    {
                        chain[target + 4 * x + c] = (byte)((chain[p + c] + chain[p + dx + c] + chain[p + dy + c] + chain[p + dx + dy + c] + 2) >> 2);
                    }
                }
            }

            from = to;
            width = w;
            height = h;
        }
    }
}
