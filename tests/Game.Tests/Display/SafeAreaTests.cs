/*
 * Checks the complete sum of the safe area component on a tablet, with base offsets, banner and
 * cutouts all set, in portrait and then after a turn to landscape.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class SafeAreaTests : UiTest
{
    [Fact]
    public void A_tablet_adds_its_base_offsets_its_banner_room_and_the_height_of_every_cutout()
    {
        Host.SetScreen(1536, 2048);
        var o = Ui("Safe");
        var safe = o.AddComponent<AdjustRectTransformForSafeArea>();
        safe.adjustForBannerAd = true;
        safe.bannerHeightMobile = 60;
        safe.bannerHeightTable = 90;
        safe.originOffSetMax = new Vector2(-4, -6);
        safe.originOffSetMin = new Vector2(3, 5);
        safe.addOffSetMaxTablet = new Vector2(-10, -20);
        safe.addOffSetMinTablet = new Vector2(10, 20);
        safe.addWidthScreenRatioTablet = 8;
        safe.addHeightcreenRatioTablet = 4;
        safe.cutouts = new[] { new Rect(0, 0, 300, 12), new Rect(0, 2000, 200, 20) };
        Frame();
        // Cutout heights 12 + 20 = 32 join each added length: 8 + 32 = 40 and 4 + 32 = 36. Their
        // widths are not used.
        Assert.Equal((40f, 36f, 90f), (safe.widthSafe, safe.heightSafe, safe.bannerHeight));
        // On the long axis half the safe length replaces the base offset and is not added to it: y
        // is -40 / 2 = -20, not -6 - 20 = -26. The other axis keeps the base sum, -4 - 10 = -14.
        Assert.Equal(new Vector2(-14, -20), o.Rect!.OffsetMax);
        Assert.Equal(new Vector2(13, 18 + 90), o.Rect.OffsetMin);

        // The lengths stay as measured; a turn to landscape only moves them to the left and right ends.
        Host.SetScreen(2048, 1536);
        Frame();
        Assert.Equal(new Vector2(-20, -26), o.Rect.OffsetMax);
        // The banner stays at the bottom after the turn, so its 90 is now added to the base sum 5
        // + 20 = 25, while x takes 36 / 2 = 18.
        Assert.Equal(new Vector2(18, 25 + 90), o.Rect.OffsetMin);
    }
}
