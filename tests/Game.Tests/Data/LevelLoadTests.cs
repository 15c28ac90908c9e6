/*
 * Exercises Level.Load, which turns a level text and a hint text into levelData.blockInfors and
 * hintContainer.hints and reports failures to the Log it is given. Each test builds a level with
 * NewLevel, loads it, and then checks the return value, the two lists or the log. xUnit makes a
 * new instance of the class for each case, so the log field starts empty and its entries come from
 * that case alone.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.Data;

public class LevelLoadTests
{
    /// <summary>
    /// Two written-out records plus LevelTexts.Trailing, so a good load gives three entries: the
    /// trailing one stays in the list.
    /// </summary>
    private const string GoodLevel =
        "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1}," +
        "{\"blockMain\":false,\"x\":3,\"y\":2,\"width\":1,\"height\":2}," + LevelTexts.Trailing + "]}";
    /// <summary>
    /// Block 1 comes before block 0, so a load that sorted the hints by index would fail the order
    /// check.
    /// </summary>
    private const string GoodHints = "{\"private_ad\":[{\"blockIndex\":1,\"numberMove\":-2},{\"blockIndex\":0,\"numberMove\":4}]}";

    private readonly Log log = new();

    /// <summary>
    /// Stage 7 and shown stage 30 differ, so a failure line built from levelShowStage would not
    /// contain "stage 7".
    /// </summary>
    private static Level NewLevel(string data, string hints) =>
        new() { gameMode = 2, levelStage = 7, levelShowStage = 30, data = data, hintData = hints };

    [Fact]
    public void Load_fills_both_lists_in_text_order()
    {
        var level = NewLevel(GoodLevel, GoodHints);

        Assert.True(level.Load(log));

        Assert.Equal(3, level.levelData.blockInfors.Count);
        Assert.True(level.levelData.blockInfors[0].blockMain);
        Assert.Equal(3, level.levelData.blockInfors[1].x);
        Assert.Equal(new[] { (1, -2), (0, 4) }, level.hintContainer.hints.Select(h => (h.blockIndex, h.numberMove)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_second_load_keeps_the_parsed_records_even_when_the_texts_changed()
    {
        var level = NewLevel(GoodLevel, GoodHints);
        level.Load(log);
        var first = level.levelData.blockInfors[0];
        // The text says 3 and 0 for the x values, so 5 marks this record: a second parse would
        // lose both the mark and the instance.
        first.x = 5;

        level.data = LevelTexts.FreeRun(2);
        // This text cannot be parsed, so the true result below is only possible when the hints
        // already held are kept.
        level.hintData = "broken";
        Assert.True(level.Load(log));

        Assert.Equal(3, level.levelData.blockInfors.Count);
        Assert.Same(first, level.levelData.blockInfors[0]);
        Assert.Equal(5, level.levelData.blockInfors[0].x);
        Assert.Equal(2, level.hintContainer.hints.Count);
    }

    [Fact]
    public void An_empty_hint_list_is_parsed_again_on_the_next_load()
    {
        var level = NewLevel(GoodLevel, "{\"private_ad\":[]}");
        Assert.True(level.Load(log));
        Assert.Empty(level.hintContainer.hints);

        // The first load succeeded but left zero hints, so the new text is read; the blocks stay
        // at three and are not appended a second time.
        level.hintData = GoodHints;
        Assert.True(level.Load(log));

        Assert.Equal(2, level.hintContainer.hints.Count);
        Assert.Equal(3, level.levelData.blockInfors.Count);
    }

    [Fact]
    public void A_level_array_of_one_element_holds_only_the_trailing_entry()
    {
        var level = NewLevel("{\"private_ad\":[" + LevelTexts.Trailing + "]}", "{\"private_ad\":[]}");

        Assert.True(level.Load(log));

        Assert.Single(level.levelData.blockInfors);
    }

    /// <summary>
    /// One text is bad and the other good in each case. The bad ones cover broken or cut-off JSON,
    /// a missing private_ad array, a string where a bool or number belongs, a fraction for a whole
    /// number, empty text and a null element.
    /// </summary>
    [Theory]
    [InlineData("level", "not json")]
    [InlineData("level", "{\"blocks\":[]}")]
    [InlineData("level", "{\"private_ad\":[{\"blockMain\":\"yes\"}]}")]
    [InlineData("level", "{\"private_ad\":[{\"x\":2.5}]}")]
    [InlineData("level", "")]
    [InlineData("hint", "{\"private_ad\":[{\"blockIndex\":0,\"numberMove\":4}]")]
    [InlineData("hint", "{\"steps\":[]}")]
    [InlineData("hint", "{\"private_ad\":[{\"numberMove\":\"4\"}]}")]
    [InlineData("hint", "{\"private_ad\":[null]}")]
    public void A_bad_text_fails_the_whole_load_with_one_line_naming_mode_and_stage(string which, string bad)
    {
        var level = which == "level" ? NewLevel(bad, GoodHints) : NewLevel(GoodLevel, bad);

        var ok = level.Load(log);

        Assert.False(ok);
        Assert.False(level.IsLoaded);
        // Both lists must be empty whichever text was bad: a broken hint text may not leave the
        // good level's three blocks behind.
        Assert.Empty(level.levelData.blockInfors);
        Assert.Empty(level.hintContainer.hints);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("mode 2 stage 7", line.Message);
        Assert.Contains($"the {which} text cannot be read", line.Message);
    }
}
