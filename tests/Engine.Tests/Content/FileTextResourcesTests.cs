/*
 * Checks that text files can be read from a content folder and from nowhere else, and that a
 * refusal carries its reason. The constructor lays out a temporary folder with a content folder
 * inside it and a secret.txt beside that, so paths that climb out lead to a file that really
 * exists. Most tests open a new FileTextResources on the content folder and ask it for a path. The
 * last one checks how that folder is found in the first place.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.Tests.Storage;

namespace ExitLane.Engine.Tests.Content;

public sealed class FileTextResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string root;

    public FileTextResourcesTests()
    {
        root = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        File.WriteAllText(Path.Combine(root, "modes.json"), "{\"modes\":[]}");
        File.WriteAllText(Path.Combine(root, "levels", "beginner.txt"), "one\ntwo\n");
        File.WriteAllText(Path.Combine(folder.Path, "secret.txt"), "outside");
    }

    /// <summary>
    /// Both kinds of slash separate folders and "." segments are skipped, on every platform, so
    /// content paths need not follow the system's own style.
    /// </summary>
    [Theory]
    [InlineData("modes.json", "{\"modes\":[]}")]
    [InlineData("levels/beginner.txt", "one\ntwo\n")]
    [InlineData("levels\\beginner.txt", "one\ntwo\n")]
    [InlineData("./levels/./beginner.txt", "one\ntwo\n")]
    public void Files_inside_the_folder_are_read(string path, string expected)
    {
        var resources = new FileTextResources(root);
        Assert.True(resources.TryRead(path, out string text));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Covers climbing out, rooted paths, drive letters, a colon or a null character in a name,
    /// blank names, a missing file and a folder. Some of these would be ordinary file names on one
    /// system and special on another; the answer must be the same everywhere. A refused read gives
    /// an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("levels/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("\\secret.txt")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:secret.txt")]
    [InlineData("modes.json:stream")]
    [InlineData("levels/\0beginner.txt")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("missing.txt")]
    [InlineData("levels")]
    public void Paths_that_leave_the_folder_or_name_nothing_are_refused(string path)
    {
        var resources = new FileTextResources(root);
        Assert.False(resources.TryRead(path, out string text));
        Assert.Equal("", text);
    }

    [Theory]
    [InlineData("missing.txt", "is missing")]
    [InlineData("levels/none.txt", "is missing")]
    [InlineData("levels", "is refused: it is a folder")]
    [InlineData("../secret.txt", "is refused: the path is not a plain path inside the content folder")]
    [InlineData("escape.txt", "is refused: it links outside the content folder")]
    [InlineData("big.txt", "is refused: it is larger than 4194304 bytes, the most a content file may be")]
    public void A_refusal_says_whether_the_file_is_missing_or_why_it_was_refused(string path, string why)
    {
        // A bare return makes this case pass on Windows without checking anything.
        if (path == "escape.txt" && OperatingSystem.IsWindows()) return; // creating links needs extra rights there
        if (path == "escape.txt") File.CreateSymbolicLink(Path.Combine(root, "escape.txt"), Path.Combine(folder.Path, "secret.txt"));
        // One byte over the limit: each x takes one byte in UTF-8, so the file has 4194305 bytes.
        // A file of exactly MaxFileBytes is not covered here.
        File.WriteAllText(Path.Combine(root, "big.txt"), new string('x', FileTextResources.MaxFileBytes + 1));
        var resources = new FileTextResources(root);

        Assert.False(resources.TryRead(path, out _));
        // The reason is asked for separately after the failed read, with the same path. A plain
        // "is missing" is kept apart from "is refused", which names the rule that was broken.
        Assert.Equal(why, resources.WhyNotRead(path));
    }

    [Fact]
    public void An_absolute_path_to_a_file_inside_the_folder_is_still_refused()
    {
        var resources = new FileTextResources(root);
        // The file exists and lies inside the folder, so only the form of the path can be the
        // reason for the refusal.
        Assert.False(resources.TryRead(Path.Combine(root, "modes.json"), out _));
    }

    [Fact]
    public void Symbolic_links_that_lead_outside_are_refused_and_those_inside_followed()
    {
        if (OperatingSystem.IsWindows()) return; // creating links needs extra rights there
        File.CreateSymbolicLink(Path.Combine(root, "escape.txt"), Path.Combine(folder.Path, "secret.txt"));
        // Here a folder in the middle of the path is the link, so "out/secret.txt" looks like a
        // plain inner path. Checking the text of the path, or only its last part, would let it
        // through.
        Directory.CreateSymbolicLink(Path.Combine(root, "out"), folder.Path);
        // The target is relative and counts from the link's own folder, so it leads to
        // levels/beginner.txt under the root.
        File.CreateSymbolicLink(Path.Combine(root, "alias.txt"), Path.Combine("levels", "beginner.txt"));

        var resources = new FileTextResources(root);
        Assert.False(resources.TryRead("escape.txt", out _));
        Assert.False(resources.TryRead("out/secret.txt", out _));
        Assert.True(resources.TryRead("alias.txt", out string text));
        Assert.Equal("one\ntwo\n", text);
    }

    [Fact]
    public void A_file_is_read_once_and_its_text_kept()
    {
        var resources = new FileTextResources(root);
        Assert.True(resources.TryRead("levels/beginner.txt", out string first));
        File.WriteAllText(Path.Combine(root, "levels", "beginner.txt"), "changed");
        Assert.True(resources.TryRead("levels/beginner.txt", out string second));
        // The same string object must come back, not just equal text. A file changed on disk after
        // its first read is therefore not seen again by this instance.
        Assert.Same(first, second);
    }

    [Fact]
    public void The_content_folder_is_found_beside_the_executable_or_walking_up()
    {
        string exeDir = Path.Combine(folder.Path, "bin");
        string deep = Path.Combine(root, "levels");
        Directory.CreateDirectory(exeDir);

        // Walking up from a working folder inside the tree finds the folder holding content/modes.json.
        Assert.Equal(root, FileTextResources.FindContentFolder(exeDir, deep));
        // The executable's folder does not exist here, which must not stop the search, and the
        // starting folder itself counts as the first step.
        Assert.Equal(root, FileTextResources.FindContentFolder(Path.Combine(folder.Path, "nowhere"), folder.Path));

        // The folder beside the executable wins over the one found by climbing, even though it is
        // empty and has no modes.json.
        Directory.CreateDirectory(Path.Combine(exeDir, "content"));
        Assert.Equal(Path.Combine(exeDir, "content"), FileTextResources.FindContentFolder(exeDir, deep));
    }

    public void Dispose() => folder.Dispose();
}
