namespace ExitLane.App.Tests;

/// <summary>A test that needs a virtual display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ChildApp.FindOnPath("xvfb-run") == null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); window tests need a virtual display";
    }
}

/// <summary>A window test driven through a virtual display of its own: skipped, with the reason, where one cannot be run.</summary>
public sealed class VirtualDisplayTheoryAttribute : TheoryAttribute
{
    public VirtualDisplayTheoryAttribute()
    {
        if (VirtualDisplay.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>A window test driven through a virtual display of its own: skipped, with the reason, where one cannot be run.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (VirtualDisplay.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}
