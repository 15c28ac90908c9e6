using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>
/// Walks a canvas in hierarchy order (parents under children, earlier siblings under later ones) and
/// adds its graphics to the draw list with combined alpha, control tints and mask scissors. Subtrees
/// whose alpha is zero are skipped, so hidden screens cost nothing, and so are those whose
/// <see cref="SubtreeBounds"/> lie outside the mask above, so pages out of view cost nothing either.
/// </summary>
internal sealed class UiRenderer
{
    public void Draw(Canvas canvas, DrawList list, ITextMeasurer measurer) =>
        Visit(canvas.Object, Matrix3x2.Identity, 1f, true, default, false, list, measurer);

    // Graphics wholly outside the innermost mask are left out: a long scrolled list costs only its visible rows.
    private static void Visit(SceneObject o, in Matrix3x2 parentWorld, float alpha, bool interactable, Rect clip, bool clipped, DrawList list, ITextMeasurer measurer)
    {
        if (!o.ActiveInHierarchy || o.Transform is not RectTransform rect)
        {
            return;
        }

        var components = o.ComponentList;
        var children = o.ChildList;
        // A bare object, such as a marker other objects are placed by, draws nothing.
        if (components.Count == 0 && children.Count == 0)
        {
            return;
        }

        SubtreeBounds? reach = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SubtreeBounds { Enabled: true } b)
            {
                reach = b;
            }

            if (components[i] is not CanvasGroup g || !g.Enabled)
            {
                continue;
            }

            if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; }
            else { alpha *= g.Alpha; interactable &= g.Interactable; }
        }
        if (alpha <= 0f)
        {
            return;
        }

        var world = rect.LocalMatrixValue * parentWorld;
        if (clipped && reach != null && !clip.Overlaps(ScreenBounds(world, rect.Rect.Grown(reach.Margin))))
        {
            return;
        }

        var masks = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask m && m.Enabled)
            {
                var bounds = ScreenBounds(world, rect.Rect);
                list.PushClip(bounds);
                clip = clipped ? clip.Intersect(bounds) : bounds;
                clipped = true;
                masks++;
            }
        }
        var culled = clipped && !clip.Overlaps(ScreenBounds(world, rect.Rect));
        for (var i = 0; i < components.Count; i++)
        {
            if (culled || components[i] is not Graphic g || !g.Enabled)
            {
                continue;
            }

            var color = g.Color;
            if (g.TintOwner is { } owner && !owner.IsDestroyed)
            {
                color *= owner.CurrentTint(interactable);
            }

            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f)
            {
                continue;
            }

            g.Draw(list, world, color, measurer);
        }
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, alpha, interactable, clip, clipped, list, measurer);
        }

        for (var i = 0; i < masks; i++)
        {
            list.PopClip();
        }
    }

    /// <summary>The screen-axis bounds of a local rectangle.</summary>
    internal static Rect ScreenBounds(in Matrix3x2 world, Rect local)
    {
        var a = Vector2.Transform(local.Min, world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), world);
        var c = Vector2.Transform(local.Max, world);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
