/*
 * Measures the memory allocated while a list of twenty packs is scrolled from end to end and back.
 * A warm-up runs the same steps first, then repeated attempts are measured and the least result
 * must be zero. The step method records the lowest and highest row index reached, which proves
 * that the measured frames really rebound rows.
 */
using System.Numerics;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.PackScreens;

/// <summary>A long pack list scrolled steadily: rows are rebound as they come in, without garbage.</summary>
public sealed class PackListAllocationTests : PackScreenTest
{
    [Fact]
    public void Scrolling_a_long_pack_list_allocates_nothing_per_frame_after_warm_up()
    {
        for (var id = Modes.Count; id < 20; id++)
        {
            Modes.Add(new GameModeInfor { nameGameMode = "Pack", idGameMode = id, starRequest = id * 5, datas = new List<string> { "", "" } });
        }

        // With 40 stars, added packs up to id 8 are open and later ones locked, so rebinding meets
        // both states.
        Game.totalStarEarnAllMode = 40;
        ShowPacks();
        var handler = Packs.expandableListHandler!;

        for (var i = 0; i < 1200; i++)
        {
            Step(i % 600);
        }

        var allocated = SteadyAllocation.Least(_ =>
        {
            // Reset in each attempt, so the final range describes the last attempt alone and not
            // the warm-up.
            lowest = int.MaxValue;
            highest = int.MinValue;
            for (var i = 0; i < 600; i++)
            {
                Step(i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(handler.listItemPool.poolObjects.Count < 10);
        // The measured frames went through the whole list, rebinding rows on the way.
        Assert.Equal((0, 19), (lowest, highest));
    }

    private int lowest, highest;

    private void Step(int i)
    {
        var span = Packs.packListContainer!.Height - Packs.packScrollRect!.ViewRect.Height;
        // Moves 17 units a step and folds the distance into a back-and-forth path. With a span of
        // 1000, step 70 gives 1190, which becomes a position of 2000 - 1190 = 810 on the way back.
        var p = i * 17f % (2 * span);
        Packs.packListContainer.AnchoredPosition = new Vector2(0, p <= span ? p : 2 * span - p);
        Host.Step();
        var handler = Packs.expandableListHandler!;
        lowest = Math.Min(lowest, handler.topItemIndex);
        highest = Math.Max(highest, handler.bottomItemIndex);
    }
}
