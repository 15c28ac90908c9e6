/*
 * Drives the pager from outside, with pointer and key input sent through the host, and checks the
 * page, slots and text that result. Swipe plays a press, a steady drag and a release over several
 * frames, after which the test runs more frames so that the page can come to rest.
 */
using System.Numerics;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>Pages turned with the real pointer on the shown screen, through the UI's drag events.</summary>
public sealed class SwipeOnScreenTests : LevelScreenTest
{
    /// <summary>
    /// The distance is split evenly: -300 over 4 frames moves 75 to the left per frame. The release
    /// repeats the last position, so it adds no movement of its own.
    /// </summary>
    private void Swipe(float dx, int frames)
    {
        var at = new Vector2(540, 960);
        Host.PointerDown(at);
        Frame(Step);
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(at + new Vector2(dx * i / frames, 0));
            Frame(Step);
        }
        Host.PointerUp(at + new Vector2(dx, 0));
        Frame(Step);
    }

    [Theory]
    [InlineData(-300f, 1, "3/10", new[] { 1, 3, 2 })]
    [InlineData(300f, -1, "1/10", new[] { 1, 0, 2 })]
    public void A_fast_swipe_over_the_items_turns_one_page_and_refills_the_slots(float dx, int turn, string text, int[] slots)
    {
        Start(null, 10);
        Open(0);
        Swipe(dx, 4);
        for (var i = 0; i < 40; i++)
        {
            Frame(Step);
        }

        Assert.Equal(1 + turn, Pager(0).GetCurrentPage);
        Assert.Equal(text, PageText);
        Assert.Equal(slots, SlotsOfPages(0));
        Assert.Equal(Pager(0).PagePositions[1 + turn], Pager(0).container!.AnchoredPosition);
        Assert.Equal(LevelScreenLayout.LevelsId, Screens.CurrentScreenId);
        // The drag began over the items, yet its release must not count as a click that opens a
        // level.
        Assert.Null(Game.CurrentLevel);
    }

    [Fact]
    public void Arrow_keys_turn_pages_only_while_the_screen_is_shown()
    {
        Start(null, 10);
        Open(0);
        Host.KeyPress(ExitLane.Engine.Input.Key.Right);
        Assert.Equal("3/10", PageText);
        Screens.Show(SceneLayout.MainId);
        Host.KeyPress(ExitLane.Engine.Input.Key.Right);
        Assert.Equal(2, Pager(0).GetCurrentPage);
    }
}
