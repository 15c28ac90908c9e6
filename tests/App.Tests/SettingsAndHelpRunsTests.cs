/*
 * Drives the built executable through three JSON scripts that share one data folder, so whatever
 * one run stores is what the next one starts from. The scripts carry nearly all the checks as
 * "expect" steps, and the test sees their outcome only through the exit code of each run. The
 * order is fixed: the second script needs the settings and the win of the first, and the third
 * needs progress to erase. Only the survival of the store's files is checked from outside the App.
 */
namespace ExitLane.App.Tests;

/// <summary>
/// The built executable, headless, three times on one data folder. The first run sets the settings,
/// meets the first-run guide on Beginner 1, makes one move, lets "show me from here" play the rest
/// and wins. The second finds every setting as it was left, the win in the pack screen's statistics,
/// and no guide on Beginner 1. The third resets progress, and the store's files are all still there.
/// </summary>
public sealed class SettingsAndHelpRunsTests
{
    /// <summary>
    /// Applies to each child run separately, not to the three together.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private const string Settings = "Canvas/Popups/Settings/Panel";
    private const string Guide = "Canvas/Screens/Game/Guide";

    /// <summary>
    /// Steps that lead from the main screen into the first level of the first pack, to be spliced
    /// into a longer script. The text ends in a comma, so another step must follow it. The waits
    /// let each screen change finish before the next click; at a frame time of 0.02, a wait of 0.8
    /// is 40 frames.
    /// </summary>
    private const string ToBeginnerOne = """
          {"click": "Canvas/Screens/Main/Play"},
          {"wait": 0.8},
          {"click": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item"},
          {"wait": 1.0},
          {"click": "Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem"},
          {"wait": 2.4},
          {"expect": {"path": "Canvas/Screens/Game/Top/LevelText", "text": "1"}},
        """;

