namespace ExitLane.Engine.UI;

/// <summary>A control that runs its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Where the keyboard focus starts on the screen this button is on (see <see cref="Focus.FocusNavigator"/>).</summary>
    public bool IsFocusStart { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable) return;
        OnClick.Invoke(Scene.Log);
    }

    /// <summary>Clicks the button from code, as a click on it would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable && IsActiveAndEnabled) OnClick.Invoke(Scene.Log);
    }
}
