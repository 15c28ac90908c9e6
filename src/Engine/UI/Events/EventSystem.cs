using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// Routes the primary pointer to UI handlers before the frame hooks run. Each frame: press (and
/// release), then hover, then drag. A press goes to the first pointer-down handler up the tree from the
/// topmost graphic; the nearest drag handler up the same chain gets the drag once the pointer has moved
/// <see cref="DragThreshold"/> pixels, and if it is not the pressed object the press is let go and its
/// click cancelled — so a drag that starts on a button inside a scroll view scrolls the view.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    private readonly UiSystem ui;
    private readonly PointerEventData data = new();
    private Vector2 lastPosition;
    private bool hasLastPosition;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When off, no pointer events are sent (hover and press state are kept).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pointer as last routed.</summary>
    public PointerEventData Pointer => data;

    /// <summary>The topmost object with a graphic that takes the pointer at a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(ui.Canvases, screenPoint);

    /// <summary>Whether the pointer is over UI that blocks it (so game code should not act through it).</summary>
    public bool IsPointerOverUi()
    {
        var input = ui.Scene.Input;
        return input.PointerPresent && Raycast(input.PointerPosition) != null;
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.BeforeFrame || !Enabled)
        {
            return;
        }

        Process();
    }

    private void Process()
    {
        var input = ui.Scene.Input;
        var position = input.PointerPosition;
        data.Delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        lastPosition = position;
        hasLastPosition = true;
        data.Position = position;
        data.ScrollDelta = input.ScrollDelta;
        var hit = input.PointerPresent || input.PointerHeld ? Raycast(position) : null;
        data.CurrentRaycast = hit;

        if (input.PointerPressed)
        {
            Press(hit);
        }

        if (input.PointerReleased)
        {
            Release(hit);
        }

        HandleEnterExit(hit);
        if (input.PointerHeld)
        {
            Drag();
        }

        if (data.ScrollDelta != Vector2.Zero)
        {
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, data, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(SceneObject? hit)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressTime = ui.Scene.Time.Time;
        HandleEnterExit(hit);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
        pressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Release(SceneObject? hit)
    {
        var pressed = data.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.PointerDrag != null && data.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void Drag()
    {
        var target = data.PointerDrag;
        if (target == null || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging)
        {
            var far = Vector2.DistanceSquared(data.PressPosition, data.Position) >= DragThreshold * DragThreshold;
            if (!data.UseDragThreshold || far)
            {
                ExecuteEvents.Execute<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d));
                data.Dragging = true;
            }
        }
        if (!data.Dragging)
        {
            return;
        }

        if (data.PointerPress != target)
        {
            // The drag took over: the pressed control is let go and will not click.
            ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(target, data, static (h, d) => h.OnDrag(d));
    }

    private void HandleEnterExit(SceneObject? entered)
    {
        var old = data.PointerEnter;
        if (old == entered)
        {
            return;
        }

        var common = CommonAncestor(old, entered);
        for (var t = old; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t, data, static (h, d) => h.OnPointerExit(d));
        }

        data.PointerEnter = entered;
        for (var t = entered; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x != null; x = x.Parent)
        {
            for (var y = b; y != null; y = y.Parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }
}
