/*
 * Tests the two verbs that draw: render, which makes a picture of one board, and stats, which
 * prints a line per pack and draws a chart. Each test writes its input into a temporary folder,
 * runs the tool and decodes the PNG or checks the refusal. The exit codes tell the faults apart:
 * 64 for a bad command line, 2 for an invalid level and 1 for a file that cannot be read or
 * written.
 */
using SkiaSharp;

namespace ExitLane.LevelTool.Tests;

public class PictureCommandTests
{
    // 140 / 7 = 20-pixel cells: six cells and half a cell of margin on each side; sizes that are not a
    // multiple of 7 share the leftover pixels between the margins.
    [Theory]
    [InlineData(140)]
    [InlineData(400)]
    [InlineData(401)]
    [InlineData(56)]
    public void Render_writes_a_square_png_of_the_requested_size(int size)
    {
        using var folder = new Folder();
        string level = folder.File("level.json", Levels.OneBlocker);
        string png = folder.PathOf("board.png");

        var run = ToolRun.Of("", "render", level, "--out", png, "--size", size.ToString());

        Assert.Equal(0, run.Code);
        using var bitmap = SKBitmap.Decode(png);
        // The size must be exact even when the cells do not fill it evenly: at 401 a cell is 57
        // pixels, six cells take 342, and the odd remainder of 59 cannot be split into two equal
        // margins.
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
    }

    /// <summary>
    /// 55 is one below the smallest accepted size, which the test above draws; "big" is not a
    /// number at all, and the message must quote it.
    /// </summary>
    [Theory]
    [InlineData("55", "--size must lie within 56-2800, got 55")]
    [InlineData("big", "big")]
    public void Render_refuses_a_size_it_cannot_draw_with_the_usage(string size, string message)
    {
        using var folder = new Folder();
        string level = folder.File("level.json", Levels.OneBlocker);

        var run = ToolRun.Of("", "render", level, "--out", folder.PathOf("board.png"), "--size", size);

        Assert.Equal(64, run.Code);
        Assert.Contains(message, run.Error);
        // A refused size must leave no picture file behind.
        Assert.False(File.Exists(folder.PathOf("board.png")));
    }

    [Theory]
    [InlineData("invalid", 2, "overlap")]
    [InlineData("missing", 1, "cannot read")]
    [InlineData("no-out", 64, "usage:")]
    [InlineData("unwritable", 1, "cannot write")]
    public void Render_refuses_what_it_cannot_draw(string fault, int code, string message)
    {
        using var folder = new Folder();
        // Only one thing is wrong in each case: "no-out" and "unwritable" fall to the default arm
        // and get a good level, so the failure can come only from the output option.
        string level = fault switch
        {
            "invalid" => folder.File("level.json", Levels.Overlapping),
            "missing" => folder.PathOf("level.json"),
            _ => folder.File("level.json", Levels.OneBlocker),
        };
        // The unwritable path lies in a folder that does not exist, and the tool is expected to
        // report that instead of creating the folder.
        string[] args = fault == "no-out"
            ? ["render", level]
            : ["render", level, "--out", fault == "unwritable" ? folder.PathOf("no/such/folder/board.png") : folder.PathOf("board.png")];

        var run = ToolRun.Of("", args);

        Assert.Equal(code, run.Code);
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void Stats_prints_each_pack_and_writes_a_chart()
    {
        using var folder = new Folder();
        // OneBlocker has par 2 and Solved has par 0, which gives the range 0-2. The other pack
        // holds only an unsolvable level and so has no range to print.
        folder.File("levels/a.levels.txt", Levels.OneBlocker, Levels.Solved);
        folder.File("levels/b.levels.txt", Levels.Unsolvable);
        string modes = folder.File("modes.json",
            "{\"modes\":[{\"name\":\"First\",\"id\":0,\"levelFile\":\"levels/a.levels.txt\",\"hintFile\":\"levels/a.levels.txt\"}," +
            "{\"name\":\"Second\",\"id\":1,\"levelFile\":\"levels/b.levels.txt\",\"hintFile\":\"levels/b.levels.txt\"}]}");
        string png = folder.PathOf("chart.png");

        var run = ToolRun.Of("", "stats", modes, "--out", png);

        Assert.Equal(0, run.Code);
        Assert.Equal("First: 2 levels, par 0-2", run.Lines[0]);
        Assert.Equal("Second: 1 levels, none solvable", run.Lines[1]);
        using var bitmap = SKBitmap.Decode(png);
        // Decode returns null for data it cannot read as an image, so this proves a readable
        // picture but says nothing about what it shows.
        Assert.NotNull(bitmap);
    }
}
