/*
 * Checks the built daily bonus screen from the outside: which screen is open, what its buttons do
 * when clicked by path, and where its day cells lie. Both tests start from DailyHarness.Open and
 * run frames before they look at the scene.
 */
using ExitLane.Engine.Core;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.DailyBonus;

public sealed class DailyBonusLayoutTests
{
    private const string Root = "Canvas/Screens/DailyBonus";

    [Fact]
    public void The_screen_opens_by_id_and_its_buttons_collect_and_go_back()
    {
        var h = DailyHarness.Open();
        h.Frame();
        DailyBonusLayout.Open();
        h.Host.RunSeconds(0.5, DailyHarness.Dt);
        Assert.Equal(DailyBonusLayout.DailyId, ScreenManager.Instance!.CurrentScreenId);

        // Clicks go through scene paths, so a renamed or unwired button fails here. Collecting
        // adds day one's 1 hint to the starting 2.
        h.Host.Click(Root + "/Collect");
        Assert.Equal(3, h.Hints);
        h.Host.Click(Root + "/CollectX2");
        Assert.Equal(1, h.Ads.Shown);

        h.Host.Click(Root + "/Back");
        h.Host.RunSeconds(0.5, DailyHarness.Dt);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
    }

    [Fact]
    public void The_day_cells_lie_inside_their_grid_without_overlapping()
    {
        var h = DailyHarness.Open();
        h.Frames(2);
        var grid = h.Scene.FindPath(Root + "/Days")!.Rect!.ScreenRect;
        var cells = new List<Rect>();
        foreach (var day in h.Screen.dailyObjects)
        {
            cells.Add(day.Object.Rect!.ScreenRect);
        }

        Assert.Equal(9, cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            // A cell of zero size could still pass the bounds check below, so its size is asked
            // about first.
            Assert.True(cells[i].Width > 0 && cells[i].Height > 0);
            Assert.True(cells[i].XMin >= grid.XMin - 0.5f && cells[i].XMax <= grid.XMax + 0.5f && cells[i].YMin >= grid.YMin - 0.5f && cells[i].YMax <= grid.YMax + 0.5f, $"cell {i} leaves the grid");
            // Starting at i + 1 compares each pair once, 36 pairs for 9 cells.
            for (var j = i + 1; j < cells.Count; j++)
            {
                Assert.False(cells[i].Overlaps(cells[j]), $"cells {i} and {j} overlap");
            }
        }
    }
}
