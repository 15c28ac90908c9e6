using ExitLane.Engine.Raylib;

namespace ExitLane.App;

/// <summary>
/// Where the window goes: a portrait 9:16 window at most 85% of the monitor's height by default, and
/// which saved placements are still worth restoring on the monitors there are now.
/// </summary>
public static class PlacementRules
{
    public const float HeightShare = 0.85f;
    public const float WidthShare = 0.85f;

    /// <summary>A side above this is no real window (the same bound as --window).</summary>
    public const int MaxSide = 8192;

    /// <summary>How much of a restored window must lie on one monitor, each way, for the player to reach it.</summary>
    public const int MinVisible = 100;

    /// <summary>The default window for a monitor: 9:16, as tall as 85% of it allows and narrow enough to fit, centred.</summary>
    public static WindowPlacement Default(MonitorArea monitor)
    {
        var height = (int)(monitor.Height * HeightShare);
        var width = (int)MathF.Round(height * 9f / 16f);
        var widest = (int)(monitor.Width * WidthShare);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Round(width * 16f / 9f);
        }
        width = Math.Max(width, WindowHost.MinWidth);
        height = Math.Max(height, WindowHost.MinHeight);
        return Centred(monitor, width, height);
    }

    public static WindowPlacement Centred(MonitorArea monitor, int width, int height) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height, false);

    /// <summary>
    /// The saved placement as it can be used on these monitors, or null with the reason it cannot: too
    /// small, too large, or not on any monitor. A window larger than the monitor it is on is shrunk to
    /// fit and moved onto it.
    /// </summary>
    public static WindowPlacement? Check(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors, out string? problem)
    {
        problem = null;
        if (saved.Width < WindowHost.MinWidth || saved.Height < WindowHost.MinHeight)
        {
            problem = $"{saved.Width}x{saved.Height} is smaller than {WindowHost.MinWidth}x{WindowHost.MinHeight}";
            return null;
        }
        if (saved.Width > MaxSide || saved.Height > MaxSide)
        {
            problem = $"{saved.Width}x{saved.Height} is larger than {MaxSide}x{MaxSide}";
            return null;
        }
        MonitorArea? best = null;
        long bestArea = 0;
        foreach (var m in monitors)
        {
            var w = Overlap(saved.X, saved.X + saved.Width, m.X, m.Right);
            var h = Overlap(saved.Y, saved.Y + saved.Height, m.Y, m.Bottom);
            if (w < Math.Min(MinVisible, saved.Width) || h < Math.Min(MinVisible, saved.Height))
            {
                continue;
            }

            if ((long)w * h > bestArea)
            {
                (best, bestArea) = (m, (long)w * h);
            }
        }
        if (best is not { } on)
        {
            problem = $"{saved.Width}x{saved.Height} at {saved.X},{saved.Y} is off every monitor";
            return null;
        }
        if (saved.Width <= on.Width && saved.Height <= on.Height)
        {
            return saved;
        }

        var width = Math.Min(saved.Width, on.Width);
        var height = Math.Min(saved.Height, on.Height);
        var x = Math.Clamp(saved.X, on.X, on.Right - width);
        var y = Math.Clamp(saved.Y, on.Y, on.Bottom - height);
        return saved with { X = x, Y = y, Width = width, Height = height };
    }

    private static int Overlap(int a0, int a1, int b0, int b1) => Math.Max(0, Math.Min(a1, b1) - Math.Max(a0, b0));
}
