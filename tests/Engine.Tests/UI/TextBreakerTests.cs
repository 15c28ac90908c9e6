using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class TextBreakerTests
{
    // Size 10 with the fixed metrics: every glyph is 5.5 wide, so a width of 30 holds five of them.
    [Theory]
    [InlineData("aaaa bbbb", 30f, new[] { "aaaa", "bbbb" })]
    [InlineData("aaaa   bbbb", 30f, new[] { "aaaa", "bbbb" })]          // the run of spaces goes with the break
    [InlineData(" abcdefgh", 30f, new[] { " abcd", "efgh" })]           // no blank line before a long first word
    [InlineData("abcdefghijkl", 30f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("ab abcdefgh cd", 30f, new[] { "ab", "abcde", "fgh", "cd" })]
    [InlineData("a\n\nb", 30f, new[] { "a", "", "b" })]
    [InlineData("ab cd\r\nef", float.PositiveInfinity, new[] { "ab cd", "ef" })]
    [InlineData("one two three four", float.PositiveInfinity, new[] { "one two three four" })]
    [InlineData("ab", 0f, new[] { "a", "b" })]                          // at least one letter a line
    public void Lines_break_at_words_and_cut_words_too_long_for_the_width(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        var widths = new List<float>();

        TextBreaker.Break(text, 10, 0, width, FixedTextMeasurer.Instance, lines, widths);

        Assert.Equal(expected, lines);
        Assert.Equal(expected.Select(l => l.Length * 5.5f), widths);
        Assert.All(widths, w => Assert.True(w <= width || w <= 5.5f, $"a line of {w} in {width}"));
    }

    [Theory]
    [InlineData("one long word")]
    [InlineData("short words")]
    [InlineData("one line")]
    public void Breaking_measures_a_bounded_number_of_characters_per_character_of_text(string shape)
    {
        const int length = 20_000;
        string text = shape switch
        {
            "one long word" => new string('w', length),
            "short words" => string.Concat(Enumerable.Repeat("ab cde fghi ", length / 12)),
            _ => new string('x', length / 2) + " " + new string('y', length / 2),
        };
        var measurer = new CountingMeasurer();
        var lines = new List<string>();
        var widths = new List<float>();

        TextBreaker.Break(text, 10, 0, shape == "one line" ? 5.5f * length : 300f, measurer, lines, widths);

        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // Breaking by hand costs each character a few measures; a scan of the rest for every line would cost thousands.
        Assert.True(measurer.Characters <= 20L * text.Length, $"{measurer.Characters} characters measured for {text.Length}");
    }

    /// <summary>The fixed metrics, counting how many characters were measured in all.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public long Characters { get; private set; }

        public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId)
        {
            Characters += text.Length;
            return FixedTextMeasurer.Instance.Measure(text, fontSize, fontId);
        }

        public float LineHeight(float fontSize, int fontId) => FixedTextMeasurer.Instance.LineHeight(fontSize, fontId);
    }
}
