/*
 * Starts a level from broken JSON on a fresh board harness and checks what the log and the board
 * hold three seconds later. Each case damages either the level text or the hint text and keeps the
 * other one readable, so the logged line has to blame the right text. A level with a readable
 * layout but broken hints must stay off the board too.
 */
using ExitLane.Engine.Diagnostics;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>A level whose texts cannot be read is not started on the board: one error line, no car, no exception in the frames.</summary>
public sealed class UnreadableLevelTests
{
    public static TheoryData<string, string, string> BadTexts => new()
    {
        { "level not JSON", "{\"private_ad\":[{\"x\":", HintedSteps },
        { "level without private_ad", "{\"blocks\":[]}", HintedSteps },
        { "level member of wrong type", "{\"private_ad\":[{\"blockMain\":true,\"x\":\"zero\",\"y\":3,\"width\":2,\"height\":1}]}", HintedSteps },
        { "hint not JSON", Hinted, "not json" },
        { "hint without private_ad", Hinted, "{\"steps\":[]}" },
        { "hint member of wrong type", Hinted, "{\"private_ad\":[{\"blockIndex\":true,\"numberMove\":1}]}" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void The_level_is_not_laid_out_and_one_line_names_mode_and_stage(string name, string level, string hints)
    {
        var h = BoardHarness.Create(new[] { (level, hints) });

        h.StartLevel(1);
        h.Seconds(3);

        var errors = h.Scene.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var line = Assert.Single(errors);
        Assert.StartsWith("[Level] mode 0 stage 1: the ", line.Message);
        // The case name decides the expected message: a name starting with "level" expects the
        // level text to be blamed, any other the hint text. A new case has to be named
        // accordingly.
        Assert.Contains(name.StartsWith("level") ? "the level text cannot be read" : "the hint text cannot be read", line.Message);
        Assert.Empty(h.Board.blockObjsInGame);
        Assert.Equal(0, h.Board.CreatedBlockCount);
        Assert.False(h.Board.isMoveBeginGame);
        Assert.All(h.Buttons, b => Assert.False(b.Interactable));
    }
}
