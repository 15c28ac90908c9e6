using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Rendering;

/// <summary>
/// Turns every visible sprite renderer into a screen-space quad through the main camera, sorted by
/// sorting order and then by scene order. It draws before the UI (draw order 0). The lists are reused
/// and the sort runs over plain numbers (order in the high half, scene index in the low half), which
/// needs no comparer delegate, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldRenderer : IDrawSource
{
    private readonly Scene scene;
    private readonly List<SpriteRenderer> renderers = new();
    private long[] keys = new long[64];

    internal WorldRenderer(Scene scene) => this.scene = scene;

    public int DrawOrder => 0;

    /// <summary>Sprites drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void BuildDrawList(DrawList list)
    {
        DrawnCount = 0;
        var camera = scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        list.ClearColor = camera.BackgroundColor;

        renderers.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        var n = renderers.Count;
        if (keys.Length < n)
        {
            keys = new long[Math.Max(n, keys.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            keys[i] = ((long)renderers[i].SortingOrder << 32) + i;
        }

        keys.AsSpan(0, n).Sort();

        for (var i = 0; i < n; i++)
        {
            Emit(list, camera, renderers[(int)(keys[i] & 0xFFFFFFFF)]);
        }

        DrawnCount = n;
        renderers.Clear();
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer r && r.IsVisible)
            {
                renderers.Add(r);
            }
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // Bare objects (markers, empty holders) are common under the UI and hold no renderer.
            var child = children[i];
            if (child.ComponentList.Count != 0 || child.ChildList.Count != 0)
            {
                Collect(child);
            }
        }
    }

    private static void Emit(DrawList list, Camera camera, SpriteRenderer r)
    {
        var size = r.Size;
        var pivot = r.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Flipping mirrors the quad about the pivot, so the texture's corners land mirrored.
        if (r.FlipX) { x0 = -x0; x1 = -x1; }
        if (r.FlipY) { y0 = -y0; y1 = -y1; }

        var m = r.Transform.LocalToWorld;
        var p0 = camera.WorldToScreen(Vector2.Transform(new Vector2(x0, y0), m));
        var p1 = camera.WorldToScreen(Vector2.Transform(new Vector2(x1, y0), m));
        var p2 = camera.WorldToScreen(Vector2.Transform(new Vector2(x1, y1), m));
        var p3 = camera.WorldToScreen(Vector2.Transform(new Vector2(x0, y1), m));
        var sprite = r.Sprite;
        list.AddQuad(sprite?.Texture, sprite?.SourcePixels ?? default, p0, p1, p2, p3, r.Color);
    }
}
