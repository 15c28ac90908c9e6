using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Raylib;

namespace ExitLane.App;

/// <summary>
/// The App's use of window.json: which runs restore and remember the placement, and the log lines.
/// Only a player's own run writes it: --window, --script and --frames runs never do, so tests and CI
/// leave a player's placement alone; a scripted run does not read it either, so it always opens alike.
/// </summary>
public sealed class WindowPlacementMemory
{
    private readonly string path;
    private readonly Log log;
    private readonly AppOptions options;
    private readonly string? readProblem;

    public WindowPlacementMemory(string dataFolder, AppOptions options, Log log)
    {
        path = Path.Combine(dataFolder, WindowPlacementFile.FileName);
        this.log = log;
        this.options = options;
        Restores = !options.WindowSizeGiven && options.ScriptFile == null;
        Remembers = Restores && options.Frames == null;
        if (!Restores)
        {
            return;
        }
        // Read before the log file is attached; the problem is logged when the placement is chosen.
        Saved = WindowPlacementFile.Read(path, out var problem);
        if (problem != null)
        {
            readProblem = "it " + problem;
        }
    }

    public bool Restores { get; }
    public bool Remembers { get; }

    /// <summary>The placement read from the file, not yet checked against the monitors.</summary>
    public WindowPlacement? Saved { get; private set; }

    /// <summary>The window size this run will most likely get, known before the window opens (for work started early).</summary>
    public (int Width, int Height) ExpectedSize
    {
        get
        {
            if (options.WindowSizeGiven)
            {
                return (options.WindowWidth, options.WindowHeight);
            }

            if (Saved is { Fullscreen: false } s && s.Width > 0 && s.Height > 0)
            {
                return (s.Width, s.Height);
            }
            // The monitor is unknown until the window opens; the most common desktop one is a fair guess.
            var guess = PlacementRules.Default(new MonitorArea(0, 0, 1920, 1080));
            return (guess.Width, guess.Height);
        }
    }

    public WindowPlacement Choose(IReadOnlyList<MonitorArea> monitors, int current)
    {
        var monitor = monitors.Count == 0 ? new MonitorArea(0, 0, options.WindowWidth, options.WindowHeight)
            : monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var chosen = Pick(monitors, monitor);
        log.Info($"[Window] {chosen.Width}x{chosen.Height} at {chosen.X},{chosen.Y}{(chosen.Fullscreen ? ", fullscreen" : "")}");
        return chosen;
    }

    private WindowPlacement Pick(IReadOnlyList<MonitorArea> monitors, MonitorArea monitor)
    {
        if (options.WindowSizeGiven)
        {
            return PlacementRules.Centred(monitor, options.WindowWidth, options.WindowHeight);
        }

        var problem = readProblem;
        if (Saved is { } saved)
        {
            if (PlacementRules.Check(saved, monitors, out problem) is { } usable)
            {
                return usable;
            }
        }
        if (problem != null)
        {
            log.Warning($"[Window] ignoring {WindowPlacementFile.FileName}: {problem}; using the default placement");
        }

        return PlacementRules.Default(monitor);
    }

    public void Remember(WindowPlacement placement)
    {
        var problem = WindowPlacementFile.Write(path, placement);
        if (problem != null)
        {
            log.Warning($"[Window] cannot write {WindowPlacementFile.FileName}: {problem}");
        }
    }
}
