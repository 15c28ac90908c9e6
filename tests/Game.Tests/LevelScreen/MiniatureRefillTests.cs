/*
 * Checks that every active item ends up with the images of its present level only, even when its
 * page object was refilled before the delayed drawing of the earlier level had run. Cars builds
 * the levels, each test opens the screen and turns pages with no pause between refills, and the
 * shared assertion walks the page objects once enough frames have passed.
 */
using ExitLane.Engine.Input;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>A page object refilled again before its miniatures were drawn shows only the last levels it was given.</summary>
public sealed class MiniatureRefillTests : LevelScreenTest
{
    // 90 levels of the special block and one upright car, whose column follows the level.
    private static List<GameModeInfor> Cars()
    {
        var mode = new GameModeInfor { nameGameMode = "Cars", idGameMode = 0 };
        for (var i = 0; i < 90; i++)
        {
            // An item on the next page shows a level nine further on, and 9 % 4 = 1, so its car
            // changes column: level index 18 has it in column 2, index 27 in column 5. An image
            // left from the neighbouring page therefore stands on the wrong marker.
            mode.datas.Add("{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},"
                + "{\"blockMain\":false,\"x\":" + (2 + i % 4) + ",\"y\":0,\"width\":1,\"height\":2}," + LevelTexts.Trailing + "]}");
            mode.hintsData.Add(LevelTexts.HintsOfPar(1));
        }
        return [mode];
    }

    private void AssertEachItemShowsOnlyItsOwnBlocks()
    {
        foreach (var page in Pages(0))
        {
            foreach (var item in page.levelListItems)
            {
                if (!item.Object.ActiveSelf)
                {
                    continue;
                }

                // The entry from LevelTexts.Trailing gets no image, so it is taken off the count.
                var blocks = item.dataObject!.levelData.blockInfors.Count - 1;
                Assert.Equal(blocks, item.blockObjsInLevel.Count);
                Assert.Equal(blocks, item.blockContainer!.Children.Count(c => c.ActiveSelf));
                var car = item.dataObject.levelData.blockInfors[1];
                Assert.Equal(item.gridContainers[car.y].grids[car.x]!.Transform.Position, item.blockObjsInLevel[1].Transform.Position);
            }
        }
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 4)]
    public void A_snap_of_several_pages(int from, int to)
    {
        Start(Cars(), 9 * from + 1);
        Open(0);
        Pager(0).LerpToPage(to);
        Frames(5, Step);

        AssertEachItemShowsOnlyItsOwnBlocks();
    }

    [Fact]
    public void Two_turns_within_the_miniature_delay()
    {
        Start(Cars(), 19);
        Open(0);
        // A fast display: both key presses land within 0.02 s.
        Host.FrameTime = 0.004;
        Host.KeyPress(Key.Right);
        Host.KeyPress(Key.Left);
        Frames(10, Step);

        Assert.Equal(2, Pager(0).GetCurrentPage);
        AssertEachItemShowsOnlyItsOwnBlocks();
    }
}
