using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI.Focus;

/// <summary>
/// Keyboard focus over what the player could click: Tab and Shift+Tab step through the stops in order
/// (registered <see cref="IFocusTarget"/>s first, then the buttons in the order of the UI tree), the
/// arrows go to the nearest stop in their direction, Enter and Space press the focused one. A button is
/// a stop only while it is interactable and the pointer would reach it at its centre, so whatever
/// lies under a popup, a veil or a hidden screen, or is scrolled out of view, is passed over.
/// When the focus is on no reachable stop, the first key puts it on a button marked
/// <see cref="Button.IsFocusStart"/> if one is reachable.
/// <para>
/// The focus shows as a ring from the first navigation key on and hides again at the next pointer
/// press, so Enter and Space (and the arrows, where no stop lies their way) are left to the rest of
/// the game while no focus is shown. Every key it uses is taken (<see cref="InputState.ConsumeKey"/>)
/// so nothing else acts on it in the same frame. It runs before the frame hooks.
/// </para>
/// </summary>
public sealed class FocusNavigator : ISceneSystem, IDrawSource
{
    private static readonly Color RingColor = new(1f, 0.82f, 0.1f, 1f);

    private readonly Scene scene;
    private readonly UiSystem ui;
    private readonly List<IFocusTarget> targets = new();
    private readonly List<object> stops = new();
    private object? focused;
    private Rect lastRect;
    private bool hasLastRect;

    private FocusNavigator(Scene scene)
    {
        this.scene = scene;
        ui = UiSystem.Of(scene);
    }

