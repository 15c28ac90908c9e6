using ExitLane.Engine.Core;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Removal of a single component, which the engine layer does not offer (it removes whole objects).
/// A removed behaviour is switched off and remembered; after the frame it was removed in it counts as
/// gone, and the next request to add one of its type on the same object takes it back with fresh
/// values instead of adding another, so repeated effects never pile up components.
/// </summary>
public static class ComponentRemoval
{
    private static readonly Dictionary<Behaviour, int> removed = new(ReferenceEqualityComparer.Instance);

    private const int PruneAbove = 512;

    public static void Remove(Behaviour component)
    {
        if (removed.ContainsKey(component)) return;
        if (removed.Count > PruneAbove) Prune();
        removed[component] = component.IsAttached ? component.Scene.Time.FrameCount : 0;
        component.Enabled = false;
    }

    /// <summary>Asked to go away (this frame or earlier).</summary>
    public static bool IsRemoved(Behaviour component) => removed.ContainsKey(component);

    /// <summary>Asked to go away in an earlier frame: no longer on its object as far as lookups go.</summary>
    public static bool IsGone(Behaviour component) =>
        removed.TryGetValue(component, out var frame) && (!component.IsAttached || component.IsDestroyed || frame < component.Scene.Time.FrameCount);

    /// <summary>The first component of type T on the object that has not been removed.</summary>
    public static T? GetLive<T>(SceneObject o) where T : Behaviour
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !removed.ContainsKey(t)) return t;
        return null;
    }

    /// <summary>Adds a component of type T, reusing one of that exact type that is gone from the object.</summary>
    public static T Add<T>(SceneObject o) where T : Behaviour, new()
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && t.GetType() == typeof(T) && IsGone(t))
            {
                removed.Remove(t);
                return t;
            }
        }
        return o.AddComponent<T>();
    }

    /// <summary>Takes back a reused component: the caller resets its values before switching it on.</summary>
    public static void Revive(Behaviour component) => component.Enabled = true;

    // Components of destroyed objects can never be taken back; forget them so the table stays small.
    private static void Prune()
    {
        List<Behaviour>? dead = null;
        foreach (var c in removed.Keys)
            if (!c.IsAttached || c.IsDestroyed) (dead ??= new List<Behaviour>()).Add(c);
        if (dead != null) foreach (var c in dead) removed.Remove(c);
    }

    /// <summary>Forgets every removal (a new scene, or a test).</summary>
    public static void Clear() => removed.Clear();
}
