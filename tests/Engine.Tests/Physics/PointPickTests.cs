/*
 * Builds small scenes of box colliders and asks scene.Physics which collider lies under a world
 * point. xUnit makes a new instance of the class for each test case, so the scene starts without
 * colliders from other cases. Box creates and places a collider, and PickName reduces a hit to the
 * name of its object, with null for a miss. The cases cover filtering by layer, the world shape of
 * a box, how colliders join and leave the pick, which of several overlapping ones wins, and that
 * picking allocates nothing.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Physics;

public class PointPickTests
{
    private readonly Scene scene = new();

    private BoxCollider2D Box(string name, Vector2 at, int layer = 0, string tag = SceneObject.Untagged, SceneObject? parent = null)
    {
        // The parent is given at creation and the position set afterwards as a local one, so "at"
        // counts from the parent: (1, 0) under a block at (2, 3) puts the box centre at (3, 3).
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Layer = layer;
        o.Tag = tag;
        return o.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// A layer counts when the bit of its number is set in the mask, so layer 8 needs 1 &lt;&lt; 8.
    /// The ?. turns a miss into null instead of an exception.
    /// </summary>
    private string? PickName(float x, float y, int mask = Physics2D.AllLayers) => scene.Physics.PointPick(new Vector2(x, y), mask)?.Object.Name;

    /// <summary>
    /// Layers 0 and 8 are in use. ~1 clears bit 0 alone, which leaves "raised"; 1 &lt;&lt; 3 names
    /// a layer neither box is on, so it misses just as the empty mask 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, "default")]             // layer mask 1: the default layer only
    [InlineData(1 << 8, "raised")]
    [InlineData(0, null)]
    [InlineData(~1, "raised")]
    [InlineData(1 << 3, null)]
    public void The_layer_mask_decides_which_colliders_count(int mask, string? expected)
    {
        Box("default", Vector2.Zero, layer: 0);
        Box("raised", Vector2.Zero, layer: 8);

        // Both overlap the point; without a renderer the later one is on top.
        Assert.Equal(expected, PickName(0, 0, mask));
    }

    [Fact]
    public void The_hit_carries_its_objects_tag_and_leads_to_the_block_two_levels_up()
    {
        var block = scene.CreateObject("block");
        block.Transform.LocalPosition = new Vector3(2, 3, 0);
        var boxes = scene.CreateObject("boxes", block);
        Box("cell0", new Vector2(0, 0), tag: "Block", parent: boxes);
        Box("cell1", new Vector2(1, 0), tag: "Block", parent: boxes);
        Box("floor", new Vector2(5, 5));

        // cell1 has its centre at (2 + 1, 3 + 0) = (3, 3) and reaches from 2.5 to 3.5 on both
        // axes, so (3.2, 3.1) is inside. cell0 ends at x = 2.5 and is missed.
        var hit = scene.Physics.PointPick(new Vector2(3.2f, 3.1f), Physics2D.DefaultLayerMask);
        Assert.NotNull(hit);
        Assert.Equal("cell1", hit!.Object.Name);
        Assert.True(hit.Object.CompareTag("Block"));
        // The way up is cell1, then "boxes", then "block"; Assert.Same asks for that very object,
        // not an equal one.
        Assert.Same(block, hit.Object.Parent!.Parent);
        // "floor" was made without a tag and keeps SceneObject.Untagged, so a hit alone does not
        // pass for a block.
        Assert.False(scene.Physics.PointPick(new Vector2(5, 5), 1)!.Object.CompareTag("Block"));
    }

    /// <summary>
    /// The half width is 0.5 and the bounds are inclusive: 0.5 hits on both axes at once, while
    /// 0.51 and -0.501 are just outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]   // corner: edges count
    [InlineData(-0.5f, 0f, true)]
    [InlineData(0.51f, 0f, false)]
    [InlineData(0f, -0.501f, false)]
    public void The_default_box_is_one_unit_around_the_object(float x, float y, bool hit)
    {
        Box("b", Vector2.Zero);
        Assert.Equal(hit, PickName(x, y) != null);
    }

    [Fact]
    public void Size_offset_and_scale_of_the_object_and_its_parents_are_honoured()
    {
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var box = Box("b", new Vector2(1, 0), parent: parent);
        // Size and offset change after the collider has been added, so the bounds and picks below
        // have to reflect the current values, not those at creation.
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(0.5f, 0);
        box.Transform.LocalScale = new Vector3(1, 3, 1);

        // centre = 10 + 2·(1 + 0.5) = 13; half width = 2·2/2 = 2; half height = 2·3·1/2 = 3
        var bounds = box.WorldBounds;
        // The Rect is written as left, bottom, width, height: 13 - 2 = 11, 0 - 3 = -3, then 4 and
        // 6. That puts the right edge at 15 and the top at 3, which the next two picks probe from
        // either side.
        Assert.Equal(new Rect(11, -3, 4, 6), bounds);
        Assert.Equal("b", PickName(14.9f, 2.9f));
        Assert.Null(PickName(15.1f, 0));
    }

    /// <summary>
    /// Each entry pairs the message shown on failure with the action that takes the collider out.
    /// The destroy case also flushes, so that the removal is complete before the test looks.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider2D>> Removals => new()
    {
        { "collider disabled", c => c.Enabled = false },
        { "object inactive", c => c.Object.SetActive(false) },
        { "parent inactive", c => c.Object.Parent!.SetActive(false) },
        { "object destroyed", c => { c.Object.Destroy(); c.Scene.FlushDestroyed(); } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Switched_off_colliders_are_not_picked(string because, Action<BoxCollider2D> remove)
    {
        var holder = scene.CreateObject("holder");
        // The box needs a parent because the "parent inactive" case reaches for Object.Parent.
        var box = Box("b", Vector2.Zero, parent: holder);
        // This first pick proves the box can be hit, so the null further down is owed to the
        // removal and not to a misplaced box.
        Assert.Equal("b", PickName(0, 0));

        remove(box);

        Assert.True(PickName(0, 0) == null, because);
        // A count of zero shows that the collider has left the physics set and is not merely
        // skipped while picking.
        Assert.Equal(0, scene.Physics.ColliderCount);
    }

    [Fact]
    public void Colliders_built_under_an_inactive_parent_join_when_it_comes_up()
    {
        var holder = scene.CreateObject("holder");
        holder.SetActive(false);
        // The callback adds the collider while the holder is already inactive, so it has to be
        // registered later, by the activation of its parent.
        scene.Build("b", holder, ui: false, o => o.AddComponent<BoxCollider2D>());
        Assert.Null(PickName(0, 0));

        holder.SetActive(true);

        Assert.Equal("b", PickName(0, 0));
    }

    [Fact]
    public void The_highest_sorting_order_wins_whatever_the_registration_order()
    {
        // The names do not follow the orders: "high" has 9, "low" 5 and "higher" 1. The winner is
        // registered in the middle, so neither a first-wins nor a last-wins rule could give the
        // same answer.
        var low = Box("low", Vector2.Zero);
        var high = Box("high", Vector2.Zero);
        var higher = Box("higher", Vector2.Zero);
        low.Object.AddComponent(new SpriteRenderer { SortingOrder = 5 });
        high.Object.AddComponent(new SpriteRenderer { SortingOrder = 9 });
        higher.Object.AddComponent(new SpriteRenderer { SortingOrder = 1 });

        Assert.Equal("high", PickName(0, 0));
    }

    [Fact]
    public void A_renderer_on_an_ancestor_gives_the_order_of_its_boxes()
    {
        var front = scene.CreateObject("front");
        front.AddComponent(new SpriteRenderer { SortingOrder = 3 });
        Box("frontBox", Vector2.Zero, parent: front);
        // plainBox is added later and would be on top at equal order, so frontBox can win only
        // through the order 3 of its parent's renderer.
        Box("plainBox", Vector2.Zero);

        Assert.Equal("frontBox", PickName(0, 0));
    }

    [Fact]
    public void On_equal_order_the_most_recently_enabled_collider_is_on_top()
    {
        var first = Box("first", Vector2.Zero);
        Box("second", Vector2.Zero);
        Assert.Equal("second", PickName(0, 0));

        // Switching off and on again registers "first" anew, behind "second", although it was
        // created earlier.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Equal("first", PickName(0, 0));
    }

    [Fact]
    public void PointPickAll_lists_every_collider_under_the_point()
    {
        Box("a", Vector2.Zero);
        Box("b", new Vector2(0.5f, 0));
        Box("c", new Vector2(3, 0));
        var results = new List<Collider2D>();

        // At x = 0.25 the point is inside a (-0.5 to 0.5) and b (0 to 1) but not c (2.5 to 3.5),
        // hence two results.
        var n = scene.Physics.PointPickAll(new Vector2(0.25f, 0), Physics2D.AllLayers, results);

        Assert.Equal(2, n);
        // The names are sorted before comparing, so the test fixes which colliders are found and
        // not their order in the list.
        Assert.Equal(["a", "b"], results.Select(r => r.Object.Name).Order());
    }

    [Fact]
    public void A_pick_allocates_nothing()
    {
        for (var i = 0; i < 50; i++)
        {
            // Fifty boxes fill a grid seven wide, with x from 0 to 6 and y from 0 to 7, and their
            // sorting orders run through 0, 1 and 2.
            var b = Box($"b{i}", new Vector2(i % 7, i / 7));
            b.Object.AddComponent(new SpriteRenderer { SortingOrder = i % 3 });
        }
        PickName(3, 3);
        // The same picks once before measuring, so everything they call has run.
        PickMany();

        var before = ThreadAllocations.Start();
        var last = PickMany();
        var allocated = ThreadAllocations.Since(before);

        // The last pick is i = 999, at (999 % 7, 999 % 5) = (5, 4), where box 4 · 7 + 5 = 33
        // stands. A null here would mean the measured picks had missed.
        Assert.NotNull(last);
        Assert.Equal(0, allocated);
    }

    private Collider2D? PickMany()
    {
        Collider2D? last = null;
        for (var i = 0; i < 1000; i++)
        {
            // x stays within 0 to 6 and y within 0 to 4, so each point is the centre of a box and
            // the full hit path is measured.
            last = scene.Physics.PointPick(new Vector2(i % 7, i % 5), 1);
        }
        return last;
    }
}
