/*
 * Checks how a DataInGame record goes to and from the key-value store as JSON under the key
 * "DataInGame". Load returns a separate record and leaves the one it is called on alone. It has
 * three outcomes: defaults when nothing is stored, the stored members when the text is readable,
 * and zeros with a log line when it is not.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class DataInGameTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly Log log = new();

    /// <summary>
    /// Flattens a record in the order the expected arrays use: stars, gold, sound, music, then the
    /// five levels.
    /// </summary>
    private static int[] Fields(DataInGame d) => new[]
    {
        d.starInGame, d.goldInGame, d.sound, d.music, d.currentBeginnerLevel,
        d.currentMediumLevel, d.currentAdvanceLevel, d.currentExpertLevel, d.currentMasterLevel,
    };

    [Fact]
    public void First_run_gives_the_default_record()
    {
        var blank = new DataInGame();

        var loaded = blank.Load(store, log);

        Assert.NotSame(blank, loaded);
        // Only a missing key gives gold 100 with sound and music at 1, and loading these defaults
        // does not store them.
        Assert.Equal(new[] { 0, 100, 1, 1, 0, 0, 0, 0, 0 }, Fields(loaded));
        Assert.Equal(new int[9], Fields(blank));
        Assert.Empty(store.Snapshot());
    }

    /// <summary>
    /// Defaults do not fill gaps in stored text: "{}" gives gold 0, not 100. Unknown members are
    /// passed over without a log line.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("{\"goldInGame\":7}", new[] { 0, 7, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(" { \"currentMasterLevel\" : 9 , \"starInGame\" : 2 , \"unknown\" : \"x\" } ", new[] { 2, 0, 0, 0, 0, 0, 0, 0, 9 })]
    public void Stored_members_are_read_and_absent_ones_are_zero(string text, int[] expected)
    {
        store.SetString("DataInGame", text);

        Assert.Equal(expected, Fields(new DataInGame().Load(store, log)));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, a member of the wrong type and
    /// text cut short.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"goldInGame\":\"lots\"}")]
    [InlineData("{\"goldInGame\":")]
    public void Unreadable_text_gives_a_blank_record_and_one_log_line(string text)
    {
        store.SetString("DataInGame", text);

        var loaded = new DataInGame().Load(store, log);

        Assert.Equal(new int[9], Fields(loaded));
        var line = Assert.Single(log.Entries);
        Assert.Contains("[DataInGame]", line.Message);
    }

    [Fact]
    public void SaveData_stores_the_given_record_compactly_and_Load_reads_it_back()
    {
        var record = new DataInGame
        {
            starInGame = 1,
            goldInGame = 2,
            sound = 0,
            music = 1,
            currentBeginnerLevel = 5,
            currentMediumLevel = 6,
            currentAdvanceLevel = 7,
            currentExpertLevel = 8,
            currentMasterLevel = 9,
        };
        // The caller's own 55 must neither be stored in place of the given record nor be
        // overwritten by Load.
        var caller = new DataInGame { goldInGame = 55 };

        caller.SaveData(store, record);

        Assert.Equal(
            "{\"starInGame\":1,\"goldInGame\":2,\"sound\":0,\"music\":1,\"currentBeginnerLevel\":5," +
            "\"currentMediumLevel\":6,\"currentAdvanceLevel\":7,\"currentExpertLevel\":8,\"currentMasterLevel\":9}",
            store.GetString("DataInGame", ""));
        Assert.Equal(Fields(record), Fields(caller.Load(store, log)));
        Assert.Equal(55, caller.goldInGame);
    }
}
