/*
 * Settles one size per property for a rectangle from the layout elements on its object. The public
 * getters choose the property by axis and pass it to GetProperty, which scans the components and
 * picks by priority. Each property is settled separately, so min width may come from one element
 * and preferred width from another. IsLive decides which components count, both here and in
 * LayoutRebuilder.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from every layout element on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? GetProperty(rect, Property.MinWidth, 0) : GetProperty(rect, Property.MinHeight, 0);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(GetProperty(rect, Property.MinWidth, 0), GetProperty(rect, Property.PreferredWidth, 0))
        : MathF.Max(GetProperty(rect, Property.MinHeight, 0), GetProperty(rect, Property.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetProperty(rect, Property.FlexibleWidth, 0) : GetProperty(rect, Property.FlexibleHeight, 0);

    /// <summary>
    /// One live component asking to be ignored is enough; a disabled one has no say.
    /// </summary>
    public static bool IsIgnored(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutIgnorer { IgnoreLayout: true } && IsLive(list[i]))
            {
                return true;
            }
        }

        return false;
    }

    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    // A switch instead of a selector delegate, so reading sizes never allocates.
    private static float GetProperty(RectTransform rect, Property property, float defaultValue)
    {
        var list = rect.Object.ComponentList;
        var best = defaultValue;
        // Starts at the lowest priority so that an element with a negative priority can still
        // replace the default.
        var bestPriority = int.MinValue;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !IsLive(list[i]))
            {
                continue;
            }

            var value = property switch
            {
                Property.MinWidth => e.MinWidth,
                Property.PreferredWidth => e.PreferredWidth,
                Property.FlexibleWidth => e.FlexibleWidth,
                Property.MinHeight => e.MinHeight,
                Property.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Skipped before priority is looked at, so an unset value hides nothing: -1 at
            // priority 1 and 80 at priority 0 give 80.
            if (value < 0)
            {
                continue;
            }

            var priority = e.LayoutPriority;
            // A higher priority wins even with a smaller size: 80 at priority 0 and 50 at priority
            // 1 give 50. On a tie the larger size wins, so component order does not matter.
            if (priority > bestPriority) { bestPriority = priority; best = value; }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }

    /// <summary>
    /// Only a Behaviour can be switched off; other components count until they are destroyed.
    /// </summary>
    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);
}
