using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Input;

namespace ExitLane.Engine.Core;

/// <summary>
/// The one scene of the game: its objects, its clock and input, and the frame loop that calls every
/// behaviour's hooks. Hosts feed input, then call <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour?> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly List<SceneObject> constructing = new();
    private int constructionDepth;
    private bool behavioursRemoved;

    public Scene(Log? log = null)
    {
        Log = log ?? new Log();
        Time = new FrameClock();
        Input = new InputState();
        Screen = new ScreenInfo();
        Routines = new RoutineRunner(Time, Log);
        Templates = new TemplateRegistry(this);
        Services = new SceneServices();
    }

    public Log Log { get; }
    public FrameClock Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RoutineRunner Routines { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>The scene's services by type (its managers and the interfaces they serve), one owner each.</summary>
    public SceneServices Services { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>True while a frame is being run (hooks may be on the stack).</summary>
    public bool InFrame { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Create(name, parent, ui: false);

    /// <summary>Makes an object whose transform is a UI rectangle.</summary>
    public SceneObject CreateUiObject(string name, SceneObject? parent = null) => Create(name, parent, ui: true);

    private SceneObject Create(string name, SceneObject? parent, bool ui)
    {
        ArgumentNullException.ThrowIfNull(name);
        var o = new SceneObject(this, name, ui);
        roots.Add(o);
        o.ActiveInHierarchy = true;
        if (constructionDepth > 0)
        {
            o.UnderConstruction = true;
            constructing.Add(o);
        }
        // A fresh object has no components yet, so settling its active state here runs no hooks.
        if (parent != null)
        {
            o.SetParent(parent);
        }

        return o;
    }

    /// <summary>
    /// Builds an object tree with every hook held back until the tree is complete: a builder can set up
    /// components and their fields first, and creation hooks then see the finished tree.
    /// Only the objects the builder makes are held back; whatever it does to objects that already
    /// exist runs its hooks at once, as it would anywhere else.
    /// </summary>
    public SceneObject Build(string name, SceneObject? parent, bool ui, Action<SceneObject> build)
    {
        constructionDepth++;
        SceneObject root;
        List<SceneObject>? tops = null;
        var completed = false;
        try
        {
            root = Create(name, parent, ui);
            build(root);
            completed = true;
        }
        finally
        {
            constructionDepth--;
            if (constructionDepth == 0)
            {
                tops = EndConstruction(completed);
            }
        }
        if (tops != null)
        {
            foreach (var top in tops)
            {
                if (top.ActiveInHierarchy && !top.IsDestroyed)
                {
                    FireActivate(top);
                }
            }
        }

        return root;
    }

    /// <summary>
    /// Releases every object made during the outermost build. Returns, in the order they were made, the
    /// ones not placed under another new object: the root, and anything the builder put elsewhere in
    /// the scene (a nested template under an existing parent, a new root object).
    /// </summary>
    private List<SceneObject>? EndConstruction(bool collectTops)
    {
        List<SceneObject>? tops = collectTops ? new List<SceneObject>() : null;
        foreach (var o in constructing)
        {
            if (tops != null && (o.Parent == null || !o.Parent.UnderConstruction))
            {
                tops.Add(o);
            }
        }

        foreach (var o in constructing)
        {
            o.UnderConstruction = false;
        }

        constructing.Clear();
        return tops;
    }

    public void AddSystem(ISceneSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    // ---------------------------------------------------------------- frame loop

    /// <summary>Runs one frame covering <paramref name="deltaSeconds"/> of real time.</summary>
    public void RunFrame(double deltaSeconds)
    {
        InFrame = true;
        BeginFrameDemand();
        Time.BeginFrame(deltaSeconds);
        Log.Frame = Time.FrameCount;

        RunStartQueue();
        while (Time.TryTakeFixedStep())
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b != null && b.EnableCalled && b.Started)
                {
                    Guard(b, Hook.FixedTick);
                }
            }
        }

        RunSystems(FramePhase.BeforeFrame);
        RunStartQueue();
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b != null && b.EnableCalled && b.Started)
            {
                Guard(b, Hook.Frame);
            }
        }
        Routines.StepFrame();
        RunSystems(FramePhase.AfterFrame);

        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b != null && b.EnableCalled && b.Started)
            {
                Guard(b, Hook.LateFrame);
            }
        }
        RunSystems(FramePhase.AfterLateFrame);
        Routines.StepEndOfFrame();

        FlushDestroyed();
        Input.EndFrame();
        InFrame = false;
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try { systems[i].Run(phase); }
            catch (Exception ex) { Log.Error($"[Scene] system {systems[i].GetType().Name} failed in {phase}: {ex}"); }
        }
    }

    private void RunStartQueue()
    {
        // Index loop: first-frame hooks may enable further behaviours, which join the queue and run now.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            if (b.Started || !b.EnableCalled || b.IsDestroyed)
            {
                continue;
            }

            b.Started = true;
            Guard(b, Hook.FirstFrame);
        }
        startQueue.Clear();
    }

    private enum Hook { Create, Enable, FirstFrame, Frame, LateFrame, FixedTick, Disable, Destroy }

    // A switch rather than delegates: a method-group delegate would allocate on every call.
    private void Guard(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: b.OnCreate(); break;
                case Hook.Enable: b.OnEnable(); break;
                case Hook.FirstFrame: b.OnFirstFrame(); break;
                case Hook.Frame: b.OnFrame(); break;
                case Hook.LateFrame: b.OnLateFrame(); break;
                case Hook.FixedTick: b.OnFixedTick(); break;
                case Hook.Disable: b.OnDisable(); break;
                case Hook.Destroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // One faulty component must not stop the game; the error is logged with its owner.
            Log.Error($"[Scene] {b.GetType().Name} on '{(b.IsAttached ? b.Object.Name : "?")}' failed in {hook}: {ex}");
        }
    }

    // ---------------------------------------------------------------- activation

    internal void RefreshActive(SceneObject o)
    {
        var desired = o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true);
        if (desired == o.ActiveInHierarchy)
        {
            return;
        }

        SetHierarchyFlags(o, desired);
        if (o.UnderConstruction)
        {
            return;
        }

        if (desired)
        {
            FireActivate(o);
        }
        else
        {
            FireDeactivate(o);
        }
    }

    private static void SetHierarchyFlags(SceneObject o, bool active)
    {
        o.ActiveInHierarchy = active;
        foreach (var child in o.ChildList)
        {
            if (child.ActiveSelf)
            {
                SetHierarchyFlags(child, active);
            }
        }
    }

    private void FireActivate(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count && o.ActiveInHierarchy; i++)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                BringUp(b);
            }
            else
            {
                c.OnActiveChanged(true);
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count && o.ActiveInHierarchy; i++)
        {
            if (children[i].ActiveInHierarchy && !children[i].UnderConstruction)
            {
                FireActivate(children[i]);
            }
        }
    }

    private void FireDeactivate(SceneObject o)
    {
        var children = o.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].ActiveSelf && !children[i].UnderConstruction)
            {
                FireDeactivate(children[i]);
            }
        }

        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                if (b.EnableCalled)
                {
                    b.EnableCalled = false;
                    Guard(b, Hook.Disable);
                }
            }
            else
            {
                c.OnActiveChanged(false);
            }
        }
    }

    private void BringUp(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            behaviours.Add(b);
            Guard(b, Hook.Create);
        }
        if (b.Enabled && !b.EnableCalled && b.Object.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.EnableCalled = true;
            Guard(b, Hook.Enable);
            QueueStart(b);
        }
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued)
        {
            return;
        }

        b.StartQueued = true;
        startQueue.Add(b);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Object.UnderConstruction || !c.Object.ActiveInHierarchy)
        {
            return;
        }

        if (c is Behaviour b)
        {
            BringUp(b);
        }
        else
        {
            c.OnActiveChanged(true);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Created || !b.Object.ActiveInHierarchy || b.IsDestroyed)
        {
            return;
        }

        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Guard(b, Hook.Enable);
            QueueStart(b);
        }
        else if (!b.Enabled && b.EnableCalled)
        {
            b.EnableCalled = false;
            Guard(b, Hook.Disable);
        }
    }

    // ---------------------------------------------------------------- destruction

    internal void Destroy(SceneObject o)
    {
        if (o.DestroyQueued || o.IsDestroyed)
        {
            return;
        }

        o.DestroyQueued = true;
        destroyQueue.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Completes every destruction asked for so far. The frame loop calls it at the end of each frame.</summary>
    public void FlushDestroyed()
    {
        // Destroy hooks may ask for more destruction; that too completes in this frame.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                var owner = c.Object;
                if (c is Behaviour b)
                {
                    Routines.StopAll(b);
                    if (b.EnableCalled)
                    {
                        b.EnableCalled = false;
                        Guard(b, Hook.Disable);
                    }
                    if (b.Created)
                    {
                        Guard(b, Hook.Destroy);
                    }

                    var index = behaviours.IndexOf(b);
                    if (index >= 0) { behaviours[index] = null; behavioursRemoved = true; }
                }
                else if (owner.ActiveInHierarchy)
                {
                    c.OnActiveChanged(false);
                }

                owner.ComponentList.Remove(c);
                c.IsDestroyed = true;
                c.OnDetached();
            }
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                var o = destroyQueue[i];
                if (o.IsDestroyed)
                {
                    continue;
                }

                if (o.ActiveInHierarchy)
                {
                    SetHierarchyFlags(o, false);
                    FireDeactivate(o);
                }
                FireDestroy(o);
                if (o.Parent != null)
                {
                    o.Parent.ChildList.Remove(o);
                }
                else
                {
                    roots.Remove(o);
                }
            }
            destroyQueue.Clear();
        }
        if (behavioursRemoved)
        {
            CompactBehaviours();
        }
    }

    // Index loops: a destroy hook may add children or components to the dying tree, which then go with it.
    private void FireDestroy(SceneObject o)
    {
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            FireDestroy(children[i]);
        }

        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                if (b.Created)
                {
                    Guard(b, Hook.Destroy);
                }

                var index = behaviours.IndexOf(b);
                if (index >= 0) { behaviours[index] = null; behavioursRemoved = true; }
            }
            c.IsDestroyed = true;
            c.OnDetached();
        }
        o.IsDestroyed = true;
    }

    private void CompactBehaviours()
    {
        var write = 0;
        for (var read = 0; read < behaviours.Count; read++)
        {
            if (behaviours[read] != null)
            {
                behaviours[write++] = behaviours[read];
            }
        }

        behaviours.RemoveRange(write, behaviours.Count - write);
        behavioursRemoved = false;
    }

    // ---------------------------------------------------------------- roots and lookups

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>The first component of type T on an object active in the hierarchy, depth-first from the roots.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindIn<T>(root);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is T t && (c is not Behaviour b || b.Enabled))
            {
                return t;
            }
        }

        foreach (var child in o.ChildList)
        {
            var found = FindIn<T>(child);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Finds an object by its path of names from a root, e.g. "Canvas/Game/Undo".</summary>
    public SceneObject? FindPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var found = root.Find(path[(slash + 1)..]);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
