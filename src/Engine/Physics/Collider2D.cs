using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Physics;

/// <summary>
/// A pickable 2D shape. It takes part in picks while it is enabled and its object is active in the
/// hierarchy; the object's <see cref="SceneObject.Layer"/> and <see cref="SceneObject.Tag"/> say which
/// picks see it and what the picker makes of it.
/// </summary>
public abstract class Collider2D : SwitchableComponent
{

    /// <summary>Order stamp of the last time the collider started taking part; later wins ties.</summary>
    internal long EnabledStamp;
    internal bool Registered;


    /// <summary>True while the collider takes part in picks.</summary>
    public bool IsPickable => Registered;

    /// <summary>The shape's axis-aligned bounds in world units.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    protected override void OnTakingPartChanged(bool takingPart)
    {
        if (takingPart)
        {
            Scene.Physics.Register(this);
        }
        else
        {
            Scene.Physics.Unregister(this);
        }
    }
}
