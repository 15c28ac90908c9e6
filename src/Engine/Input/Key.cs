namespace ExitLane.Engine.Input;

/// <summary>
/// The keys the game and the developer tools listen to. The mouse's back button and a gamepad's
/// shoulder buttons are read as keys of their own (a gamepad's d-pad and stick come as the arrows, its
/// A button as Enter and its B button as Escape).
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Space, Enter, Backspace, Tab,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    LeftControl, RightControl, LeftShift, RightShift, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    MouseBack, PadLeftShoulder, PadRightShoulder,
    Count,
}
