using System.Numerics;
using ExitLane.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Feeds the scene's input from raylib before each frame: the first touch or the left mouse button as
/// the primary pointer, the wheel, the mapped keys, the mouse's back button and the first gamepad.
/// Positions become render pixels with y up.
/// <para>
/// No edge is lost between two frames: key presses come from raylib's queue of pressed keys and mouse
/// buttons from <see cref="MouseButtonEvents"/>, so a press and a release that both land between two
/// frames make a click (or a key tap) in the next frame, as two scripted steps with no frame between
/// them do. A second click or tap of the same button within one frame is kept for the frame after.
/// </para>
/// </summary>
internal sealed class WindowInput : IDisposable
{
    // GLFW's button numbers: the left button, and the fourth (the "back" side button of most mice).
    private const int LeftButton = 0;
    private const int BackButton = 3;
    private const int FirstPad = 0;
    private const float StickOn = 0.6f;
    private const float StickOff = 0.35f;

    private static readonly Key[] KeyOfRaylib = BuildKeyOfRaylib();
    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    {
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.PadRightShoulder),
    };

    private readonly Key[] pendingKeys = new Key[64];
    private readonly bool[] stickHeld = new bool[4];
    private int pendingKeyCount;
    private float scaleX = 1f;
    private float scaleY = 1f;
    private int renderHeight;
    private Vector2 lastPointer = new(float.NaN);
    private MouseButtonEvents? buttons;
    private bool installTried;

    /// <summary>Why every mouse edge cannot be kept (the per-frame state is read instead), or null.</summary>
    public string? MouseEdgesMissing { get; private set; }

    public void Read(InputState input)
    {
        if (!installTried)
        {
            installTried = true;
            buttons = MouseButtonEvents.TryInstall(out var why);
            MouseEdgesMissing = why;
        }
        renderHeight = RL.GetRenderHeight();
        (scaleX, scaleY) = PixelsPerCursorUnit();

        var touches = RL.GetTouchPointCount();
        input.SetTouchCount(touches);
        var p = ToScreen(touches > 0 && buttons == null ? RL.GetTouchPosition(0) : RL.GetMousePosition());
        if (buttons != null)
        {
            ReadButtonEvents(input);
        }
        else
        {
            var down = touches > 0 || RL.IsMouseButtonDown(MouseButton.Left);
            if (down && !input.PointerHeld)
            {
                input.PointerDown(p);
            }
            if (RL.IsMouseButtonReleased(MouseButton.Left) || (input.PointerHeld && !down))
            {
                input.PointerUp(p);
            }
            if (RL.IsMouseButtonPressed(MouseButton.Side))
            {
                input.KeyDown(Key.MouseBack);
            }
            if (input.IsKeyDown(Key.MouseBack) && !RL.IsMouseButtonDown(MouseButton.Side))
            {
                input.KeyUp(Key.MouseBack);
            }
        }
        if (p != lastPointer)
        {
            input.PointerMove(p);
        }
        lastPointer = p;

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.Scroll(wheel);
        }

        ReadKeys(input);
        ReadGamepad(input);
    }

    private Vector2 ToScreen(Vector2 raw) => new(raw.X * scaleX, renderHeight - raw.Y * scaleY);

    private void ReadButtonEvents(InputState input)
    {
        while (buttons!.TryPeek(out var e))
        {
            if (e.Button == LeftButton)
            {
                // One press and one release per frame; a second click waits for the next frame.
                if (e.Pressed && input.PointerPressed || !e.Pressed && input.PointerReleased)
                {
                    break;
                }
                var at = ToScreen(e.Cursor);
                if (e.Pressed)
                {
                    input.PointerDown(at);
                }
                else
                {
                    input.PointerUp(at);
                }
            }
            else if (e.Button == BackButton)
            {
                if (e.Pressed && input.WasKeyPressed(Key.MouseBack))
                {
                    break;
                }
                if (e.Pressed)
                {
                    input.KeyDown(Key.MouseBack);
                }
                else
                {
                    input.KeyUp(Key.MouseBack);
                }
            }
            buttons.Drop();
        }
        // A release that never came (the window lost the pointer mid-press) must not leave the button held.
        if (!buttons.TryPeek(out _) && input.PointerHeld && !RL.IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerUp(input.PointerPosition);
        }
    }

    private void ReadKeys(InputState input)
    {
        // Presses kept from the last frame (a second tap of a key within one frame) come first.
        var kept = pendingKeyCount;
        pendingKeyCount = 0;
        for (var i = 0; i < kept; i++)
        {
            Press(input, pendingKeys[i]);
        }
        for (var code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if (code > 0 && code < KeyOfRaylib.Length && KeyOfRaylib[code] != Key.None)
            {
                Press(input, KeyOfRaylib[code]);
            }
        }
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            // Released now, or between a press and this frame; also a release missed while the window
            // had no focus, so no key stays held for ever.
            if (input.IsKeyDown(key) && !RL.IsKeyDown(rk) && !IsPending(key))
            {
                input.KeyUp(key);
            }
        }
    }

    private void Press(InputState input, Key key)
    {
        if (input.WasKeyPressed(key))
        {
            // The key went up and down again within the frame: this frame has its tap, the next its press.
            input.KeyUp(key);
            if (pendingKeyCount < pendingKeys.Length)
            {
                pendingKeys[pendingKeyCount++] = key;
            }
            return;
        }
        if (input.IsKeyDown(key))
        {
            // Held at the last frame, so it was let go and pressed again in between.
            input.KeyUp(key);
        }
        input.KeyDown(key);
    }

    private bool IsPending(Key key)
    {
        for (var i = 0; i < pendingKeyCount; i++)
        {
            if (pendingKeys[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    private void ReadGamepad(InputState input)
    {
        if (!RL.IsGamepadAvailable(FirstPad))
        {
            return;
        }
        foreach (var (button, key) in PadKeys)
        {
            if (RL.IsGamepadButtonPressed(FirstPad, button))
            {
                input.KeyDown(key);
            }
            if (RL.IsGamepadButtonReleased(FirstPad, button) && !RL.IsKeyDown(ToRaylib(key)))
            {
                input.KeyUp(key);
            }
        }
        // The left stick tilted far enough is an arrow press; it must come back most of the way to press again.
        var x = RL.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftY);
        Stick(input, 0, -x, Key.Left);
        Stick(input, 1, x, Key.Right);
        Stick(input, 2, -y, Key.Up);
        Stick(input, 3, y, Key.Down);
    }

    private void Stick(InputState input, int slot, float tilt, Key key)
    {
        if (!stickHeld[slot] && tilt >= StickOn)
        {
            stickHeld[slot] = true;
            input.KeyDown(key);
        }
        else if (stickHeld[slot] && tilt <= StickOff)
        {
            stickHeld[slot] = false;
            input.KeyUp(key);
        }
    }

    private static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, rk) in KeyMap.Pairs)
        {
            if (k == key)
            {
                return rk;
            }
        }
        return KeyboardKey.Null;
    }

    private static Key[] BuildKeyOfRaylib()
    {
        var max = 0;
        foreach (var (_, rk) in KeyMap.Pairs)
        {
            max = Math.Max(max, (int)rk);
        }
        var map = new Key[max + 1];
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            map[(int)rk] = key;
        }
        return map;
    }

    /// <summary>
    /// Render pixels per unit of the raw cursor position. raylib's own mouse scaling cannot be trusted
    /// with high DPI on X11 and Windows: it divides the cursor by the start-up scale factor for good,
    /// while the screen size it reports turns from window units into pixels after the first resize.
    /// So the scaling is switched off and the raw cursor, which is in pixels there, is used as it is;
    /// on macOS the cursor is in points and the screen size stays in points.
    /// </summary>
    private static (float X, float Y) PixelsPerCursorUnit()
    {
        RL.SetMouseScale(1f, 1f);
        if (!OperatingSystem.IsMacOS())
        {
            return (1f, 1f);
        }
        return ((float)RL.GetRenderWidth() / Math.Max(1, RL.GetScreenWidth()), (float)RL.GetRenderHeight() / Math.Max(1, RL.GetScreenHeight()));
    }

    public void Dispose()
    {
        buttons?.Dispose();
        buttons = null;
    }
}
