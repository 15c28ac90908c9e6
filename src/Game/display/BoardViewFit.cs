using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>
/// Keeps the board and its exit in view between the UI bands at the top and bottom of the window,
/// whatever the window's size or aspect: it only ever enlarges the size <see cref="CameraSize"/> chose
/// and moves the camera so the board sits in the middle of the free band. It runs right after
/// <see cref="CameraSize"/> in the same frame step, before anything picks through the camera.
/// </summary>
public sealed class BoardViewFit : Behaviour
{
    /// <summary>World rectangle that must stay visible (board, frame and the exit arrow), with a margin.</summary>
    public Rect worldRect;

    /// <summary>Heights of the UI bands in canvas units of the reference layout.</summary>
    public float topBand;
    public float bottomBand;

    public Canvas? canvas;

    /// <summary>A world picture stretched over the whole view, behind everything.</summary>
    public SpriteRenderer? backdrop;

    protected override void OnFrame()
    {
        var camera = Scene.MainCamera;
        if (camera == null) return;
        var screen = Scene.Screen;
        float w = screen.Width, h = screen.Height;
        var scale = canvas?.ScaleFactor ?? 1f;
        var top = topBand * scale;
        var bottom = bottomBand * scale;
        var free = MathF.Max(h * 0.25f, h - top - bottom);

        var needForHeight = worldRect.Height * h / (2f * free);
        var needForWidth = worldRect.Width * h / (2f * w);
        var size = MathF.Max(camera.OrthographicSize, MathF.Max(needForHeight, needForWidth));
        camera.OrthographicSize = size;

        var ppu = h / (2f * size);
        var freeCentre = bottom + free * 0.5f;
        var centre = worldRect.Center;
        var y = centre.Y - (freeCentre - h * 0.5f) / ppu;
        var z = camera.Transform.Position.Z;
        camera.Transform.Position = new Vector3(centre.X, y, z);

        if (backdrop != null)
        {
            backdrop.DrawSize = new Vector2(2f * size * w / h + 0.1f, 2f * size + 0.1f);
            backdrop.Transform.Position = new Vector3(centre.X, y, backdrop.Transform.Position.Z);
        }
    }
}
