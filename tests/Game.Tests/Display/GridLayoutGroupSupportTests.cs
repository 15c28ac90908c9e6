/*
 * Checks that GridLayoutGroupSupport copies the size of a reference rectangle to the cells of its
 * grid. It does so at the start and again for a short time after the screen size changes, and it
 * is listed in the windows of the scene's MultipleWindow.
 */
using System.Numerics;
using ExitLane.Engine.UI;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class GridLayoutGroupSupportTests : UiTest
{
    [Fact]
    public void The_cell_takes_the_reference_size_after_the_first_frame_and_follows_it_after_a_resize()
    {
        Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        var reference = Ui("Reference");
        reference.Rect!.SizeDelta = new Vector2(120, 80);
        var o = Ui("Grid");
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(1, 1);
        var support = o.AddComponent<GridLayoutGroupSupport>();
        support.rectDefault = reference.Rect;
        Frame();
        Assert.Same(grid, support.layoutGroup);
        Assert.Equal(new Vector2(120, 80), grid.CellSize);
        Assert.Contains(support, MultipleWindow.instance!.windows);

        Host.SetScreen(720, 1280);
        Frame();
        // Changed one frame after the resize, and still followed.
        reference.Rect.SizeDelta = new Vector2(200, 90);
        Frames(2);
        Assert.Equal(new Vector2(200, 90), grid.CellSize);
        // Lets the following period run out, so the 10 by 10 size below must no longer reach the
        // grid.
        Frames(6);
        reference.Rect.SizeDelta = new Vector2(10, 10);
        Frames(2);
        Assert.Equal(new Vector2(200, 90), grid.CellSize);
    }
}
