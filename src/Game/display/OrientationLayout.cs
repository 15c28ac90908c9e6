using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>
/// The second arrangement of the screens for windows wider than tall. Layouts register the landscape
/// placement of a rectangle once it has its portrait one; <see cref="Apply"/> puts every registered
/// rectangle in the placement of the orientation asked for. Other changes (a grid's column count, a
/// scale) register as a pair of actions.
/// </summary>
public sealed class OrientationLayout
{
    private readonly List<(RectTransform Rect, Placement Portrait, Placement Landscape)> placements = new();
    private readonly List<Action<bool>> switches = new();

    /// <summary>Whether the landscape arrangement is the one in place.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>Raised after the arrangement changed, with true for landscape.</summary>
    public event Action<bool>? Changed;

    /// <summary>Registers <paramref name="landscape"/> for <paramref name="rect"/>; its current placement is the portrait one.</summary>
    public void Add(RectTransform rect, Placement landscape)
    {
        placements.Add((rect, Placement.Of(rect), landscape));
        if (IsLandscape)
        {
            landscape.ApplyTo(rect);
        }
    }

    /// <summary>Registers a change that is not a placement; called with true for landscape, false for portrait.</summary>
    public void Add(Action<bool> apply)
    {
        switches.Add(apply);
        if (IsLandscape)
        {
            apply(true);
        }
    }

    public void Apply(bool landscape)
    {
        if (landscape == IsLandscape)
        {
            return;
        }
        IsLandscape = landscape;
        foreach (var (rect, portrait, wide) in placements)
        {
            if (rect.Object.IsDestroyed)
            {
                continue;
            }
            (landscape ? wide : portrait).ApplyTo(rect);
        }
        foreach (var apply in switches)
        {
            apply(landscape);
        }
        Changed?.Invoke(landscape);
    }

    /// <summary>The canvas's reference resolution for a window: the portrait one, or the same turned on its side.</summary>
    public static Vector2 ReferenceFor(int width, int height) => IsWide(width, height) ? new Vector2(1920, 1080) : new Vector2(1080, 1920);

    public static bool IsWide(int width, int height) => width > height;

    /// <summary>
    /// Screen pixels per canvas unit for a window: by width when the window is narrower than the
    /// reference's proportions, by height otherwise, so the whole reference layout fits either way.
    /// </summary>
    public static float ScaleFor(int width, int height)
    {
        var reference = ReferenceFor(width, height);
        var wider = (float)width / height > reference.X / reference.Y;
        return CanvasScaling.ScaleFactor(width, height, reference.X, reference.Y, wider ? 1f : 0f);
    }

    /// <summary>The layout's own screen test, for objects that hold no reference to it.</summary>
    public static bool IsWide(ScreenInfo screen) => IsWide(screen.Width, screen.Height);
}
