using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>
/// Gives the canvas the reference layout of the window's orientation (1080 × 1920 for a window taller
/// than wide, 1920 × 1080 for a wider one) and scales it by its width on windows narrower than that
/// reference and by its height on wider ones, so the whole reference layout always fits inside the
/// window and text grows with it. A landscape window also switches the screens to their landscape
/// arrangement.
/// </summary>
public sealed class CanvasFitsWindow : Behaviour
{
    public Canvas? canvas;

    /// <summary>The screens' two arrangements; without one only the canvas scale follows the window.</summary>
    public OrientationLayout? layout;

    private int seenVersion = -1;

    protected override void OnCreate() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        canvas ??= GetComponent<Canvas>();
        var screen = Scene.Screen;
        if (canvas == null || screen.Version == seenVersion)
        {
            return;
        }
        seenVersion = screen.Version;
        var reference = OrientationLayout.ReferenceFor(screen.Width, screen.Height);
        if (canvas.ReferenceResolution != reference)
        {
            canvas.ReferenceResolution = reference;
        }
        var wider = (float)screen.Width / screen.Height > reference.X / reference.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
        canvas.Refresh();
        layout?.Apply(OrientationLayout.IsWide(screen));
    }
}
