namespace ExitLane.Engine.Core;

/// <summary>
/// A scene system that knows when it next has something to do, so an idle scene can stop running
/// frames until then. Systems that do not implement it are assumed to have nothing pending.
/// </summary>
public interface IFrameDemand
{
    /// <summary>Seconds of unscaled time until this system next needs a frame: 0 for the very next
    /// frame, <see cref="double.PositiveInfinity"/> when only input or another part can give it work.</summary>
    double SecondsUntilDue { get; }
}
