using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tweens;

/// <summary>The data of one running tween. Pooled by the runner; <see cref="Version"/> grows on every reuse so stale handles see it as ended.</summary>
internal sealed class TweenState
{
    internal enum TweenKind { Move, MoveLocal, Value, Call }

    public TweenKind Kind;
    public int Version;
    public bool Active;
    public bool Started;
    public int CreatedFrame;
    public long DelayTicks, DurationTicks, ElapsedTicks;
    public Ease Ease = Ease.OutQuad;
    public Transform? Target;
    public Vector3 From, To;
    public float FromValue, ToValue;
    public Action<float>? Apply;
    public Action? Complete;

    public void Reset()
    {
        Version++;
        Active = false;
        Started = false;
        DelayTicks = DurationTicks = ElapsedTicks = 0;
        Ease = Ease.OutQuad;
        Target = null;
        From = To = default;
        FromValue = ToValue = 0;
        Apply = null;
        Complete = null;
    }

    /// <summary>Whether the target vanished, in which case the tween ends without completing.</summary>
    public bool TargetGone => Target != null && (Target.Object.IsDestroyed || !Target.Object.ActiveInHierarchy);

    public void CaptureStart()
    {
        Started = true;
        if (Kind == TweenKind.Move)
        {
            From = Target!.Position;
        }
        else if (Kind == TweenKind.MoveLocal)
        {
            From = Target!.LocalPosition;
        }
    }

    public void ApplyProgress(float eased)
    {
        switch (Kind)
        {
            case TweenKind.Move: Target!.Position = Vector3.Lerp(From, To, eased); break;
            case TweenKind.MoveLocal: Target!.LocalPosition = Vector3.Lerp(From, To, eased); break;
            case TweenKind.Value: Apply!(FromValue + (ToValue - FromValue) * eased); break;
        }
    }

    /// <summary>Puts the end value exactly (easing curves need not return exactly 1 at the end).</summary>
    public void ApplyEnd()
    {
        switch (Kind)
        {
            case TweenKind.Move: Target!.Position = To; break;
            case TweenKind.MoveLocal: Target!.LocalPosition = To; break;
            case TweenKind.Value: Apply!(ToValue); break;
        }
    }
}
