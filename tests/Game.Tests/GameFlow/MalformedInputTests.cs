/*
 * Starts the game through GameHarness with broken content or a broken settings record, then checks
 * the log, the state left behind and that no exception was caught. Content cases build an
 * in-memory resource set in which modes.json names l.txt and h.txt as the level and hint files;
 * settings cases put raw text in the key-value store. Either must be in place before
 * GameHarness.Start, because content and settings are read during the start. Some tests go on to
 * play, win or move to the next level, to show what still works after the report.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

/// <summary>Bad content or saved data: each case ends in one clear log line, and no exception reaches the frame loop.</summary>
public class MalformedInputTests
{
    /// <summary>
    /// The entry is valid, with id 0 at position 0, so an error in a case that uses it comes from
    /// the level or hint file.
    /// </summary>
    private const string GoodModes =
        "{\"modes\":[{\"name\":\"Beginner\",\"id\":0,\"banner\":\"b\",\"starsToOpen\":0,\"levelFile\":\"l.txt\",\"hintFile\":\"h.txt\"}]}";

    /// <summary>
    /// Null for levels or hints leaves that file out of the set altogether, which is how the
    /// missing-file cases are made.
    /// </summary>
    private static MemoryTextResources Resources(string modes, string? levels = null, string? hints = null)
    {
        var r = new MemoryTextResources().Add("modes.json", modes);
        if (levels != null)
        {
            r.Add("l.txt", levels);
        }

        if (hints != null)
        {
            r.Add("h.txt", hints);
        }

        return r;
    }

    /// <summary>
    /// Two texts give "a\nb\n". The case with 2 level texts expects a count of exactly 2, so the
    /// closing newline must not count as a further text.
    /// </summary>
    private static string Lines(params string[] lines) => string.Join("\n", lines) + "\n";

    /// <summary>
    /// Each row holds a case name for failure messages, the resources, and the beginning of the
    /// first log line. Only the beginning is compared, so a message may carry more detail after it.
    /// </summary>
    public static TheoryData<string, MemoryTextResources, string> BadContent => new()
    {
        { "no mode list", new MemoryTextResources(), "[GameContent] the mode list modes.json is missing" },
        { "mode list not JSON", Resources("{modes:"), "[GameContent] the mode list modes.json cannot be read" },
        { "mode list without modes", Resources("{\"packs\":[]}"), "[GameContent] the mode list modes.json has no \"modes\" array" },
        { "mode list of wrong type", Resources("{\"modes\":[{\"id\":\"zero\"}]}"), "[GameContent] the mode list modes.json cannot be read" },
        { "level file missing", Resources(GoodModes, hints: Lines("{}")), "[GameContent] mode \"Beginner\": the level file l.txt is missing" },
        { "hint file missing", Resources(GoodModes, levels: Lines(LevelTexts.FreeRun())), "[GameContent] mode \"Beginner\": the hint file h.txt is missing" },
        {
            "ids not matching positions",
            Resources("{\"modes\":[{\"name\":\"Beginner\",\"id\":0,\"levelFile\":\"l.txt\",\"hintFile\":\"h.txt\"}," +
                "{\"name\":\"Medium\",\"id\":5,\"levelFile\":\"l.txt\",\"hintFile\":\"h.txt\"}]}",
                Lines(LevelTexts.FreeRun()), Lines(LevelTexts.HintsOfPar(1))),
            "[GameManager] mode \"Medium\" at position 1 has id 5"
        },
        {
            "fewer hints than levels",
            Resources(GoodModes, Lines(LevelTexts.FreeRun(), LevelTexts.FreeRun(1)), Lines(LevelTexts.HintsOfPar(1))),
            "[GameManager] mode \"Beginner\" has 2 level texts but only 1 hint texts"
        },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_content_is_reported_at_start(string name, MemoryTextResources resources, string line)
    {
        var h = GameHarness.Start(resources: resources);

        // The first line names the fault; a missing hint file also leaves the mode short of hints.
        Assert.NotEmpty(h.Log.Entries);
        var entry = h.Log.Entries[0];
        Assert.True(entry.Message.StartsWith(line, StringComparison.Ordinal), $"{name}: {entry.Message}");
        Assert.All(h.Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.True(h.Log.Entries.Count <= 2, name);
        Assert.Empty(h.CaughtExceptions);
        Assert.Same(h.Game, GameManager.instance);
        // AllLevels is indexed by mode position, so even a mode whose files failed to load needs
        // its own list.
        Assert.Equal(h.Game.gameModeInfors.Count, h.Game.AllLevels.Count);
    }

    /// <summary>
    /// The id 3 stands at position 0, and the mode must end up with id 0.
    /// </summary>
    [Fact]
    public void A_mode_whose_id_does_not_match_takes_its_position_so_its_levels_are_found()
    {
        var resources = Resources("{\"modes\":[{\"name\":\"Beginner\",\"id\":3,\"levelFile\":\"l.txt\",\"hintFile\":\"h.txt\"}]}",
            Lines(LevelTexts.FreeRun()), Lines(LevelTexts.HintsOfPar(1)));
        var h = GameHarness.Start(resources: resources);
        h.Play(0, 1);

        // One move against a par of 1 earns 3 stars. They must be saved under the position, as
        // Star_0_1, and not under the id from the content.
        h.Win(1);
        h.Game.NextLevel();

        Assert.Equal(0, h.Game.gameModeInfors[0].idGameMode);
        Assert.Equal(3, h.Store.GetInt("Star_0_1", -1));
        Assert.Empty(h.CaughtExceptions);
    }

    [Fact]
    public void A_level_without_its_hint_text_cannot_be_started()
    {
        var resources = Resources(GoodModes, Lines(LevelTexts.FreeRun(), LevelTexts.FreeRun(1)), Lines(LevelTexts.HintsOfPar(1)));
        var h = GameHarness.Start(resources: resources);
        // The start has already logged that there are fewer hints than levels; clearing the log
        // lets Assert.Single see only what Play adds.
        h.Log.Clear();

        // Stages count from 1, so stage 2 is the second level text, the one with no hint line.
        h.Play(0, 2);

        var entry = Assert.Single(h.Log.Entries);
        Assert.Contains("mode 0 stage 2: the hint text cannot be read", entry.Message);
        // The text stays empty because the level start is given up before the best move and par
        // are shown.
        Assert.Equal("", h.BestMoveText.Text);
        Assert.Empty(h.CaughtExceptions);
    }

    /// <summary>
    /// The rows are text that is not JSON, a boolean where the record holds a number, and an array
    /// in place of an object.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("{\"sound\":true}")]
    [InlineData("[]")]
    public void An_unreadable_settings_record_leaves_the_blank_record(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("DataInGame", text);

        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 2) }, store: store);

        Assert.Equal((0, 0, 0), (h.Game.DataInGame.goldInGame, h.Game.DataInGame.sound, h.Game.DataInGame.music));
        var entry = Assert.Single(h.Log.Entries);
        Assert.Contains("[DataInGame]", entry.Message);
        // The levels are still loaded, so a bad settings record does not stop the rest of the
        // start.
        Assert.Equal(2, h.Game.AllLevels[0].Count);
    }

    /// <summary>
    /// An empty object is a readable record, so nothing is logged. The zeros are the same as after
    /// an unreadable record; only the log tells the two cases apart.
    /// </summary>
    [Fact]
    public void The_settings_record_stored_as_an_empty_object_has_every_field_zero()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("DataInGame", "{}");

        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 1) }, store: store);

        Assert.Equal((0, 0, 0, 0), (h.Game.DataInGame.starInGame, h.Game.DataInGame.goldInGame, h.Game.DataInGame.sound, h.Game.DataInGame.music));
        Assert.Empty(h.Log.Entries);
    }
}
