/*
 * Checks how an orthographic camera maps between screen pixels and world units, and which camera a
 * scene treats as its main one. Screen points start at the lower left corner with y upwards, and
 * OrthographicSize is half the height of the view in world units. The width follows from the
 * screen's aspect, so the mapping tests set the screen size on the scene as well as placing the
 * camera. Each test builds its own scene, mostly through MakeCamera.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Scene scene, string name = "cam", string tag = SceneObject.Untagged, float size = 5f, Vector3 at = default)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.LocalPosition = at;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(1080, 1920, 5f, 0f, 0f)]
    [InlineData(1920, 1080, 5f, 2.5f, -1f)]
    [InlineData(800, 600, 7.3f, -3f, 4f)]
    [InlineData(1, 1, 1f, 0f, 0f)]
    [InlineData(1170, 2532, 6.5f, 2.5f, 2.5f)]
    public void Screen_to_world_and_back_round_trips(int width, int height, float size, float camX, float camY)
    {
        var scene = new Scene();
        scene.Screen.SetSize(width, height);
        var cam = MakeCamera(scene, size: size, at: new Vector3(camX, camY, -10));

        // The last point lies left of the screen; it must survive the round trip too, so the
        // mapping may not clamp to the visible area.
        foreach (var px in new[] { Vector2.Zero, new Vector2(width, height), new Vector2(width * 0.3f, height * 0.85f), new Vector2(-50, 17) })
        {
            var world = cam.ScreenToWorld(px);
            var back = cam.WorldToScreen(world);
            // The world point lies in the plane z = 0 although the camera stands at z = -10.
            Assert.Equal(0f, world.Z);
            // The tolerance of a hundredth of a pixel leaves room for float rounding at
            // coordinates in the thousands.
            Assert.True(Vector2.Distance(px, back) < 1e-2f, $"{px} → {world} → {back}");
        }
    }

    /// <summary>
    /// In the last case a unit is 1000 / (2 · 5) = 100 pixels; (1500, 250) is 500 right of and 250
    /// below the centre (1000, 500), which gives (5, -2.5).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 0, 0)]                 // centre
    [InlineData(1080, 1920, 540, 1920, 0, 5)]                // top edge: half the view height above
    [InlineData(1080, 1920, 1080, 960, 2.8125, 0)]          // right edge: 5 · 1080/1920
    [InlineData(1000, 1000, 0, 0, -5, -5)]                   // lower-left corner
    [InlineData(2000, 1000, 1500, 250, 5, -2.5)]
    public void Screen_points_map_to_the_orthographic_view(int width, int height, float sx, float sy, float wx, float wy)
    {
        var scene = new Scene();
        scene.Screen.SetSize(width, height);
        var cam = MakeCamera(scene);

        var world = cam.ScreenToWorld(new Vector2(sx, sy));

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
    }

    [Fact]
    public void A_larger_orthographic_size_shows_more_world_per_pixel_around_the_camera()
    {
        var scene = new Scene();
        scene.Screen.SetSize(1000, 2000);
        var cam = MakeCamera(scene, size: 5, at: new Vector3(2.5f, 2.5f, -10));
        // Pixels per unit are the screen height over the view height: 2000 / (2 · 5) = 200.
        // Doubling the size below halves this to 100.
        Assert.Equal(200f, cam.PixelsPerUnit);

        cam.OrthographicSize = 10;

        Assert.Equal(100f, cam.PixelsPerUnit);
        // At 100 pixels per unit the view is 1000 / 100 = 10 wide and 20 high. Centred on (2.5,
        // 2.5), its lower left corner is (2.5 - 5, 2.5 - 10).
        Assert.Equal(new Rect(-2.5f, -7.5f, 10, 20), cam.WorldView);
        Assert.Equal(new Vector2(500, 1000), cam.WorldToScreen(new Vector3(2.5f, 2.5f, 0)));
    }

    [Fact]
    public void The_view_follows_screen_size_changes()
    {
        var scene = new Scene();
        scene.Screen.SetSize(1000, 1000);
        var cam = MakeCamera(scene);
        Assert.Equal(5f, cam.ScreenToWorld(new Vector2(1000, 500)).X, 4);

        // The size changes after the camera was made and used, so the aspect must be read afresh:
        // the half width grows from 5 to 5 · 2 = 10.
        scene.Screen.SetSize(2000, 1000);

        Assert.Equal(2f, cam.Aspect);
        Assert.Equal(10f, cam.ScreenToWorld(new Vector2(2000, 500)).X, 4);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled_one()
    {
        var scene = new Scene();
        Assert.Null(scene.MainCamera);

        var first = MakeCamera(scene, "first");
        var second = MakeCamera(scene, "second");
        Assert.Same(first, scene.MainCamera);

        // The tagged camera is created last, so it wins by its tag and not by its place in the
        // order.
        var tagged = MakeCamera(scene, "tagged", Scene.MainCameraTag);
        Assert.Same(tagged, scene.MainCamera);

        // An inactive object takes its camera out of the choice even with the tag, and the
        // untagged ones count again in order of creation.
        tagged.Object.SetActive(false);
        Assert.Same(first, scene.MainCamera);

        first.Enabled = false;
        Assert.Same(second, scene.MainCamera);

        second.Object.Destroy();
        scene.FlushDestroyed();
        // By now "first" is disabled, "second" destroyed and "tagged" inactive, so no candidate is
        // left and the result is null.
        Assert.Null(scene.MainCamera);

        // Being passed over is not lasting: the tagged camera is found again once its object is
        // active.
        tagged.Object.SetActive(true);
        Assert.Same(tagged, scene.MainCamera);
    }
}
