using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>Finds handlers up the tree and calls them. Callers pass static lambdas, which are cached, so nothing allocates.</summary>
public static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="start"/> upward with an enabled component handling T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (CanHandle<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject o) where T : class, IEventHandler
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return false;
        }

        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T && IsLive(list[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls the handler on every enabled component of the object that implements it; false when none did.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var list = target.ComponentList;
        var any = false;
        // Index loop with a live count: a handler may add components to its own object.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !IsLive(list[i]))
            {
                continue;
            }

            any = true;
            try { call(handler, data); }
            catch (Exception ex) { target.Scene.Log.Error($"[UI] {typeof(T).Name} on '{target.Name}' failed: {ex}"); }
        }
        return any;
    }

    /// <summary>Finds the handler from <paramref name="start"/> upward and calls it there; returns the object that handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, data, call);
        }

        return target;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);
}
