using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using PuzzleBoard = ExitLane.Puzzles.Model.Board;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// "Show me from here" on the real board: from a position reached by random moves it plays, as a
/// hint from where the cars stand, a solution as short as the solver's own count for that position,
/// and its last step wins; it costs one hint, and nothing when the position is already won.
/// </summary>
public sealed class ShowMeFromHereTests
{
    public static TheoryData<string, int> Positions() => new()
    {
        // pack (its last level, the hardest of the pack), seed of the random moves
        { "Intermediate", 1 },
        { "Expert", 2 },
        { "Master", 3 },
        { "Master", 4 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void From_a_position_reached_by_random_moves_it_plays_a_shortest_path_and_the_board_ends_won(string pack, int seed)
    {
        var mode = ShippedModes().Single(m => m.nameGameMode == pack);
        var last = mode.datas.Count - 1;
        var h = BoardHarness.Create(new[] { (mode.datas[last], mode.hintsData[last]) }, storedHints: 3);
        h.StartLevel(1);
        h.RunUntil(() => h.Board.isMoveBeginGame, 10);

        var random = new Random(seed);
        var made = 0;
        for (var tries = 0; made < 10 && tries < 200; tries++)
        {
            // The red car is left alone: touching it with its road clear would win outright.
            var index = random.Next(1, h.Board.blockObjsInGame.Count);
            var car = h.Car(index);
            var (min, max) = h.Board.State.FreeRange(car.Model);
            if (min == max) continue;
            var offset = random.Next(min, max);
            if (offset >= car.Model.Offset) offset++;
            if (offset > max) continue;
            var to = car.GetHintPosition(offset - car.Model.Offset);
            h.SlowDrag(car.Transform.Position.X, car.Transform.Position.Y, to.X, to.Y);
            Assert.Equal(to, car.Transform.Position);
            made++;
        }
        Assert.Equal(10, made);
        Assert.Equal(10, h.Game.move);

        var before = h.Board.blockObjsInGame.Select(c => c.Transform.Position).ToList();
        var board = new PuzzleBoard(h.Board.blockObjsInGame.Select(c => c.Model));
        var par = Solver.Par(board);
        Assert.True(par > 0);

        Assert.True(h.Boosters.OnEventHintFromHere());
        Assert.Equal(2, h.Boosters.hintNumber);
        Assert.True(h.Board.isHint);
        // No reset: every car still stands where the random moves left it, and the count goes on.
        Assert.Equal(before, h.Board.blockObjsInGame.Select(c => c.Transform.Position));
        Assert.Equal(10, h.Game.move);
        var steps = h.Board.HintSteps!.ToList();
        Assert.Equal(par, steps.Count);
        Assert.Null(HintReplay.Check(board, steps.Select(s => new HintStep(s.blockIndex, s.numberMove)).ToList()));

        for (var i = 0; i < steps.Count && !h.Board.isWinGame; i++)
        {
            var car = h.Car(steps[i].blockIndex);
            var to = car.GetHintPosition(steps[i].numberMove);
            Assert.Equal(i, h.Board.countHint);
            Assert.Equal(to, h.Board.shadowBlock!.Transform.Position);
            Assert.NotEqual(HandMove.ParkedPosition, h.Hand.Transform.Position);
            h.SlowDrag(car.Transform.Position.X, car.Transform.Position.Y, to.X, to.Y);
        }

        Assert.True(h.Board.isWinGame);
        Assert.Equal(10 + par, h.Game.move);
        Assert.DoesNotContain(h.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_already_won_position_or_a_won_level_is_refused_before_a_hint_is_spent()
    {
        // The red car stands clear of everything past the second column: touching it wins.
        var h = BoardHarness.Open(BoardLevels.Level(BoardLevels.H(2, 3)), BoardLevels.Hints((0, 2)), storedHints: 2);
        Assert.False(h.Boosters.OnEventHintFromHere());
        Assert.Equal(2, h.Boosters.hintNumber);
        Assert.False(h.Board.isHint);
        Assert.Equal(1, h.CountLogPart("the position is already won"));

        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        Assert.False(h.Boosters.OnEventHintFromHere());
        Assert.Equal(2, h.Boosters.hintNumber);
    }

    [Fact]
    public void With_an_empty_stock_it_opens_the_no_hints_panel_and_plays_nothing()
    {
        var h = BoardHarness.Open(BoardLevels.Hinted, BoardLevels.HintedSteps, storedHints: 0);
        Assert.False(h.Boosters.OnEventHintFromHere());
        Assert.True(h.StorePanel.ActiveSelf);
        Assert.False(h.Board.isHint);
        Assert.Equal(0, h.Boosters.hintNumber);
    }

    private static List<GameModeInfor> ShippedModes()
    {
        var content = FileTextResources.FindContentFolder();
        Assert.NotNull(content);
        return GameContent.LoadModes(new FileTextResources(content!), new Log());
    }
}
