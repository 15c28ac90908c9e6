/*
 * Checks the JSON text of levels and hints in both directions. LevelData.GetData and
 * JsonHelper.ToJson write a compact object whose one member, "private_ad", holds the array of
 * records. LevelTextReader.TryReadBlocks reads level text back, lenient about layout and missing
 * members but strict about types, and reports failure through its result and a reason.
 */
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class JsonHelperTests
{
    [Fact]
    public void Level_text_is_written_compactly_in_field_order()
    {
        var level = new LevelData();
        level.blockInfors.Add(new BlockInfor { blockMain = true, x = 1, y = 3, width = 2, height = 1 });
        level.blockInfors.Add(new BlockInfor { x = 4, y = 0, width = 1, height = 3 });

        // The text is compared whole, so member order and the absence of spaces are part of the
        // format. False and zero members are written out too.
        Assert.Equal(
            "{\"private_ad\":[{\"blockMain\":true,\"x\":1,\"y\":3,\"width\":2,\"height\":1}," +
            "{\"blockMain\":false,\"x\":4,\"y\":0,\"width\":1,\"height\":3}]}",
            level.GetData());
    }

    [Fact]
    public void Empty_level_data_writes_an_empty_array() =>
        Assert.Equal("{\"private_ad\":[]}", new LevelData().GetData());

    [Fact]
    public void Hint_text_is_written_compactly_in_field_order() =>
        Assert.Equal("{\"private_ad\":[{\"blockIndex\":2,\"numberMove\":-3}]}",
            JsonHelper.ToJson(new[] { new HintInfor { blockIndex = 2, numberMove = -3 } }));

    [Fact]
    public void Reader_accepts_any_order_white_space_and_unknown_members_and_reads_absent_ones_as_zero()
    {
        // The second block is an empty object, which still counts as a block and reads as false
        // and zeros.
        const string text = " { \"other\" : [1,2], \"private_ad\" : [ { \"height\" : 3 , \"x\" : 5 , \"colour\" : \"red\" } , { } ] } ";

        // The reader's reason doubles as the assertion message, so a failure here explains itself.
        Assert.True(LevelTextReader.TryReadBlocks(text, out var blocks, out var error), error);

        Assert.Equal(2, blocks.Length);
        Assert.Equal((false, 5, 0, 0, 3), (blocks[0].blockMain, blocks[0].x, blocks[0].y, blocks[0].width, blocks[0].height));
        Assert.Equal((false, 0, 0, 0, 0), (blocks[1].blockMain, blocks[1].x, blocks[1].y, blocks[1].width, blocks[1].height));
    }

    [Fact]
    public void Written_text_reads_back_to_the_same_records()
    {
        var level = new LevelData();
        level.blockInfors.Add(new BlockInfor { blockMain = true, x = 0, y = 3, width = 2, height = 1 });
        level.blockInfors.Add(new BlockInfor { x = 3, y = 2, width = 1, height = 2 });

        // The blocks read go into a fresh LevelData and are written again, so comparing the two
        // texts compares every stored field.
        var again = new LevelData();
        Assert.True(LevelTextReader.TryReadBlocks(level.GetData(), out var read, out _));
        again.blockInfors.AddRange(read);

        Assert.Equal(level.GetData(), again.GetData());
    }

    /// <summary>
    /// Types are not converted: "3" in quotes, 1 for a truth value and 1.5 for a whole number are
    /// all refused. A null element is reported by its index.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("not json", "")]
    [InlineData("null", "")]
    [InlineData("{}", "private_ad")]
    [InlineData("{\"private_ad\":null}", "private_ad")]
    [InlineData("{\"private_ad\":{}}", "")]
    [InlineData("{\"private_ad\":[null]}", "element 0")]
    [InlineData("{\"private_ad\":[{\"x\":\"3\"}]}", "")]
    [InlineData("{\"private_ad\":[{\"blockMain\":1}]}", "")]
    [InlineData("{\"private_ad\":[{\"x\":1.5}]}", "")]
    [InlineData("{\"private_ad\":[]", "")]
    public void Unreadable_texts_fail_with_a_reason(string text, string reasonPart)
    {
        Assert.False(LevelTextReader.TryReadBlocks(text, out var blocks, out var error));
        // A failed read still hands back an empty array, not null.
        Assert.Empty(blocks);
        Assert.NotEqual("", error);
        // An empty reasonPart matches any text, so for those rows the check above is the one that
        // demands a reason.
        Assert.Contains(reasonPart, error);
    }
}
