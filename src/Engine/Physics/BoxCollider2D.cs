using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Physics;

/// <summary>
/// A box in the object's local space, centred on <see cref="Offset"/>. Its world shape is the
/// axis-aligned box around the transformed corners: scale is honoured exactly, a rotated box is
/// picked by its bounding box (the game's boxes are never rotated).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public override Rect WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var half = Size * 0.5f;
            var a = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), m);
            var b = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), m);
            var c = Vector2.Transform(Offset + new Vector2(half.X, half.Y), m);
            var d = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint) => WorldBounds.Contains(worldPoint);
}
