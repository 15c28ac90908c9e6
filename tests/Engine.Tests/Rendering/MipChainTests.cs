/*
 * Checks the chain of ever smaller copies that MipChain makes of an RGBA picture: the number of
 * levels, the total length in bytes and the pixels themselves. The levels lie one after the other
 * in a single buffer, starting with the full picture. Write fills a buffer supplied by the caller,
 * which may be longer than the chain but not shorter.
 */
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 1, 3)]
    [InlineData(270, 480, 9)]
    public void A_picture_has_a_level_for_each_halving_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var expected = 0;
        // Halving rounds down and each side stops at 1, so 5 × 1 gives widths 5, 2 and 1: 8 pixels
        // or 32 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        Assert.Equal(expected, MipChain.Length(width, height));
    }

    // One channel value per pixel, the same in all four channels; the chain's levels one after the other.
    [Theory]
    [InlineData(2, 2, new byte[] { 10, 20, 30, 41 }, new byte[] { 10, 20, 30, 41, 25 })]
    [InlineData(3, 2, new byte[] { 10, 20, 99, 30, 40, 99 }, new byte[] { 10, 20, 99, 30, 40, 99, 25 })]
    [InlineData(1, 4, new byte[] { 0, 100, 200, 255 }, new byte[] { 0, 100, 200, 255, 50, 228, 139 })]
    [InlineData(4, 1, new byte[] { 0, 100, 200, 255 }, new byte[] { 0, 100, 200, 255, 50, 228, 139 })]
    public void Each_level_is_the_rounded_mean_of_the_pixels_above_it(int width, int height, byte[] picture, byte[] chain)
    {
        // Examples: (10 + 20 + 30 + 41) / 4 = 25.25 becomes 25. In the 3 × 2 picture the odd third
        // column of 99s is left out. A side of one pixel averages pairs: (200 + 255) / 2 = 227.5
        // becomes 228, and 50 with 228 gives 139.
        var rgba = picture.SelectMany(v => new[] { v, v, v, v }).ToArray();

        // A rented buffer is longer than the chain; what lies past it is left alone.
        var built = Enumerable.Repeat((byte)7, chain.Length * 4 + 3).ToArray();
        MipChain.Write(rgba, width, height, built);

        Assert.Equal(chain.SelectMany(v => new[] { v, v, v, v }).Concat(new byte[] { 7, 7, 7 }), built);
    }

    [Theory]
    [InlineData(15, 20)]
    [InlineData(16, 19)]
    public void A_picture_or_a_buffer_of_the_wrong_size_is_refused(int pictureBytes, int chainBytes)
    {
        // A 2 × 2 picture needs 16 bytes and its chain 16 + 4 = 20, so each case is one byte short
        // in one of the two.
        Assert.Throws<ArgumentException>(() => MipChain.Write(new byte[pictureBytes], 2, 2, new byte[chainBytes]));
    }
}
