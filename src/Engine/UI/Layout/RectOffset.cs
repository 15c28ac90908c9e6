/*
 * Stores four whole-number margins and tells the owning layout group when one really changes, so
 * that editing the padding in place also queues a rebuild.
 */
namespace ExitLane.Engine.UI;

/// <summary>Inner margins of a layout group. Changing one queues the group's layout for rebuilding.</summary>
public sealed class RectOffset
{
    private int left, right, top, bottom;
    /// <summary>
    /// Set and cleared by LayoutGroup, and holds one group at a time, the last it was assigned to.
    /// While null, changes are stored without queuing anything.
    /// </summary>
    internal LayoutGroup? Owner;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public int Left { get => left; set { if (left == value) { return; } left = value; Owner?.SetDirty(); } }
    public int Right { get => right; set { if (right == value) { return; } right = value; Owner?.SetDirty(); } }
    public int Top { get => top; set { if (top == value) { return; } top = value; Owner?.SetDirty(); } }
    public int Bottom { get => bottom; set { if (bottom == value) { return; } bottom = value; Owner?.SetDirty(); } }

    /// <summary>
    /// Both margins of the axis together, as the group takes them off its size.
    /// </summary>
    public int Horizontal => left + right;
    public int Vertical => top + bottom;

    public override string ToString() => $"(left {left}, right {right}, top {top}, bottom {bottom})";
}
