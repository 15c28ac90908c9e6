using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.UI;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>
/// A 1280 × 720 window: the canvas keeps its reference height, so it is far wider than a page and
/// the pager must hide the neighbouring pages itself.
/// </summary>
public sealed class WideWindowTests : LevelScreenTest
{
    private void OpenOnLandscape(int stage)
    {
        Host.SetScreen(1280, 720);
        Start(null, stage);
        var canvas = Scene.FindPath("Canvas")!.GetComponent<Canvas>()!;
        canvas.MatchWidthOrHeight = 1;
        canvas.Refresh();
        Frame(Step);
        Open(0);
        for (var i = 0; i < 40; i++)
        {
            Frame(Step);
        }
    }

    private static Vector2 Centre(SceneObject o)
    {
        Assert.True(ScreenPoints.TryObjectCentre(o, out var centre));
        return centre;
    }

    private void ClickAt(Vector2 point)
    {
        Host.PointerDown(point);
        Frame(Step);
        Host.PointerUp(point);
        Frame(Step);
    }

    [Fact]
    public void Only_the_current_page_is_inside_the_view_and_an_item_of_a_hidden_neighbour_takes_no_click()
    {
        // Stage 30: page 3 of 10 is current, pages 2 and 4 beside it hold completed (open) levels.
        OpenOnLandscape(30);
        var view = Screen.levelsScrollRect[0].Object;
        Assert.True(ScreenPoints.TryObjectCentre(view, out var viewCentre));
        Assert.Equal(640f, viewCentre.X, 1f);
        Assert.Equal(640f, Centre(PageInSlot(0, 3).Object).X, 1f);

        // The canvas is 1280 / 0.375 units wide, the view one reference screen (1080 units).
        var scale = 720f / 1920f;
        Assert.Equal(1080f, view.Rect!.Width, 0.01f);
        var halfView = 540f * scale;
        foreach (var slot in new[] { 2, 4 })
        {
            var nearestEdge = Math.Abs(Centre(PageInSlot(0, slot).Object).X - 640f) - LevelScreenLayout.PageSize.X * 0.5f * scale;
            Assert.True(nearestEdge >= halfView, $"page in slot {slot} reaches into the view");
        }

        var hidden = PageInSlot(0, 2).levelListItems[2];
        Assert.True(hidden.completed);
        ClickAt(Centre(hidden.Object));
        Assert.Equal(LevelScreenLayout.LevelsId, Screens.CurrentScreenId);
        Assert.Null(Game.CurrentLevel);

        ClickAt(Centre(PageInSlot(0, 3).levelListItems[0].Object));
        Assert.Equal(SceneLayout.GameId, Screens.CurrentScreenId);
        Assert.Same(Game.AllLevels[0][27], Game.CurrentLevel);
    }
}
