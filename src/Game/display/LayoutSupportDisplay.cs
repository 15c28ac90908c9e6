/*
 * Adapts one layout component on the same object to the shape of the screen. SetUp classifies the
 * screen's ratio, finds the component named by layoutSupportType, picks the matching one of four
 * value sets and copies it over. It runs on the first frame, at the start of each window change
 * the MultipleWindow service reports, and on every frame while isUpdate is set. A missing
 * component or a set marked useDefaultValue leaves the layout untouched.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>Applies one of four sets of layout values, chosen by the screen's ratio class, to a layout component beside it.</summary>
public sealed class LayoutSupportDisplay : Behaviour, IWindowChangeAction
{
    public sealed class LayoutValue
    {
        public float minWidth;
        public float minHeight;
        /// <summary>
        /// True from the start, so a set that nobody has configured changes nothing; it must be
        /// cleared before the numbers count.
        /// </summary>
        public bool useDefaultValue = true;
        /// <summary>
        /// Turns minWidth and minHeight from sizes into divisors of rectTarget's size.
        /// </summary>
        public bool useRateRect;
    }

    public sealed class HorizontalOrVerticalLayoutValue
    {
        public int left, right, top, bottom;
        public float spacing;
        public bool useDefaultValue = true;
    }

    public sealed class GridLayoutGroupValue
    {
        public int left, right, top, bottom;
        public Vector2 cellsize;
        public Vector2 spacing;
        public bool useDefaultValue = true;
    }

    public LayoutSupportType layoutSupportType;
    public RectTransform? rectTarget;
    public LayoutValue layoutNormalRatio = new(), layoutLarge2Ratio = new(), layoutEqual2Ratio = new(), layoutTabletRatio = new();
    public HorizontalOrVerticalLayoutValue layoutGroupNormalRatio = new(), layoutGroupLarge2Ratio = new(), layoutGroupEqual2Ratio = new(), layoutGroupTabletRatio = new();
    public GridLayoutGroupValue gridLayoutGroupNormalRatio = new(), gridLayoutGroupLarge2Ratio = new(), gridLayoutGroupEqual2Ratio = new(), gridLayoutGroupTabletRatio = new();
    /// <summary>
    /// Repeats SetUp every frame. SetUpLayoutElement switches it on for rate values, and nothing in
    /// this class switches it off again.
    /// </summary>
    public bool isUpdate;

    /// <summary>The class of a ratio r (long side over short side).</summary>
    public static RatioClass Classify(float r)
    {
        // The order of the tests matters: with larger ratios already gone, the integer cast below
        // matches only 2.0 exactly. So 2400 by 1080 (2.22) is Large2, 2160 by 1080 is Equal2, 1920
        // by 1080 (1.78) is Normal, and 1.5 or less is Tablet.
        if (r > 2.0f)
        {
            return RatioClass.Large2;
        }

        if ((int)r == 2)
        {
            return RatioClass.Equal2;
        }

        if (r > 1.5f)
        {
            return RatioClass.Normal;
        }

        return RatioClass.Tablet;
    }

    protected override void OnFirstFrame()
    {
        Scene.Services.TryGet<MultipleWindow>()?.AddWindowChange(this);
        SetUp();
    }

    protected override void OnFrame()
    {
        if (isUpdate)
        {
            SetUp();
        }
    }

    /// <summary>
    /// The class is picked again once per change, when it starts; the update calls that follow do
    /// nothing here.
    /// </summary>
    public void WindowChangeStart() => SetUp();

    public void WindowChangeUpdate() { }

    private void SetUp()
    {
        var ratio = Classify(RatioResolution.GetResolution(Scene.Screen));
        switch (layoutSupportType)
        {
            case LayoutSupportType.LayoutElement:
                if (GetComponent<LayoutElement>() is { } element)
                {
                    SetUpLayoutElement(element, Pick(ratio, layoutNormalRatio, layoutLarge2Ratio, layoutEqual2Ratio, layoutTabletRatio));
                }

                break;
            case LayoutSupportType.HorizontalOrVerticalLayoutGroup:
                if (GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group)
                {
                    SetUpLayoutGroup(group, Pick(ratio, layoutGroupNormalRatio, layoutGroupLarge2Ratio, layoutGroupEqual2Ratio, layoutGroupTabletRatio));
                }

                break;
            case LayoutSupportType.GirdLayOutGroup:
                if (GetComponent<GridLayoutGroup>() is { } grid)
                {
                    SetUpGridLayoutGroup(grid, Pick(ratio, gridLayoutGroupNormalRatio, gridLayoutGroupLarge2Ratio, gridLayoutGroupEqual2Ratio, gridLayoutGroupTabletRatio));
                }

                break;
        }
    }

    /// <summary>
    /// The four sets share one type, so the compiler cannot notice swapped arguments; callers must
    /// keep the order normal, large, equal, tablet.
    /// </summary>
    private static T Pick<T>(RatioClass ratio, T normal, T large2, T equal2, T tablet) => ratio switch
    {
        RatioClass.Large2 => large2,
        RatioClass.Equal2 => equal2,
        RatioClass.Normal => normal,
        _ => tablet,
    };

    private void SetUpLayoutElement(LayoutElement layoutElement, LayoutValue value)
    {
        if (value.useDefaultValue)
        {
            // The element keeps whatever it holds, including values applied earlier for another
            // ratio class.
            return;
        }

        if (value.useRateRect)
        {
            // The result depends on rectTarget's current size, which can change without a window
            // change, so it has to be worked out again each frame.
            isUpdate = true;
            var h = rectTarget?.Height ?? 0f;
            var w = rectTarget?.Width ?? 0f;
            // A target 300 high with minHeight 3 gives 100. A minHeight of zero divides the height
            // by itself, which gives a minimum of 1.
            layoutElement.MinHeight = h / (value.minHeight == 0 ? h : value.minHeight);
            layoutElement.MinWidth = w / value.minWidth;
        }
        else
        {
            layoutElement.MinHeight = value.minHeight;
            layoutElement.MinWidth = value.minWidth;
        }
    }

    private static void SetUpLayoutGroup(HorizontalOrVerticalLayoutGroup layoutGroup, HorizontalOrVerticalLayoutValue value)
    {
        if (value.useDefaultValue)
        {
            return;
        }

        // Spacing is set apart from the padding because it is a single number here and a vector
        // for grids.
        SetPadding(layoutGroup, value.left, value.right, value.top, value.bottom);
        layoutGroup.Spacing = value.spacing;
    }

    private static void SetUpGridLayoutGroup(GridLayoutGroup gridLayoutGroup, GridLayoutGroupValue value)
    {
        if (value.useDefaultValue)
        {
            return;
        }

        SetPadding(gridLayoutGroup, value.left, value.right, value.top, value.bottom);
        gridLayoutGroup.Spacing = value.spacing;
        gridLayoutGroup.CellSize = value.cellsize;
    }

    /// <summary>
    /// Takes the base type LayoutGroup, so that row, column and grid layouts share it.
    /// </summary>
    private static void SetPadding(LayoutGroup group, int left, int right, int top, int bottom)
    {
        var padding = group.Padding;
        padding.Left = left;
        padding.Right = right;
        padding.Top = top;
        padding.Bottom = bottom;
    }
}
