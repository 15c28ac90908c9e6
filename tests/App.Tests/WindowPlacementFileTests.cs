/*
 * Writes and reads the window placement file in a temporary folder that each test creates for
 * itself. Read returns the placement and gives the reason for a failure through its out parameter,
 * while Write returns null on success and the problem otherwise. A missing file counts as normal,
 * a damaged one has to be explained.
 */
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

public class WindowPlacementFileTests
{
    [Theory]
    [InlineData(12, -40, 540, 960, false)]
    [InlineData(2000, 0, 1280, 720, true)]
    public void A_written_placement_reads_back_and_leaves_no_temporary_file(int x, int y, int w, int h, bool fullscreen)
    {
        using var dir = new TempDir();
        var path = dir.File(WindowPlacementFile.FileName);
        // The target already exists with text that is not JSON, so the read below succeeds only if
        // Write replaced it.
        File.WriteAllText(path, "an older placement");
        var placement = new WindowPlacement(x, y, w, h, fullscreen);
        Assert.Null(WindowPlacementFile.Write(path, placement));
        Assert.Equal(placement, WindowPlacementFile.Read(path, out var problem));
        Assert.Null(problem);
        Assert.Equal(new[] { path }, Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// The first row lacks its closing brace. 1e12 is whole but far above the int maximum of about
    /// 2.1e9, so it gets the same message as 1.5.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2, 540, 960]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 960}", "'width' is not a whole number")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960}", "'x' is not a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 1e12}", "'height' is not a whole number")]
    [InlineData("{\"x\": 1, \"width\": 540, \"height\": 960}", "has no 'y'")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": \"yes\"}", "'fullscreen' is not true or false")]
    public void A_damaged_file_gives_no_placement_and_says_why(string text, string problem)
    {
        using var dir = new TempDir();
        var path = dir.File(WindowPlacementFile.FileName);
        File.WriteAllText(path, text);
        Assert.Null(WindowPlacementFile.Read(path, out var why));
        Assert.Contains(problem, why);
    }

    [Fact]
    public void A_missing_file_is_no_placement_and_no_problem()
    {
        using var dir = new TempDir();
        Assert.Null(WindowPlacementFile.Read(dir.File("window.json"), out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        // The parent of the target is a regular file, so no folder can be made or opened there.
        var path = Path.Combine(dir.File("not-a-folder"), "window.json");
        File.WriteAllText(dir.File("not-a-folder"), "a file where the folder should be");
        Assert.NotNull(WindowPlacementFile.Write(path, new WindowPlacement(0, 0, 540, 960, false)));
    }
}
