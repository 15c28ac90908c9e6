/*
 * Runs art catalogues and the window icon against a cache folder, and tells a picture read from a
 * file from one drawn afresh by ReadFromCache, by the cache's Note and by comparing bytes. Each
 * test has its own folder, since xUnit makes a new instance per test, and Dispose removes it. The
 * helpers make a new ArtDiskCache on every use, so a "later start" has only the files to go by.
 * Cut and Poke damage those files at chosen places, and the tests then check that the damage is
 * noticed and the file replaced.
 */
using ExitLane.Game.Art;

namespace ExitLane.Game.Tests.Art;

/// <summary>
/// The art cache in the data folder: a later start reads exactly what the first one drew, and a file
/// that is damaged or belongs to another build or density is ignored, drawn over and replaced.
/// Density 0.25 keeps the pictures small, so drawing the set is quick.
/// </summary>
public sealed class ArtDiskCacheTests : IDisposable
{
    private const float Density = 0.25f;

    /// <summary>
    /// Only the name is made here; the cache creates the folder itself when it first writes.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "exitlane-art-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and a test whose cache only reads
        // may never have made one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private ArtCatalog Catalog() => new(Density, null, new ArtDiskCache(folder));

    /// <summary>
    /// The file name comes from the density in percent, so 0.25 gives art-25.cache.
    /// </summary>
    private string CacheFile => new ArtDiskCache(folder).PathFor(Density);

