using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;

namespace ExitLane.App.CheckScene;

/// <summary>A line of text at the top of the screen, drawn after the world, so the host's fonts are exercised.</summary>
internal sealed class CheckTitle : Component, IDrawSource, ITextSource
{
    public const string Title = "Exit Lane engine check";

    public int DrawOrder => 50;
    public string? Text => Title;

    protected override void OnAttached() => Scene.AddDrawSource(this);

    public void BuildDrawList(DrawList list)
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        var screen = Scene.Screen;
        var size = MathF.Max(14f, screen.Height * 0.03f);
        var width = Scene.TextMeasurer.Measure(Title, size, 0).X;
        list.AddText(Title, new Vector2((screen.Width - width) * 0.5f, screen.Height - size * 2f), size, Color.White);
    }
}
