namespace ExitLane.Engine.Core;

/// <summary>Values a routine yields to say when it wants to go on. Yielding null means the next frame.</summary>
public abstract class Wait
{
}

/// <summary>Resume once this many seconds of game time have passed (never in the frame it was yielded).</summary>
public sealed class WaitSeconds(double seconds) : Wait
{
    public double Seconds { get; } = seconds;
}

/// <summary>Resume once this many seconds of unscaled time have passed.</summary>
public sealed class WaitRealSeconds(double seconds) : Wait
{
    public double Seconds { get; } = seconds;
}

/// <summary>Resume in this frame, after every late-frame hook has run.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resume in the next frame (the same as yielding null).</summary>
public sealed class WaitNextFrame : Wait
{
    public static readonly WaitNextFrame Instance = new();
}

/// <summary>Resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
