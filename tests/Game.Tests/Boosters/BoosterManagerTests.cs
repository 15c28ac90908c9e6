/*
 * Checks the hint stock, the replay and undo buttons and their adverts. Stock and store-page tests
 * build the manager alone in a bare scene, where the stored count is read at creation and mirrored
 * in a label. Hint, undo and replay tests use the full board harness, because the board can refuse
 * a request, and a refusal must cost neither a hint nor an advert. The recording adverts service
 * is registered only after the board is open, so the manager has to look it up when a button is
 * pressed.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Boosters;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Board;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Boosters;

public sealed class BoosterManagerTests
{
    /// <summary>
    /// Builds a manager with only a label attached. A null stock leaves the key absent, so the
    /// manager's own starting value applies.
    /// </summary>
    private static (Scene Scene, BoosterManager Boosters, Label Label) Alone(bool testMode, int? stored = null)
    {
        var scene = new Scene();
        if (stored != null)
        {
            // Has to come before the build, because the manager loads its stock while it is being
            // created.
            scene.Store.SetInt(StoreKeys.Hint, stored.Value);
        }

        Label label = null!;
        BoosterManager boosters = null!;
        scene.Build("Boosters", null, true, root =>
        {
            label = scene.CreateUiObject("Label", root).AddComponent<Label>();
            boosters = root.AddComponent<BoosterManager>();
            // Fields set inside the build callback are in place before the manager initialises
            // itself, so the first label text and the test-mode stock already depend on them.
            boosters.hintText = label;
            boosters.testMode = testMode;
        });
        return (scene, boosters, label);
    }

    [Theory]
    [InlineData(false, null, "2", 2)]
    [InlineData(true, null, "300", 300)]
    [InlineData(false, 0, "BUY", 0)]
    [InlineData(false, 7, "7", 7)]
    [InlineData(false, -1, "-1", -1)]
    public void The_stock_is_loaded_written_back_and_shown(bool testMode, int? stored, string label, int value)
    {
        var (scene, boosters, text) = Alone(testMode, stored);
        Assert.Equal(value, boosters.hintNumber);
        // Only a stock of exactly 0 reads "BUY"; a stored -1 is shown as it is.
        Assert.Equal(label, text.Text);
        // The fallback of -1 exposes a stock that was never written back in the cases that start
        // without a stored value.
        Assert.Equal(value, scene.Store.GetInt(StoreKeys.Hint, -1));
    }

    [Theory]
    [InlineData(0, 3, "3")]
    [InlineData(1, -1, "BUY")]
    [InlineData(2, -1, "1")]
    public void AddHint_changes_stores_and_shows_the_stock(int start, int add, string label)
    {
        var (scene, boosters, text) = Alone(false, start);
        boosters.AddHint(add);
        Assert.Equal(label, text.Text);
        Assert.Equal(start + add, scene.Store.GetInt(StoreKeys.Hint, -1));
    }

    [Fact]
    public void The_last_hint_is_spent_then_an_empty_stock_opens_the_store_panel()
    {
        var h = BoardHarness.Open(Hinted, HintedSteps, storedHints: 1);
        Assert.Equal("1", h.HintText.Text);
        h.Hint();
        Assert.Equal("BUY", h.HintText.Text);
        Assert.True(h.Board.isHint);
        Assert.False(h.StorePanel.ActiveSelf);

        // The press on an empty stock must open the panel and leave the count at 0, not take it to
        // -1.
        h.Hint();
        Assert.True(h.StorePanel.ActiveSelf);
        Assert.Equal(0, h.Boosters.hintNumber);
        Assert.Equal(0, h.Scene.Store.GetInt(StoreKeys.Hint, -1));
        h.Boosters.CloseStore();
        Assert.False(h.StorePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("unknown car")]
    public void A_hint_the_board_cannot_play_is_refused_before_it_is_spent(string fault)
    {
        // In the second fault, step 0 is playable and step 1 names car 5 although only cars 0 to 2
        // exist. The refusal therefore has to come from checking the whole solution before
        // anything is played.
        var hints = fault == "empty" ? Hints() : Hints((2, -1), (5, 1));
        var h = BoardHarness.Open(Hinted, hints, storedHints: 2);
        h.SlowDrag(0, 3, 1, 3);
        h.Hint();
        Assert.Equal(2, h.Boosters.hintNumber);
        Assert.False(h.Board.isHint);
        // The drag before the hint still counts, which shows that a refused hint does not reset
        // the level.
        Assert.Equal(1, h.Game.move);
        var expected = fault == "empty"
            ? "[PlayingManager] the hint is refused: the level has no stored solution"
            : "[PlayingManager] the hint is refused: step 1 names car 5, but 3 cars are laid out";
        Assert.Contains(expected, h.Scene.Log.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_attempts_an_interstitial_and_restarts_the_level(bool withAds)
    {
        var h = BoardHarness.Open(FreeRows);
        var ads = new GameFlow.RecordingAds();
        if (withAds)
        {
            h.Scene.Services.Register<IAdsService>(ads);
        }

        h.SlowDrag(0, 1, 2, 1);
        h.Replay();
        // Without a registered service the replay must still go through, just with no advert.
        Assert.Equal(withAds ? 1 : 0, ads.Interstitials);
        Assert.Equal(0, h.Game.move);
        Assert.Empty(h.Board.undoActions);
        Assert.False(h.Board.isMoveBeginGame);
        // Replay closes the board until the cars are laid out again, so the start position can
        // only be checked after this wait.
        h.RunUntil(() => h.Board.isMoveBeginGame, 10);
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
    }

    [Fact]
    public void A_replay_the_board_refuses_before_the_win_sequence_shows_no_interstitial()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        var ads = new GameFlow.RecordingAds();
        h.Scene.Services.Register<IAdsService>(ads);
        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.IsWinPending);
        // The level is won but its one-second sequence has not run yet. A replay now is refused,
        // and the advert must be skipped with it.
        h.Replay();
        Assert.Equal(0, ads.Interstitials);

        h.Seconds(1.0);
        h.Replay();
        Assert.Equal(1, ads.Interstitials);
        Assert.False(h.Board.isWinGame);
    }

    [Fact]
    public void An_authored_advert_counter_is_cleared_at_creation()
    {
        var scene = new Scene();
        BoosterManager boosters = null!;
        scene.Build("Boosters", null, true, root =>
        {
            boosters = root.AddComponent<BoosterManager>();
            // Set before the manager initialises, so the 0 below proves that creation clears it.
            boosters.countAds = 9;
        });
        Assert.Equal(0, boosters.countAds);
        Assert.Equal(6, boosters.maxWatchAds);
    }

    [Theory]
    // presses counted so far, rewarded video loaded → undone, videos shown, counter after the press
    [InlineData(5, true, true, 0, 5)]
    [InlineData(6, true, false, 1, 0)]
    [InlineData(6, false, false, 0, 0)]
    public void Undo_passes_through_the_advert_gate_only_below_its_limit(int countAds, bool videoReady, bool undone, int videos, int countAfter)
    {
        var h = BoardHarness.Open(FreeRows);
        var ads = new GameFlow.RecordingAds { RewardedVideoReady = videoReady };
        h.Scene.Services.Register<IAdsService>(ads);
        h.SlowDrag(0, 1, 2, 1);
        // Sets the counter directly instead of pressing undo repeatedly. With the limit at 6, a
        // count of 5 lets the undo through and stays 5. A count of 6 blocks the undo and drops to
        // 0, whether or not a video was ready to show.
        h.Boosters.countAds = countAds;

        h.Undo();

        Assert.Equal(undone ? 0 : 1, h.Board.undoActions.Count);
        // An undo counts as a move itself: one for the drag plus one for the undo makes 2.
        Assert.Equal(undone ? 2 : 1, h.Game.move);
        Assert.Equal(undone ? 0f : 2f, h.Car(1).Transform.Position.X);
        Assert.Equal(videos, ads.RewardedVideos.Count);
        Assert.All(ads.RewardedVideos, Assert.Null);
        Assert.Equal(countAfter, h.Boosters.countAds);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("https://example.org/exit-lane", 1)]
    public void The_store_page_opens_only_when_an_address_is_set(string url, int opened)
    {
        var (scene, boosters, _) = Alone(false);
        boosters.storePageUrl = url;
        boosters.URL();
        Assert.Equal(opened, scene.Platform.OpenedUrls.Count);
    }
}
