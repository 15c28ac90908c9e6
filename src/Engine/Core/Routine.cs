using System.Collections;

namespace ExitLane.Engine.Core;

/// <summary>A resumable routine owned by a behaviour. It ends when its body ends, when it is stopped,
/// or when its owner's object becomes inactive or is destroyed.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition, Child }

    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal long ResumeTicks;
    internal int MinFrame;
    internal Func<bool>? Condition;
    internal Routine? Child;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    public bool WasStopped { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        WasStopped = true;
        IsDone = true;
        Child?.Stop();
    }

    internal void Finish() => IsDone = true;
}
