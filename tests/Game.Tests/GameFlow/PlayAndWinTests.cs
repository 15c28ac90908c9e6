/*
 * Follows a level from its start through counted moves to the win, and checks the rating, the
 * saved best, the star totals and the opening of the next stage. Each test plays a stage with
 * h.Play and ends it with h.Win, which takes the number of moves. Results are read from the popup
 * recorder, the shown texts, the game's own fields and the store, where keys such as Star_1_3 mean
 * mode 1, stage 3.
 */
using ExitLane.Engine.Storage;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

public class PlayAndWinTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the store starts empty. Holding it here
    /// lets a test seed it before the start and read it after the win.
    /// </summary>
    private readonly MemoryKeyValueStore store = new();

    /// <summary>
    /// The tested mode sits at position 1 behind 2 other levels, so mix-ups with mode 0 show, and
    /// stage 4 has the shown number 6.
    /// </summary>
    private GameHarness StartPar8(int levels = 9) =>
        GameHarness.Start(new[] { LevelTexts.Mode("Other", 0, 2), LevelTexts.Mode("Eights", 1, levels, par: 8) }, store: store);

    /// <summary>
    /// The rows sit on the borders: 9 moves, one over par, still earn 3 stars, 10 and 12 earn 2,
    /// and 13 earns 1.
    /// </summary>
    [Theory]
    // moves → stars for par 8
    [InlineData(5, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 1)]
    [InlineData(40, 1)]
    public void A_win_is_rated_against_the_par(int moves, int stars)
    {
        var h = StartPar8();
        h.Play(1, 3);

        h.Win(moves);

        var (id, data) = Assert.Single(h.Popups.Shown);
        Assert.Equal("win", id);
        // The popup data is stars, moves of this win and best moves; on a first win the last two
        // are equal.
        Assert.Equal(new object[] { stars, moves, moves }, data);
        Assert.Equal(stars, store.GetInt("Star_1_3", -1));
    }

    [Fact]
    public void A_level_start_shows_its_number_zero_moves_and_the_best_against_the_par()
    {
        var h = StartPar8();

        h.Play(1, 4);
        Assert.Equal(("6", "0", "--/8"), (h.LevelText.Text, h.MoveText.Text, h.BestMoveText.Text));

        h.Win(11);
        h.Play(1, 4);

        Assert.Equal(("0", "11/8"), (h.MoveText.Text, h.BestMoveText.Text));
        Assert.Equal(0, h.Game.move);
        Assert.Equal(11, h.Game.bestMove);
    }

    [Fact]
    public void Each_move_is_logged_counted_and_shown()
    {
        var h = StartPar8();
        h.Play(1, 1);

        h.Game.UpdateMove();
        h.Game.UpdateMove();

        Assert.Equal((2, "2"), (h.Game.move, h.MoveText.Text));
        Assert.Equal(2, h.Log.Entries.Count(e => e.Message == "Update Move"));
    }

    [Fact]
    public void A_win_with_more_moves_than_the_best_keeps_the_best_and_shows_it()
    {
        var h = StartPar8();
        h.Play(1, 2);
        h.Win(9);

        h.Play(1, 2);
        h.Win(14);

        Assert.Equal(9, store.GetInt("Move_1_2", -1));
        // The popup rates the win just played, 1 star for 14 moves, while the store keeps the
        // better 3 stars and the best of 9.
        Assert.Equal(new object[] { 1, 14, 9 }, h.Popups.Shown[^1].Data);
        Assert.Equal(3, store.GetInt("Star_1_2", -1));
    }

    [Fact]
    public void A_better_win_lowers_the_best()
    {
        var h = StartPar8();
        h.Play(1, 2);
        h.Win(14);

        h.Play(1, 2);
        h.Win(10);

        Assert.Equal(10, store.GetInt("Move_1_2", -1));
        Assert.Equal(new object[] { 2, 10, 10 }, h.Popups.Shown[^1].Data);
    }

    /// <summary>
    /// Only the gain over the saved stars is added: 13 moves and then 9 give 1 and then 3 stars,
    /// for a total of 3 and not 4.
    /// </summary>
    [Theory]
    // moves of the first and second win → mode total and overall total after both
    [InlineData(13, 13, 1)]
    [InlineData(9, 9, 3)]
    [InlineData(13, 9, 3)]
    [InlineData(9, 13, 3)]
    [InlineData(13, 10, 2)]
    public void Star_totals_grow_only_by_improvements(int firstMoves, int secondMoves, int total)
    {
        var h = StartPar8();
        h.Play(1, 5);
        h.Win(firstMoves);
        h.Play(1, 5);

        h.Win(secondMoves);

        Assert.Equal(total, h.Game.gameModeInfors[1].totalStarInMode);
        Assert.Equal(total, h.Game.GetTotalStarEarnAllMode);
        Assert.Equal(total, store.GetInt("TotalStar_1", -1));
        // The second number is the most the mode can give: 9 levels with 3 stars each make 27.
        Assert.Equal($"{total}/27", h.Game.TotalStarInGameMode(1));
    }

    [Theory]
    // the mode's open stage, the stage won → the open stage after, whether "Mode_1" was written
    [InlineData(4, 4, 5, true)]
    [InlineData(4, 2, 4, false)]
    [InlineData(9, 9, 9, false)]
    [InlineData(8, 8, 9, true)]
    // The last stage of the pack stays the open one once it is won (it shows as won by its stars).
    [InlineData(1, 9, 9, true)]
    public void A_win_opens_the_following_stage(int open, int won, int after, bool saved)
    {
        // The open stage is read at the start, so it must be stored before the harness is built.
        store.SetInt("Mode_1", open);
        var h = StartPar8(levels: 9);
        // The game already holds the open stage in memory, so this changes only the store. If -99
        // is still there after the win, nothing was written.
        store.SetInt("Mode_1", -99); // marks whether the win writes the key
        h.Play(1, won);

        h.Win(9);

        Assert.Equal(after, h.Game.gameModeInfors[1].currentLevel);
        Assert.Equal(saved ? after : -99, store.GetInt("Mode_1", 0));
    }

    /// <summary>
    /// Recording must not depend on the popup: 2 moves at par 2 still save 3 stars and open stage
    /// 2.
    /// </summary>
    [Fact]
    public void Without_a_popup_manager_a_win_is_still_recorded()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 3, par: 2) }, store: store, services: false);
        h.Play(0, 1);

        h.Win(2);

        Assert.Equal(3, store.GetInt("Star_0_1", -1));
        Assert.Equal(2, h.Game.gameModeInfors[0].currentLevel);
        Assert.Empty(h.CaughtExceptions);
    }
}
