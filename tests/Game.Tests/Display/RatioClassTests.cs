/*
 * Checks how the screen's shape chooses layout values, first through the classifier alone and then
 * through the components that use it. The layout component and the safe area component split the
 * ratios differently, so the same screen can use differently named sets in each. Tests set the
 * screen, fill the sets, run a frame and read the resulting rectangle or layout.
 */
using System.Numerics;
using ExitLane.Engine.UI;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class RatioClassTests : UiTest
{
    /// <summary>
    /// The ratio is the longer side over the shorter, so turning the screen changes nothing. Both
    /// borders are exact: 2160 / 1080 = 2 is Equal2 and one pixel more is Large2; 1620 / 1080 = 1.5
    /// is still Tablet and one pixel more is Normal.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, RatioClass.Equal2)]
    [InlineData(2160, 1080, RatioClass.Equal2)]
    [InlineData(1080, 2161, RatioClass.Large2)]
    [InlineData(1080, 1620, RatioClass.Tablet)]
    [InlineData(1080, 1621, RatioClass.Normal)]
    [InlineData(1080, 1920, RatioClass.Normal)]
    [InlineData(1536, 2048, RatioClass.Tablet)]
    public void Screens_fall_into_their_ratio_class(int width, int height, RatioClass expected)
    {
        Host.SetScreen(width, height);
        Assert.Equal(expected, LayoutSupportDisplay.Classify(RatioResolution.GetResolution()));
    }

    [Theory]
    [InlineData(1080, 2160, 5, 4f)]
    [InlineData(1080, 1620, 11, 8f)]
    [InlineData(1080, 1920, 3, 2f)]
    [InlineData(1080, 2400, 7, 6f)]
    public void LayoutSupportDisplay_applies_the_grid_set_of_the_class(int width, int height, int left, float spacing)
    {
        Host.SetScreen(width, height);
        var o = Ui("Grid");
        var grid = o.AddComponent<GridLayoutGroup>();
        var support = o.AddComponent<LayoutSupportDisplay>();
        support.layoutSupportType = LayoutSupportType.GirdLayOutGroup;
        support.gridLayoutGroupNormalRatio = Set(3, 2);
        support.gridLayoutGroupEqual2Ratio = Set(5, 4);
        support.gridLayoutGroupTabletRatio = Set(11, 8);
        support.gridLayoutGroupLarge2Ratio = Set(7, 6);
        Frame();
        Assert.Equal(left, grid.Padding.Left);
        Assert.Equal(new Vector2(spacing, spacing), grid.Spacing);
        Assert.Equal(new Vector2(10 * left, 20), grid.CellSize);
    }

    /// <summary>
    /// Derives the cell width from left, so one number identifies the set: Set(5, 4) gives cells of
    /// 50 by 20.
    /// </summary>
    private static LayoutSupportDisplay.GridLayoutGroupValue Set(int left, float spacing) => new()
    {
        left = left,
        right = 1,
        top = 1,
        bottom = 1,
        spacing = new Vector2(spacing, spacing),
        cellsize = new Vector2(10 * left, 20),
        useDefaultValue = false,
    };

    [Fact]
    public void A_default_set_leaves_the_layout_alone_and_a_rate_set_keeps_updating()
    {
        var target = Ui("Target");
        target.Rect!.SizeDelta = new Vector2(400, 300);
        var o = Ui("Item");
        var element = o.AddComponent<LayoutElement>();
        element.MinWidth = 7;
        var support = o.AddComponent<LayoutSupportDisplay>();
        support.rectTarget = target.Rect;
        // No set has been filled, so all still use the default value and the element keeps its 7.
        Frame();
        Assert.Equal(7f, element.MinWidth);
        Assert.False(support.isUpdate);

        // With useRateRect the numbers divide the target's size: 400 / 4 = 100. A rate of 0 gives
        // a minimum of 1.
        support.layoutNormalRatio = new LayoutSupportDisplay.LayoutValue { minWidth = 4, minHeight = 0, useRateRect = true, useDefaultValue = false };
        // The set was filled after the first frame, so the change is announced by hand to have it
        // applied.
        support.WindowChangeStart();
        Assert.True(support.isUpdate);
        Assert.Equal(100f, element.MinWidth);
        Assert.Equal(1f, element.MinHeight);
        target.Rect!.SizeDelta = new Vector2(800, 300);
        // No resize is announced here; isUpdate alone makes the component read the target again,
        // and 800 / 4 = 200.
        Frame();
        Assert.Equal(200f, element.MinWidth);
    }

    /// <summary>
    /// Half the added length goes to each end. A ratio of exactly 2 already uses the Large2 values,
    /// 60 / 2 = 30, and a tablet gets 100 / 2 = 50. The normal class also multiplies by the ratio:
    /// 20 / 2 * 1.78 is about 17.8. The bottom adds a banner of 100, the height in use when none is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 30f, 130f)]
    [InlineData(1080, 1620, 50f, 150f)]
    [InlineData(1080, 1920, 1920f / 1080 * 10, 1920f / 1080 * 10 + 100)]
    public void The_safe_area_uses_its_own_split_of_the_ratio(int width, int height, float top, float bottom)
    {
        Host.SetScreen(width, height);
        var parent = Ui("Canvas");
        parent.Rect!.SizeDelta = new Vector2(width, height);
        var o = Ui("Safe", parent);
        o.Rect!.Stretch();
        var safe = o.AddComponent<AdjustRectTransformForSafeArea>();
        safe.adjustForBannerAd = true;
        safe.addWidthScreenNormal = 20; safe.addHeightScreenNormal = 20;
        safe.addWidthScreenRatioLarge2 = 60; safe.addHeightcreenRatioLarge2 = 60;
        safe.addWidthScreenRatioTablet = 100; safe.addHeightcreenRatioTablet = 100;
        Frame();
        Assert.Equal(-top, o.Rect.OffsetMax.Y, 3);
        Assert.Equal(bottom, o.Rect.OffsetMin.Y, 3);
        Assert.Contains($"Width : {width} - Height: {height}", Lines(ExitLane.Engine.Diagnostics.LogLevel.Info));
        // The logged safe lengths are 0 although added lengths are set, so this line does not
        // include them.
        Assert.Contains("Width Screen Safe : 0,Height Screen Safe : 0   ", Lines(ExitLane.Engine.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void Without_the_banner_the_bottom_inset_is_only_the_safe_length()
    {
        Host.SetScreen(1080, 1620);
        var o = Ui("Safe");
        var safe = o.AddComponent<AdjustRectTransformForSafeArea>();
        safe.addHeightcreenRatioTablet = 100;
        safe.addWidthScreenRatioTablet = 40;
        Frame();
        // In portrait the height value sets the bottom, 100 / 2 = 50, and the width value sets the
        // top, 40 / 2 = 20.
        Assert.Equal(50f, o.Rect!.OffsetMin.Y, 3);
        Assert.Equal(-20f, o.Rect.OffsetMax.Y, 3);
        Host.SetScreen(1620, 1080);
        Frame();
        // In landscape the same two insets move to the sides: the width value to the right, the
        // height value to the left.
        Assert.Equal(-20f, o.Rect.OffsetMax.X, 3);
        Assert.Equal(50f, o.Rect.OffsetMin.X, 3);
    }
}
