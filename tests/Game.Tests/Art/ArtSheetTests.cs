/*
 * Writes the art sheet to a uniquely named temporary file, compares its first eight bytes with the
 * PNG signature, and deletes the file even when the check fails.
 */
using ExitLane.Game.Art;

namespace ExitLane.Game.Tests.Art;

public sealed class ArtSheetTests
{
    [Fact]
    public void The_sheet_is_a_png_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"exitlane-sheet-{Guid.NewGuid():N}.png");
        try
        {
            ArtSheet.Write(path, 0.25f);
            var head = File.ReadAllBytes(path)[..8];
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
