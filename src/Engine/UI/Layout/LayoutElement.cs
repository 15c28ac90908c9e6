/*
 * Holds sizes set by hand, which LayoutUtility reads when a parent group measures this object. A
 * size left below 0 is skipped there, so another element on the object can still supply it. Each
 * effective change goes through SetDirty, which queues a rebuild.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// Overrides the sizes a rectangle reports to its parent's layout. Values below 0 are unset; it has
/// priority 1, above the layout groups and graphics on the same object.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    /// <summary>
    /// Only negative means unset. 0 is a real value, and at priority 1 a MinWidth of 0 overrides
    /// the min width of a group on the same object.
    /// </summary>
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set { if (ignoreLayout == value) { return; } ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => minWidth; set { if (minWidth == value) { return; } minWidth = value; SetDirty(); } }
    public float MinHeight { get => minHeight; set { if (minHeight == value) { return; } minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => preferredWidth; set { if (preferredWidth == value) { return; } preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => preferredHeight; set { if (preferredHeight == value) { return; } preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { if (flexibleWidth == value) { return; } flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { if (flexibleHeight == value) { return; } flexibleHeight = value; SetDirty(); } }
    public int LayoutPriority { get => layoutPriority; set { if (layoutPriority == value) { return; } layoutPriority = value; SetDirty(); } }

    /// <summary>
    /// Nothing to measure: the sizes are stored values and do not depend on children.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();
    /// <summary>
    /// LayoutUtility passes over disabled behaviours, so turning this off changes the sizes the
    /// parent sees.
    /// </summary>
    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        // Before attachment there is no rectangle to mark; the setter still stores its value, and
        // OnEnable asks for a layout later.
        if (IsAttached && Object.Rect != null)
        {
            Object.Rect.MarkLayoutDirty();
        }
    }
}
