using System.Numerics;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Art;

/// <summary>The art is drawn again once a change of the window's density has settled, and not for a change that leaves it alone.</summary>
public sealed class ArtDensityFollowTests : UiTest
{
    private const double Step = 0.05;

    private (ArtCatalog art, int width) Follow()
    {
        var art = new ArtCatalog(1f);
        // The canvas as the game has it: its scale follows the window, the density follows the scale.
        Scene.Build("Canvas", null, true, root =>
        {
            var canvas = root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            root.AddComponent<CanvasFitsWindow>().canvas = canvas;
            root.AddComponent(new ArtDensityFollow { art = art, canvas = canvas });
        });
        Frames(10, Step);
        return (art, art.Get(ArtNames.IconUndo).Texture.Width);
    }

    [Fact]
    public void A_larger_window_redraws_the_art_after_the_resize_has_settled()
    {
        var (art, width) = Follow();
        Assert.Equal(1f, art.Density);

        Host.SetScreen(1620, 2880);
        Frames(6, Step);   // seen in the first frame, 0.25 s later still settling
        Assert.Equal(1f, art.Density);
        Frames(2, Step);
        Assert.Equal(1.5f, art.Density);
        Assert.Equal(width * 3 / 2, art.Get(ArtNames.IconUndo).Texture.Width);
    }

    [Fact]
    public void A_second_change_within_the_settling_time_starts_it_again()
    {
        var (art, _) = Follow();

        Host.SetScreen(1620, 2880);
        Frames(4, Step);
        Host.SetScreen(2160, 3840);
        Frames(6, Step);   // 0.25 s after the second change was seen
        Assert.Equal(1f, art.Density);
        Frames(2, Step);
        Assert.Equal(2f, art.Density);
    }

    // The screen is measured in framebuffer pixels, so a monitor's DPI scale alone shows nothing larger.
    [Theory]
    [InlineData(1040, 1900, 1f)]
    [InlineData(1080, 1920, 2f)]
    public void A_change_that_shows_the_art_at_the_same_density_draws_nothing_again(int width, int height, float dpiScale)
    {
        var (art, textureWidth) = Follow();
        var texture = art.Get(ArtNames.IconUndo).Texture;
        var version = texture.Version;

        Host.SetScreen(width, height, dpiScale);
        Frames(20, Step);

        Assert.Equal(1f, art.Density);
        Assert.Equal(textureWidth, texture.Width);
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void A_smaller_window_draws_the_art_smaller()
    {
        var (art, width) = Follow();

        Host.SetScreen(540, 960);
        Frames(20, Step);

        Assert.Equal(0.5f, art.Density);
        Assert.Equal(width / 2, art.Get(ArtNames.IconUndo).Texture.Width);
    }
}
