using System.Collections;

namespace ExitLane.Engine.Core;

/// <summary>
/// A component with lifecycle hooks. Order: creation (once, when the object is first active in the
/// hierarchy) → enable → first frame (before its first every-frame call) → every frame / fixed tick /
/// late frame → disable (when it or an ancestor is deactivated) → destroy (end of the frame it was asked).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Created;
    internal bool EnableCalled;
    internal bool Started;
    internal bool StartQueued;

    /// <summary>Turning a behaviour off runs its disable hook but keeps its routines, like the object's own switch does not.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAttached)
            {
                Scene.OnBehaviourEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, with its enable hook run.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    // Shortcuts to the scene's services, so game code reads like it would in any component engine.
    public FrameClock Time => Scene.Time;
    public Input.InputState Input => Scene.Input;
    public Diagnostics.Log Log => Scene.Log;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnFixedTick() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine owned by this behaviour and runs it to its first wait. Returns null (with a
    /// warning) when the object is not active, because a routine of an inactive object would never run.
    /// </summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!Object.ActiveInHierarchy)
        {
            Log.Warning($"[Routine] cannot start a routine on inactive object '{Object.Name}'");
            return null;
        }
        return Scene.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);
}
