namespace ExitLane.Engine.Core;

/// <summary>
/// Whether the scene needs frames. A window host asks after each frame and, when nothing moves, stops
/// running frames and drawing until input arrives or the next timer is due, so an idle game costs next
/// to nothing. A scene is idle when the last frame changed nothing on screen, no input is held or
/// arrived, no routine waits on a frame or a condition, no system has work pending, and nothing asked
/// for a frame; timed waits (routines waiting seconds, requests for a frame later) give the due time.
/// </summary>
public sealed partial class Scene
{
    // The earliest unscaled clock tick a frame was asked for since the last frame began.
    private long wakeTicks = long.MaxValue;
    private bool frameRequested;
    private volatile bool woken;

    /// <summary>Asks for the next frame to run, for a change this frame made that the drawing does not show yet.</summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>
    /// Asks for a frame once <paramref name="seconds"/> of unscaled time have passed (a countdown's next
    /// tick). Like every request it holds until the next frame runs, whenever that is: a behaviour that
    /// keeps waiting asks again in each frame it runs.
    /// </summary>
    public void RequestFrameIn(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return;
        }

        if (seconds <= 0)
        {
            frameRequested = true;
            return;
        }
        if (double.IsPositiveInfinity(seconds))
        {
            return;
        }

        wakeTicks = Math.Min(wakeTicks, Time.UnscaledTimeTicks + FrameClock.ToTicks(seconds));
    }

    /// <summary>Asks for a frame from any thread (work finished on a worker thread); the host notices it while it waits.</summary>
    public void Wake() => woken = true;

    /// <summary>True once <see cref="Wake"/> was called since the last frame began; hosts poll it while idle.</summary>
    public bool WakeRequested => woken;

    /// <summary>Whether a frame is needed at once: <see cref="SecondsUntilNextFrame"/> is 0.</summary>
    public bool NeedsFrame => SecondsUntilNextFrame() <= 0;

    /// <summary>
    /// After a frame and its drawing: 0 when the next frame is needed at once, else seconds of unscaled
    /// time until one is due (<see cref="double.PositiveInfinity"/> when only input can give work).
    /// </summary>
    public double SecondsUntilNextFrame()
    {
        if (frameRequested || woken || Input.HasNewInput || Input.ActiveLastFrame || Input.PointerHeld || Input.AnyKeyHeld)
        {
            return 0;
        }

        if (startQueue.Count > 0 || destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            return 0;
        }

        if (DrawList.ChangedFromPrevious)
        {
            return 0;
        }

        var due = Routines.SecondsUntilDue();
        if (due <= 0)
        {
            return 0;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not IFrameDemand demand)
            {
                continue;
            }

            due = Math.Min(due, demand.SecondsUntilDue);
            if (due <= 0)
            {
                return 0;
            }
        }
        if (wakeTicks != long.MaxValue)
        {
            due = Math.Min(due, Math.Max(0, wakeTicks - Time.UnscaledTimeTicks) / (double)FrameClock.TicksPerSecond);
        }

        return due;
    }

    // Called as a frame begins: what was asked for before it is what this frame serves.
    private void BeginFrameDemand()
    {
        frameRequested = false;
        woken = false;
        wakeTicks = long.MaxValue;
    }
}
