using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>
/// The scene's UI service: keeps the canvases in drawing order, rebuilds dirty layouts after the late
/// frame hooks and draws every root canvas (draw order 100, over the world). Made on first use by any UI
/// object of the scene, together with its <see cref="EventSystem"/>.
/// </summary>
public sealed class UiSystem : ISceneSystem, IDrawSource
{
    private readonly List<Canvas> canvases = new();
    private readonly List<RectTransform> dirtyLayouts = new();
    private readonly HashSet<RectTransform> queued = new();
    private readonly List<LayoutGroup> layoutGroups = new();
    private readonly UiRenderer renderer = new();
    private bool orderDirty;

    private UiSystem(Scene scene)
    {
        Scene = scene;
        Events = new EventSystem(this);
    }

    public Scene Scene { get; }
    public EventSystem Events { get; }

    public int DrawOrder => 100;

    /// <summary>True while a layout rebuild runs: the sizes it sets do not queue further rebuilds.</summary>
    public bool IsRebuildingLayout { get; private set; }

    /// <summary>The scene's UI system, made and registered (with the event system) on first use.</summary>
    public static UiSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.GetSystem<UiSystem>();
        if (existing != null)
        {
            return existing;
        }

        var system = new UiSystem(scene);
        scene.AddSystem(system);
        scene.AddSystem(system.Events);
        scene.AddDrawSource(system);
        return system;
    }

    /// <summary>Root canvases in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.BeforeFrame)
        {
            RefreshCanvases();
        }
        else if (phase == FramePhase.AfterLateFrame)
        {
            RefreshCanvases();
            RebuildDirtyLayouts();
        }
    }

    public void BuildDrawList(DrawList list)
    {
        RefreshCanvases();
        RebuildDirtyLayouts();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.Enabled || !c.IsRootCanvas || !c.Object.ActiveInHierarchy)
            {
                continue;
            }

            renderer.Draw(c, list, Scene.TextMeasurer);
        }
    }

    /// <summary>Rebuilds every layout marked dirty since the last rebuild, at once.</summary>
    public void RebuildDirtyLayouts()
    {
        for (var i = 0; i < layoutGroups.Count; i++)
        {
            var g = layoutGroups[i];
            if (g.IsAttached && !g.IsDestroyed && g.ChildrenChanged())
            {
                MarkLayoutForRebuild(g.RectTransform);
            }
        }
        if (dirtyLayouts.Count == 0)
        {
            return;
        }

        for (var i = 0; i < dirtyLayouts.Count; i++)
        {
            var rect = dirtyLayouts[i];
            if (rect.Object.IsDestroyed || !rect.Object.ActiveInHierarchy)
            {
                continue;
            }

            LayoutRebuilder.ForceRebuild(rect);
        }
        dirtyLayouts.Clear();
        queued.Clear();
    }

    /// <summary>
    /// Queues the topmost layout that the rectangle takes part in: the highest ancestor chain of layout
    /// groups above it, or the rectangle itself when it drives a layout.
    /// </summary>
    public void MarkLayoutForRebuild(RectTransform rect)
    {
        if (IsRebuildingLayout)
        {
            return;
        }

        var root = rect;
        while (root.ParentRect is { } parent && LayoutRebuilder.HasLayoutGroup(parent.Object))
        {
            root = parent;
        }

        if (root == rect && !LayoutRebuilder.HasController(rect.Object))
        {
            return;
        }

        if (queued.Add(root))
        {
            dirtyLayouts.Add(root);
        }
    }

    internal void BeginLayoutRebuild() => IsRebuildingLayout = true;
    internal void EndLayoutRebuild() => IsRebuildingLayout = false;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void AddLayoutGroup(LayoutGroup group)
    {
        if (!layoutGroups.Contains(group))
        {
            layoutGroups.Add(group);
        }
    }

    internal void RemoveLayoutGroup(LayoutGroup group) => layoutGroups.Remove(group);

    private void RefreshCanvases()
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsDestroyed) { canvases.RemoveAt(i); continue; }
            canvases[i].Refresh();
        }
    }

    private void SortCanvases()
    {
        if (!orderDirty)
        {
            return;
        }
        // Insertion sort: stable, so canvases of equal order keep the order they were made in.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        orderDirty = false;
    }
}
