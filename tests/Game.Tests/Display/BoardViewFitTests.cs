/*
 * Checks the orthographic size of the camera that shows the board. CameraSize derives a size from
 * the window's aspect, and BoardViewFit enlarges it when its worldRect would not fit. The first
 * class builds just these components and runs single frames; the second runs the whole game
 * through several window sizes and expects the starting view back.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Game.Display;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class BoardViewFitTests : UiTest
{
    /// <summary>
    /// The fields are set before the caller runs the first frame, so the first size is already
    /// computed from them.
    /// </summary>
    private (Camera camera, BoardViewFit fit) Build(Rect world)
    {
        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = Scene.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        var display = Scene.CreateObject("Display");
        var size = display.AddComponent<CameraSize>();
        size.sizeCamera = 3.6f;
        var fit = display.AddComponent<BoardViewFit>();
        fit.worldRect = world;
        return (camera, fit);
    }

    [Fact]
    public void The_fit_keeps_the_aspect_size_when_the_board_fits_and_only_enlarges_it_otherwise()
    {
        var (camera, fit) = Build(Rect.FromMinMax(new Vector2(0, 0), new Vector2(2, 2)));
        Frame();
        // 1920 / 1080 rounds to 1.78, giving 6.408. That is half the visible height, so a board of
        // 2 by 2 fits easily.
        Assert.Equal(1.78f * 3.6f, camera.OrthographicSize, 4);

        fit.worldRect = Rect.FromMinMax(new Vector2(0, 0), new Vector2(20, 2));
        Frame();
        // Width is now the limit: to show 20 units across, half the height must be 20 * 1920 /
        // 2160, about 17.78, which exceeds 6.408.
        Assert.Equal(20f * 1920 / (2f * 1080), camera.OrthographicSize, 4);

        // The aspect size is taken afresh each frame, so the enlarged size does not stick.
        fit.worldRect = Rect.FromMinMax(new Vector2(0, 0), new Vector2(2, 2));
        Frame();
        Assert.Equal(1.78f * 3.6f, camera.OrthographicSize, 4);
    }
}

public sealed class GameBoardViewTests : GameEntryTest
{
    [Fact]
    public void A_window_that_returns_to_its_size_returns_to_its_camera()
    {
        Seconds(0.1);
        var camera = Scene.MainCamera!;
        var size = camera.OrthographicSize;
        var position = camera.Transform.Position;
        Assert.True(size >= CameraSize.SizeFor(1.78, SceneLayout.SizeCamera), $"size {size} below the aspect size");
        // The last size equals the starting one; the others pass through landscape and narrower or
        // wider portrait shapes. A fit that built on the previous frame's size would end up
        // elsewhere.
        foreach (var (w, h) in new[] { (1280, 720), (768, 1024), (540, 960), (1080, 1920) })
        {
            Host.SetScreen(w, h);
            Seconds(0.1);
        }
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(position.Y, camera.Transform.Position.Y, 4);
    }
}
