namespace ExitLane.Engine.Core;

/// <summary>The points of a frame at which engine systems (pointer events, tweens, layout) run.</summary>
public enum FramePhase
{
    /// <summary>After the fixed ticks, before any every-frame hook: pointer events are routed here.</summary>
    BeforeFrame,
    /// <summary>After the every-frame hooks and routines: tweens advance here.</summary>
    AfterFrame,
    /// <summary>After the late-frame hooks: layout is rebuilt here, before drawing.</summary>
    AfterLateFrame,
}

/// <summary>An engine service that takes part in the frame loop.</summary>
public interface ISceneSystem
{
    void Run(FramePhase phase);
}
