using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: the last one drawn among those that are raycast
/// targets, under canvas groups that block, inside every clipping mask above them.
/// </summary>
internal static class UiRaycaster
{
    public static SceneObject? Raycast(IReadOnlyList<Canvas> canvases, Vector2 point)
    {
        SceneObject? hit = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.Enabled || !c.IsRootCanvas || !c.Object.ActiveInHierarchy)
            {
                continue;
            }

            Visit(c.Object, Matrix3x2.Identity, point, true, default, false, ref hit);
        }
        return hit;
    }

    private static void Visit(SceneObject o, in Matrix3x2 parentWorld, Vector2 point, bool blocks, Rect clip, bool clipped, ref SceneObject? hit)
    {
        if (!o.ActiveInHierarchy || o.Transform is not RectTransform rect)
        {
            return;
        }

        var components = o.ComponentList;
        var children = o.ChildList;
        // A bare object, such as a marker other objects are placed by, cannot be hit.
        if (components.Count == 0 && children.Count == 0)
        {
            return;
        }

        var world = rect.LocalMatrixValue * parentWorld;
        var local = rect.Rect;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.Enabled)
            {
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            }
            else if (components[i] is SubtreeBounds { Enabled: true } b && !UiRenderer.ScreenBounds(world, local.Grown(b.Margin)).Contains(point))
            {
                return;
            }
        }
        // Inverting the matrix is the costly part: only objects with a mask or a target graphic need it.
        var needsTest = false;
        for (var i = 0; i < components.Count && !needsTest; i++)
        {
            needsTest = components[i] is RectMask { Enabled: true } || (blocks && components[i] is Graphic { Enabled: true, RaycastTarget: true });
        }

        var inside = needsTest && Matrix3x2.Invert(world, out var inverse) && local.Contains(Vector2.Transform(point, inverse));
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask mask && mask.Enabled)
            {
                // Nothing below a mask can be hit outside it.
                if (!inside)
                {
                    return;
                }

                var r = UiRenderer.ScreenBounds(world, local);
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
        }
        if (blocks && inside && (!clipped || clip.Contains(point)))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.Enabled && g.RaycastTarget) { hit = o; break; }
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, point, blocks, clip, clipped, ref hit);
        }
    }
}
