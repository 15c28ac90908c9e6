using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.UI;

/// <summary>
/// An immediate-mode GUI for developer panels: behaviours call <see cref="Button"/> and
/// <see cref="Label"/> in their frame hook with rectangles in screen pixels measured from the top-left
/// corner (as such panels are usually specified), and the calls of the frame are drawn over everything.
/// A button reports true in the frame the pointer is released over it after being pressed over it.
/// Texts may hold "\n" line breaks; a button centres its caption's lines, a label wraps its text at
/// words to its rectangle's width. Broken lines are cached, so a steady panel allocates nothing.
/// </summary>
public sealed class DevGui : ISceneSystem, IDrawSource
{
    private readonly Scene scene;
    private readonly Dictionary<(string Text, float Width, float FontSize), Lines> lineCache = new();
    private ITextMeasurer? cacheMeasurer;
    private Item[] items = new Item[16];
    private int count;
    // The buttons of the last whole pass, so Covers answers before this frame's calls have run.
    private Rect[] lastButtons = new Rect[16];
    private int lastButtonCount;
    private Vector2 pressPosition;
    private bool pressed;

    private DevGui(Scene scene) => this.scene = scene;

    public int DrawOrder => 1000;

    public Color ButtonColor { get; set; } = new(0.25f, 0.25f, 0.3f, 0.9f);
    public Color ButtonPressedColor { get; set; } = new(0.4f, 0.4f, 0.5f, 0.95f);
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The scene's developer GUI, made on first use.</summary>
    public static DevGui Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.GetSystem<DevGui>();
        if (existing != null)
        {
            return existing;
        }

        var gui = new DevGui(scene);
        scene.AddSystem(gui);
        scene.AddDrawSource(gui);
        return gui;
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.BeforeFrame)
        {
            return;
        }
        // Each frame starts a new pass: only this frame's calls are drawn.
        lastButtonCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i].Kind != ItemKind.Button)
            {
                continue;
            }

            if (lastButtonCount == lastButtons.Length)
            {
                Array.Resize(ref lastButtons, lastButtons.Length * 2);
            }

            lastButtons[lastButtonCount++] = items[i].Rect;
        }
        Array.Clear(items, 0, count);
        count = 0;
        var input = scene.Input;
        if (input.PointerPressed) { pressed = true; pressPosition = input.PointerPosition; }
        else if (!input.PointerHeld && !input.PointerReleased)
        {
            pressed = false;
        }
    }

    /// <summary>Draws a button; true when it was clicked this frame.</summary>
    public bool Button(float left, float top, float width, float height, string caption, float fontSize)
    {
        var rect = ToScreen(left, top, width, height);
        var input = scene.Input;
        // The GUI may be made by this very call, after the frame's press was seen by nobody.
        if (input.PointerPressed) { pressed = true; pressPosition = input.PointerPosition; }
        var held = input.PointerHeld && pressed && rect.Contains(pressPosition) && rect.Contains(input.PointerPosition);
        Add(ItemKind.Button, rect, caption ?? "", fontSize, held);
        return input.PointerReleased && pressed && rect.Contains(pressPosition) && rect.Contains(input.PointerPosition);
    }

    /// <summary>Draws text in a rectangle, from its top-left.</summary>
    public void Label(float left, float top, float width, float height, string text, float fontSize) =>
        Add(ItemKind.Label, ToScreen(left, top, width, height), text ?? "", fontSize, false);

    /// <summary>Whether a button of the panel (as drawn last frame, or called so far this frame) covers a screen point, so other input can ignore it.</summary>
    public bool Covers(Vector2 screenPoint)
    {
        for (var i = 0; i < lastButtonCount; i++)
        {
            if (lastButtons[i].Contains(screenPoint))
            {
                return true;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (items[i].Kind == ItemKind.Button && items[i].Rect.Contains(screenPoint))
            {
                return true;
            }
        }

        return false;
    }

    public void BuildDrawList(DrawList list)
    {
        var measurer = scene.TextMeasurer;
        for (var i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            var button = item.Kind == ItemKind.Button;
            if (button)
            {
                list.AddRect(item.Rect, item.Held ? ButtonPressedColor : ButtonColor);
            }

            var lines = LinesOf(item.Text, button ? float.PositiveInfinity : item.Rect.Width, item.FontSize, measurer);
            var lineHeight = measurer.LineHeight(item.FontSize, 0);
            var total = lines.Text.Count * lineHeight;
            // Buttons centre their caption; labels start at the top-left.
            var top = button ? item.Rect.YMax - (item.Rect.Height - total) * 0.5f : item.Rect.YMax;
            for (var l = 0; l < lines.Text.Count; l++)
            {
                var x = button ? item.Rect.X + (item.Rect.Width - lines.Widths[l]) * 0.5f : item.Rect.X;
                var y = top - (l + 1) * lineHeight + (lineHeight - item.FontSize) * 0.5f;
                list.AddText(lines.Text[l], new Vector2(x, y), item.FontSize, TextColor);
            }
        }
    }

    private Rect ToScreen(float left, float top, float width, float height) =>
        new(left, scene.Screen.Height - top - height, width, height);

    private void Add(ItemKind kind, Rect rect, string text, float fontSize, bool held)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = new Item { Kind = kind, Rect = rect, Text = text, FontSize = fontSize, Held = held };
    }

    private Lines LinesOf(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        if (!ReferenceEquals(cacheMeasurer, measurer)) { lineCache.Clear(); cacheMeasurer = measurer; }
        var key = (text, width, fontSize);
        if (lineCache.TryGetValue(key, out var lines))
        {
            return lines;
        }
        // Status texts change now and then; keep the cache from growing without bound.
        if (lineCache.Count > 256)
        {
            lineCache.Clear();
        }

        lines = new Lines();
        TextBreaker.Break(text, fontSize, 0, width, measurer, lines.Text, lines.Widths);
        lineCache[key] = lines;
        return lines;
    }

    private sealed class Lines
    {
        public readonly List<string> Text = new();
        public readonly List<float> Widths = new();
    }

    private enum ItemKind : byte { Button, Label }

    private struct Item
    {
        public ItemKind Kind;
        public Rect Rect;
        public string Text;
        public float FontSize;
        public bool Held;
    }
}
