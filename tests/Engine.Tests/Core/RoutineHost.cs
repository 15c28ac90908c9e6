using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

/// <summary>A behaviour that starts a given routine in its first frame and notes late hooks in the same journal.</summary>
public sealed class RoutineHost : Behaviour
{
    public List<string> Journal { get; } = new();
    internal Func<RoutineHost, IEnumerator>? Body { get; set; }
    public Routine? Running { get; private set; }

    public int Frame => Time.FrameCount;

    public void Note(string what) => Journal.Add($"{what}@{Time.FrameCount}");

    protected internal override void OnFirstFrame()
    {
        if (Body != null)
        {
            Running = StartRoutine(Body(this));
        }
    }

    protected internal override void OnLateFrame() => Note("late");
}
