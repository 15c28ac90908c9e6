using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>Tells a real picture from a blank one, without a window (image functions run on the CPU).</summary>
public static class ScreenshotCheck
{
    /// <summary>Share of pixels that must differ from the background for a picture to count as drawn.</summary>
    public const double MinDrawnShare = 0.005;

    private const int Tolerance = 8;

    /// <summary>Null when the file is a picture with something drawn on it; otherwise why not.</summary>
    public static unsafe string? Problem(string path)
    {
        if (!File.Exists(path))
        {
            return $"{path} does not exist";
        }

        if (new FileInfo(path).Length == 0)
        {
            return $"{path} is empty";
        }

        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var image = RL.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            return $"{path} is not a picture that can be read";
        }

        try
        {
            var colors = RL.LoadImageColors(image);
            try
            {
                long total = (long)image.Width * image.Height, differing = 0;
                var background = colors[0];
                for (long i = 0; i < total; i++)
                {
                    var c = colors[i];
                    if (Math.Abs(c.R - background.R) > Tolerance || Math.Abs(c.G - background.G) > Tolerance || Math.Abs(c.B - background.B) > Tolerance)
                    {
                        differing++;
                    }
                }
                return differing >= total * MinDrawnShare
                    ? null
                    : $"{path} is blank: {differing} of {total} pixels differ from the background";
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
