using System.Numerics;
using System.Runtime.CompilerServices;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// Arranges the active children of its object (those not ignoring layout) and reports the size they
/// need to the layout above it. The UI system notices children being added, removed, reordered,
/// activated or deactivated and rebuilds the layout after the late frame.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> rectChildren = new();
    private RectOffset padding = new();
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private Vector2 totalMin, totalPreferred, totalFlexible;
    private long childSignature = long.MinValue;

    protected LayoutGroup() => padding.Owner = this;

    public RectOffset Padding
    {
        get => padding;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (padding.Owner == this)
            {
                padding.Owner = null;
            }

            padding = value;
            padding.Owner = this;
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set { if (childAlignment == value) { return; } childAlignment = value; SetDirty(); }
    }

    public RectTransform RectTransform => Object.Rect ?? throw new InvalidOperationException($"layout group on '{Object.Name}' needs a UI object");

    /// <summary>The children laid out in the last rebuild.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public int LayoutPriority => 0;

    protected internal override void OnAttached()
    {
        if (Object.Rect == null)
        {
            throw new InvalidOperationException($"layout group on '{Object.Name}' needs a UI object");
        }

        RectTransform.System.AddLayoutGroup(this);
        SetDirty();
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();
    protected internal override void OnDestroy() => RectTransform.System.RemoveLayoutGroup(this);

    /// <summary>Queues this group's layout for the rebuild after the late frame.</summary>
    public void SetDirty()
    {
        if (IsAttached && Object.Rect != null)
        {
            Object.Rect.MarkLayoutDirty();
        }
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = Object.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.Transform is not RectTransform r || LayoutUtility.IsIgnored(c))
            {
                continue;
            }

            rectChildren.Add(r);
        }
        childSignature = Signature();
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    /// <summary>Alignment factor on an axis: 0, 0.5 or 1 (from the left, or from the top).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content needing <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="position"/> from the left (axis 0) or top (axis 1) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Places a child keeping its own size on that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);

    /// <summary>True when the set or order of laid-out children changed since the last rebuild.</summary>
    internal bool ChildrenChanged() => Enabled && Object.ActiveInHierarchy && Signature() != childSignature;

    private long Signature()
    {
        long s = 17;
        var children = Object.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.Rect == null || LayoutUtility.IsIgnored(c))
            {
                continue;
            }

            s = s * 31 + RuntimeHelpers.GetHashCode(c);
        }
        return s;
    }
}
