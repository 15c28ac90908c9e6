using ExitLane.Engine.UI;

namespace ExitLane.Game.Scenes;

/// <summary>The icons that show the sound and music switches, gathered from every layout for the sound manager.</summary>
internal sealed class SwitchImages
{
    public readonly List<Image> sound = new();
    public readonly List<Image> music = new();
}
