namespace ExitLane.Engine.Core;

/// <summary>
/// The scene's clock. Time is counted in whole microseconds so that exact frame times
/// (0.02 s, 0.05 s, …) add up without drift and a wait of 0.06 s lands on the same frame
/// on every run and every machine.
/// </summary>
public sealed class FrameClock
{
    public const long TicksPerSecond = 1_000_000;

    private long gameTicks, unscaledTicks, fixedTicks, fixedAccumulator;
    private long deltaTicks, unscaledDeltaTicks;

    /// <summary>Game seconds since start (scaled by <see cref="TimeScale"/>).</summary>
    public double Time => gameTicks / (double)TicksPerSecond;
    public long TimeTicks => gameTicks;

    public double UnscaledTime => unscaledTicks / (double)TicksPerSecond;
    public long UnscaledTimeTicks => unscaledTicks;

    /// <summary>Seconds of game time the current frame covers.</summary>
    public float DeltaTime => (float)(deltaTicks / (double)TicksPerSecond);
    public float UnscaledDeltaTime => (float)(unscaledDeltaTicks / (double)TicksPerSecond);

    /// <summary>Frame time smoothed over recent frames (exponential average), for visuals that must not jitter.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public double FixedTime => fixedTicks / (double)TicksPerSecond;

    /// <summary>The most game time one frame may carry into fixed ticks, so a stall does not snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames run so far; 0 before the first frame, 1 during it.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; -1 lets the host choose (vsync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond, MidpointRounding.AwayFromZero);

    internal void BeginFrame(double unscaledSeconds)
    {
        if (unscaledSeconds < 0 || double.IsNaN(unscaledSeconds))
        {
            unscaledSeconds = 0;
        }

        unscaledDeltaTicks = ToTicks(unscaledSeconds);
        var scaled = ToTicks(unscaledSeconds * Math.Max(0f, TimeScale));
        var cap = ToTicks(MaximumDeltaTime);
        deltaTicks = scaled > cap && cap > 0 ? cap : scaled;
        unscaledTicks += unscaledDeltaTicks;
        gameTicks += deltaTicks;
        FrameCount++;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        fixedAccumulator += deltaTicks;
    }

    /// <summary>Takes one fixed step out of the carried time; false when less than a step is left.</summary>
    internal bool TryTakeFixedStep()
    {
        var step = ToTicks(FixedDeltaTime);
        if (step <= 0 || fixedAccumulator < step)
        {
            return false;
        }

        fixedAccumulator -= step;
        fixedTicks += step;
        return true;
    }
}
