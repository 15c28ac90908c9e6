/*
 * Tests the validate verb, first on the shipped content and then on small modes files with one
 * fault each. Reports about the content, even about a modes file that is missing or broken, are
 * expected as output lines together with exit code 1. DefaultModes, which finds a modes file when
 * none is named, is tested directly with a start folder, so the process's working folder stays
 * untouched.
 */
using ExitLane.LevelTool.Commands;

namespace ExitLane.LevelTool.Tests;

public class ValidateCommandTests
{
    [Fact]
    public void The_shipped_content_passes_with_one_line_per_pack()
    {
        var run = ToolRun.Of("", "validate", Repository.ShippedModes);

        Assert.Equal(0, run.Code);
        // The text before the colon is the pack's name, so this fixes both the five names and
        // their order.
        Assert.Equal(["Beginner", "Intermediate", "Advanced", "Expert", "Master"], run.Lines.Select(l => l[..l.IndexOf(':')]));
        Assert.All(run.Lines, l => Assert.EndsWith(", ok", l));
    }

    [Fact]
    public void Without_a_modes_file_the_nearest_content_folder_at_or_above_the_working_folder_is_used()
    {
        using var folder = new Folder();
        // An empty list of modes is enough, because only the file's path is looked for.
        string modes = folder.File("content/modes.json", "{\"modes\":[]}");
        Directory.CreateDirectory(folder.PathOf("a/b"));

        // The search climbs two levels from a/b to the folder that holds content. The next line
        // starts in that folder itself. GetFullPath on the expected side evens out the mixed path
        // separators.
        Assert.Equal(Path.GetFullPath(modes), DefaultModes.Find(folder.PathOf("a/b")));
        Assert.Equal(Path.GetFullPath(modes), DefaultModes.Find(folder.PathOf("")));
        // From the test binaries, inside the checkout, it is the shipped one.
        Assert.Equal(Path.GetFullPath(Repository.ShippedModes), DefaultModes.Find(AppContext.BaseDirectory));
    }

    [Fact]
    public void A_failing_pack_is_named_on_its_line_and_the_run_exits_1()
    {
        using var folder = new Folder();
        folder.File("levels/a.levels.txt", Levels.OneBlocker);
        // An empty hint is well-formed but does not solve the level, whose par is 2.
        folder.File("levels/a.hints.txt", "{\"private_ad\":[]}");
        string modes = folder.File("modes.json",
            "{\"modes\":[{\"name\":\"Beginner\",\"id\":0,\"banner\":\"banner_beginner\",\"starsToOpen\":0,\"levelFile\":\"levels/a.levels.txt\",\"hintFile\":\"levels/a.hints.txt\"}]}");

        var run = ToolRun.Of("", "validate", modes);

        Assert.Equal(1, run.Code);
        // The file lists a single mode, which is reported on a line of its own; the pack is still
        // checked and gets its line too.
        Assert.Contains("1 modes listed, 5 expected", run.Lines);
        var pack = Assert.Single(run.Lines, l => l.StartsWith("Beginner:"));
        Assert.Contains("FAILED", pack);
        // The level is valid and solvable, but its par of 2 lies below the 3-10 asked of the
        // Beginner pack.
        Assert.Contains("level 1: par 2 outside 3-10", pack);
    }

    // A broken modes file is a failure like any other: a line saying why and exit 1, not a crash.
    [Theory]
    [InlineData("{\"modes\":null}", "has no \"modes\" array")]
    [InlineData("{\"modes\":[null]}", "entry 0")]
    [InlineData("{\"modes\":[{\"name\":null,\"id\":0,\"levelFile\":null,\"hintFile\":null}]}", "mode 0: 0 levels, FAILED")]
    public void A_broken_modes_file_is_reported_and_exits_1(string modesText, string line)
    {
        using var folder = new Folder();
        string modes = folder.File("modes.json", modesText);

        var run = ToolRun.Of("", "validate", modes);

        Assert.Equal(1, run.Code);
        // Looks for a fragment in any line, since a broken file may bring other reports as well.
        Assert.Contains(run.Lines, l => l.Contains(line));
    }

    [Fact]
    public void A_missing_modes_file_exits_1()
    {
        using var folder = new Folder();

        var run = ToolRun.Of("", "validate", folder.PathOf("modes.json"));

        Assert.Equal(1, run.Code);
        // The reason goes to standard output as the only line, not to the error stream.
        Assert.Contains("cannot read", Assert.Single(run.Lines));
    }
}
