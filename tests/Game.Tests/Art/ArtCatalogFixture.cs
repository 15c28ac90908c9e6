using ExitLane.Game.Art;

namespace ExitLane.Game.Tests.Art;

/// <summary>One catalogue at density 1 shared by the read-only tests; rasterising the set is the slow part.</summary>
public sealed class ArtCatalogFixture
{
    public ArtCatalog Catalog { get; } = new(1f);
}
