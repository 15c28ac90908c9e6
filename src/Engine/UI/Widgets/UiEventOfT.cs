/*
 * Invokes listeners from an array copied from the list, recopied only when the list has changed
 * since the last call.
 */
namespace ExitLane.Engine.UI;

/// <summary>A list of listeners taking one value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one occurrence, so a listener added twice still runs once.
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value, Diagnostics.Log? log = null)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        // A listener may change the list and invoke again, replacing the snapshot; this loop keeps
        // its own array.
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            // With no log the filter is false, so the exception reaches the caller and later
            // listeners do not run.
            try { current[i](value); }
            catch (Exception ex) when (log != null) { log.Error($"[UI] listener failed: {ex}"); }
        }
    }
}
