using System.Numerics;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>Where a UI rectangle sits in its parent: anchors, pivot, anchored position and size delta.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    /// <summary>Anchored at one point of the parent, centred there, of a fixed size.</summary>
    public static Placement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Filling the parent.</summary>
    public static Placement Stretch => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    public static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect)
    {
        rect.Pivot = Pivot;
        rect.SetAll(AnchorMin, AnchorMax, Position, SizeDelta);
    }
}
