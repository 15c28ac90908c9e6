using System.Numerics;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Physics;

/// <summary>
/// The scene's pickable colliders and the point pick over them. Colliders join when they are enabled
/// on an active object and leave when either goes off or the object is destroyed.
/// </summary>
public sealed class Physics2D
{
    /// <summary>A mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>A mask that accepts only the default layer 0.</summary>
    public const int DefaultLayerMask = 1;

    private readonly List<Collider2D> colliders = new();
    private long stamp;

    internal Physics2D() { }

    public int ColliderCount => colliders.Count;

    public static int LayerBit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>
    /// The topmost collider containing <paramref name="worldPoint"/> among those whose object's layer
    /// bit is set in <paramref name="layerMask"/>, or null. Topmost means: the highest sorting order of
    /// the nearest sprite renderer on the collider's object or its ancestors (no renderer counts as 0);
    /// on a tie, the collider that most recently started taking part.
    /// </summary>
    public Collider2D? PointPick(Vector2 worldPoint, int layerMask)
    {
        Collider2D? best = null;
        var bestOrder = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, worldPoint, layerMask))
            {
                continue;
            }

            var order = SortingOrderOf(c);
            if (best == null || order > bestOrder || (order == bestOrder && c.EnabledStamp > best.EnabledStamp))
            {
                best = c;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>Adds every collider containing the point to <paramref name="results"/> (unordered); returns how many were added.</summary>
    public int PointPickAll(Vector2 worldPoint, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!Accepts(colliders[i], worldPoint, layerMask))
            {
                continue;
            }

            results.Add(colliders[i]);
            n++;
        }
        return n;
    }

    private static bool Accepts(Collider2D c, Vector2 point, int layerMask) =>
        (LayerBit(c.Object.Layer) & layerMask) != 0 && c.Object.ActiveInHierarchy && c.OverlapPoint(point);

    private static int SortingOrderOf(Collider2D c)
    {
        for (var o = c.Object; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is SpriteRenderer r)
                {
                    return r.SortingOrder;
                }
            }
        }
        return 0;
    }

    internal void Register(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        c.EnabledStamp = ++stamp;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        colliders.Remove(c);
    }
}
