/*
 * Records the hooks a behaviour receives so that tests can compare their order. Each override
 * passes through Note, which adds the object's name, and tests that watch several objects give
 * their recorders the same list.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

/// <summary>A behaviour that writes "name:hook" for every hook it receives into a shared journal.</summary>
internal sealed class HookRecorder : Behaviour
{
    /// <summary>
    /// Set this before AddComponent, which may already run create and enable; otherwise they go to
    /// the recorder's own list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    /// <summary>
    /// Silences only fixed, frame and late; "first" and the lifecycle hooks are still noted.
    /// </summary>
    public bool RecordFrames { get; set; } = true;
    public Action<HookRecorder>? OnFrameAction { get; set; }

    private void Note(string hook) => Journal.Add($"{Object.Name}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame()
    {
        if (RecordFrames)
        {
            Note("frame");
        }

        // Runs after the note and even when frame notes are off, so whatever the action causes
        // comes after "frame" in the journal.
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnLateFrame()
    {
        if (RecordFrames)
        {
            Note("late");
        }
    }
    protected internal override void OnFixedTick()
    {
        if (RecordFrames)
        {
            Note("fixed");
        }
    }
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
