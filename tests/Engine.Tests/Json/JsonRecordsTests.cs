/*
 * Checks the JSON reader and writer for plain records made of public fields. The record classes
 * have no behaviour: their field names are the member names in the text, and their order of
 * declaration and inheritance sets the order of output. Tests either compare the exact text or
 * write, read and compare again. Failed reads must come back as false with a message, and the
 * accepted and refused inputs mark out how strict the reader is.
 */
using ExitLane.Engine.Json;

namespace ExitLane.Engine.Tests.Json;

/// <summary>
/// Renaming or reordering these fields changes the written text and breaks the literal strings in
/// the tests.
/// </summary>
public class BlockInfor
{
    public bool blockMain;
    public int x;
    public int y;
    public int width;
    public int height;
}

public class Wrapper<T>
{
    /// <summary>
    /// The initial null is what remains when the text has no such member.
    /// </summary>
    public T[] private_ad = null!;
}

public class Settings
{
    public int starInGame;
    public int goldInGame;
    public string name = null!;
}

public class ModeProgress : Settings
{
    public int stage;
    public int hint;
}

/// <summary>
/// The end of a three-level chain, so a test can see whether the levels are written from the base
/// down and not just base and derived swapped.
/// </summary>
public class TimedModeProgress : ModeProgress
{
    public int seconds;
}

public class JsonRecordsTests
{
    [Fact]
    public void The_writer_is_compact_and_keeps_field_order()
    {
        var block = new BlockInfor { blockMain = true, x = 0, y = 2, width = 2, height = 1 };
        Assert.Equal("{\"blockMain\":true,\"x\":0,\"y\":2,\"width\":2,\"height\":1}", JsonRecords.ToJson(block));
        string text = JsonRecords.ToJson(new Settings { starInGame = 3, goldInGame = -1, name = "a\"b\n" });
        // Only the part before the name's value is compared, so the test does not fix how the
        // quote and the line break are escaped. Reading the text back proves that they survive.
        Assert.StartsWith("{\"starInGame\":3,\"goldInGame\":-1,\"name\":\"", text);
        Assert.True(JsonRecords.TryFromJson(text, out Settings back, out _));
        Assert.Equal("a\"b\n", back.name);
    }

    [Fact]
    public void Inherited_fields_are_written_first_from_the_base_down()
    {
        // Each field gets a different value, so two fields swapped on reading cannot go unnoticed.
        var record = new TimedModeProgress { starInGame = 1, goldInGame = 2, name = "n", stage = 3, hint = 4, seconds = 5 };
        string text = JsonRecords.ToJson(record);
        Assert.Equal("{\"starInGame\":1,\"goldInGame\":2,\"name\":\"n\",\"stage\":3,\"hint\":4,\"seconds\":5}", text);
        Assert.True(JsonRecords.TryFromJson(text, out TimedModeProgress back, out string error), error);
        Assert.Equal((1, 2, "n", 3, 4, 5), (back.starInGame, back.goldInGame, back.name, back.stage, back.hint, back.seconds));
    }

    [Fact]
    public void A_wrapper_of_records_round_trips()
    {
        var wrapper = new Wrapper<BlockInfor>
        {
            private_ad = new[]
            {
                new BlockInfor { blockMain = true, x = 1, y = 2, width = 2, height = 1 },
                new BlockInfor { x = 5, y = 0, width = 1, height = 3 },
            },
        };
        string text = JsonRecords.ToJson(wrapper);
        Assert.StartsWith("{\"private_ad\":[{\"blockMain\":true,", text);
        Assert.True(JsonRecords.TryFromJson(text, out Wrapper<BlockInfor> back, out string error), error);
        // Writing the result again and comparing the texts covers all fields of both blocks,
        // including those left at their defaults.
        Assert.Equal(text, JsonRecords.ToJson(back));
        Assert.Equal(3, back.private_ad[1].height);
    }

    /// <summary>
    /// Absent members keep their defaults, as {"x":4} gives width 0. Names are matched by case: in
    /// the last row "X" and "Width" count as unknown, so x is 1 and width stays 0.
    /// </summary>
    public static TheoryData<string, int, int, int> Accepted => new()
    {
        // text, x, width, height
        { "{\"x\":1,\"width\":2,\"height\":3}", 1, 2, 3 },
        { "{\"height\":3,\"x\":1,\"width\":2}", 1, 2, 3 },
        { " {\n\t\"x\" : 1 ,\r\n \"width\":2 , \"height\" :3 } ", 1, 2, 3 },
        { "{\"x\":1,\"colour\":\"red\",\"more\":{\"a\":[1,2]},\"width\":2,\"height\":3}", 1, 2, 3 },
        { "{\"x\":4}", 4, 0, 0 },
        { "{}", 0, 0, 0 },
        { "{\"X\":9,\"Width\":9,\"x\":1}", 1, 0, 0 },
    };

    [Theory, MemberData(nameof(Accepted))]
    public void The_reader_takes_any_order_white_space_and_unknown_members(string text, int x, int width, int height)
    {
        Assert.True(JsonRecords.TryFromJson(text, out BlockInfor block, out string error), error);
        Assert.Equal((x, width, height, false), (block.x, block.width, block.height, block.blockMain));
        Assert.Equal("", error);
    }

    /// <summary>
    /// Covers broken syntax as well as valid JSON of the wrong shape. A number must fit its field:
    /// 1.5 is not whole and 99999999999 is above the int limit of 2147483647. An explicit null for
    /// an int fails although a missing one is accepted, and the root must be an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"x\":1,}")]
    [InlineData("{'x':1}")]
    [InlineData("{\"x\":\"a\"}")]
    [InlineData("{\"x\":1.5}")]
    [InlineData("{\"x\":null}")]
    [InlineData("{\"x\":99999999999}")]
    [InlineData("{\"blockMain\":1}")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("{\"x\":1} trailing")]
    [InlineData("{\"x\":1 /* note */}")]
    public void Invalid_text_fails_with_a_message_not_an_exception(string text)
    {
        Assert.False(JsonRecords.TryFromJson(text, out BlockInfor block, out string error));
        // A failed read hands out no half-filled record, even where the text before the error was
        // good.
        Assert.Null(block);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_missing_array_member_reads_as_null()
    {
        Assert.True(JsonRecords.TryFromJson("{\"other\":[]}", out Wrapper<BlockInfor> wrapper, out _));
        // The member is not replaced by an empty array, so code that reads such a wrapper has to
        // expect null.
        Assert.Null(wrapper.private_ad);
    }

    [Fact]
    public void FromJsonOrDefault_returns_the_fallback_only_on_failure()
    {
        var fallback = new Settings { goldInGame = 100 };
        // On failure the caller gets the very object it passed in, not a copy, so changing the
        // result also changes the fallback.
        Assert.Same(fallback, JsonRecords.FromJsonOrDefault("not json", fallback));
        var read = JsonRecords.FromJsonOrDefault("{\"goldInGame\":7}", fallback);
        Assert.NotSame(fallback, read);
        Assert.Equal(7, read.goldInGame);
    }
}
