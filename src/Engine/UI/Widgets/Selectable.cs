using ExitLane.Engine.Core;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.UI;

/// <summary>
/// A control the player presses: tracks hover and press, and tints its target graphic by state. It is
/// interactable only when its own switch is on and every canvas group above it allows interaction.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IInteractableSource
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorTints Colors { get; set; } = ColorTints.Default;

    /// <summary>The graphic tinted by the control's state; usually the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintOwner == this)
            {
                targetGraphic.TintOwner = null;
            }

            targetGraphic = value;
            if (value != null)
            {
                value.TintOwner = this;
            }
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>The control's own switch and every canvas group above it.</summary>
    public bool IsInteractable => Interactable && IsAttached && CanvasGroup.AllowsInteraction(Object);

    public SelectionState State => StateFor(IsInteractable);

    protected internal override void OnAttached()
    {
        if (targetGraphic == null)
        {
            TargetGraphic = Object.GetComponent<Graphic>();
        }
    }

    // A builder may add the image after the control; by creation the object is complete.
    protected internal override void OnCreate()
    {
        if (targetGraphic == null)
        {
            TargetGraphic = Object.GetComponent<Graphic>();
        }
    }

    /// <summary>The tint for drawing, given whether the groups above allow interaction (the renderer already knows).</summary>
    internal Color CurrentTint(bool groupsAllow) => StateFor(groupsAllow && Interactable) switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    private SelectionState StateFor(bool interactable)
    {
        if (!interactable)
        {
            return SelectionState.Disabled;
        }

        if (IsPointerDown)
        {
            return SelectionState.Pressed;
        }

        return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    public virtual void OnPointerDown(PointerEventData data) => IsPointerDown = true;
    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }
}