    private static void AssertSamePictures(ArtCatalog expected, ArtCatalog actual)
    {
        // This compares the order of the names too, not just which ones there are.
        Assert.Equal(expected.Names, actual.Names);
        foreach (var name in expected.Names)
        {
            var a = expected.Get(name).Texture;
            var b = actual.Get(name).Texture;
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // The spans are compared as a whole so that a failure names the picture and does not
            // print its bytes.
            Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"the pixels of '{name}' differ");
        }
    }

    [Fact]
    public void A_later_start_reads_exactly_the_pictures_the_first_drew()
    {
        var drawn = Catalog();
        Assert.False(drawn.ReadFromCache);
        Assert.True(File.Exists(CacheFile));

        var read = Catalog();
        Assert.True(read.ReadFromCache);
        AssertSamePictures(drawn, read);
    }

    /// <summary>
    /// The rows are static while the folder belongs to an instance, so each row carries an action
    /// that is given the path later. Poke offsets follow the file's layout: the build's identity
    /// starts at byte 6 and takes 16 bytes, and the place of the first picture's size depends on
    /// the length of the first recipe's name, so it is computed.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "cut in half", path => Cut(path, new FileInfo(path).Length / 2) },
        { "cut inside the header", path => Cut(path, 10) },
        { "empty", path => Cut(path, 0) },
        { "another build's identity", path => Poke(path, 6) },
        { "a picture's size changed", path => Poke(path, 6 + 16 + 4 + 4 + 1 + Recipes.All().First().Name.Length) },
        { "trailing bytes", path => File.AppendAllText(path, "x") },
        { "not a cache at all", path => File.WriteAllText(path, "{\"pictures\": []}") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_ignored_and_replaced(string _, Action<string> damage)
    {
        var drawn = Catalog();
        damage(CacheFile);

        // The cache is kept in a variable because its Note is read after the catalogue has used
        // it.
        var cache = new ArtDiskCache(folder);
        var again = new ArtCatalog(Density, null, cache);
        Assert.False(again.ReadFromCache);
        Assert.NotNull(cache.Note);
        AssertSamePictures(drawn, again);

        // A third start that reads from the cache proves that the second one wrote a good file
        // over the damaged one.
        var read = Catalog();
        Assert.True(read.ReadFromCache);
        AssertSamePictures(drawn, read);
    }

    [Fact]
    public void Another_density_has_its_own_file_and_a_density_change_reads_it()
    {
        // Writes the file for 0.25, so the next catalogue shows that 0.5 does not pick up a file
        // of another density.
        Catalog();
        var other = new ArtCatalog(0.5f, null, new ArtDiskCache(folder));
        Assert.False(other.ReadFromCache);
        var catalog = Catalog();
        // ReadFromCache now speaks of this second rasterising, which finds the file that the other
        // catalogue wrote.
        catalog.Rasterise(0.5f);
        Assert.True(catalog.ReadFromCache);
        AssertSamePictures(other, catalog);
        Assert.Equal(new[] { "art-25.cache", "art-50.cache" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Only_the_latest_two_densities_are_kept()
    {
        // The files are stamped 2.5, 5 and 7.5 minutes ahead, each after it is written. The third
        // is therefore written while the other two carry later times than its own, and it still
        // has to be kept.
        foreach (var density in new[] { 0.25f, 0.5f, 0.75f })
        {
            new ArtCatalog(density, null, new ArtDiskCache(folder));
            // File times need to differ for the order to tell.
            File.SetLastWriteTimeUtc(new ArtDiskCache(folder).PathFor(density), DateTime.UtcNow.AddMinutes(density * 10));
        }
        Assert.Equal(new[] { "art-50.cache", "art-75.cache" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_cache_that_only_reads_leaves_no_file_but_reads_one_written_before()
    {
        var drawn = new ArtCatalog(Density, null, new ArtDiskCache(folder, writes: false));
        Assert.False(File.Exists(CacheFile));
        // This catalogue may write, and it makes the file that the next, read-only cache must
        // find.
        Catalog();
        var read = new ArtCatalog(Density, null, new ArtDiskCache(folder, writes: false));
        Assert.True(read.ReadFromCache);
        AssertSamePictures(drawn, read);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_art_drawn_and_says_why()
    {
        Directory.CreateDirectory(folder);
        // A file already holding the folder's name makes creating the folder fail without any
        // change to access rights.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        var cache = new ArtDiskCache(blocked);
        var catalog = new ArtCatalog(Density, null, cache);
        Assert.False(catalog.ReadFromCache);
        Assert.Contains("could not be written", cache.Note);
        // Failing to write must not cost any picture: every name still has a sprite with a
        // texture.
        Assert.Equal(catalog.Names.Count, catalog.Sprites.Count(s => s.Texture.Width > 0));
    }

    private const int IconSize = 16;

    private string IconFile => new ArtDiskCache(folder).IconPathFor(IconSize);

    [Fact]
    public void The_window_icon_is_drawn_once_and_then_read_from_its_file()
    {
        // Drawn without a cache, this is the reference for the bytes that come through the file.
        var drawn = AppIcon.Rgba(IconSize);
        Assert.Equal(drawn, AppIcon.Rgba(IconSize, new ArtDiskCache(folder)));
        Assert.True(File.Exists(IconFile));

        // A kept icon is what the next start shows, not one drawn again: change a pixel in the file.
        Poke(IconFile, new FileInfo(IconFile).Length - 1);
        var read = AppIcon.Rgba(IconSize, new ArtDiskCache(folder));
        Assert.Equal(drawn.Length, read.Length);
        // The pixels run to the end of the file, so the poked last byte is the last byte of the
        // icon and the only one that may differ.
        Assert.Equal(drawn[..^1], read[..^1]);
        Assert.NotEqual(drawn[^1], read[^1]);
        Assert.Equal(new[] { "icon-16.cache" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The icon file has the identity at byte 6 as well, followed directly by the size at byte 22.
    /// </summary>
    public static TheoryData<string, Action<string>> IconDamages => new()
    {
        { "cut short", path => Cut(path, new FileInfo(path).Length - 1) },
        { "empty", path => Cut(path, 0) },
        { "another build's identity", path => Poke(path, 6) },
        { "another size", path => Poke(path, 6 + 16) },
        { "trailing bytes", path => File.AppendAllText(path, "x") },
        { "not a cache at all", path => File.WriteAllText(path, "ELICO") },
    };

    [Theory]
    [MemberData(nameof(IconDamages))]
    public void A_damaged_or_foreign_icon_file_is_drawn_over(string _, Action<string> damage)
    {
        var drawn = AppIcon.Rgba(IconSize, new ArtDiskCache(folder));
        // A changed last pixel shows whether the damaged file was read after all, and whether it was replaced.
        Poke(IconFile, new FileInfo(IconFile).Length - 1);
        // The damage comes after the Poke because it may empty the file, and then there is no last
        // byte to change.
        damage(IconFile);

        Assert.Equal(drawn, AppIcon.Rgba(IconSize, new ArtDiskCache(folder)));
        var replaced = File.ReadAllBytes(IconFile);
        Assert.Equal(drawn, replaced[^drawn.Length..]);
        // The exact length, 26 bytes of header and then the pixels, shows that nothing of a longer
        // damaged file is left at the end.
        Assert.Equal(6 + 16 + 4 + drawn.Length, replaced.Length);
    }

    [Fact]
    public void A_cache_that_only_reads_keeps_no_icon()
    {
        Assert.Equal(AppIcon.Rgba(IconSize), AppIcon.Rgba(IconSize, new ArtDiskCache(folder, writes: false)));
        Assert.False(File.Exists(IconFile));
    }

    /// <summary>
    /// FileMode.Open keeps the content, so SetLength drops only what lies beyond the given length.
    /// </summary>
    private static void Cut(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(length);
    }

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it was, for example 0x00 to 0x5A.
    /// Reading moves the position on by one, so it is set back before the write. The offset must
    /// lie inside the file, or the write would make the file longer.
    /// </summary>
    private static void Poke(string path, long at)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        file.Position = at;
        var b = file.ReadByte();
        file.Position = at;
        file.WriteByte((byte)(b ^ 0x5A));
    }
}
