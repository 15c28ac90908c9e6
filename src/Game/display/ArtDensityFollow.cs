using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;

namespace ExitLane.Game.Display;

/// <summary>
/// Draws the art again when the window shows it at a clearly different density, so sprites stay crisp
/// in a large window and cheap in a small one. It waits until a resize has settled, because drawing
/// the whole set takes a noticeable moment.
/// </summary>
public sealed class ArtDensityFollow : Behaviour
{
    public const float SettleSeconds = 0.3f;
    public const float MaxDensity = 3f;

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
        var wanted = DensityFor(screen.DpiScale, canvas?.ScaleFactor ?? 1f, Scene.MainCamera);
        if (wanted != art.Density)
        {
            art.Rasterise(wanted);
        }
    }

    /// <summary>The density sprites are shown at, rounded up to half steps: the largest of the monitor's, the canvas's and the board's.</summary>
    public static float DensityFor(float dpiScale, float canvasScale, Camera? camera)
    {
        var world = camera == null ? 0f : camera.PixelsPerUnit / ArtCatalog.WorldPixelsPerUnit;
        var d = MathF.Max(dpiScale, MathF.Max(canvasScale, world));
        return Math.Clamp(MathF.Ceiling(d * 2f) / 2f, 0.5f, MaxDensity);
    }
}
