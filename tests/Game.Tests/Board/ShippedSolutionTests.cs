using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// The stored solutions of shipped levels, played car by car with slow mouse drags on the real board,
/// by hand and again through hint playback:
/// each step must land its car on the cell the step names, and the last step must win the level.
/// The first and the last level of every pack stand for the rest.
/// </summary>
public sealed class ShippedSolutionTests
{
    public static TheoryData<string, bool> Packs()
    {
        // pack, played through hint playback (the outline and hand lead every step) or by hand
        var data = new TheoryData<string, bool>();
        foreach (var mode in ShippedModes())
        {
            data.Add(mode.nameGameMode, false);
            data.Add(mode.nameGameMode, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void The_first_and_last_level_are_won_by_their_stored_solution(string pack, bool viaHint)
    {
        var mode = ShippedModes().Single(m => m.nameGameMode == pack);
        Assert.NotEmpty(mode.datas);
        var last = mode.datas.Count - 1;
        var h = BoardHarness.Create(new[] { (mode.datas[0], mode.hintsData[0]), (mode.datas[last], mode.hintsData[last]) });

        h.StartLevel(1);
        h.RunUntil(() => h.Board.isMoveBeginGame, 10);
        PlaySolution(h, $"{pack} stage 1", viaHint);

        h.PlayAgain(2);
        PlaySolution(h, $"{pack} stage {last + 1}", viaHint);
    }

    private static void PlaySolution(BoardHarness h, string name, bool viaHint)
    {
        var level = h.Game.CurrentLevel!;
        var steps = level.hintContainer.hints;
        Assert.NotEmpty(steps);
        var popupsBefore = h.Popups.Shown.Count;
        if (viaHint)
        {
            h.Hint();
            Assert.True(h.Board.isHint, $"{name}: the hint did not start");
        }

        for (var i = 0; i < steps.Count; i++)
        {
            Assert.False(h.Board.isWinGame, $"{name}: won before step {i} of {steps.Count}");
            var car = h.Car(steps[i].blockIndex);
            var from = car.Transform.Position;
            var to = car.GetHintPosition(steps[i].numberMove);
            if (viaHint)
            {
                Assert.Equal(i, h.Board.countHint);
                Assert.True(h.Board.shadowBlock!.Transform.Position == to, $"{name}: the outline of step {i} is not on {to}");
            }
            h.SlowDrag(from.X, from.Y, to.X, to.Y);
            if (h.Board.isWinGame)
            {
                break;
            }

            Assert.True(car.Transform.Position == to, $"{name}: step {i} left {car.Object.Name} at {car.Transform.Position}, not {to}");
            Assert.Equal(i + 1, h.Game.move);
        }

        Assert.True(h.Board.isWinGame, $"{name}: the solution of {steps.Count} steps ended without a win");
        Assert.True(h.Game.move >= steps.Count - 1, $"{name}: won after {h.Game.move} moves, before the last step");
        h.Seconds(1.1);
        var (id, data) = Assert.Single(h.Popups.Shown.Skip(popupsBefore));
        Assert.Equal("win", id);
        Assert.Equal(3, data[0]);
        Assert.DoesNotContain(h.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static List<GameModeInfor> ShippedModes()
    {
        var content = FileTextResources.FindContentFolder();
        Assert.NotNull(content);
        var log = new Log();
        var modes = GameContent.LoadModes(new FileTextResources(content!), log);
        Assert.Empty(log.Entries);
        return modes;
    }
}
