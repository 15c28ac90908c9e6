/*
 * Checks two calculations that depend on the window's scale or shape. CameraSize rounds height
 * over width to two decimals, chooses a formula by that number and sets the camera's orthographic
 * size, again in each frame after a resize. ArtDensityFollow.DensityFor turns a canvas scale into
 * an art density and is called directly, without a scene.
 */
using ExitLane.Engine.Rendering;
using ExitLane.Game.Display;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

public sealed class CameraSizeTests : UiTest
{
    private const float S = 5f;
    /// <summary>
    /// Added after the aspect factor, so it raises each size by the same 0.5.
    /// </summary>
    private const float Board = 0.5f;

    /// <summary>
    /// With S = 5 the bands give 1.09 * 5.95 = 6.4855, then 1.10 * 5 = 5.5, then 1.11 * 4.85 =
    /// 5.3835, so the size falls while the aspect rises. The rounded aspect decides: 1.105 counts
    /// as 1.11 and not as 1.10.
    /// </summary>
    [Theory]
    [InlineData(1000, 1090, 1.09, 1.09 * (0.97 * S + 1.1))]
    [InlineData(1000, 1100, 1.10, 1.10 * S)]
    [InlineData(1000, 1110, 1.11, 1.11 * 0.97 * S)]
    [InlineData(1536, 2048, 1.33, 1.33 * 0.97 * S)]
    [InlineData(1080, 1920, 1.78, 1.78 * S)]
    [InlineData(1000, 1105, 1.11, 1.11 * 0.97 * S)]  // the float quotient 1.1050000190 lies above the tie
    [InlineData(800, 900, 1.12, 1.12 * 0.97 * S)]    // 1.125 is an exact tie: to the even 1.12
    [InlineData(1000, 1500, 1.50, 1.50 * 0.97 * S)]
    public void The_size_follows_the_rounded_aspect_band(int width, int height, double aspect, double size)
    {
        Host.SetScreen(width, height);
        var camera = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var fit = Scene.CreateObject("Fit").AddComponent<CameraSize>();
        fit.sizeCamera = S;
        fit.sizeCameraInBoard10x12 = Board;
        Frame();
        // The test assigns no camera; the component has to find it by itself.
        Assert.Same(camera, fit.cameraObj);
        Assert.Equal((float)aspect, fit.aspect);
        Assert.Equal(size + Board, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_camera_follows_a_new_screen_size_in_the_next_frame()
    {
        var camera = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var fit = Scene.CreateObject("Fit").AddComponent<CameraSize>();
        Frame();
        // No field is set here, so the size is the bare aspect: a base size of 1 and nothing
        // added.
        Assert.Equal(1.78f, camera.OrthographicSize, 4);
        Host.SetScreen(1536, 2048);
        Frame();
        Assert.Equal(1.33f * 0.97f, camera.OrthographicSize, 4);
    }
}

public sealed class ArtDensityTests
{
    /// <summary>
    /// The scale is counted in quarters and rounded up: 0.52 is 2.08 quarters, so 3 of them, 0.75.
    /// The result stays between 0.5 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 0.5f)]     // never below the smallest density
    [InlineData(0.52f, 0.75f)]   // rounded up, to the next quarter
    [InlineData(0.6666667f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1.25f)]
    [InlineData(7f, 3f)]
    public void Density_is_the_shown_scale_rounded_up_to_quarter_steps(float canvasScale, float expected) =>
        Assert.Equal(expected, ExitLane.Game.Display.ArtDensityFollow.DensityFor(canvasScale, null));
}
