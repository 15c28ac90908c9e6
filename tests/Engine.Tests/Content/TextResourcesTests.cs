/*
 * Checks how text is cut into lines, and that the in-memory resources follow the same reading
 * rules as files do.
 */
using ExitLane.Engine.Content;

namespace ExitLane.Engine.Tests.Content;

public class TextResourcesTests
{
    /// <summary>
    /// Only the last empty line is dropped: "a\n\n" splits into "a", "" and "", and keeps the first
    /// two. A carriage return is removed only in front of a line feed, so "a\rb" stays one line.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a", new[] { "a" })]
    [InlineData("a\n", new[] { "a" })]
    [InlineData("a\r\nb\r\n", new[] { "a", "b" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b" })]
    [InlineData("a\n\n", new[] { "a", "" })]
    [InlineData("a\rb\n", new[] { "a\rb" })]
    [InlineData("\n", new[] { "" })]
    public void Lines_split_on_line_breaks_and_drop_one_trailing_empty_line(string text, string[] expected)
    {
        Assert.Equal(expected, TextResources.Lines(text));
    }

    [Fact]
    public void Memory_resources_answer_only_what_they_hold()
    {
        var resources = new MemoryTextResources().Add("levels/a.txt", "x");
        Assert.True(resources.TryRead("levels\\a.txt", out string text));
        Assert.Equal("x", text);
        // Reuses the variable that holds "x", which shows that a failed read overwrites it with an
        // empty text.
        Assert.False(resources.TryRead("levels/b.txt", out text));
        Assert.Equal("", text);
    }
}
