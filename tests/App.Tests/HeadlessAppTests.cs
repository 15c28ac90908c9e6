/*
 * Calls Program.Main inside the test process and judges it by its exit code and the files it
 * writes. Each test uses its own temporary folder for scripts, dumps and App data. Together they
 * fix the meaning of the codes: 0 for success, 1 for a failed check or an unwritable dump, 2 for a
 * command line or script that cannot be used.
 */
using System.Text.Json;

namespace ExitLane.App.Tests;

/// <summary>Headless runs of the App in-process: no window, no raylib call.</summary>
public class HeadlessAppTests
{
    /// <summary>
    /// Durations turn into frames at 0.02 s each: the 0.2 s drag makes 10 moves and the final 0.5 s
    /// wait 25 frames. Changing a step here changes the frame numbers asserted below.
    /// </summary>
    private const string DragScript = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
          {"frames": 2},
          {"expect": {"path": "World/Draggable", "active": true}},
          {"dragWorld": {"from": [1.5, 3.2], "to": [0, 0], "seconds": 0.2}},
          {"mark": "dropped"},
          {"expect": {"logContains": "[Check] dropped at 0.00,0.00"}},
          {"click": "Check UI/Panel/Button"},
          {"click": "Check UI/Panel/Button"},
          {"expect": {"path": "Check UI/Panel/Button/Caption", "text": "Pressed 2 times", "active": true}},
          {"wait": 0.5}
        ]}
        """;

    // The error stream is silenced for the whole test run (QuietErrorStream).
    private static int Run(params string[] args) => Program.Main(args);

    [Fact]
    public void A_script_drags_the_check_sprite_and_writes_marks_and_the_final_dump()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("drag.json"), DragScript);
        var code = Run("--headless", "--check-scene", "--script", dir.File("drag.json"), "--dump", dir.File("end.json"), "--data-dir", dir.File("data"));
        Assert.Equal(0, code);

        // No --marks option is given, so the mark lands beside the dump, in a file named after the
        // mark.
        using var mark = JsonDocument.Parse(File.ReadAllText(dir.File("dropped.json")));
        using var end = JsonDocument.Parse(File.ReadAllText(dir.File("end.json")));
        // 2 frames, then the drag: press, 10 moves, release.
        Assert.Equal(14, mark.RootElement.GetProperty("frame").GetInt32());
        // Then two clicks of two frames each and half a second.
        Assert.Equal(14 + 4 + 25, end.RootElement.GetProperty("frame").GetInt32());
        var world = end.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "World");
        var dragged = world.GetProperty("children").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Draggable");
        // Raw text keeps the dump's line breaks and indentation, so whitespace is stripped before
        // comparing.
        Assert.Equal("[0,0]", dragged.GetProperty("position").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    /// <summary>
    /// Both runs share one process, so static state left over from the first would show up as a
    /// difference in the second dump.
    /// </summary>
    [Fact]
    public void The_same_script_gives_the_same_dump_twice()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("drag.json"), DragScript);
        string RunOnce(string dump)
        {
            // Same data folder path each time, emptied: its path is in the log and so in the dump.
            if (Directory.Exists(dir.File("data"))) Directory.Delete(dir.File("data"), true);
            Assert.Equal(0, Run("--headless", "--check-scene", "--script", dir.File("drag.json"), "--dump", dir.File(dump), "--data-dir", dir.File("data")));
            return File.ReadAllText(dir.File(dump));
        }
        // The dump files have different names, so equality also requires that a dump does not
        // contain its own path.
        Assert.Equal(RunOnce("a.json"), RunOnce("b.json"));
    }

    /// <summary>
    /// The first script is well formed and fails only when its expectation is checked, giving 1.
    /// The other two cannot be read as scripts, one for a wait that is not a number and one for not
    /// being JSON, giving 2.
    /// </summary>
    [Theory]
    [InlineData("""[{"expect": {"path": "World/Nothing"}}]""", 1)]
    [InlineData("""[{"wait": "long"}]""", 2)]
    [InlineData("not json", 2)]
    public void Failed_checks_exit_1_and_bad_scripts_exit_2(string script, int expected)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.json"), script);
        Assert.Equal(expected, Run("--headless", "--check-scene", "--script", dir.File("s.json"), "--data-dir", dir.File("data")));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--script")]
    public void Bad_command_lines_exit_2(string arg)
    {
        // One argument is unknown, the other is a known option without its value; both are refused
        // alike.
        Assert.Equal(2, Run(arg));
    }

    [Fact]
    public void A_missing_script_file_exits_2()
    {
        using var dir = new TempDir();
        // The script is never created, so the path is valid in form but leads nowhere.
        Assert.Equal(2, Run("--headless", "--script", dir.File("missing.json"), "--data-dir", dir.File("data")));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_exits_1()
    {
        using var dir = new TempDir();
        // A plain file takes the place of the dump's parent folder, so that folder can be neither
        // created nor opened.
        File.WriteAllText(dir.File("blocker"), "a file where a folder should be");
        // The command line itself is valid and only the writing fails, hence 1 and not 2.
        Assert.Equal(1, Run("--headless", "--check-scene", "--dump", Path.Combine(dir.File("blocker"), "end.json"), "--data-dir", dir.File("data")));
    }
}
