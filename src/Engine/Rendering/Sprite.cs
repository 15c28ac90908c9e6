using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Rendering;

/// <summary>
/// A picture cut from a texture. <see cref="Size"/> is its size in layout units (world units for
/// world sprites, canvas units for UI images), independent of how many pixels were rasterised, so a
/// sprite drawn again at a higher density keeps its size and gets sharper.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Vector2 size, Vector2? pivot = null, Border? border = null)
    {
        Name = name;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border ?? default;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Size in layout units.</summary>
    public Vector2 Size { get; }

    /// <summary>Pivot as a fraction of the size, (0,0) lower left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in layout units; all zero when the sprite is not sliced.</summary>
    public Border Border { get; }

    /// <summary>The whole texture; sprites here never share a texture.</summary>
    public Rect SourcePixels => new(0, 0, Texture.Width, Texture.Height);
}

/// <summary>Nine-slice border widths (left, bottom, right, top).</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
