// Paths here are built once per rasterisation; the in-place SKPath calls that this Skia release
// marks obsolete still work, and the builder type would only add ceremony.
#pragma warning disable CS0618

using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// The colour-blind aid's marks laid over the cars: a dark letter on a white disc for every ordinary
/// car, and for the red car a white arrow to the exit on a black disc ringed in white, a shape and
/// contrast no letter mark shares, so it is told apart without its colour.
/// </summary>
internal static class MarkArt
{
    /// <summary>Side of a mark in board cells.</summary>
    public const float Size = 0.56f;

    private static readonly SKColor Ink = new(0x14, 0x18, 0x28);

    public static Action<SKCanvas, float, float> Letter(char letter) => (c, w, h) =>
    {
        var r = Math.Min(w, h) * 0.46f;
        using (var disc = Shapes.Fill(SKColors.White)) c.DrawCircle(w / 2, h / 2, r, disc);
        using (var ring = Shapes.Stroke(Ink, r * 0.14f)) c.DrawCircle(w / 2, h / 2, r, ring);
        var height = r * 1.1f;
        var width = height * 4f / 6f;
        StrokeFont.Draw(c, letter.ToString(), w / 2 - width / 2, h / 2 - height / 2, height, Ink);
    };

    public static void Special(SKCanvas c, float w, float h)
    {
        var r = Math.Min(w, h) * 0.46f;
        float cx = w / 2, cy = h / 2;
        using (var disc = Shapes.Fill(Ink)) c.DrawCircle(cx, cy, r, disc);
        using (var ring = Shapes.Stroke(SKColors.White, r * 0.16f)) c.DrawCircle(cx, cy, r * 0.9f, ring);
        using var arrow = new SKPath();
        arrow.MoveTo(cx - r * 0.55f, cy - r * 0.16f);
        arrow.LineTo(cx + r * 0.05f, cy - r * 0.16f);
        arrow.LineTo(cx + r * 0.05f, cy - r * 0.46f);
        arrow.LineTo(cx + r * 0.6f, cy);
        arrow.LineTo(cx + r * 0.05f, cy + r * 0.46f);
        arrow.LineTo(cx + r * 0.05f, cy + r * 0.16f);
        arrow.LineTo(cx - r * 0.55f, cy + r * 0.16f);
        arrow.Close();
        using var fill = Shapes.Fill(SKColors.White);
        c.DrawPath(arrow, fill);
    }
}
