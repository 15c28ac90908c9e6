using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.UI;

/// <summary>
/// A text label. Sizes are in canvas units and become screen pixels when drawn, so the host rasterises
/// the font at the size it is shown at and text stays crisp at any window size. Lines are broken once
/// per change of text, size or width and kept, so steady frames allocate nothing.
/// </summary>
public sealed class Label : Graphic, ILayoutElement, ITextSource
{
    private readonly List<string> lines = new();
    private readonly List<float> lineWidths = new();
    private string text = "";
    private float fontSize = 36;
    private int fontId;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private float lineSpacing = 1f;

    // What the cached lines were broken for.
    private string? laidText;
    private float laidSize = -1, laidWidth = -1, laidSpacing = -1;
    private int laidFont = -1;
    private HorizontalWrapMode laidWrap;
    private ITextMeasurer? laidMeasurer;

    public string Text
    {
        get => text;
        set { value ??= ""; if (ReferenceEquals(text, value) || text == value) return; text = value; MarkLayoutDirty(); }
    }

    /// <summary>Font size in canvas units (the height of a line's glyph box).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (fontSize == value) return; fontSize = MathF.Max(0, value); MarkLayoutDirty(); }
    }

    /// <summary>Which of the host's fonts draws the label; 0 is the default UI font.</summary>
    public int FontId
    {
        get => fontId;
        set { if (fontId == value) return; fontId = value; MarkLayoutDirty(); }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow == value) return; horizontalOverflow = value; MarkLayoutDirty(); }
    }

    /// <summary>Overflow by default: a label slightly too small for its font still shows its text.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing == value) return; lineSpacing = value; MarkLayoutDirty(); }
    }

    string? ITextSource.Text => text;

    /// <summary>The lines as last broken for drawing; for tests and tools.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (IsAttached) Layout(Scene.TextMeasurer, RectTransform.Width);
            return lines;
        }
    }

    internal override void Draw(DrawList list, in Matrix3x2 world, Color color, ITextMeasurer measurer)
    {
        if (text.Length == 0 || fontSize <= 0) return;
        var r = RectTransform.Rect;
        Layout(measurer, r.Width);
        var lineHeight = measurer.LineHeight(fontSize, fontId) * lineSpacing;
        var count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
            count = Math.Min(count, (int)MathF.Floor(r.Height / lineHeight + 0.001f));
        if (count <= 0) return;

        var k = (int)Alignment;
        var fx = k % 3 * 0.5f;
        var fy = k / 3 * 0.5f;
        var total = count * lineHeight;
        var top = r.YMax - (r.Height - total) * fy;
        // Glyph boxes sit in the middle of their line slot.
        var boxInset = (lineHeight - fontSize) * 0.5f;
        var screenSize = fontSize * new Vector2(world.M21, world.M22).Length();
        for (var i = 0; i < count; i++)
        {
            var x = r.XMin + (r.Width - lineWidths[i]) * fx;
            var y = top - (i + 1) * lineHeight + boxInset;
            list.AddText(lines[i], Apply(world, x, y), screenSize, color, fontId);
        }
    }

    private void Layout(ITextMeasurer measurer, float width)
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!wrap) width = -1;
        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidFont == fontId
            && laidWrap == horizontalOverflow && laidSpacing == lineSpacing && ReferenceEquals(laidMeasurer, measurer)) return;
        laidText = text; laidSize = fontSize; laidWidth = width; laidFont = fontId;
        laidWrap = horizontalOverflow; laidSpacing = lineSpacing; laidMeasurer = measurer;
        TextBreaker.Break(text, fontSize, fontId, wrap ? width : float.PositiveInfinity, measurer, lines, lineWidths);
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0;

    /// <summary>The widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Scene.TextMeasurer;
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                widest = MathF.Max(widest, m.Measure(text.AsSpan(start, i - start), fontSize, fontId).X);
                start = i + 1;
            }
            return widest;
        }
    }

    public float FlexibleWidth => -1;
    public float MinHeight => 0;

    /// <summary>The height of the lines when broken at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var m = Scene.TextMeasurer;
            Layout(m, RectTransform.Width);
            return lines.Count * m.LineHeight(fontSize, fontId) * lineSpacing;
        }
    }

    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
