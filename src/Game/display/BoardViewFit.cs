using System.Numerics;
using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>
/// Keeps the board and its exit in view whatever the window's size or aspect. On a portrait window the
/// board lives between the UI bands at the top and bottom: the fit only ever enlarges the size
/// <see cref="CameraSize"/> chose and moves the camera so the board sits in the middle of the free
/// band. On a landscape window the HUD stands in columns beside the board, so the board takes the
/// window's height between them. It runs right after <see cref="CameraSize"/> in the same frame step,
/// before anything picks through the camera. State dumps get a "boardView" section with where the
/// board is on the screen.
/// </summary>
public sealed class BoardViewFit : Behaviour, IDumpContributor
{
    /// <summary>World rectangle that must stay visible (board, frame and the exit arrow), with a margin.</summary>
    public Rect worldRect;

    /// <summary>The board's own square (cells and frame) in world units, for the dump.</summary>
    public Rect boardRect;

    /// <summary>Heights of the UI bands in canvas units of the reference layout.</summary>
    public float topBand;
    public float bottomBand;

    /// <summary>Width of each HUD column beside the board on a landscape window, in landscape canvas units.</summary>
    public float sideColumn;

    public Canvas? canvas;

    /// <summary>A world picture stretched over the whole view, behind everything.</summary>
    public SpriteRenderer? backdrop;

    protected override void OnCreate() => StateDump.For(Scene).AddContributor(this);

    protected override void OnDestroy() => StateDump.For(Scene).RemoveContributor(this);

    protected override void OnFrame()
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return;
        }
        var screen = Scene.Screen;
        float w = screen.Width, h = screen.Height;
        var (size, y) = OrientationLayout.IsWide(screen)
            ? Landscape(w, h, OrientationLayout.ScaleFor(screen.Width, screen.Height))
            : Portrait(camera, w, h);
        camera.OrthographicSize = size;
        var centre = worldRect.Center;
        var z = camera.Transform.Position.Z;
        camera.Transform.Position = new Vector3(centre.X, y, z);

        if (backdrop != null)
        {
            backdrop.DrawSize = new Vector2(2f * size * w / h + 0.1f, 2f * size + 0.1f);
            backdrop.Transform.Position = new Vector3(centre.X, y, backdrop.Transform.Position.Z);
        }
    }

    private (float Size, float Y) Portrait(Camera camera, float w, float h)
    {
        var scale = canvas?.ScaleFactor ?? 1f;
        var top = topBand * scale;
        var bottom = bottomBand * scale;
        var free = MathF.Max(h * 0.25f, h - top - bottom);

        var needForHeight = worldRect.Height * h / (2f * free);
        var needForWidth = worldRect.Width * h / (2f * w);
        var size = MathF.Max(camera.OrthographicSize, MathF.Max(needForHeight, needForWidth));
        var ppu = h / (2f * size);
        var freeCentre = bottom + free * 0.5f;
        return (size, worldRect.Center.Y - (freeCentre - h * 0.5f) / ppu);
    }

    // The whole height, and the width left between the two HUD columns.
    private (float Size, float Y) Landscape(float w, float h, float scale)
    {
        var free = MathF.Max(w * 0.3f, w - 2f * sideColumn * scale);
        var needForHeight = worldRect.Height * 0.5f;
        var needForWidth = worldRect.Width * h / (2f * free);
        return (MathF.Max(needForHeight, needForWidth), worldRect.Center.Y);
    }

    public string Section => "boardView";

    /// <summary>The board's square on the screen (pixels, origin lower left) and the share of the window's height it covers.</summary>
    public void WriteSection(Utf8JsonWriter writer)
    {
        var screen = Scene.Screen;
        var camera = Scene.MainCamera;
        writer.WriteStartObject();
        writer.WriteBoolean("landscape", OrientationLayout.IsWide(screen));
        if (camera != null)
        {
            var low = camera.WorldToScreen(new Vector2(boardRect.XMin, boardRect.YMin));
            var high = camera.WorldToScreen(new Vector2(boardRect.XMax, boardRect.YMax));
            writer.WriteStartArray("board");
            foreach (var v in new[] { low.X, low.Y, high.X, high.Y })
            {
                writer.WriteNumberValue(Math.Round(v, 1));
            }
            writer.WriteEndArray();
            writer.WriteNumber("heightFraction", Math.Round((high.Y - low.Y) / screen.Height, 3));
        }
        writer.WriteEndObject();
    }
}
