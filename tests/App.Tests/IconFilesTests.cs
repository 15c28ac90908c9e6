/*
 * Writes the icon files into a temporary folder and parses their bytes by hand, so that the
 * container headers are checked against the PNG data they wrap. One test walks the PNG, the ICO
 * directory and the ICNS chunks in turn, and sends each embedded image through PngSize. The other
 * skips the files and looks at the alpha channel of the raw pixels from AppIcon.
 */
using System.Buffers.Binary;
using System.Text;
using ExitLane.App.Packaging;
using ExitLane.Game.Art;

namespace ExitLane.App.Tests;

/// <summary>The icon files a release carries, read back as a desktop would read them.</summary>
public class IconFilesTests
{
    [Fact]
    public void The_png_ico_and_icns_hold_pngs_of_the_sizes_their_headers_name()
    {
        using var dir = new TempDir();
        IconFiles.WriteAll(dir.Path);

        Assert.Equal((256, 256), PngSize(File.ReadAllBytes(Path.Combine(dir.Path, IconFiles.PngName))));

        var ico = File.ReadAllBytes(Path.Combine(dir.Path, IconFiles.IcoName));
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        // Image data must start right after the 6-byte header and the 16-byte directory entries:
        // with seven entries that is 6 + 16 * 7 = 118. From there each image has to begin where
        // the previous one ended, so gaps and overlaps both fail.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size field is a single byte, so 256 does not fit and is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length).ToArray()));
            icoSizes.Add(size);
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(dir.Path, IconFiles.IcnsName));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var icnsSizes = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8-byte header, so 9 is the least that holds data.
            // The lower bound also keeps the loop moving forward, and the upper one keeps the
            // slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            var (w, h) = PngSize(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(w, h);
            icnsSizes[type] = w;
            at += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, icnsSizes);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void The_window_icon_is_a_rounded_tile_clear_at_its_corners_and_solid_inside(int size)
    {
        var rgba = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Pixels are four bytes each, row by row, with alpha last. For size 16, the point (8, 2)
        // is read at (2 * 16 + 8) * 4 + 3 = 163.
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 2, size / 8));
    }

    /// <summary>
    /// Reads the dimensions from the IHDR chunk, which follows the 8-byte signature: its length is
    /// at 8, its type at 12, width at 16 and height at 20, all big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
