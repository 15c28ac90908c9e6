using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Maths;

namespace ExitLane.Engine.UI;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport when dragged or wheeled, keeps
/// gliding with inertia after a drag, and springs back when pulled past an edge. Bounds are measured
/// in the viewport's space; content smaller than the view on an axis counts as view-sized there.
/// Scrolling runs on unscaled time, so it keeps working while the game is paused. A disabled scroll
/// view neither drags nor moves by itself.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Rect viewBounds, contentBounds;
    private Rect prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrevious;
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Smoothing time of the spring back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised in the late frame whenever the position or either bounds changed, with the normalised position.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Canvas units per second the content glides at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public RectTransform ViewRect => Viewport ?? Object.Rect ?? throw new InvalidOperationException($"scroll view '{Object.Name}' needs a UI object");

    public void StopMovement() => velocity = Vector2.Zero;

    // ---------------------------------------------------------------- pointer events

    public void OnInitializePotentialDrag(PointerEventData data) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data) => BeginDrag(data.Position);

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnDrag(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        // A view enabled in the middle of a drag (a pager turns it back on) starts following from here.
        if (!dragging) { BeginDrag(data.Position); return; }
        var local = ViewRect.ScreenToLocal(data.Position);
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public void OnScroll(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }

        UiSystem.Of(Scene).RebuildDirtyLayouts();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The wheel turning away from the player shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    private void BeginDrag(Vector2 screenPoint)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        pointerStartLocal = ViewRect.ScreenToLocal(screenPoint);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    // ---------------------------------------------------------------- motion

    protected internal override void OnDisable() => dragging = false;

    protected internal override void OnLateFrame()
    {
        if (Content == null)
        {
            return;
        }

        UiSystem.Of(Scene).RebuildDirtyLayouts();
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0 && !dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    p = Smoothing.SmoothDamp(p, p + o, ref v, Elasticity, float.PositiveInfinity, dt);
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10));
        }
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition, Log);
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = Content.AnchoredPosition;
            hasPrevious = true;
        }
    }

    /// <summary>
    /// Moves the content the least distance that shows <paramref name="target"/>, a rectangle inside
    /// it, whole in the view (its top end, where it is larger than the view); kept within the content.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        var bounds = ContentBoundsInView(ViewRect, target);
        var shift = Vector2.Zero;
        if (Horizontal)
        {
            shift.X = IntoView(bounds.XMin, bounds.XMax, viewBounds.XMin, viewBounds.XMax, towardsMax: false);
        }
        if (Vertical)
        {
            shift.Y = IntoView(bounds.YMin, bounds.YMax, viewBounds.YMin, viewBounds.YMax, towardsMax: true);
        }
        if (shift == Vector2.Zero)
        {
            return;
        }
        velocity = Vector2.Zero;
        var position = Content.AnchoredPosition + shift;
        position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private static float IntoView(float min, float max, float viewMin, float viewMax, bool towardsMax)
    {
        if (max - min > viewMax - viewMin)
        {
            return towardsMax ? viewMax - max : viewMin - min;
        }
        if (min < viewMin)
        {
            return viewMin - min;
        }
        return max > viewMax ? viewMax - max : 0f;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        if (position == content.AnchoredPosition)
        {
            return;
        }

        content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content pulled past an edge moves for a pointer that moved <paramref name="overStretching"/>.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // ---------------------------------------------------------------- bounds

    /// <summary>The correction that would bring the content, moved by <paramref name="delta"/>, back inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = viewBounds.XMin - min.X;
            var maxOffset = viewBounds.XMax - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (Vertical)
        {
            var minOffset = viewBounds.YMin - min.Y;
            var maxOffset = viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null) { contentBounds = default; return; }
        contentBounds = ContentBoundsInView(view, Content);
        // Content smaller than the view counts as view-sized, placed by the content's pivot.
        var size = contentBounds.Size;
        var position = contentBounds.Center;
        var excess = viewBounds.Size - size;
        if (excess.X > 0) { position.X -= excess.X * (Content.Pivot.X - 0.5f); size.X = viewBounds.Width; }
        if (excess.Y > 0) { position.Y -= excess.Y * (Content.Pivot.Y - 0.5f); size.Y = viewBounds.Height; }
        contentBounds = new Rect(position.X - size.X * 0.5f, position.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private static Rect ContentBoundsInView(RectTransform view, RectTransform content)
    {
        Matrix3x2.Invert(view.LocalToWorld, out var toView);
        var m = content.LocalToWorld * toView;
        return UiRenderer.ScreenBounds(m, content.Rect);
    }

    // ---------------------------------------------------------------- normalised position

    /// <summary>0 at the left/bottom end, 1 at the right/top end of the content.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content == null)
        {
            return 0;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        if (contentSize <= viewSize + 0.0001f)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        UiSystem.Of(Scene).RebuildDirtyLayouts();
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var targetMin = viewMin - value * hidden;
        var position = Content.AnchoredPosition;
        var moved = (axis == 0 ? position.X : position.Y) + targetMin - contentMin;
        if (MathF.Abs((axis == 0 ? position.X : position.Y) - moved) <= 0.01f)
        {
            return;
        }

        if (axis == 0) { position.X = moved; velocity.X = 0; } else { position.Y = moved; velocity.Y = 0; }
        Content.AnchoredPosition = position;
        UpdateBounds();
    }
}
