/*
 * Checks the pool that lends out copies of a template and takes them back. Each copy carries a
 * PoolObject that ties it to its pool, which is how the static return finds the way home. A
 * waiting copy is hidden either by deactivating it under the pool container or, in a transparency
 * pool, through its CanvasGroup. The constructor prepares a template and a container, and each
 * test makes its own pools from them.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Lists;

public sealed class ObjectPoolTests : UiTest
{
    private readonly SceneObject template;
    private readonly Transform waiting;

    public ObjectPoolTests()
    {
        Scene.Templates.Register("thing", o => o.AddComponent<Image>());
        template = Scene.Templates.Create("thing", null, ui: true);
        waiting = ObjectPool.CreatePoolContainer(Scene.CreateObject("Holder").Transform);
    }

    [Fact]
    public void The_pool_container_is_an_inactive_child_with_the_given_name()
    {
        Assert.Equal("pool_container", waiting.Object.Name);
        Assert.False(waiting.Object.ActiveSelf);
        Assert.Equal("Holder", waiting.Object.Parent!.Name);
    }

    [Fact]
    public void An_empty_pool_creates_a_copy_and_a_returned_copy_is_reused()
    {
        // With an initial size of 0 the first request has to create a copy, which created reports.
        var pool = new ObjectPool(template, 0, waiting);
        var target = Scene.CreateUiObject("Target");

        var first = pool.GetObject<Image>(target.Transform, out var created);
        Assert.True(created);
        Assert.NotSame(template, first!.Object);
        Assert.Same(target, first.Object.Parent);
        Assert.True(first.Object.ActiveSelf);

        pool.ReturnObjectToPool(first.Object.GetComponent<PoolObject>()!);
        Assert.Same(waiting.Object, first.Object.Parent);
        Assert.False(first.Object.ActiveSelf);

        var second = pool.GetObject(out created);
        Assert.False(created);
        // The same object comes back and the pool still counts one, so returning it neither
        // destroyed nor duplicated it.
        Assert.Same(first.Object, second);
        Assert.Single(pool.poolObjects);
    }

    [Fact]
    public void Objects_are_taken_in_creation_order_and_an_initial_size_is_made_at_once()
    {
        var pool = new ObjectPool(template, 3, waiting);
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool));

        var a = pool.GetObject(out var createdA);
        var b = pool.GetObject(out var createdB);
        ObjectPool.ReturnObjectToPool(a);
        // The third copy has never been used, yet the first is taken again: the search starts at
        // the front of poolObjects, whatever the order of return.
        var again = pool.GetObject();

        Assert.False(createdA || createdB);
        Assert.Same(pool.poolObjects[0].Object, a);
        Assert.Same(pool.poolObjects[1].Object, b);
        Assert.Same(a, again);
    }

    [Fact]
    public void A_transparency_pool_hides_objects_through_their_canvas_group_and_keeps_them_active()
    {
        // The parent here is the Holder, which is active. Under the inactive container the copies
        // could not stay active in the scene while hidden.
        var pool = new ObjectPool(template, 1, waiting.Parent, ObjectPool.PoolBehaviour.Transparency);
        var group = pool.poolObjects[0].canvasGroup!;
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        var o = pool.GetObject();

        Assert.True(o.ActiveSelf);
        Assert.Same(group, o.GetComponent<CanvasGroup>());
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // Going back changes only the group: alpha returns to 0 and the object stays active.
        pool.ReturnAllObjectsToPool();
        Assert.Equal(0f, group.Alpha);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void Returning_an_object_of_no_pool_only_warns()
    {
        var stray = Scene.CreateObject("Stray");

        ObjectPool.ReturnObjectToPool(stray);

        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The sceneObject Stray does not belong to any pool." }, Lines(LogLevel.Warning));
        // An object without a PoolObject is left where it was, not moved into a container.
        Assert.Null(stray.Parent);
    }

    [Fact]
    public void Destroying_pool_objects_forgets_the_copies_and_destroying_scene_objects_removes_them()
    {
        var keep = new ObjectPool(template, 2, waiting);
        // The objects are copied to a list of their own first, because the pool empties
        // poolObjects when it destroys them.
        var kept = keep.poolObjects.Select(p => p.Object).ToList();
        var drop = new ObjectPool(template, 2, waiting);
        var dropped = drop.poolObjects.Select(p => p.Object).ToList();

        keep.DestroyAllObjects();
        drop.DestroyAllSceneObjects();
        // The outcome is read after a frame, once the requested removals have been carried out.
        Frame();

        Assert.Empty(keep.poolObjects);
        Assert.Empty(drop.poolObjects);
        Assert.All(kept, o => Assert.False(o.IsDestroyed));
        // The kept copies live on as ordinary objects: only the component that tied them to the
        // pool is removed.
        Assert.All(kept, o => Assert.Null(o.GetComponent<PoolObject>()));
        Assert.All(dropped, o => Assert.True(o.IsDestroyed));
    }
}
