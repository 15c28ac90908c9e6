/*
 * Runs the layout passes over a subtree at once. ForceRebuild calls Calculate and then Control for
 * widths, and repeats both for heights, because the height inputs may depend on the widths just
 * set. Calculate visits children before their parent so that sizes flow up; Control visits the
 * parent first so that the space it hands out flows down. The UI system is told when a rebuild
 * begins and ends, and a rebuild started inside another leaves the ending to the outer one.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>Immediate layout rebuilds. Dirty layouts are also rebuilt by the UI system after every late frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree now: widths bottom-up, widths top-down, heights bottom-up, heights top-down.</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var system = rect.System;
        // Has to be read before BeginLayoutRebuild, so that it tells whether an outer rebuild was
        // already running.
        var nested = system.IsRebuildingLayout;
        system.BeginLayoutRebuild();
        try
        {
            Calculate(rect.Object, vertical: false);
            Control(rect.Object, vertical: false);
            Calculate(rect.Object, vertical: true);
            Control(rect.Object, vertical: true);
        }
        finally
        {
            // Sits in the finally block so the outermost call ends the rebuild even when a
            // component throws. A nested call must not end it, as the outer one still has passes
            // to run.
            if (!nested)
            {
                system.EndLayoutRebuild();
            }
        }
    }

    /// <summary>Queues the layout that the rectangle takes part in for the rebuild after the late frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => rect.MarkLayoutDirty();

    /// <summary>
    /// Counts only enabled, undestroyed layout groups, a narrower test than HasController.
    /// </summary>
    internal static bool HasLayoutGroup(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is LayoutGroup g && g.Enabled && !g.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Accepts any live controller, including one that only sizes its own rectangle.
    /// </summary>
    internal static bool HasController(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutController && LayoutUtility.IsLive(list[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void Calculate(SceneObject o, bool vertical)
    {
        // Stops the walk here, so nothing below an inactive object or one without a rectangle is
        // measured either.
        if (!o.ActiveInHierarchy || o.Rect == null)
        {
            return;
        }

        var children = o.ChildList;
        // Children go first because a group on this object adds up the sizes they report, and a
        // nested group's totals are stale until its own calculation has run.
        for (var i = 0; i < children.Count; i++)
        {
            Calculate(children[i], vertical);
        }

        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !LayoutUtility.IsLive(list[i]))
            {
                continue;
            }

            if (vertical)
            {
                e.CalculateLayoutInputVertical();
            }
            else
            {
                e.CalculateLayoutInputHorizontal();
            }
        }
    }

    private static void Control(SceneObject o, bool vertical)
    {
        if (!o.ActiveInHierarchy || o.Rect == null)
        {
            return;
        }

        var list = o.ComponentList;
        // Self controllers (size fitters) first, so the groups lay out in the size they were given.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not ILayoutController c || !LayoutUtility.IsLive(list[i]))
                {
                    continue;
                }

                // Pass 0 lets only self controllers through and pass 1 only the rest: a plain
                // group gives false != true in pass 0 and is skipped, then false != false in pass
                // 1 and runs.
                if ((c is ILayoutSelfController) != (pass == 0))
                {
                    continue;
                }

                if (vertical)
                {
                    c.SetLayoutVertical();
                }
                else
                {
                    c.SetLayoutHorizontal();
                }
            }
        }
        // Children come last, so a nested group divides the size its parent has just set.
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Control(children[i], vertical);
        }
    }
}
