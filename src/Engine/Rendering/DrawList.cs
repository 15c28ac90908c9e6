using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad (or a plain colour quad when the texture is null).</summary>
    Quad,
    /// <summary>A run of text.</summary>
    Text,
    /// <summary>Start clipping to <see cref="DrawCommand.Clip"/> (intersected with any clip already on).</summary>
    PushClip,
    /// <summary>End the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One drawing command in screen pixels, origin at the lower left, y up. A quad is given by its four
/// corners (so rotated sprites need no extra maths in the host) and a source rectangle in texture pixels.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    /// <summary>The texture's version when the command was made: pixels replaced since make it another picture.</summary>
    public int TextureVersion;
    /// <summary>Corners: lower-left, lower-right, upper-right, upper-left.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>Source rectangle in texture pixels, rows from the top of the texture.</summary>
    public Rect Source;
    public Color Color;
    public Rect Clip;
    public string? Text;
    public float FontSize;
    /// <summary>Where the text starts: the left end of its baseline box's lower edge.</summary>
    public Vector2 TextOrigin;
    /// <summary>Identifies the font; hosts map it to a loaded font (0 = the default UI font).</summary>
    public int FontId;
}

/// <summary>
/// The frame's drawing, built anew each frame: world sprites first, then the UI canvas. Hosts replay
/// it; tests read it. Two arrays take turns, the previous frame's drawing kept in the other, so a host
/// can tell an unchanged frame and skip presenting it. Never shrinks, so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private DrawCommand[] previous = new DrawCommand[256];
    private int previousCount = -1;
    private Color previousClear;

    public int Count { get; private set; }

    /// <summary>Background colour the host clears the frame to.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref commands[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear()
    {
        // The drawing two frames back is dropped, so its textures and strings can be collected; the
        // last one is kept for the comparison.
        Array.Clear(previous, 0, Math.Max(0, previousCount));
        (previous, commands) = (commands, previous);
        previousCount = Count;
        previousClear = ClearColor;
        Count = 0;
    }

    /// <summary>
    /// Whether this drawing differs from the one built before it: any command (texture pixels replaced
    /// in between included) or the clear colour. True for the first drawing.
    /// </summary>
    public bool ChangedFromPrevious
    {
        get
        {
            if (Count != previousCount || ClearColor != previousClear)
            {
                return true;
            }

            for (var i = 0; i < Count; i++)
            {
                if (!Same(in commands[i], in previous[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.TextureVersion == b.TextureVersion
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Source == b.Source && a.Color == b.Color && a.Clip == b.Clip
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.TextOrigin == b.TextOrigin && a.FontId == b.FontId;

    public ref DrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
            Array.Resize(ref previous, commands.Length);
        }
        return ref commands[Count++];
    }

    public void AddQuad(Texture? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.TextureVersion = texture?.Version ?? 0;
        c.Source = source;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Color = color;
    }

    public void AddRect(Rect rect, Color color) =>
        AddQuad(null, default, rect.Min, new Vector2(rect.XMax, rect.YMin), rect.Max, new Vector2(rect.XMin, rect.YMax), color);

    public void AddText(string text, Vector2 origin, float fontSize, Color color, int fontId = 0)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.TextOrigin = origin;
        c.FontSize = fontSize;
        c.Color = color;
        c.FontId = fontId;
    }

    public void PushClip(Rect clip)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.PushClip;
        c.Clip = clip;
    }

    public void PopClip()
    {
        ref var c = ref Add();
        c.Kind = DrawKind.PopClip;
    }
}
