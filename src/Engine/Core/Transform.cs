using System.Numerics;

namespace ExitLane.Engine.Core;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of a scene object relative to its parent.
/// World values are composed up the parent chain on demand; trees here are shallow.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    public Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; OnChanged(); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; OnChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; OnChanged(); }
    }

    /// <summary>Local-to-world matrix in the xy plane (z is carried as a plain offset).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix();
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix();
            }

            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            if (p == null)
            {
                return LocalPosition;
            }

            var xy = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), p.LocalToWorld);
            return new Vector3(xy, LocalPosition.Z + p.Position.Z);
        }
        set
        {
            var p = Parent;
            if (p == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(p.LocalToWorld, out var inverse);
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(xy, value.Z - p.Position.Z);
        }
    }

    public float Rotation => LocalRotation + (Parent?.Rotation ?? 0f);

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent)
            {
                s *= p.LocalScale;
            }

            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    protected virtual Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>Called after any local value changed; UI rectangles use it to mark layout dirty.</summary>
    protected virtual void OnChanged() { }

    /// <summary>Called when the owner moved to another parent.</summary>
    protected internal virtual void OnParentChanged() { }
}
