namespace ExitLane.Engine.Raylib;

/// <summary>
/// Tells when a moved or resized window has stayed put long enough to be worth remembering, so a drag
/// of the window edge writes once at its end instead of every frame.
/// </summary>
public sealed class PlacementSettle
{
    public const double DefaultSeconds = 0.5;

    private readonly double settleSeconds;
    private WindowPlacement last;
    private WindowPlacement remembered;
    private double changedAt;

    public PlacementSettle(WindowPlacement start, double settleSeconds = DefaultSeconds)
    {
        this.settleSeconds = settleSeconds;
        last = remembered = start;
    }

    /// <summary>The placement last handed out to be remembered (or the one the window started with).</summary>
    public WindowPlacement Remembered => remembered;

    /// <summary>True once, when <paramref name="now"/> is the first observation at least the settle time after the last change away from the remembered placement.</summary>
    public bool Observe(WindowPlacement current, double now)
    {
        if (current != last)
        {
            last = current;
            changedAt = now;
            return false;
        }
        if (current == remembered || now - changedAt < settleSeconds)
        {
            return false;
        }

        remembered = current;
        return true;
    }

    /// <summary>True when the placement differs from the remembered one (at close, whether it still needs writing).</summary>
    public bool Unsaved(WindowPlacement current) => current != remembered;

    public void MarkRemembered(WindowPlacement current) => remembered = last = current;
}
