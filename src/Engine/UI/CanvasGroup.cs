using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree. Alpha multiplies down the tree; a control is interactable only if
/// no group above it (or on it) turns interaction off; a graphic receives the pointer only if no group
/// above it (or on it) turns blocking off. A group that ignores its parents starts the combination afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics under the group take pointer events (and hide what is behind them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of this object and its ancestors' groups.</summary>
    public static float CombinedAlpha(Core.SceneObject o)
    {
        var a = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            var list = p.ComponentList;
            var stop = false;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup g && g.Enabled) { a *= g.alpha; stop |= g.IgnoreParentGroups; }
            }

            if (stop)
            {
                break;
            }
        }
        return a;
    }

    /// <summary>Whether every group on and above the object allows interaction.</summary>
    public static bool AllowsInteraction(Core.SceneObject o) => Allows(o, interaction: true);

    /// <summary>Whether every group on and above the object lets graphics block the pointer.</summary>
    public static bool AllowsRaycasts(Core.SceneObject o) => Allows(o, interaction: false);

    private static bool Allows(Core.SceneObject o, bool interaction)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var list = p.ComponentList;
            var stop = false;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.Enabled)
                {
                    continue;
                }

                if (!(interaction ? g.Interactable : g.BlocksRaycasts))
                {
                    return false;
                }

                stop |= g.IgnoreParentGroups;
            }
            if (stop)
            {
                break;
            }
        }
        return true;
    }
}
