using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tweens;

/// <summary>
/// A handle to a tween made by <see cref="TweenRunner"/>. Setters chain and return the same handle.
/// Once the tween has ended (completed, killed, or its target went away) the handle is inert: every
/// call does nothing and <see cref="IsActive"/> is false, even after the runner reused the tween's storage.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? state;
    private readonly int version;
    private readonly TweenRunner? runner;

    internal Tween(TweenRunner runner, TweenState state)
    {
        this.runner = runner;
        this.state = state;
        version = state.Version;
    }

    public bool IsActive => Live != null;

    private TweenState? Live => state != null && state.Version == version && state.Active ? state : null;

    /// <summary>Seconds of game time before the tween starts moving; its start value is taken when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        var s = Live;
        if (s != null)
        {
            s.DelayTicks = Math.Max(0, FrameClock.ToTicks(seconds));
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        var s = Live;
        if (s != null)
        {
            s.Ease = ease;
        }

        return this;
    }

    /// <summary>Runs once, after the end value has been set. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        var s = Live;
        if (s != null)
        {
            s.Complete = callback;
        }

        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to the end value and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        var s = Live;
        if (s != null)
        {
            runner!.End(s, complete);
        }
    }
}
