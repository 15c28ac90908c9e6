using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.UI;

/// <summary>
/// A text label. Sizes are in canvas units and become screen pixels when drawn, so the host rasterises
/// the font at the size it is shown at and text stays crisp at any window size. Text is measured at
/// that pixel size too and brought back to canvas units: a rasterised font's advances are whole pixels
/// at each size, so widths taken at the canvas-unit size would not match the drawn text and wrapping
/// and alignment would be off by some pixels. Lines are broken once per change of text, size, width or
/// canvas scale and kept, so steady frames allocate nothing.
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
    private float laidSize = -1, laidWidth = -1, laidSpacing = -1, laidScale = -1;
    private int laidFont = -1;
    private HorizontalWrapMode laidWrap;
    private ITextMeasurer? laidMeasurer;

    public string Text
    {
        get => text;
        set { value ??= ""; if (ReferenceEquals(text, value) || text == value) { return; } text = value; MarkLayoutDirty(); }
    }

    /// <summary>Font size in canvas units (the height of a line's glyph box).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (fontSize == value) { return; } fontSize = MathF.Max(0, value); MarkLayoutDirty(); }
    }

    /// <summary>Which of the host's fonts draws the label; 0 is the default UI font.</summary>
    public int FontId
    {
        get => fontId;
        set { if (fontId == value) { return; } fontId = value; MarkLayoutDirty(); }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow == value) { return; } horizontalOverflow = value; MarkLayoutDirty(); }
    }

    /// <summary>Overflow by default: a label slightly too small for its font still shows its text.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing == value) { return; } lineSpacing = value; MarkLayoutDirty(); }
    }

    string? ITextSource.Text => text;

    /// <summary>The lines as last broken for drawing; for tests and tools.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (IsAttached)
            {
                Layout(Scene.TextMeasurer, RectTransform.Width, PixelsPerUnit());
            }

            return lines;
        }
    }

    internal override void Draw(DrawList list, in Matrix3x2 world, Color color, ITextMeasurer measurer)
    {
        if (text.Length == 0 || fontSize <= 0)
        {
            return;
        }

        var r = RectTransform.Rect;
        var ppu = PixelsPerUnit();
        Layout(measurer, r.Width, ppu);
        var lineHeight = LineHeight(measurer, ppu);
        var count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
        {
            count = Math.Min(count, (int)MathF.Floor(r.Height / lineHeight + 0.001f));
        }

        if (count <= 0)
        {
            return;
        }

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

    private void Layout(ITextMeasurer measurer, float width, float ppu)
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!wrap)
        {
            width = -1;
        }

        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidFont == fontId
            && laidWrap == horizontalOverflow && laidSpacing == lineSpacing && laidScale == ppu && ReferenceEquals(laidMeasurer, measurer))
        {
            return;
        }

        laidText = text; laidSize = fontSize; laidWidth = width; laidFont = fontId;
        laidWrap = horizontalOverflow; laidSpacing = lineSpacing; laidScale = ppu; laidMeasurer = measurer;
        // Broken in screen pixels, kept in canvas units.
        TextBreaker.Break(text, fontSize * ppu, fontId, wrap ? width * ppu : float.PositiveInfinity, measurer, lines, lineWidths);
        for (var i = 0; i < lineWidths.Count; i++)
        {
            lineWidths[i] /= ppu;
        }
    }

    private float LineHeight(ITextMeasurer measurer, float ppu) => measurer.LineHeight(fontSize * ppu, fontId) / ppu * lineSpacing;

    /// <summary>Screen pixels per canvas unit: the scale of the canvas the label is drawn in (1 outside any).</summary>
    private float PixelsPerUnit()
    {
        if (!IsAttached)
        {
            return 1f;
        }

        var root = Object;
        while (root.Parent is { } parent && parent.Rect != null)
        {
            root = parent;
        }

        var scale = root.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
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
            var ppu = PixelsPerUnit();
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n')
                {
                    continue;
                }

                widest = MathF.Max(widest, m.Measure(text.AsSpan(start, i - start), fontSize * ppu, fontId).X);
                start = i + 1;
            }
            return widest / ppu;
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
            var ppu = PixelsPerUnit();
            Layout(m, RectTransform.Width, ppu);
            return lines.Count * LineHeight(m, ppu);
        }
    }

    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
