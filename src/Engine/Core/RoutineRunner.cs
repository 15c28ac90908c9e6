using System.Collections;

namespace ExitLane.Engine.Core;

/// <summary>Steps every running routine. Kept in one list that is compacted in place, so a frame allocates nothing.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly FrameClock clock;
    private readonly Diagnostics.Log log;
    private bool inEndOfFrame;

    internal RoutineRunner(FrameClock clock, Diagnostics.Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in routines)
            {
                if (!r.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// Seconds of unscaled time until a routine is due: 0 when one waits for a frame or a condition
    /// (checked every frame), the nearest timed wait otherwise, infinity when none is running. A wait
    /// on another routine follows that routine, which is in the list itself.
    /// </summary>
    internal double SecondsUntilDue()
    {
        var due = double.PositiveInfinity;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                continue;
            }

            switch (r.Kind)
            {
                case Routine.WaitKind.GameTime:
                    // Game time runs at the time scale; stopped time never brings the wait nearer.
                    var scale = clock.TimeScale;
                    if (scale > 0)
                    {
                        due = Math.Min(due, Math.Max(0, r.ResumeTicks - clock.TimeTicks) / (double)FrameClock.TicksPerSecond / scale);
                    }

                    break;
                case Routine.WaitKind.RealTime:
                    due = Math.Min(due, Math.Max(0, r.ResumeTicks - clock.UnscaledTimeTicks) / (double)FrameClock.TicksPerSecond);
                    break;
                case Routine.WaitKind.Child:
                    break;
                default:
                    return 0;
            }
            if (due <= 0)
            {
                return 0;
            }
        }
        return due;
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Runs after the every-frame hooks: resumes routines whose wait is over.</summary>
    internal void StepFrame()
    {
        // Routines started during this pass are appended and have MinFrame in the future, so
        // iterating by index up to the growing count is safe and skips them.
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.Kind == Routine.WaitKind.EndOfFrame)
            {
                continue;
            }

            if (IsReady(r))
            {
                Advance(r);
            }
        }
    }

    /// <summary>Runs after the late-frame hooks: resumes routines waiting for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        // A wait for the end of the frame asked during this pass means the end of the next frame;
        // otherwise a routine started here would run its loop body twice in one frame.
        inEndOfFrame = true;
        try
        {
            for (var i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame && clock.FrameCount >= r.MinFrame)
                {
                    Advance(r);
                }
            }
        }
        finally
        {
            inEndOfFrame = false;
        }
        Compact();
    }

    private bool IsReady(Routine r)
    {
        if (clock.FrameCount < r.MinFrame)
        {
            return false;
        }

        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.GameTime => clock.TimeTicks >= r.ResumeTicks,
            Routine.WaitKind.RealTime => clock.UnscaledTimeTicks >= r.ResumeTicks,
            Routine.WaitKind.Condition => r.Condition!(),
            Routine.WaitKind.Child => r.Child!.IsDone,
            _ => false,
        };
    }

    private void Advance(Routine r)
    {
        if (!r.Owner.Object.ActiveInHierarchy || r.Owner.IsDestroyed)
        {
            r.Stop();
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            // A faulty routine must not take the frame loop down with it.
            log.Error($"[Routine] '{r.Owner.Object.Name}' {r.Owner.GetType().Name} failed: {ex}");
            r.Finish();
            ResumeWaitersOf(r);
            return;
        }
        if (!more || r.IsDone)
        {
            r.Finish();
            ResumeWaitersOf(r);
            return;
        }
        Schedule(r, r.Body.Current);
    }

    // An outer routine goes on in the same frame its nested routine ends; otherwise it would lag a frame
    // whenever it sits before the nested one in the list, which is always.
    private void ResumeWaitersOf(Routine finished)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (!w.IsDone && w.Kind == Routine.WaitKind.Child && w.Child == finished && clock.FrameCount >= w.MinFrame)
            {
                Advance(w);
            }
        }
    }

    private void Schedule(Routine r, object? current)
    {
        r.MinFrame = clock.FrameCount + 1;
        r.Condition = null;
        r.Child = null;
        switch (current)
        {
            case null:
            case WaitNextFrame:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.GameTime;
                r.ResumeTicks = clock.TimeTicks + FrameClock.ToTicks(s.Seconds);
                break;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.RealTime;
                r.ResumeTicks = clock.UnscaledTimeTicks + FrameClock.ToTicks(s.Seconds);
                break;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                r.MinFrame = inEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                break;
            case Routine child:
                r.Kind = Routine.WaitKind.Child;
                r.Child = child;
                r.MinFrame = clock.FrameCount;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Child;
                r.Child = Start(r.Owner, nested);
                r.MinFrame = clock.FrameCount;
                break;
            default:
                log.Warning($"[Routine] unknown wait {current.GetType().Name}; resuming next frame");
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var r = routines[read];
            if (!r.IsDone)
            {
                routines[write++] = r;
            }
        }
        if (write < routines.Count)
        {
            routines.RemoveRange(write, routines.Count - write);
        }
    }
}
