/*
 * Checks how a scene turns its sprite renderers into a sorted list of screen quads seen through
 * the main camera. The constructor sets up a camera with round numbers, Add places renderers, Draw
 * builds the list and returns a copy of its commands, and Corners compares a quad's four points in
 * pixels. The cases cover transforms, flipping, sorting and hidden renderers, and a last one
 * measures that repeated builds allocate nothing.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Rendering;

public class WorldRendererTests
{
    private readonly Scene scene = new();
    private readonly Camera camera;
    private readonly Sprite sprite;
    /// <summary>
    /// Tests find a quad's renderer again by its colour, so the colour must be unique and must
    /// reach the command unchanged.
    /// </summary>
    private readonly Dictionary<Color, string> names = new();

    public WorldRendererTests()
    {
        // 1000 × 1000 pixels showing −5..5 in both axes: 100 pixels per unit, world origin at (500, 500).
        scene.Screen.SetSize(1000, 1000);
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = Scene.MainCameraTag;
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        // The 2 × 2 texture takes 4 bytes a pixel, hence 16. The sprite covers one world unit each
        // way, which is 100 pixels in this view.
        sprite = new Sprite("s", new Texture("s", 2, 2, new byte[16]), new Vector2(1, 1));
    }

    private SpriteRenderer Add(string name, Vector3 at, int order = 0, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        // A colour per renderer lets a test tell the quads apart.
        var colour = new Color(names.Count, order, 0);
        // The number of entries goes into the red channel and grows with each Add, so renderers of
        // equal order still get different keys.
        names[colour] = name;
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Color = colour });
    }

    /// <summary>
    /// ToArray makes a copy and so allocates, which is why the allocation test calls BuildDrawList
    /// directly inside its measured loop.
    /// </summary>
    private DrawCommand[] Draw() => scene.BuildDrawList().Commands.ToArray();

    /// <summary>
    /// Takes eight numbers, x and y for P0 to P3. For an upright sprite these are the lower left,
    /// lower right, upper right and upper left corners, with y upwards.
    /// </summary>
    private static void Corners(DrawCommand c, params float[] xy)
    {
        Vector2[] actual = [c.P0, c.P1, c.P2, c.P3];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(new Vector2(xy[2 * i], xy[2 * i + 1]), actual[i]) < 1e-3f, $"corner {i}: {actual[i]}");
        }
    }

    [Fact]
    public void A_sprite_becomes_a_screen_quad_through_the_main_camera()
    {
        var r = Add("a", new Vector3(1, 0, 0));
        r.Color = new Color(1, 0.5f, 0.25f);

        var cmds = Draw();

        var quad = Assert.Single(cmds);
        Assert.Equal(DrawKind.Quad, quad.Kind);
        Assert.Same(sprite.Texture, quad.Texture);
        Assert.Equal(new Rect(0, 0, 2, 2), quad.Source);
        Assert.Equal(new Color(1, 0.5f, 0.25f), quad.Color);
        // The centre (1, 0) falls on pixel (600, 500) and half a unit is 50 pixels, which gives
        // 550 to 650 across and 450 to 550 up.
        Corners(quad, 550, 450, 650, 450, 650, 550, 550, 550);
        Assert.Equal(camera.BackgroundColor, scene.DrawList.ClearColor);
    }

    [Fact]
    public void Rotation_scale_draw_size_and_the_parent_transform_are_honoured()
    {
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(-1, 0, 0);
        // The parent's -1 and the local 1 cancel in x, so the sprite's pivot is at world (0, 1),
        // pixel (500, 600).
        var r = Add("a", new Vector3(1, 1, 0), parent: parent);
        r.DrawSize = new Vector2(2, 1);
        r.Transform.LocalScale = new Vector3(1, 2, 1);
        r.Transform.LocalRotation = 90;

        // The size 2 × 1 times the scale (1, 2) makes the box. Its lower left corner (-1, -1)
        // turns to (1, -1); added to (0, 1) this is (1, 0), so P0 is pixel (600, 500).
        var quad = Assert.Single(Draw());

        // local box 2 × 2 after scale, turned a quarter counter-clockwise about (0, 1)
        Corners(quad, 600, 500, 600, 700, 400, 700, 400, 500);
    }

    [Fact]
    public void Flipping_mirrors_the_quad_about_the_pivot()
    {
        var r = Add("a", Vector3.Zero);
        r.FlipX = true;
        // The quad covers the same 450 to 550 as before, but P0 and P1 trade places, as do P2 and
        // P3. The corner order mirrors the picture, not a change of the source rectangle's
        // position on screen.
        Corners(Assert.Single(Draw()), 550, 450, 450, 450, 450, 550, 550, 550);

        // FlipX is taken back first, so the second check sees the vertical flip alone.
        r.FlipX = false;
        r.FlipY = true;
        Corners(Assert.Single(Draw()), 450, 550, 550, 550, 550, 450, 450, 450);
    }

    [Fact]
    public void Quads_are_sorted_by_order_then_by_scene_order()
    {
        Add("b2", Vector3.Zero, order: 2);
        var holder = scene.CreateObject("holder");
        Add("a0", Vector3.Zero, order: 0, parent: holder);
        Add("c1", Vector3.Zero, order: 1);
        Add("d0", Vector3.Zero, order: 0);
        Add("e-1", Vector3.Zero, order: -1);
        // a0 was created before d0. Moving its holder behind the other roots puts it after d0 in
        // scene order, which decides between the two at equal order 0.
        holder.SetAsLastSibling();

        var drawn = Draw().Select(c => names[c.Color]).ToArray();

        // scene order is now: b2, c1, d0, e-1, holder/a0
        Assert.Equal(["e-1", "d0", "a0", "c1", "b2"], drawn);
    }

    [Fact]
    public void Hidden_renderers_draw_nothing()
    {
        var off = Add("off", Vector3.Zero);
        off.Enabled = false;
        Add("inactive", Vector3.Zero).Object.SetActive(false);
        var holder = scene.CreateObject("holder");
        holder.SetActive(false);
        // This renderer and its own object are switched on; the inactive ancestor alone must hide
        // it.
        Add("underInactive", Vector3.Zero, parent: holder);
        // Active and enabled, but with neither a sprite nor a draw size there is nothing to show.
        scene.CreateObject("empty").AddComponent<SpriteRenderer>();

        Assert.Empty(Draw());
    }

    [Fact]
    public void A_renderer_without_sprite_but_with_a_size_draws_a_plain_box()
    {
        var o = scene.CreateObject("box");
        o.AddComponent(new SpriteRenderer { DrawSize = new Vector2(2, 2), Color = Color.Black });

        var quad = Assert.Single(Draw());

        Assert.Null(quad.Texture);
        // Two units around the origin are 200 pixels around (500, 500), so 400 to 600 on both
        // axes.
        Corners(quad, 400, 400, 600, 400, 600, 600, 400, 600);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        Add("a", Vector3.Zero);
        // This is the only camera in the scene, so its going inactive leaves no view to draw
        // through.
        camera.Object.SetActive(false);

        Assert.Empty(Draw());
    }

    [Fact]
    public void Building_the_draw_list_allocates_nothing_in_steady_state()
    {
        for (var i = 0; i < 200; i++)
        {
            // The orders repeat 0 to 3 along the creation order, so the list has real sorting to
            // do on each build.
            Add($"s{i}", new Vector3(i % 10 - 5, i / 20 - 5, 0), order: i % 4);
        }

        // Two builds before measuring let the buffers reach their size and the code run once; the
        // count is for the steady state.
        Draw();
        Draw();

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 50; i++)
        {
            scene.BuildDrawList();
        }

        var allocated = ThreadAllocations.Since(before);

        // After more than fifty builds the list still holds 200 commands: each build starts over
        // instead of adding to the last, and the measured ones were not empty.
        Assert.Equal(200, scene.DrawList.Count);
        Assert.Equal(0, allocated);
    }
}
