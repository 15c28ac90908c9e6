using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>
/// Scales the canvas by its width on windows narrower than the reference and by its height on wider
/// ones, so the whole reference layout always fits inside any window, portrait or landscape.
/// </summary>
public sealed class CanvasFitsWindow : Behaviour
{
    public Canvas? canvas;
    private int seenVersion = -1;

    protected override void OnCreate() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        canvas ??= GetComponent<Canvas>();
        var screen = Scene.Screen;
        if (canvas == null || screen.Version == seenVersion) return;
        seenVersion = screen.Version;
        var reference = canvas.ReferenceResolution;
        var wider = (float)screen.Width / screen.Height > reference.X / reference.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
        canvas.Refresh();
    }
}
