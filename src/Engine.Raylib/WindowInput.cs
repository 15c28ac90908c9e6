using System.Numerics;
using ExitLane.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Feeds the scene's input from raylib once per frame: the first touch or the left mouse button as the
/// primary pointer, the wheel, and the mapped keys. Positions become render pixels with y up.
/// </summary>
internal sealed class WindowInput
{
    private Vector2 lastPointer = new(float.NaN);

    public void Read(InputState input)
    {
        var renderH = RL.GetRenderHeight();
        var (sx, sy) = PixelsPerCursorUnit();

        var touches = RL.GetTouchPointCount();
        input.SetTouchCount(touches);
        bool down, pressed, released;
        Vector2 raw;
        if (touches > 0)
        {
            raw = RL.GetTouchPosition(0);
            down = true;
            pressed = !input.PointerHeld;
            released = false;
        }
        else
        {
            raw = RL.GetMousePosition();
            down = RL.IsMouseButtonDown(MouseButton.Left);
            pressed = RL.IsMouseButtonPressed(MouseButton.Left);
            released = RL.IsMouseButtonReleased(MouseButton.Left) || (input.PointerHeld && !down);
        }
        var p = new Vector2(raw.X * sx, renderH - raw.Y * sy);

        if (pressed || (down && !input.PointerHeld)) input.PointerDown(p);
        if (released) input.PointerUp(p);
        if (p != lastPointer) input.PointerMove(p);
        lastPointer = p;

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Scroll(wheel);

        foreach (var (key, rk) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(rk)) input.KeyDown(key);
            if (RL.IsKeyReleased(rk)) input.KeyUp(key);
            // A key whose release was missed (focus lost) must not stay held for ever.
            if (input.IsKeyDown(key) && !RL.IsKeyDown(rk) && !RL.IsKeyPressed(rk)) input.KeyUp(key);
        }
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
        if (!OperatingSystem.IsMacOS()) return (1f, 1f);
        return ((float)RL.GetRenderWidth() / Math.Max(1, RL.GetScreenWidth()), (float)RL.GetRenderHeight() / Math.Max(1, RL.GetScreenHeight()));
    }
}
