/*
 * Checks the small board pictures that a level item draws: which image each block takes, where it
 * stands, and how images are pooled. The levels are written as JSON by Block and LevelOf, loaded
 * through the normal start, and read back from the first item of the first page. Setup clears the
 * old picture at once but draws the new one some frames later, so tests that call it must run
 * frames before they look.
 */
using System.Numerics;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.LevelScreen;

public sealed class MiniatureTests : LevelScreenTest
{
    private static string Block(int x, int y, int w, int h, bool main = false) =>
        $"{{\"blockMain\":{(main ? "true" : "false")},\"x\":{x},\"y\":{y},\"width\":{w},\"height\":{h}}}";

    /// <summary>
    /// The trailing entry is added after the given blocks and gets no image, so a level of five
    /// blocks yields five images.
    /// </summary>
    private static string LevelOf(params string[] blocks) => "{\"private_ad\":[" + string.Join(",", blocks) + "," + LevelTexts.Trailing + "]}";

    // Entry 0 is drawn as the special block whatever its size; the fourth block lies outside the board.
    private static readonly string Five = LevelOf(Block(0, 3, 1, 2), Block(2, 0, 3, 1), Block(5, 1, 1, 2), Block(7, 6, 1, 3), Block(1, 5, 2, 1));
    private static readonly string Two = LevelOf(Block(0, 3, 2, 1, true), Block(3, 0, 2, 1));

    private LevelListItem item = null!;

    private void StartWithMiniatures()
    {
        var mode = new GameModeInfor { nameGameMode = "Pictures", idGameMode = 0 };
        mode.datas.AddRange([Five, Two]);
        mode.hintsData.AddRange([LevelTexts.HintsOfPar(1), LevelTexts.HintsOfPar(1)]);
        Start([mode], 2);
        Open(0);
        item = PageInSlot(0, 0).levelListItems[0];
    }

    /// <summary>
    /// Names come in block order, so they can be compared with the block list entry by entry.
    /// </summary>
    private string[] Templates() => item.blockObjsInLevel.Select(b => b.Object.Name).ToArray();

    private int ActiveImages() => item.blockContainer!.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void Each_block_takes_the_image_of_its_type_and_sits_on_the_marker_of_its_cell()
    {
        StartWithMiniatures();
        var t = LevelScreenLayout.BlockTemplates;
        // The names follow the block order of Five: the special block takes t[4], width 3 takes
        // t[1], height 2 t[2], height 3 t[3] and width 2 t[0].
        Assert.Equal([t[4], t[1], t[2], t[3], t[0]], Templates());

        var blocks = Game.AllLevels[0][0].levelData.blockInfors;
        // The text says blockMain is false for entry 0, but the loaded level has it set: the
        // position in the list decides.
        Assert.True(blocks[0].blockMain);
        // The block was written at (7, 6) and is loaded at (5, 5), the last column and row, so a
        // marker exists for it.
        Assert.Equal((5, 5), (blocks[3].x, blocks[3].y));
        for (var i = 0; i < 5; i++)
        {
            var marker = item.gridContainers[blocks[i].y].grids[blocks[i].x]!;
            Assert.Equal(marker.Transform.Position, item.blockObjsInLevel[i].Transform.Position);
            Assert.Same(item.blockContainer, item.blockObjsInLevel[i].Object.Parent);
        }
        // Rows grow upward, as on the board.
        Assert.True(item.gridContainers[5].grids[0]!.Transform.Position.Y > item.gridContainers[0].grids[0]!.Transform.Position.Y);
    }

    [Fact]
    public void A_level_with_fewer_blocks_leaves_the_surplus_images_inactive_in_their_pools_and_reuses_them_later()
    {
        StartWithMiniatures();
        var level = Game.AllLevels[0];

        item.Setup(level[1]);
        // The old images must be gone before the delayed drawing runs, or the item would show the
        // previous level meanwhile.
        Assert.Empty(item.blockObjsInLevel);
        Assert.Equal(0, ActiveImages());
        Frames(3, Step);
        var t = LevelScreenLayout.BlockTemplates;
        Assert.Equal([t[4], t[0]], Templates());
        Assert.Equal(2, ActiveImages());
        // Each pool still holds the one image that Five needed. Two uses only the special block
        // and the width 2 image, so the other three stay in their pools, inactive.
        Assert.Equal([1, 1, 1, 1], new[] { item.blockObjsWidth2, item.blockObjsWidth3, item.blockObjsHeight2, item.blockObjsHeight3 }.Select(p => p.Count));
        Assert.False(item.blockObjsWidth3[0].Object.ActiveSelf);
        Assert.False(item.blockObjsHeight3[0].Object.ActiveSelf);

        var created = item.blockContainer!.Children.Count;
        item.Setup(level[0]);
        Frames(3, Step);
        // An unchanged child count shows that the five images were taken from the pools and none
        // was created anew.
        Assert.Equal(created, item.blockContainer.Children.Count);
        Assert.Equal(5, ActiveImages());
    }

    [Fact]
    public void Two_blocks_of_one_type_take_two_images_from_its_pool()
    {
        var mode = new GameModeInfor { nameGameMode = "Pairs", idGameMode = 0 };
        mode.datas.Add(LevelOf(Block(0, 3, 2, 1, true), Block(0, 0, 1, 3), Block(1, 0, 1, 3)));
        mode.hintsData.Add(LevelTexts.HintsOfPar(1));
        Start([mode], 1);
        Open(0);
        item = PageInSlot(0, 0).levelListItems[0];

        Assert.Equal(2, item.blockObjsHeight3.Count);
        Assert.NotSame(item.blockObjsInLevel[1], item.blockObjsInLevel[2]);
        Assert.NotEqual(item.blockObjsInLevel[1].Transform.Position, item.blockObjsInLevel[2].Transform.Position);
        // The pivot is the middle of the lowest of three cells, half a cell out of three, or about
        // 0.167 of the height. Placed on the marker of its cell, the image covers that cell and
        // the two above it.
        Assert.Equal(new Vector2(0.5f, 0.5f / 3), item.blockObjsInLevel[1].GetRect.Pivot);
    }
}
