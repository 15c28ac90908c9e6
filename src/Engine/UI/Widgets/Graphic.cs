using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label. Graphics are what the pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic; labels on buttons usually keep it so the button is found above them.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tints this graphic (set through <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintOwner { get; set; }

    public RectTransform RectTransform => Object.Rect ?? throw new InvalidOperationException($"'{Object.Name}' is not a UI object");

    /// <summary>Adds the graphic's drawing; <paramref name="world"/> maps its local space to screen pixels, <paramref name="color"/> has tint and alpha applied.</summary>
    internal abstract void Draw(DrawList list, in Matrix3x2 world, Color color, ITextMeasurer measurer);

    protected static Vector2 Apply(in Matrix3x2 m, float x, float y) => Vector2.Transform(new Vector2(x, y), m);

    protected void MarkLayoutDirty()
    {
        if (IsAttached && Object.Rect != null)
        {
            Object.Rect.MarkLayoutDirty();
        }
    }
}
