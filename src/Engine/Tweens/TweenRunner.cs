using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tweens;

/// <summary>
/// Runs the scene's tweens after the every-frame hooks and routines. Timing: a tween advances by the
/// frame's game time in every frame after the one it was made in (made before the first frame, it
/// first advances in frame 1). It holds still until its delay has passed, takes its start value then,
/// and reaches its end value in the frame in which delay + duration have passed in total; the
/// completion callback runs in that frame, right after the end value is set. A tween whose target object
/// is destroyed or inactive ends quietly, without its callback.
/// </summary>
public sealed class TweenRunner : ISceneSystem, IFrameDemand
{
    private readonly Scene scene;
    private readonly List<TweenState> running = new();
    private readonly Stack<TweenState> pool = new();
    private long lastTicks;

    internal TweenRunner(Scene scene)
    {
        this.scene = scene;
        lastTicks = scene.Time.TimeTicks;
    }

    /// <summary>Tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>A running tween needs every frame; one still in its delay is due when the delay ends.</summary>
    public double SecondsUntilDue
    {
        get
        {
            var due = double.PositiveInfinity;
            var scale = scene.Time.TimeScale;
            for (var i = 0; i < running.Count; i++)
            {
                var s = running[i];
                if (!s.Active)
                {
                    continue;
                }

                var wait = s.DelayTicks - s.ElapsedTicks;
                if (wait <= 0 || s.CreatedFrame >= scene.Time.FrameCount)
                {
                    return 0;
                }

                if (scale > 0)
                {
                    due = Math.Min(due, wait / (double)FrameClock.TicksPerSecond / scale);
                }
            }
            return due;
        }
    }

    /// <summary>Moves the transform's world position to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public Tween Move(Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(TweenState.TweenKind.Move, transform, target, duration);
    }

    /// <summary>Moves the transform's local position.</summary>
    public Tween MoveLocal(Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Make(TweenState.TweenKind.MoveLocal, transform, target, duration);
    }

    /// <summary>Eases a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="apply"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var tween = Make(TweenState.TweenKind.Value, null, default, duration);
        var s = running[^1];
        s.FromValue = from;
        s.ToValue = to;
        s.Apply = apply;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public Tween Call(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Make(TweenState.TweenKind.Call, null, default, 0f).SetDelay(delay).OnComplete(action);
    }

    /// <summary>Ends every tween on the transform; returns how many.</summary>
    public int KillAll(Transform transform, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.Active || s.Target != transform)
            {
                continue;
            }

            End(s, complete);
            n++;
        }
        return n;
    }

    private Tween Make(TweenState.TweenKind kind, Transform? target, Vector3 to, float duration)
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Kind = kind;
        s.Active = true;
        s.Target = target;
        s.To = to;
        s.DurationTicks = Math.Max(0, FrameClock.ToTicks(duration));
        s.CreatedFrame = scene.Time.FrameCount;
        running.Add(s);
        return new Tween(this, s);
    }

    void ISceneSystem.Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterFrame)
        {
            return;
        }

        var now = scene.Time.TimeTicks;
        var dt = now - lastTicks;
        lastTicks = now;
        var frame = scene.Time.FrameCount;

        // Tweens made by callbacks during this pass are appended and carry this frame's number: skipped.
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.Active || s.CreatedFrame >= frame)
            {
                continue;
            }

            Step(s, dt);
        }
        Compact();
    }

    private void Step(TweenState s, long dt)
    {
        if (s.TargetGone)
        {
            s.Active = false;
            return;
        }
        s.ElapsedTicks += dt;
        if (s.ElapsedTicks < s.DelayTicks)
        {
            return;
        }

        if (!s.Started)
        {
            s.CaptureStart();
        }

        var run = s.ElapsedTicks - s.DelayTicks;
        if (run >= s.DurationTicks)
        {
            End(s, complete: true);
            return;
        }
        var t = (float)(run / (double)s.DurationTicks);
        try { s.ApplyProgress(Easing.Evaluate(s.Ease, t)); }
        catch (Exception ex)
        {
            scene.Log.Error($"[Tween] applying a value failed: {ex}");
            s.Active = false;
        }
    }

    internal void End(TweenState s, bool complete)
    {
        if (!s.Active)
        {
            return;
        }

        s.Active = false;
        if (!complete)
        {
            return;
        }

        try
        {
            if (!s.TargetGone)
            {
                s.ApplyEnd();
            }

            s.Complete?.Invoke();
        }
        catch (Exception ex)
        {
            // A faulty callback must not stop the other tweens.
            scene.Log.Error($"[Tween] completion failed: {ex}");
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var s = running[read];
            if (s.Active)
            {
                running[write++] = s;
            }
            else
            {
                s.Reset();
                pool.Push(s);
            }
        }
        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }
}
