using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along the slider. The fill rectangle's far anchor and
/// the handle's anchors follow the value. Dragging starts at the first move (no threshold), and a slider
/// inside a scroll view keeps the drag for itself.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private RectTransform? fillRect, handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Clamped to 0..1; listeners run only when it really changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (v == value)
        {
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify && IsAttached)
        {
            OnValueChanged.Invoke(value, Scene.Log);
        }
    }

    private void UpdateVisuals()
    {
        var axis = Axis;
        var position = Reversed ? 1 - value : value;
        if (fillRect != null)
        {
            var min = fillRect.AnchorMin; var max = fillRect.AnchorMax;
            if (axis == 0) { min.X = Reversed ? position : 0; max.X = Reversed ? 1 : position; }
            else { min.Y = Reversed ? position : 0; max.Y = Reversed ? 1 : position; }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var min = handleRect.AnchorMin; var max = handleRect.AnchorMax;
            if (axis == 0) { min.X = max.X = position; } else { min.Y = max.Y = position; }
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable)
        {
            UpdateDrag(data.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable)
        {
            UpdateDrag(data.Position);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        // The track is the area the fill or handle moves in: their parent, or the slider itself.
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? Object.Rect;
        if (track == null)
        {
            return;
        }

        var local = track.ScreenToLocal(screenPoint);
        var r = track.Rect;
        var axis = Axis;
        var length = axis == 0 ? r.Width : r.Height;
        if (length <= 0)
        {
            return;
        }

        var t = axis == 0 ? (local.X - r.XMin) / length : (local.Y - r.YMin) / length;
        Value = Reversed ? 1 - t : t;
    }
}