    /// <summary>
    /// The slider is clicked at its middle, which gives the music volume of 50 that later runs look
    /// for. The level takes three drags. The first is made under the guide, so "show me from here"
    /// has 2 moves left to show, and the script still performs those two drags itself while the
    /// hand is on screen. Using it leaves a hint count of 1, which the third run checks again. The
    /// closing checks on Star_0_1 and GuideDone make sure the win and the finished guide are in the
    /// store before the App exits.
    /// </summary>
    private static readonly string FirstRun = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
          {"wait": 0.6},
          {"click": "Canvas/Screens/Main/Settings"},
          {"wait": 0.5},
          {"click": "Canvas/Popups/Settings/Panel/MusicVolume/Slider"},
          {"click": "Canvas/Popups/Settings/Panel/ReducedMotion/Switch"},
          {"click": "Canvas/Popups/Settings/Panel/ColourAid/Switch"},
          {"click": "Canvas/Popups/Settings/Panel/Close"},
          {"wait": 0.5},
          {"expect": {"store": {"key": "MusicVolume", "value": 50}}},
          {"expect": {"store": {"key": "ReducedMotion", "value": 1}}},
          {"expect": {"store": {"key": "ColourBlindAid", "value": 1}}},
        """ + ToBeginnerOne + """
          {"expect": {"path": "Canvas/Screens/Game/Guide", "active": true}},
          {"expect": {"path": "Canvas/Screens/Game/Guide/Caption", "active": true}},
          {"expect": {"path": "PlayingManager/Blocks/Block_0/Mark", "text": "exit"}},
          {"dragWorld": {"from": [3, 2], "to": [2, 2], "seconds": 0.4}},
          {"wait": 0.6},
          {"expect": {"path": "Canvas/Screens/Game/Guide/Caption", "active": false}},
          {"expect": {"path": "Canvas/Screens/Game/Guide/Rule", "active": true}},
          {"click": "Canvas/Screens/Game/Top/Pause"},
          {"wait": 0.5},
          {"click": "Canvas/Popups/Pause/Panel/ShowMe"},
          {"wait": 0.5},
          {"expect": {"logContains": "show me from here: 2 moves"}},
          {"expect": {"store": {"key": "Hint", "value": 1}}},
          {"expect": {"path": "Canvas/Screens/Game/Bottom/Hint/Stock/HintText", "text": "1"}},
          {"expect": {"path": "Hand/Picture", "active": true}},
          {"dragWorld": {"from": [4, 4], "to": [4, 1], "seconds": 0.4}},
          {"wait": 0.6},
          {"dragWorld": {"from": [0, 3], "to": [4, 3], "seconds": 0.4}},
          {"wait": 3.4},
          {"expect": {"path": "Canvas/Popups/Win", "active": true}},
          {"expect": {"store": {"key": "Star_0_1", "value": 3}}},
          {"expect": {"store": {"key": "GuideDone", "value": 1}}}
        ]}
        """;

    /// <summary>
    /// Looks for the first run's choices as the player would see them, in captions and not in store
    /// keys. Sound volume and fullscreen were never touched, so they must still show 100% and Off.
    /// The statistics are matched in part, since the level total and the time played are not what
    /// is tested here. On the level itself the guide must stay hidden.
    /// </summary>
    private static readonly string SecondRun = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
          {"wait": 0.6},
          {"click": "Canvas/Screens/Main/Settings"},
          {"wait": 0.5},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/MusicVolume/Value", "text": "50%"}},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/SoundVolume/Value", "text": "100%"}},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/ReducedMotion/Switch/Caption", "text": "On"}},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/ColourAid/Switch/Caption", "text": "On"}},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/Fullscreen/Switch/Caption", "text": "Off"}},
          {"key": "Escape"},
          {"wait": 0.5},
          {"expect": {"path": "Canvas/Popups/Settings", "active": false}},
          {"click": "Canvas/Screens/Main/Play"},
          {"wait": 0.8},
          {"expect": {"path": "Canvas/Screens/Packs/Header/Stats", "textContains": "Won 1/"}},
          {"expect": {"path": "Canvas/Screens/Packs/Header/Stats", "textContains": ", 3 stars 1, played "}},
          {"expect": {"path": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item/Stats", "text": "1 won, 1 with 3 stars"}},
          {"click": "Canvas/Screens/Packs/PackList/Content/list_item/pack_item"},
          {"wait": 1.0},
          {"click": "Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem"},
          {"wait": 2.4},
          {"expect": {"path": "Canvas/Screens/Game/Top/LevelText", "text": "1"}},
          {"expect": {"path": "Canvas/Screens/Game/Guide", "active": false}},
          {"expect": {"path": "PlayingManager/Blocks/Block_1/Mark", "text": "B"}}
        ]}
        """;

    /// <summary>
    /// Erasing takes two clicks, the button and then its confirmation. Stars and GuideDone must
    /// drop to 0, while the music volume and the hint count set in the first run must stay: a reset
    /// clears progress, not settings or hints.
    /// </summary>
    private static readonly string ThirdRun = """
        {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
          {"wait": 0.6},
          {"click": "Canvas/Screens/Main/Settings"},
          {"wait": 0.5},
          {"click": "Canvas/Popups/Settings/Panel/ResetProgress"},
          {"click": "Canvas/Popups/Settings/Panel/ConfirmReset/Erase"},
          {"expect": {"path": "Canvas/Popups/Settings/Panel/ResetDone", "active": true}},
          {"expect": {"store": {"key": "Star_0_1", "value": 0}}},
          {"expect": {"store": {"key": "GuideDone", "value": 0}}},
          {"expect": {"store": {"key": "MusicVolume", "value": 50}}},
          {"expect": {"store": {"key": "Hint", "value": 1}}}
        ]}
        """;

    [Fact]
    public void Settings_survive_a_restart_the_guide_shows_once_and_a_reset_keeps_the_store_files()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("first.json"), FirstRun);
        File.WriteAllText(dir.File("second.json"), SecondRun);
        File.WriteAllText(dir.File("third.json"), ThirdRun);
        var data = dir.File("data");

        Run(dir.File("first.json"), data, "first");
        Run(dir.File("second.json"), data, "second");

        // A backup kept beside the store must outlive a reset, as must the store itself.
        File.WriteAllText(Path.Combine(data, "progress.db.backup"), "stand-in");
        // The list is taken after the backup is written, so it covers the backup as well as
        // everything the first two runs left. Log files are left out, as they are not part of what
        // a reset must keep. Only the presence of the files is compared, since the reset is meant
        // to change the store's contents.
        var before = Directory.GetFiles(data).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).ToList();
        Run(dir.File("third.json"), data, "third");
        foreach (var file in before) Assert.True(File.Exists(file), $"{Path.GetFileName(file)} is gone after the reset");
    }

    /// <summary>
    /// Runs one script to its end and fails the test on any exit code but 0, adding the App's
    /// output so that the step that went wrong can be found. The label in which serves only to name
    /// the run in that message.
    /// </summary>
    private static void Run(string script, string data, string which)
    {
        var run = ChildApp.Run(Limit, underXvfb: false, "--headless", "--script", script, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"the {which} run exited {run.ExitCode}: {run.Output} {run.Errors}");
    }
}
