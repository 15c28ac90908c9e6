/*
 * Checks that the drawn art has the form scene code relies on: names resolve, a missing name gives
 * a placeholder, and sizes, pivots, borders and pixels are usable. Tests that only read share the
 * catalogue of the class fixture, which xUnit builds once and passes to the fresh instance it
 * makes for each test. Tests that may ask for a missing name build their own small catalogue and
 * log, because a miss is recorded in both and the shared one has to stay clear of it.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Art;

namespace ExitLane.Game.Tests.Art;

public sealed class ArtCatalogTests : IClassFixture<ArtCatalogFixture>
{
    private readonly ArtCatalog catalog;

    public ArtCatalogTests(ArtCatalogFixture fixture) => catalog = fixture.Catalog;

    [Fact]
    public void Every_name_scene_code_can_ask_for_is_drawn()
    {
        var log = new Log();
        var own = new ArtCatalog(0.25f, log);
        foreach (var name in ArtNames.All)
        {
            own.Get(name);
        }

        // Names can also be composed from orientation, length and colour, so every combination
        // those helpers are used for here is requested as well as the fixed list.
        foreach (bool horizontal in new[] { true, false })
        {
            foreach (int length in new[] { 2, 3 })
            {
                own.Get(ArtNames.OverlayFade(horizontal, length));
                own.Get(ArtNames.HintOutline(horizontal, length));
                foreach (var colour in ArtNames.CarColours)
                {
                    own.Get(ArtNames.Car(horizontal, length, colour));
                }
            }
        }

        // Get does not throw for a missing name, so the misses of all the calls above are
        // collected here, from the catalogue and from its log.
        Assert.Empty(own.Missing);
        Assert.False(log.ContainsPart("[ArtCatalog]"));
    }

    [Fact]
    public void The_catalogue_draws_exactly_the_listed_names_once_each()
    {
        // Sorting both sides leaves order out of it but keeps duplicates, so a name drawn twice
        // fails just like one left out.
        Assert.Equal(ArtNames.All.OrderBy(n => n, StringComparer.Ordinal), catalog.Names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void An_unknown_name_gives_one_placeholder_and_is_reported_once()
    {
        var log = new Log();
        var own = new ArtCatalog(0.25f, log);
        var first = own.Get("car_h4_gold");
        var again = own.Get("car_h4_gold");
        // Both calls return the same object, so asking every frame for a missing name creates
        // nothing new.
        Assert.Same(first, again);
        Assert.Equal(["car_h4_gold"], own.Missing);
        Assert.Single(log.Entries, e => e.Message.Contains("car_h4_gold"));
        // Magenta so it cannot be missed on screen.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, first.Texture.Pixels[..4]);
    }

    [Theory]
    [InlineData(ArtNames.CarH2Blue, 2f, 1f)]
    [InlineData(ArtNames.CarV3Teal, 1f, 3f)]
    [InlineData(ArtNames.CarSpecial, 2f, 1f)]
    [InlineData(ArtNames.OverlayFadeV2, 1f, 2f)]
    [InlineData(ArtNames.HintOutlineH3, 3f, 1f)]
    public void Pieces_are_sized_in_cells_and_pivot_on_their_first_cell(string name, float w, float h)
    {
        var s = catalog.Get(name);
        Assert.Equal(new System.Numerics.Vector2(w, h), s.Size);
        // The first cell is the left one of a horizontal piece and the bottom one of a vertical piece.
        Assert.Equal(0.5f / w, s.Pivot.X, 4);
        // For a 2 by 1 piece the pivot is (0.25, 0.5): half a cell in from the left of two cells,
        // and half of the only row.
        Assert.Equal(0.5f / h, s.Pivot.Y, 4);
    }

    [Fact]
    public void Nine_sliced_sprites_leave_a_stretchable_centre()
    {
        // A zero border marks a sprite that is not sliced, so it has no centre to check.
        foreach (var s in catalog.Sprites.Where(s => !s.Border.IsZero))
        {
            // The comparison is strict because borders that add up to the full size leave a centre
            // of no width.
            Assert.True(s.Border.Left + s.Border.Right < s.Size.X, $"{s.Name}: borders fill the width");
            Assert.True(s.Border.Bottom + s.Border.Top < s.Size.Y, $"{s.Name}: borders fill the height");
        }
    }

    [Fact]
    public void Every_sprite_has_visible_pixels()
    {
        foreach (var s in catalog.Sprites)
        {
            var px = s.Texture.Pixels;
            bool any = false;
            // Pixels are four bytes each with alpha last, so the scan starts at byte 3, steps by 4
            // and stops at the first visible pixel.
            for (int i = 3; i < px.Length && !any; i += 4)
            {
                any = px[i] > 0;
            }

            Assert.True(any, $"{s.Name} is fully transparent");
        }
    }

    [Theory]
    [InlineData(ArtNames.HintOutlineH2)]
    [InlineData(ArtNames.HintOutlineH3)]
    [InlineData(ArtNames.HintOutlineV2)]
    [InlineData(ArtNames.HintOutlineV3)]
    [InlineData(ArtNames.LevelHighlight)]
    [InlineData(ArtNames.DailyCellHighlight)]
    [InlineData(ArtNames.StarGlow)]
    [InlineData(ArtNames.ArrowExit)]
    [InlineData(ArtNames.Board)]
    public void A_glow_fades_out_before_the_edge_of_its_sprite(string name)
    {
        // A glow that reaches the edge is cut off there and shows as a hard-edged box around the piece.
        var t = catalog.Get(name).Texture;
        int Alpha(int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
        // Holds the highest alpha found on the four sides; the corners are read twice, which does
        // not alter a maximum.
        int edge = 0;
        for (int x = 0; x < t.Width; x++)
        {
            edge = Math.Max(edge, Math.Max(Alpha(x, 0), Alpha(x, t.Height - 1)));
        }

        for (int y = 0; y < t.Height; y++)
        {
            edge = Math.Max(edge, Math.Max(Alpha(0, y), Alpha(t.Width - 1, y)));
        }

        // Up to 4 of 255 is allowed, under 2 percent opacity.
        Assert.True(edge <= 4, $"{name}: alpha {edge} on its outermost pixels");
    }
}
