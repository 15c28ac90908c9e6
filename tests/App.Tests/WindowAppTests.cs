/*
 * Starts the App as a child process and judges it from outside, by its exit code, error output and
 * the files it leaves behind: screenshots, JSON dumps, marks and the log. Tests that open a window
 * run under xvfb and are skipped where that is not installed; the screenshot checks need no
 * display. Each test works in a temporary directory of its own, and passes a data directory inside
 * it to the runs that play the scene or game, so no state carries over between tests.
 */
namespace ExitLane.App.Tests;

/// <summary>The App with its window, as a child process under a virtual display.</summary>
public class WindowAppTests
{
    /// <summary>
    /// Given to each child run separately, so a test that starts two can take up to twice this
    /// long.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void The_window_runs_its_frames_and_writes_a_screenshot_that_is_not_blank()
    {
        using var dir = new TempDir();
        var shot = dir.File("shot.png");
        var run = ChildApp.Run(Limit, underXvfb: true, "--check-scene", "--frames", "60", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The App itself judges the picture, in a second process without a display, and answers
        // through its exit code.
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", shot);
        Assert.True(check.ExitCode == 0, check.Errors);
    }

    [WindowFact]
    public void A_damaged_store_opened_while_the_window_opens_still_reports_itself_in_the_log_and_the_game_runs()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Plain text stands where the App expects its database. The folder has to be made first,
        // as the file must be there before the App starts.
        File.WriteAllText(Path.Combine(data, "progress.db"), "not a database");
        var dump = dir.File("dump.json");
        var run = ChildApp.Run(Limit, underXvfb: true, "--window", "540x960", "--frames", "30", "--dump", dump, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Exit code 0 would also come from a run that never noticed the damage, so the log has to
        // show that it did.
        var log = File.ReadAllText(Path.Combine(data, "exitlane.log"));
        Assert.Contains("was unreadable", log);
        // The game's first start wrote its progress keys to the fresh store that replaced the damaged one.
        Assert.Contains("\"TimeNextDay\"", File.ReadAllText(dump));
    }

    [WindowFact]
    public void Without_a_loadable_font_file_text_is_drawn_with_the_built_in_bitmap_font()
    {
        using var dir = new TempDir();
        var shot = dir.File("shot.png");
        // The variable names a file that is never created in the temporary directory, so loading a
        // font from it must fail.
        var noFont = new Dictionary<string, string> { ["EXITLANE_FONT"] = dir.File("missing.ttf") };
        var run = ChildApp.Run(Limit, underXvfb: true, noFont, "--check-scene", "--frames", "60", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("[Text] no TrueType font found; using the built-in bitmap font", File.ReadAllText(Path.Combine(dir.File("data"), "exitlane.log")));
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", shot);
        Assert.True(check.ExitCode == 0, check.Errors);
    }

    [WindowFact]
    public void A_frame_limit_cuts_a_script_at_the_same_step_in_the_window_as_headless()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.json"), """[{"frames": 3}, {"mark": "three"}, {"frames": 5}, {"mark": "eight"}]""");
        // Both runs share one script but have their own marks and data folders, so the second can
        // neither read nor overwrite what the first left.
        foreach (var (folder, xvfb) in new[] { ("headless", false), ("window", true) })
        {
            // The script asks for 3 + 5 = 8 frames but the limit is 3, so "three" falls exactly on
            // the limit and "eight" lies beyond it. The dump goes into the marks folder, where
            // FrameOf can read it like a mark.
            var args = new List<string> { "--check-scene", "--script", dir.File("s.json"), "--frames", "3", "--marks", dir.File(folder),
                "--dump", Path.Combine(dir.File(folder), "end.json"), "--data-dir", dir.File(folder + "-data") };
            if (!xvfb) args.Add("--headless");
            var run = ChildApp.Run(Limit, xvfb, args.ToArray());
            Assert.True(run.ExitCode == 0, $"{folder}: exit {run.ExitCode}: {run.Errors}");
            // The mark right after the last allowed frame is still written; nothing after it runs.
            Assert.Equal((3, 3, false), (FrameOf(folder, "three"), FrameOf(folder, "end"), File.Exists(Path.Combine(dir.File(folder), "eight.json"))));
        }
        // A picture beside the mark's JSON is expected of the window run; the headless one is not
        // checked for it.
        Assert.True(File.Exists(Path.Combine(dir.File("window"), "three.png")));

        int FrameOf(string folder, string mark)
        {
            using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.File(folder), mark + ".json")));
            return dump.RootElement.GetProperty("frame").GetInt32();
        }
    }

    [Theory]
    [InlineData("blank", 1)]
    [InlineData("drawn", 0)]
    [InlineData("speck", 1)]
    public void The_screenshot_check_tells_blank_pictures_from_drawn_ones(string picture, int expected)
    {
        using var dir = new TempDir();
        var path = dir.File(picture + ".png");
        // "drawn" splits the picture into two halves of 32 columns in different colours; "blank"
        // takes the default arm, one colour throughout.
        TinyPng.Write(path, 64, 64, (x, y) => picture switch
        {
            "drawn" => x < 32 ? ((byte)20, (byte)20, (byte)30) : ((byte)200, (byte)60, (byte)60),
            // One pixel in 4096 is below the share that counts as drawn.
            "speck" => x == 5 && y == 5 ? ((byte)255, (byte)255, (byte)255) : ((byte)20, (byte)20, (byte)30),
            _ => ((byte)20, (byte)20, (byte)30),
        });
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", path);
        Assert.Equal(expected, check.ExitCode);
    }

    [Fact]
    public void A_missing_screenshot_fails_the_check()
    {
        using var dir = new TempDir();
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", dir.File("none.png"));
        Assert.Equal(1, check.ExitCode);
        // A blank picture also gives exit code 1, so the message is what shows that the missing
        // file was the reason.
        Assert.Contains("does not exist", check.Errors);
    }
}
