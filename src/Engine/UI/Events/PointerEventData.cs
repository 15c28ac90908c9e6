using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// The primary pointer as the UI sees it. One instance lives for the whole game and is refilled every
/// frame, so handlers must read it during the call and not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin lower left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y positive when the wheel turns away from the player.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer this frame, or null.</summary>
    public SceneObject? CurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (and will get the release and click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took over the press: the release then clicks nothing.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>A handler of "initialize potential drag" may turn this off to start dragging at the first move (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Game-time second of the press; for handlers that time gestures.</summary>
    public double PressTime { get; internal set; }
}
