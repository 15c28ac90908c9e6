/*
 * Sets each axis of the object's own rectangle to the size LayoutUtility reports for it, while
 * enabling or assigning a mode only marks the layout dirty and leaves the resizing to the
 * SetLayout methods.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout (a scroll view's growing content).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    protected internal override void OnEnable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = Object.Rect!;
        rect.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis));
    }

    private void SetDirty()
    {
        // Modes can be assigned before the component is attached, or on an object without a
        // rectangle, when there is no layout to mark.
        if (IsAttached && Object.Rect != null)
        {
            Object.Rect.MarkLayoutDirty();
        }
    }
}