    /// <summary>The scene's navigator, made and registered on first use.</summary>
    public static FocusNavigator Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.GetSystem<FocusNavigator>();
        if (existing != null)
        {
            return existing;
        }
        var navigator = new FocusNavigator(scene);
        scene.AddSystem(navigator);
        scene.AddDrawSource(navigator);
        return navigator;
    }

    /// <summary>Whether the focus ring is shown (a navigation key was the last input).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused stop (a <see cref="Button"/> or an <see cref="IFocusTarget"/>), or null.</summary>
    public object? Focused => focused;

    /// <summary>The focused button, or null.</summary>
    public Button? FocusedButton => focused as Button;

    public int DrawOrder => 1000;

    public void AddTarget(IFocusTarget target)
    {
        if (!targets.Contains(target))
        {
            targets.Add(target);
        }
    }

    public void RemoveTarget(IFocusTarget target)
    {
        targets.Remove(target);
        if (ReferenceEquals(focused, target))
        {
            focused = null;
        }
    }

    /// <summary>Puts the focus on <paramref name="stop"/> and shows it, as an arrow reaching it would.</summary>
    public void Focus(object stop) => Enter(stop, 0);

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.BeforeFrame)
        {
            return;
        }
        var input = scene.Input;
        if (input.PointerPressed)
        {
            Visible = false;
        }
        if (input.WasKeyPressed(Key.Tab))
        {
            input.ConsumeKey(Key.Tab);
            Tab(input.IsShiftDown ? -1 : 1);
        }
        Arrow(input, Key.Left, FocusDirection.Left);
        Arrow(input, Key.Right, FocusDirection.Right);
        Arrow(input, Key.Up, FocusDirection.Up);
        Arrow(input, Key.Down, FocusDirection.Down);
        if (Visible && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && !input.IsAltDown)
        {
            Submit(input);
        }
    }

    private void Tab(int step)
    {
        Collect();
        if (stops.Count == 0)
        {
            return;
        }
        var at = IndexOfFocused();
        if (Visible && at >= 0 && focused is IFocusTarget inner && inner.TabWithin(step))
        {
            Remember();
            return;
        }
        if (at < 0)
        {
            Enter(Start() ?? stops[step > 0 ? 0 : stops.Count - 1], step);
        }
        else if (!Visible)
        {
            // The first key only shows where the focus is.
            Enter(stops[at], 0);
        }
        else
        {
            Enter(stops[(at + step + stops.Count) % stops.Count], step);
        }
    }

    private void Arrow(InputState input, Key key, FocusDirection direction)
    {
        if (!input.WasKeyPressed(key))
        {
            return;
        }
        Collect();
        if (stops.Count == 0)
        {
            return;
        }
        var at = IndexOfFocused();
        if (!Visible || at < 0)
        {
            // The first arrow shows the focus where it was, or on the stop nearest that way.
            input.ConsumeKey(key);
            if (at >= 0)
            {
                Enter(stops[at], 0);
            }
            else
            {
                var start = Start() ?? (hasLastRect ? Nearest(lastRect.Center, direction, null) : null);
                Enter(start ?? stops[0], 0);
            }
            return;
        }
        if (focused is IFocusTarget inner && inner.OnArrow(direction))
        {
            input.ConsumeKey(key);
            Remember();
            return;
        }
        var best = Nearest(RectOf(focused!).Center, direction, focused);
        if (best != null)
        {
            input.ConsumeKey(key);
            Enter(best, 0);
        }
    }

    private void Submit(InputState input)
    {
        Collect();
        if (IndexOfFocused() < 0)
        {
            return;
        }
        var used = true;
        if (focused is Button button)
        {
            button.Press();
        }
        else if (focused is IFocusTarget target)
        {
            used = target.OnSubmit();
        }
        if (used)
        {
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
        }
    }

    // A reachable button marked as where the focus starts (the level to play next, say), or null.
    private object? Start()
    {
        for (var i = 0; i < stops.Count; i++)
        {
            if (stops[i] is Button { IsFocusStart: true })
            {
                return stops[i];
            }
        }
        return null;
    }

    private void Enter(object stop, int step)
    {
        focused = stop;
        Visible = true;
        if (stop is IFocusTarget t)
        {
            t.OnFocusEnter(step);
        }
        // A button half outside a scrolling list is scrolled into view, so the ring is never cut off.
        if (stop is Button { Object.Rect: { } rect } button)
        {
            button.Object.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rect);
        }
        Remember();
    }

    private void Remember()
    {
        if (focused == null)
        {
            return;
        }
        lastRect = RectOf(focused);
        hasLastRect = true;
    }

    private int IndexOfFocused()
    {
        if (focused == null)
        {
            return -1;
        }
        for (var i = 0; i < stops.Count; i++)
        {
            if (ReferenceEquals(stops[i], focused))
            {
                return i;
            }
        }
        return -1;
    }

    // The stop that way from a point: ahead of it, and the closest with sideways distance counted double.
    private object? Nearest(Vector2 from, FocusDirection direction, object? except)
    {
        var axis = direction switch
        {
            FocusDirection.Left => new Vector2(-1, 0),
            FocusDirection.Right => new Vector2(1, 0),
            FocusDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        object? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < stops.Count; i++)
        {
            var stop = stops[i];
            if (ReferenceEquals(stop, except))
            {
                continue;
            }
            var d = RectOf(stop).Center - from;
            var ahead = Vector2.Dot(d, axis);
            if (ahead <= 1f)
            {
                continue;
            }
            var side = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            var score = ahead + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = stop;
            }
        }
        return best;
    }

    /// <summary>Gathers the stops the player can reach now, in Tab order.</summary>
    private void Collect()
    {
        stops.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].CanTakeFocus)
            {
                stops.Add(targets[i]);
            }
        }
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.Enabled || !c.IsRootCanvas || !c.Object.ActiveInHierarchy)
            {
                continue;
            }
            Visit(c.Object);
        }
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button b && Reachable(b))
            {
                stops.Add(b);
                break;
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    /// <summary>Whether a click at the button's centre would reach it: interactable, on screen and on top.</summary>
    public bool Reachable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable || button.Object.Rect is not { } rect)
        {
            return false;
        }
        var centre = rect.ScreenCenter;
        var screen = scene.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.Width || centre.Y > screen.Height)
        {
            return false;
        }
        for (var hit = ui.Events.Raycast(centre); hit != null; hit = hit.Parent)
        {
            if (hit == button.Object)
            {
                return true;
            }
        }
        return false;
    }

    private static Rect RectOf(object stop) => stop switch
    {
        Button b when b.Object.Rect is { } r => r.ScreenRect,
        IFocusTarget t => t.FocusRect,
        _ => default,
    };

    public void BuildDrawList(DrawList list)
    {
        if (!Visible || focused == null)
        {
            return;
        }
        var shown = focused switch
        {
            Button b => Reachable(b),
            IFocusTarget t => t.CanTakeFocus,
            _ => false,
        };
        if (!shown)
        {
            return;
        }
        var r = RectOf(focused);
        var screen = scene.Screen;
        var width = MathF.Max(3f, MathF.Min(screen.Width, screen.Height) * 0.006f);
        var gap = width;
        var outer = r.Grown(gap + width);
        list.AddRect(new Rect(outer.X, outer.Y, outer.Width, width), RingColor);
        list.AddRect(new Rect(outer.X, outer.YMax - width, outer.Width, width), RingColor);
        list.AddRect(new Rect(outer.X, outer.Y + width, width, outer.Height - 2 * width), RingColor);
        list.AddRect(new Rect(outer.XMax - width, outer.Y + width, width, outer.Height - 2 * width), RingColor);
    }
}
