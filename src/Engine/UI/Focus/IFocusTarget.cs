using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI.Focus;

/// <summary>The four arrow directions of keyboard focus, in screen space (y up).</summary>
public enum FocusDirection
{
    Left,
    Right,
    Up,
    Down,
}

/// <summary>
/// A keyboard focus stop that is not a UI button: something drawn in the world, or a group with stops
/// of its own inside (Tab and the arrows first move within it, then on to the next stop).
/// Registered with <see cref="FocusNavigator.AddTarget"/>; registered stops come first in Tab order.
/// </summary>
public interface IFocusTarget
{
    /// <summary>Whether the stop can take the focus now (shown, on top, accepting input).</summary>
    bool CanTakeFocus { get; }

    /// <summary>Where the focus ring goes now, in screen pixels (y up).</summary>
    Rect FocusRect { get; }

    /// <summary>The focus arrives: by Tab (+1), by Shift+Tab (-1), or by an arrow (0).</summary>
    void OnFocusEnter(int step);

    /// <summary>
    /// Tab or Shift+Tab with the focus here: true when it moved to another stop inside, false when
    /// the focus should go on to the next stop.
    /// </summary>
    bool TabWithin(int step);

    /// <summary>An arrow with the focus here: true when the stop used it.</summary>
    bool OnArrow(FocusDirection direction);

    /// <summary>Enter, Space or a gamepad's A with the focus here: true when the stop used the key.</summary>
    bool OnSubmit();
}
