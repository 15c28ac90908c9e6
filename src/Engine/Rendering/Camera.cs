using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at the xy plane, centred on its object's world position.
/// <see cref="OrthographicSize"/> is half the visible height in world units; the visible width follows
/// from the screen's aspect. The camera does not rotate. Screen points are pixels with the origin at the
/// lower left and y up, like the rest of the engine.
/// </summary>
public sealed class Camera : SwitchableComponent
{
    internal bool Registered;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour the frame is cleared to when this is the main camera.</summary>
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);


    /// <summary>Screen width over height.</summary>
    public float Aspect => Scene.Screen.Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Scene.Screen.Height / (2f * MathF.Max(1e-6f, OrthographicSize));

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldView
    {
        get
        {
            var centre = Transform.Position;
            var halfH = OrthographicSize;
            var halfW = halfH * Aspect;
            return new Rect(centre.X - halfW, centre.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    /// <summary>The world point under a screen pixel, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPx)
    {
        var screen = Scene.Screen;
        var ppu = PixelsPerUnit;
        var centre = Transform.Position;
        return new Vector3(
            centre.X + (screenPx.X - screen.Width * 0.5f) / ppu,
            centre.Y + (screenPx.Y - screen.Height * 0.5f) / ppu,
            0f);
    }

    /// <summary>The screen pixel a world point is drawn at (z is ignored).</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var screen = Scene.Screen;
        var ppu = PixelsPerUnit;
        var centre = Transform.Position;
        return new Vector2(
            screen.Width * 0.5f + (world.X - centre.X) * ppu,
            screen.Height * 0.5f + (world.Y - centre.Y) * ppu);
    }

    protected override void OnTakingPartChanged(bool takingPart)
    {
        if (takingPart)
        {
            Scene.RegisterCamera(this);
        }
        else
        {
            Scene.UnregisterCamera(this);
        }
    }
}
