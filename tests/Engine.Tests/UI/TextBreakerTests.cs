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
}
