using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class BlockInforTests
{
    [Theory]
    // main, width, height → image, max, width, height, horizontal
    [InlineData(true, 2, 1, 0, 2, 2, 1, true)]
    [InlineData(true, 1, 3, 0, 3, 2, 1, false)]   // the special block's shape is fixed, whatever is stored
    [InlineData(false, 2, 1, 1, 2, 2, 1, true)]
    [InlineData(false, 3, 1, 2, 3, 3, 1, true)]
    [InlineData(false, 1, 2, 1, 2, 1, 2, false)]
    [InlineData(false, 1, 3, 2, 3, 1, 3, false)]
    [InlineData(false, 2, 2, 1, 2, 2, 2, true)]   // a square extent counts as horizontal
    public void Shape_queries_follow_the_extents(bool main, int width, int height,
        int image, int max, int shownWidth, int shownHeight, bool horizontal)
    {
        var block = new BlockInfor { blockMain = main, width = width, height = height };

        Assert.Equal(image, block.GetImagePosition());
        Assert.Equal(max, block.GetMax());
        Assert.Equal(shownWidth, block.GetWidth());
        Assert.Equal(shownHeight, block.GetHeight());
        Assert.Equal(horizontal, block.IsHorizontal());
    }
}
