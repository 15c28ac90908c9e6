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
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        Assert.Equal(expected, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    // One channel value per pixel, the same in all four channels; the chain's levels one after the other.
    [Theory]
    [InlineData(2, 2, new byte[] { 10, 20, 30, 41 }, new byte[] { 10, 20, 30, 41, 25 })]
    [InlineData(3, 2, new byte[] { 10, 20, 99, 30, 40, 99 }, new byte[] { 10, 20, 99, 30, 40, 99, 25 })]
    [InlineData(1, 4, new byte[] { 0, 100, 200, 255 }, new byte[] { 0, 100, 200, 255, 50, 228, 139 })]
    [InlineData(4, 1, new byte[] { 0, 100, 200, 255 }, new byte[] { 0, 100, 200, 255, 50, 228, 139 })]
    public void Each_level_is_the_rounded_mean_of_the_pixels_above_it(int width, int height, byte[] picture, byte[] chain)
    {
        var rgba = picture.SelectMany(v => new[] { v, v, v, v }).ToArray();

        var built = MipChain.Build(rgba, width, height);

        Assert.Equal(chain.SelectMany(v => new[] { v, v, v, v }), built);
    }

    [Fact]
    public void A_wrong_number_of_bytes_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
    }
}
