using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors, pivot,
/// anchored position and size delta. The pivot's point in the parent is kept in the base transform's
/// local position, so world maths (position, corners, picking) need nothing beyond the base matrix;
/// it is refreshed eagerly whenever a value here or the parent's rectangle changes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 size = new(100, 100);
    private Vector2 writtenLocal;
    private RectTransform? writtenParent;
    private bool writing;
    private UiSystem? system;

    public RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin == value) { return; } anchorMin = value; Recalculate(false); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax == value) { return; } anchorMax = value; Recalculate(false); }
    }

    /// <summary>The point the rectangle is placed, scaled and rotated about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot == value) { return; } pivot = value; Recalculate(true); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition == value) { return; } anchoredPosition = value; Recalculate(false); }
    }

    /// <summary>The size beyond the part spanned by the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta == value) { return; } sizeDelta = value; Recalculate(false); }
    }

    /// <summary>The lower-left corner relative to the anchorMin point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            if (delta == Vector2.Zero)
            {
                return;
            }

            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Recalculate(false);
        }
    }

    /// <summary>The upper-right corner relative to the anchorMax point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            if (delta == Vector2.Zero)
            {
                return;
            }

            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Recalculate(false);
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Width and height in the parent's units.</summary>
    public Vector2 Size => size;

    public float Width => size.X;
    public float Height => size.Y;

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Makes the rectangle fill its parent: anchors (0,0)–(1,1), both offsets zero.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Recalculate(false);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float newSize)
    {
        var d = sizeDelta;
        var p = ParentSize();
        if (axis == 0)
        {
            d.X = newSize - p.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            d.Y = newSize - p.Y * (anchorMax.Y - anchorMin.Y);
        }

        SizeDelta = d;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent and places it <paramref name="inset"/> from that
    /// edge with the given size along the edge's axis. Layout groups place their children this way.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float newSize)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = anchorMin; var aMax = anchorMax; var pos = anchoredPosition; var d = sizeDelta;
        if (axis == 0) { aMin.X = anchor; aMax.X = anchor; d.X = newSize; pos.X = end ? -inset - newSize * (1 - pivot.X) : inset + newSize * pivot.X; }
        else { aMin.Y = anchor; aMax.Y = anchor; d.Y = newSize; pos.Y = end ? -inset - newSize * (1 - pivot.Y) : inset + newSize * pivot.Y; }
        SetAll(aMin, aMax, pos, d);
    }

    /// <summary>Sets anchors, anchored position and size delta together with one recalculation.</summary>
    public void SetAll(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        if (anchorMin == newAnchorMin && anchorMax == newAnchorMax && anchoredPosition == newAnchoredPosition && sizeDelta == newSizeDelta)
        {
            return;
        }

        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        sizeDelta = newSizeDelta;
        Recalculate(false);
    }

    /// <summary>
    /// The four corners in world space (screen pixels for an object on a canvas), in the order
    /// lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(corners));
        }

        var m = LocalToWorld;
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the world corners: screen pixels, y up, for an object on a canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The rectangle's centre in screen pixels: where a scripted click on it lands.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToWorld);

    /// <summary>Whether a screen point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>A screen point in this rectangle's own space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(screenPoint, inverse);
    }

    internal Matrix3x2 LocalMatrixValue => LocalMatrix();

    internal UiSystem System => system ??= UiSystem.Of(Object.Scene);

    protected override void OnChanged()
    {
        if (writing)
        {
            return;
        }
        // Someone set the local (or world) position directly: take it as a move of the pivot.
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        var parent = ParentRect;
        if (parent == writtenParent)
        {
            if (local == writtenLocal)
            {
                return;
            }

            anchoredPosition += local - writtenLocal;
        }
        else
        {
            // Moved to another parent keeping its world position: the last written local position
            // belongs to the old parent, so measure the pivot from the new parent's anchor point.
            anchoredPosition = local - AnchorReference(parent);
        }
        writtenLocal = local;
        writtenParent = parent;
    }

    protected internal override void OnParentChanged()
    {
        Recalculate(true);
        var parent = ParentRect;
        if (parent != null)
        {
            parent.MarkLayoutDirty();
        }
    }

    /// <summary>Asks for the layout this rectangle belongs to to be rebuilt before the frame is drawn.</summary>
    public void MarkLayoutDirty() => System.MarkLayoutForRebuild(this);

    private Vector2 ParentSize() => ParentRect?.size ?? Vector2.Zero;

    /// <summary>
    /// Where the pivot sits in the parent's space when the anchored position is zero: the parent's
    /// lower-left corner plus the point between the anchors given by the pivot.
    /// </summary>
    private Vector2 AnchorReference(RectTransform? parent)
    {
        if (parent == null)
        {
            return Vector2.Zero;
        }

        return -parent.pivot * parent.size + parent.size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    private void Recalculate(bool pivotChanged)
    {
        var parent = ParentRect;
        var p = parent?.size ?? Vector2.Zero;
        var newSize = p * (anchorMax - anchorMin) + sizeDelta;
        var local = AnchorReference(parent) + anchoredPosition;

        var sizeChanged = newSize != size;
        size = newSize;
        writtenParent = parent;
        if (local != writtenLocal || new Vector2(LocalPosition.X, LocalPosition.Y) != local)
        {
            writtenLocal = local;
            writing = true;
            try { LocalPosition = new Vector3(local, LocalPosition.Z); }
            finally { writing = false; }
        }
        if (!sizeChanged && !pivotChanged)
        {
            return;
        }

        var children = Object.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform is RectTransform child)
            {
                child.Recalculate(false);
            }
        }

        if (sizeChanged)
        {
            MarkLayoutDirty();
        }
    }
}
