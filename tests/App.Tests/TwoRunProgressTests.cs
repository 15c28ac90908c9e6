/*
 * Plays two scripted runs of the executable against the same data folder, so progress can pass
 * from one to the other only through what is on disk. The first script wins level 1 and checks the
 * store. The second checks those same values before it clicks anything, then opens level 2. Both
 * share the steps that lead to the pack list.
 */
namespace ExitLane.App.Tests;

/// <summary>
/// The built executable on the game scene, headless, twice on one data folder: the first run wins
/// Beginner 1 by playing its stored solution; the second finds the win kept and plays on at level 2.
/// </summary>
public sealed class TwoRunProgressTests
{
    /// <summary>
    /// Allowed for each of the two runs, not for both together.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Spliced into the middle of both scripts; it ends in a comma, so more steps must come after
    /// it.
    /// </summary>
    private const string ToBeginner = """
          {"wait": 0.6},
          {"click": "Canvas/Screens/Main/Play"},
          {"wait": 0.8},
        """;

    /// <summary>
    /// The pack starts at "1/200" and the second run expects "2/200", which is how the unlocked
    /// level shows. Three drags solve the level, each followed by a wait so that the blocks come to
    /// rest before the next one, and the longer last wait gives the win popup time to open.
    /// </summary>
    private static readonly string WinBeginnerOne = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
        """ + ToBeginner + """
          {"expect": {"path": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item/ShowLevel/Level", "text": "1/200"}},
          {"click": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item"},
          {"wait": 1.0},
          {"click": "Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem"},
          {"wait": 2.4},
          {"expect": {"path": "Canvas/Screens/Game/Top/LevelText", "text": "1"}},
          {"dragWorld": {"from": [3, 2], "to": [2, 2], "seconds": 0.4}},
          {"wait": 0.6},
          {"dragWorld": {"from": [4, 4], "to": [4, 1], "seconds": 0.4}},
          {"wait": 0.6},
          {"dragWorld": {"from": [0, 3], "to": [4, 3], "seconds": 0.4}},
          {"wait": 3.4},
          {"expect": {"path": "Canvas/Popups/Win", "active": true}},
          {"expect": {"sound": "win"}},
          {"expect": {"store": {"key": "Star_0_1", "value": 3}}},
          {"expect": {"store": {"key": "Mode_0", "value": 2}}}
        ]}
        """;

    // Level 2 is the second item of the first page: its screen centre, as the level screen lays it out.
    private static readonly string GoOnAtLevelTwo = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
          {"expect": {"store": {"key": "Star_0_1", "value": 3}}},
          {"expect": {"store": {"key": "Mode_0", "value": 2}}},
        """ + ToBeginner + """
          {"expect": {"path": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item/ShowLevel/Level", "text": "2/200"}},
          {"click": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item"},
          {"wait": 1.0},
          {"down": [540, 1300]},
          {"frames": 1},
          {"up": [540, 1300]},
          {"wait": 2.4},
          {"expect": {"path": "Canvas/Screens/Game/Top/LevelText", "text": "2"}},
          {"expect": {"path": "PlayingManager/Blocks/Block_0", "active": true}},
          {"expect": {"path": "Canvas/Popups/Win", "active": false}}
        ]}
        """;

    [Fact]
    public void A_win_in_one_run_opens_level_two_in_the_next()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("win.json"), WinBeginnerOne);
        File.WriteAllText(dir.File("on.json"), GoOnAtLevelTwo);

        var first = ChildApp.Run(Limit, underXvfb: false, "--headless", "--script", dir.File("win.json"), "--data-dir", dir.File("data"));
        Assert.True(first.ExitCode == 0, $"first run exited {first.ExitCode}: {first.Errors}");
        // Checked between the runs, so that a store that was not written is reported as such and
        // not as a failed step of the second script.
        Assert.True(File.Exists(dir.File("data/progress.db")), "the first run left no progress.db");

        var second = ChildApp.Run(Limit, underXvfb: false, "--headless", "--script", dir.File("on.json"), "--data-dir", dir.File("data"));
        Assert.True(second.ExitCode == 0, $"second run exited {second.ExitCode}: {second.Errors}");
    }
}
