/*
 * Checks who may hold a service entry in a scene's registry, and which scene counts as current.
 * The type argument picks the entry, and the registry tests build their own scenes so that no
 * entry carries over. Greeter is a plain service object, while Manager is a component that
 * registers and withdraws itself from its life-cycle hooks. The current scene is ambient state
 * rather than part of one scene, so those tests first set it through MakeCurrent or a HeadlessHost
 * and then read it back, Probe doing so from inside a frame.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;

namespace ExitLane.Engine.Tests.Core;

/// <summary>The per-scene service registry and the ambient current scene.</summary>
public class SceneServicesTests
{
    private interface IGreeter
    {
        string Name { get; }
    }

    private sealed class Greeter(string name) : IGreeter
    {
        public string Name => name;
    }

    /// <summary>
    /// Ties its registration to the component's life. TryRegister's result is dropped, so a second
    /// Manager in a scene where the entry is taken is created without an error but does not become
    /// the service.
    /// </summary>
    private sealed class Manager : Behaviour, IGreeter
    {
        public string Name => "manager";
        protected internal override void OnCreate() => Scene.Services.TryRegister<IGreeter>(this);
        protected internal override void OnDestroy() => Scene.Services.Unregister<IGreeter>(this);
    }

    [Fact]
    public void One_owner_per_type_until_it_withdraws()
    {
        var services = new Scene().Services;
        var first = new Greeter("first");
        var second = new Greeter("second");

        Assert.Null(services.TryGet<IGreeter>());
        Assert.True(services.TryRegister<IGreeter>(first));
        // Registering the current owner again succeeds and changes nothing; only a different
        // object is turned away, with false from TryRegister and an exception from Register.
        Assert.True(services.TryRegister<IGreeter>(first));
        Assert.False(services.TryRegister<IGreeter>(second));
        Assert.Throws<InvalidOperationException>(() => services.Register<IGreeter>(second));
        Assert.Same(first, services.Get<IGreeter>());

        // Withdrawing needs the owner itself, so a rejected candidate cannot remove the entry of
        // the one that holds it.
        Assert.False(services.Unregister<IGreeter>(second));
        Assert.Same(first, services.Get<IGreeter>());
        Assert.True(services.Unregister<IGreeter>(first));
        Assert.False(services.Has<IGreeter>());
        Assert.Throws<InvalidOperationException>(() => services.Get<IGreeter>());

        services.Register<IGreeter>(second);
        // The type of the out variable selects the entry here, as no type argument is written.
        Assert.True(services.TryGet(out IGreeter found));
        Assert.Same(second, found);
        services.Clear();
        Assert.False(services.TryGet(out IGreeter _));
    }

    private sealed class Cache
    {
        public int Uses;
    }

    [Fact]
    public void Shared_state_is_made_once_per_scene()
    {
        var a = new Scene();
        var b = new Scene();
        a.Services.GetOrAdd<Cache>().Uses++;
        a.Services.GetOrAdd<Cache>().Uses++;
        // A count of 2 shows that both GetOrAdd calls returned one object, and that Get finds what
        // GetOrAdd made. Scene b starts at 0 because it makes its own.
        Assert.Equal(2, a.Services.Get<Cache>().Uses);
        Assert.Equal(0, b.Services.GetOrAdd<Cache>().Uses);
    }

    [Fact]
    public void A_type_and_its_interface_are_separate_entries()
    {
        var services = new Scene().Services;
        var greeter = new Greeter("g");
        // The type argument is inferred from the variable, so this fills the entry for Greeter
        // only. The interface lookup below stays null until IGreeter is registered explicitly.
        services.Register(greeter);
        Assert.Null(services.TryGet<IGreeter>());
        services.Register<IGreeter>(greeter);
        Assert.Same(greeter, services.TryGet<Greeter>());
        Assert.Same(greeter, services.TryGet<IGreeter>());
    }

    [Fact]
    public void A_destroyed_component_counts_as_absent_and_makes_room_for_the_next()
    {
        var scene = new Scene();
        var stale = new Manager();
        scene.CreateObject("a").AddComponent(stale);
        Assert.Same(stale, scene.Services.Get<IGreeter>());

        // Destroyed without its own withdrawal (as a component whose hook failed would be).
        scene.Services.Clear();
        scene.Services.Register<IGreeter>(stale);
        stale.Object.Destroy();
        scene.FlushDestroyed();
        Assert.Null(scene.Services.TryGet<IGreeter>());

        // The new Manager registers from OnCreate with TryRegister, which does not replace a live
        // owner. Getting it back therefore proves that the destroyed one no longer held the entry.
        var next = scene.CreateObject("b").AddComponent<Manager>();
        Assert.Same(next, scene.Services.Get<IGreeter>());
    }

    [Fact]
    public void Two_scenes_never_see_each_other()
    {
        var a = new Scene();
        var b = new Scene();
        a.CreateObject("m").AddComponent<Manager>();
        Assert.NotNull(a.Services.TryGet<IGreeter>());
        Assert.Null(b.Services.TryGet<IGreeter>());
    }

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        var services = new Scene().Services;
        services.Register<IGreeter>(new Greeter("g"));
        // One hit and one miss are looked up before measuring, so that one-time costs of a first
        // call are not counted. Both paths are then repeated in the loop, as a miss must not
        // allocate either.
        services.TryGet<IGreeter>();
        services.TryGet<Greeter>();
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 1000; i++)
        {
            services.TryGet<IGreeter>();
            services.TryGet<Greeter>();
        }
        Assert.Equal(0, ThreadAllocations.Since(before));
    }

    [Fact]
    public void A_scope_puts_back_the_scene_that_was_current()
    {
        var outer = new Scene();
        var inner = new Scene();
        outer.MakeCurrent();
        using (inner.MakeCurrent())
        {
            Assert.Same(inner, Scene.Current);
            // Making the same scene current twice must nest: closing the inner scope leads back to
            // inner, the scene current when that scope opened, and not to outer.
            using (inner.MakeCurrent())
            {
                Assert.Same(inner, Scene.Current);
            }
            Assert.Same(inner, Scene.Current);
        }
        Assert.Same(outer, Scene.Current);
    }

    [Fact]
    public async Task Parallel_flows_each_see_their_own_scene()
    {
        // Continuations run asynchronously so that SetResult does not run the other flow's
        // remaining code inline, inside the flow that signals.
        var aSet = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var bSet = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Each flow makes its scene current, then waits until the other has done the same before looking.
        static async Task<bool> Run(Scene scene, TaskCompletionSource mine, Task other)
        {
            await Task.Yield();
            scene.MakeCurrent();
            mine.SetResult();
            // Neither flow reads the current scene until both have set theirs. With one shared
            // value the later setting would win, and one of the two results would be false.
            await other;
            return ReferenceEquals(Scene.Current, scene);
        }
        var a = new Scene();
        var b = new Scene();
        var results = await Task.WhenAll(Task.Run(() => Run(a, aSet, bSet.Task)), Task.Run(() => Run(b, bSet, aSet.Task)));
        Assert.Equal(new[] { true, true }, results);
    }

    [Fact]
    public void A_headless_host_makes_its_scene_current_and_keeps_it_so_while_it_runs()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        // Creating a host is enough to make its scene current, so the host created last wins.
        Assert.Same(second.Scene, Scene.Current);

        Scene? seen = null;
        first.Scene.CreateObject("probe").AddComponent(new Probe(s => seen = s));
        // Stepping the first host takes the current scene back from the second, both during the
        // frame, as the probe sees, and after the step has returned.
        first.Step(0.02);
        Assert.Same(first.Scene, seen);
        Assert.Same(first.Scene, Scene.Current);
    }

    private sealed class Probe(Action<Scene?> seen) : Behaviour
    {
        protected internal override void OnFrame() => seen(Scene.Current);
    }
}
