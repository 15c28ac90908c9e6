using System.Numerics;
using ExitLane.Engine.Rendering;
using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// How to draw one sprite: its size in layout units, how many reference pixels one unit holds, and a
/// drawing that works in reference pixels (0..Width, 0..Height, y down). <see cref="Detail"/> below 1
/// rasterises soft pictures (the background) at a fraction of the density, since they gain nothing
/// from more pixels.
/// </summary>
internal sealed record SpriteRecipe(
    string Name,
    Vector2 Size,
    float PixelsPerUnit,
    Vector2 Pivot,
    Border Border,
    Action<SKCanvas, float, float> Draw,
    float Detail = 1f)
{
    public float Width => Size.X * PixelsPerUnit;
    public float Height => Size.Y * PixelsPerUnit;
}
