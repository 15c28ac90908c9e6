using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform in world space. Higher <see cref="SortingOrder"/> draws on
/// top; equal orders draw in scene order (depth-first from the roots, later on top). Without a sprite
/// but with a <see cref="DrawSize"/> it draws a plain tinted box, which is handy for placeholders.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Size in world units instead of the sprite's own size, or null for the sprite's size.</summary>
    public Vector2? DrawSize { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>The size drawn in local units (before the transform's scale).</summary>
    public Vector2 Size => DrawSize ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>Whether there is anything to draw.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Object.ActiveInHierarchy && (Sprite != null || DrawSize != null);

    protected internal override void OnAttached() => _ = Scene.WorldRenderer;
}
