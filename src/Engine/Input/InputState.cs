using System.Numerics;

namespace ExitLane.Engine.Input;

/// <summary>
/// What the pointer and keyboard did this frame. Hosts feed it before a frame (a press and a release
/// in the same frame both count); the scene clears the per-frame flags after the frame.
/// Screen positions are in pixels with the origin at the lower left, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysPressed = new bool[(int)Key.Count];
    private readonly bool[] keysReleased = new bool[(int)Key.Count];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Fingers on a touch screen; a mouse counts as 0 touches.</summary>
    public int TouchCount { get; private set; }

    /// <summary>When off, only the first touch is reported (TouchCount stays at most 1).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Wheel movement this frame; y positive when the wheel turns away from the player.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Whether the pointer is known to be over the window (a mouse that left it is not).</summary>
    public bool PointerPresent { get; private set; } = true;

    /// <summary>Something was fed since the last frame ended: a press, a release, a move, the wheel, a key.</summary>
    public bool HasNewInput { get; private set; }

    /// <summary>The frame just run had input (what it started may go on in the next one).</summary>
    public bool ActiveLastFrame { get; private set; }

    /// <summary>Any key is held down.</summary>
    public bool AnyKeyHeld => Array.IndexOf(keysDown, true) >= 0;

    public bool IsKeyDown(Key key) => keysDown[(int)key];
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];
    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    public bool IsControlDown => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);
    public bool IsAltDown => IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt);
    public bool IsShiftDown => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    /// <summary>A way back went down this frame: Escape, Backspace or the mouse's back button.</summary>
    public bool WasBackPressed => WasKeyPressed(Key.Escape) || WasKeyPressed(Key.Backspace) || WasKeyPressed(Key.MouseBack);

    /// <summary>Takes every way back pressed this frame for the caller (see <see cref="ConsumeKey"/>).</summary>
    public void ConsumeBack()
    {
        ConsumeKey(Key.Escape);
        ConsumeKey(Key.Backspace);
        ConsumeKey(Key.MouseBack);
    }

    // ---- fed by hosts ----

    public void PointerDown(Vector2 screenPosition)
    {
        HasNewInput = true;
        PointerPosition = screenPosition;
        PointerPresent = true;
        if (!PointerHeld)
        {
            PointerPressed = true;
        }

        PointerHeld = true;
    }

    public void PointerMove(Vector2 screenPosition)
    {
        if (screenPosition != PointerPosition || !PointerPresent)
        {
            HasNewInput = true;
        }

        PointerPosition = screenPosition;
        PointerPresent = true;
    }

    public void PointerUp(Vector2 screenPosition)
    {
        HasNewInput = true;
        PointerPosition = screenPosition;
        if (PointerHeld)
        {
            PointerReleased = true;
        }

        PointerHeld = false;
    }

    public void PointerLeft()
    {
        if (PointerPresent)
        {
            HasNewInput = true;
        }

        PointerPresent = false;
    }

    public void SetTouchCount(int count)
    {
        var touches = MultiTouchEnabled ? Math.Max(0, count) : Math.Min(1, Math.Max(0, count));
        if (touches != TouchCount)
        {
            HasNewInput = true;
        }

        TouchCount = touches;
    }

    public void Scroll(Vector2 delta)
    {
        if (delta != Vector2.Zero)
        {
            HasNewInput = true;
        }

        ScrollDelta += delta;
    }

    public void KeyDown(Key key)
    {
        if (key is Key.None or Key.Count)
        {
            return;
        }

        HasNewInput = true;
        if (!keysDown[(int)key])
        {
            keysPressed[(int)key] = true;
        }

        keysDown[(int)key] = true;
    }

    public void KeyUp(Key key)
    {
        if (key is Key.None or Key.Count)
        {
            return;
        }

        if (keysDown[(int)key])
        {
            HasNewInput = true;
            keysReleased[(int)key] = true;
        }
        keysDown[(int)key] = false;
    }

    /// <summary>
    /// Takes a key press for the caller: later readers in this frame see the key as not pressed. An
    /// overlay that closes on Escape uses it so the same press does not also go back a screen.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        if (key is Key.None or Key.Count)
        {
            return;
        }

        keysPressed[(int)key] = false;
    }

    /// <summary>Called by the scene after each frame.</summary>
    internal void EndFrame()
    {
        ActiveLastFrame = HasNewInput;
        HasNewInput = false;
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = Vector2.Zero;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
    }
}
