using ExitLane.Engine.Content;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Art;

/// <summary>
/// The art a host draws ahead for a window is the art the game settles on there, so the first frames
/// are already crisp and the set is not drawn (and held) a second time once the window has settled.
/// </summary>
public sealed class StartDensityTests : UiTest
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(600, 1000, 0.75f)]
    [InlineData(1280, 720, 0.75f)]   // landscape: the canvas is scaled by its 1920 x 1080 reference
    [InlineData(1080, 1920, 1f)]
    public void The_game_keeps_the_density_drawn_for_its_window(int width, int height, float density)
    {
        Host.SetScreen(width, height);
        var art = new ArtCatalog(GameEntry.StartDensity(width, height), Scene.Log);
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, art);

        Host.RunSeconds(1.0, 0.05);

        Assert.Equal(density, art.Density);
        Assert.All(art.Sprites, s => Assert.Equal(0, s.Texture.Version));
    }
}
