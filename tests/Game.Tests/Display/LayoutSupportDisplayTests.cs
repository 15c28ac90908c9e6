/*
 * Runs the component that copies one of four layout value sets onto a layout group or element, and
 * checks which set arrives. Each test fills the sets with distinct numbers, picks a screen size to
 * choose the ratio class, and lets a frame run before it reads the layout back. The order matters:
 * sets and kind are assigned before the first frame, which is when they are applied.
 */
using ExitLane.Engine.UI;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class LayoutSupportDisplayTests : UiTest
{
    /// <summary>
    /// Gives each side its own number, so swapped sides would show: Group(10, 1) is left 10, right
    /// 11, top 12, bottom 13 with spacing 1.
    /// </summary>
    private static LayoutSupportDisplay.HorizontalOrVerticalLayoutValue Group(int margin, float spacing) => new()
    {
        left = margin,
        right = margin + 1,
        top = margin + 2,
        bottom = margin + 3,
        spacing = spacing,
        useDefaultValue = false,
    };

    [Fact]
    public void A_group_takes_the_set_of_the_class_and_a_resize_into_another_class_switches_the_set()
    {
        Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        var o = Ui("Column");
        var group = o.AddComponent<VerticalLayoutGroup>();
        var support = o.AddComponent<LayoutSupportDisplay>();
        support.layoutSupportType = LayoutSupportType.HorizontalOrVerticalLayoutGroup;
        support.layoutGroupNormalRatio = Group(10, 1);
        support.layoutGroupEqual2Ratio = Group(20, 2);
        support.layoutGroupLarge2Ratio = Group(30, 3);
        Frame();
        Assert.Equal((10, 11, 12, 13, 1f), (group.Padding.Left, group.Padding.Right, group.Padding.Top, group.Padding.Bottom, group.Spacing));

        // 2160 / 1080 is exactly 2, which selects the Equal2 set.
        Host.SetScreen(1080, 2160);
        Frame();
        Assert.Equal((20, 21, 22, 23, 2f), (group.Padding.Left, group.Padding.Right, group.Padding.Top, group.Padding.Bottom, group.Spacing));

        // The tablet set keeps its defaults: the values of the last class stay as they are.
        Host.SetScreen(1080, 1620);
        Frame();
        Assert.Equal((20, 2f), (group.Padding.Left, group.Spacing));
    }

    [Theory]
    [InlineData(LayoutSupportType.LayoutElement, 40f, 30f)]
    [InlineData((LayoutSupportType)3, 7f, 5f)]
    public void An_element_takes_plain_minimums_and_an_unknown_kind_changes_nothing(LayoutSupportType kind, float minWidth, float minHeight)
    {
        // 1620 / 1080 = 1.5 is the tablet class, the one class whose set this test fills.
        Host.SetScreen(1080, 1620);
        var o = Ui("Item");
        var element = o.AddComponent<LayoutElement>();
        element.MinWidth = 7;
        element.MinHeight = 5;
        var support = o.AddComponent<LayoutSupportDisplay>();
        support.layoutSupportType = kind;
        support.layoutTabletRatio = new LayoutSupportDisplay.LayoutValue { minWidth = 40, minHeight = 30, useDefaultValue = false };
        Frame();
        Assert.Equal((minWidth, minHeight), (element.MinWidth, element.MinHeight));
        // Plain minimums are copied once; without useRateRect there is nothing to follow on later
        // frames.
        Assert.False(support.isUpdate);
    }
}
