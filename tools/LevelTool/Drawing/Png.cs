using SkiaSharp;

namespace ExitLane.LevelTool.Drawing;

internal static class Png
{
    /// <summary>Writes the picture; on a path that cannot be written, says why and returns false.</summary>
    public static bool TrySave(SKBitmap bitmap, string path, TextWriter error)
    {
        try
        {
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cannot write {path}: {e.Message}");
            return false;
        }
    }
}
