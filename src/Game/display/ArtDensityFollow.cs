using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;

namespace ExitLane.Game.Display;

/// <summary>
/// Draws the art again when the window shows it at a clearly different density, so sprites stay crisp
/// in a large window and cheap in a small one. It waits until a resize has settled, because drawing
/// the whole set takes a noticeable moment.
/// <para>
/// The screen's size is in framebuffer pixels, which is what the art is drawn into, so a high-DPI
/// monitor already shows as a larger canvas scale and the monitor's DPI scale adds nothing of its own
/// (taken as a floor, it made every window smaller than the reference draw and hold its pictures at up
/// to four times the pixels it shows).
/// </para>
/// </summary>
public sealed class ArtDensityFollow : Behaviour
{
    public const float SettleSeconds = 0.3f;
    public const float MaxDensity = 3f;

    /// <summary>The smallest density drawn; a still smaller window shows the pictures scaled down from it.</summary>
    public const float MinDensity = 0.5f;

    public ArtCatalog? art;
    public Canvas? canvas;

    private int seenVersion = -1;
    private double changedAt;
    private bool pending;

    protected override void OnFrame()
    {
        if (art == null)
        {
            return;
        }

        var screen = Scene.Screen;
        if (screen.Version != seenVersion)
        {
            seenVersion = screen.Version;
            changedAt = Time.UnscaledTime;
            pending = true;
        }
        if (!pending)
        {
            return;
        }

        var settling = SettleSeconds - (Time.UnscaledTime - changedAt);
        if (settling > 0)
        {
            // An idle window must still wake when the resize has settled.
            Scene.RequestFrameIn(settling);
            return;
        }
        pending = false;
        var wanted = DensityFor(canvas?.ScaleFactor ?? 1f, Scene.MainCamera);
        if (wanted != art.Density)
        {
            art.Rasterise(wanted);
        }
    }

    /// <summary>Densities are rounded up to steps of this size, so a few pixels of resize draw nothing again.</summary>
    public const float Step = 0.25f;

    /// <summary>
    /// The density sprites are shown at, rounded up to quarter steps: the larger of the canvas's and the
    /// board's. Rounded up, so no sprite is ever magnified; in quarter rather than half steps, so a window
    /// just past a step holds far fewer pixels than it shows (at a scale of 0.55, 1.9 rather than 3.3 times).
    /// </summary>
    public static float DensityFor(float canvasScale, Camera? camera)
    {
        var world = camera == null ? 0f : camera.PixelsPerUnit / ArtCatalog.WorldPixelsPerUnit;
        var d = MathF.Max(canvasScale, world);
        return Math.Clamp(MathF.Ceiling(d / Step) * Step, MinDensity, MaxDensity);
    }
}
