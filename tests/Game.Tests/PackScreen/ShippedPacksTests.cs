/*
 * Builds the game from the content folder with the real art catalog and checks the pack list a new
 * player sees. The constructor prepares the scene, and the test shows the pack screen and compares
 * its rows with the loaded modes. It depends on the content itself: five packs, their star
 * requests and a banner for each.
 */
using ExitLane.Engine.Content;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Art;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.PackScreens;

/// <summary>The shipped packs on a first run, drawn with the game's art.</summary>
public sealed class ShippedPacksTests : UiTest, IClassFixture<ArtCatalogFixture>
{
    private readonly ArtCatalog art;

    public ShippedPacksTests(ArtCatalogFixture fixture)
    {
        art = fixture.Catalog;
        // Must be set before Build, which reads the packs from it. A missing content folder throws
        // here, so the test fails with a clear cause.
        Scene.Resources = new FileTextResources(FileTextResources.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"));
        GameEntry.Build(Scene, art);
        Host.FrameTime = 0.02;
    }

    [Fact]
    public void Every_shipped_pack_has_a_row_with_its_banner_and_only_the_first_is_open()
    {
        var packs = ScreenManager.Instance!.screens.OfType<PackScreen>().Single();
        Frame();
        ScreenManager.Instance!.Show(PackScreenLayout.PacksId);
        Host.RunSeconds(0.5, 0.02);

        var modes = GameManager.instance!.gameModeInfors;
        Assert.Equal(5, modes.Count);
        // A placeholder without a bound row yields null, and the next assertion rejects it. All
        // five packs must therefore be in view at once.
        var rows = packs.expandableListHandler!.listItemPlaceholders
            .Select(p => p.Object.Children.Count == 1 ? p.Object.Children[0].GetComponent<PackListItem>() : null).ToList();
        Assert.All(rows, Assert.NotNull);
        for (var i = 0; i < modes.Count; i++)
        {
            Assert.Same(art.Get(modes[i].bannerGameMode), rows[i]!.banner!.Sprite);
            Assert.Equal(modes[i].nameGameMode, rows[i]!.gameModeText!.Text);
            // No stars are earned on a first run, so only the pack that requests 0 is open.
            Assert.Equal(i == 0, rows[i]!.unlock);
        }
        // Checked after the rows are drawn up, so a banner that was requested but not found would
        // be listed.
        Assert.Empty(art.Missing);
        Assert.Equal(new[] { "0", "60", "180", "360", "600" }, rows.Select(r => r!.starRequestText!.Text));
        Assert.Equal("1/" + modes[0].datas.Count, rows[0]!.levelText!.Text);
    }
}
