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
        Scene.CreateObject("Art Density").AddComponent(new ArtDensityFollow { art = art });
        Frames(10, Step);
        return (art, art.Get(ArtNames.IconUndo).Texture.Width);
    }

    [Fact]
    public void A_denser_monitor_redraws_the_art_after_the_resize_has_settled()
    {
        var (art, width) = Follow();
        Assert.Equal(1f, art.Density);

        Host.SetScreen(1080, 1920, 1.5f);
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

        Host.SetScreen(1080, 1920, 1.5f);
        Frames(4, Step);
        Host.SetScreen(1080, 1920, 2f);
        Frames(6, Step);   // 0.25 s after the second change was seen
        Assert.Equal(1f, art.Density);
        Frames(2, Step);
        Assert.Equal(2f, art.Density);
    }

    [Fact]
    public void A_resize_at_the_same_density_draws_nothing_again()
    {
        var (art, width) = Follow();
        var texture = art.Get(ArtNames.IconUndo).Texture;
        var version = texture.Version;

        Host.SetScreen(540, 960);
        Frames(20, Step);

        Assert.Equal(1f, art.Density);
        Assert.Equal(width, texture.Width);
        Assert.Equal(version, texture.Version);
    }
}
