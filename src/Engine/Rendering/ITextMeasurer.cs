using System.Numerics;

namespace ExitLane.Engine.Rendering;

/// <summary>
/// Measures text for layout (wrapping, alignment). The window host supplies one backed by the font it
/// draws with; the headless host keeps the fixed metrics, so layouts in tests never depend on the
/// fonts a machine has installed.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at a font size given in pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float fontSize, int fontId);
}

/// <summary>Metrics of the fallback bitmap font, also used headless: every glyph is 0.55 em wide.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId) => new(text.Length * fontSize * 0.55f, fontSize);

    public float LineHeight(float fontSize, int fontId) => fontSize * 1.2f;
}
