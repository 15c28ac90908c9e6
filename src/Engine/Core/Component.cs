namespace ExitLane.Engine.Core;

/// <summary>Anything attached to a scene object. Components without hooks (colliders, renderers) derive from this directly.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene;
    public bool IsAttached => owner != null;

    /// <summary>True once the owner was destroyed; a destroyed component must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued;

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>
    /// Removes this component from its object at the end of the frame: disable and destroy hooks run,
    /// its routines stop, and lookups no longer find it. Until then it stays where it is.
    /// </summary>
    public void Destroy()
    {
        if (IsAttached)
        {
            Scene.DestroyComponent(this);
        }
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Runs right after the component is attached, before any behaviour hook.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs when the owner's active-in-hierarchy state changes.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Runs when the owner is finally destroyed.</summary>
    protected internal virtual void OnDetached() { }
}
