/*
 * Checks how density sets the pixel size of the art and what Rasterise does to a catalogue already
 * in use. Sprites and textures must stay the same objects when drawn again, with Version as the
 * sign that the pixels changed, so whoever holds a sprite sees the new picture. The last tests
 * call Rasteriser directly for its size limits and its colour conversion.
 */
using ExitLane.Game.Art;

namespace ExitLane.Game.Tests.Art;

public sealed class ArtDensityTests
{
    // Pixel sizes follow from the reference scales: 160 pixels per board cell and 1 per canvas unit at density 1.
    [Theory]
    [InlineData(ArtNames.CarH2Blue, 1f, 320, 160)]
    [InlineData(ArtNames.CarH2Blue, 2f, 640, 320)]
    [InlineData(ArtNames.CarV3Purple, 0.5f, 80, 240)]
    [InlineData(ArtNames.Board, 1f, 1152, 1152)] // 6.6 cells of board and 0.3 of room for its shadow each side
    [InlineData(ArtNames.ButtonGreen, 1f, 320, 140)]
    [InlineData(ArtNames.ButtonGreen, 1.5f, 480, 210)]
    [InlineData(ArtNames.IconUndo, 2f, 192, 192)]
    [InlineData(ArtNames.Background, 1f, 540, 960)] // soft, drawn at half the density
    public void Textures_have_the_pixel_size_of_the_density(string name, float density, int width, int height)
    {
        var catalog = new ArtCatalog(density);
        var t = catalog.Get(name).Texture;
        Assert.Equal((width, height), (t.Width, t.Height));
        // Four bytes per pixel, with no padding between rows.
        Assert.Equal(width * height * 4, t.Pixels.Length);
    }

    [Fact]
    public void Rasterising_again_refills_the_same_textures_at_the_new_size()
    {
        var catalog = new ArtCatalog(0.5f);
        // Width, height and version are copied now because the texture object is refilled in place
        // and would later show only its new values.
        var before = catalog.Sprites.ToDictionary(s => s.Name, s => (s, s.Texture, s.Texture.Width, s.Texture.Height, s.Texture.Version));

        catalog.Rasterise(1f);

        Assert.Equal(1f, catalog.Density);
        foreach (var name in catalog.Names)
        {
            var (sprite, texture, w, h, version) = before[name];
            var now = catalog.Get(name);
            Assert.Same(sprite, now);
            Assert.Same(texture, now.Texture);
            // One redraw raises the version by exactly one.
            Assert.Equal(version + 1, now.Texture.Version);
            // Doubling the density doubles each side, give or take the rounding of odd sizes.
            Assert.InRange(now.Texture.Width, 2 * w - 1, 2 * w + 1);
            Assert.InRange(now.Texture.Height, 2 * h - 1, 2 * h + 1);
        }
    }

    [Fact]
    public void The_same_density_again_draws_nothing()
    {
        var catalog = new ArtCatalog(0.25f);
        var t = catalog.Get(ArtNames.Hand).Texture;
        catalog.Rasterise(0.25f);
        // The first drawing leaves Version at 0, so 0 here means the second call did not refill
        // the texture.
        Assert.Equal(0, t.Version);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_density_that_is_not_positive_is_refused(float density)
    {
        // NaN compares false with every number, so it needs refusing even where a plain "zero or
        // less" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtCatalog(density));
        var catalog = new ArtCatalog(0.25f);
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog.Rasterise(density));
    }

    [Theory]
    [InlineData(4f, 4096, 4096)]
    [InlineData(3f, 3456, 3456)]
    [InlineData(0.0001f, 1, 1)]
    public void Texture_sides_are_clamped_to_what_the_GPU_takes(float density, int width, int height)
    {
        // The size is worked out from the recipe alone, so no huge picture is drawn. The board is
        // 1152 pixels at density 1: density 3 gives 3456, density 4 would give 4608 and is held at
        // 4096, and 0.0001 would give about 0.1 and is raised to 1.
        var board = Recipes.All().Single(r => r.Name == ArtNames.Board);
        Assert.Equal((width, height), Rasteriser.PixelSize(board, density));
    }

    [Fact]
    public void Unpremultiplying_restores_straight_colour()
    {
        // Half-covered pure red is stored premultiplied as (128, 0, 0, 128).
        byte[] px = [128, 0, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0, 64, 32, 16, 64];
        // Each colour byte becomes colour * 255 / alpha, rounded: in the last pixel 32 * 255 / 64
        // is 127.5 and gives 128. Opaque pixels stay as they are, and alpha 0 stays all zero.
        Rasteriser.Unpremultiply(px);
        Assert.Equal(new byte[] { 255, 0, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0, 255, 128, 64, 64 }, px);
    }
}
