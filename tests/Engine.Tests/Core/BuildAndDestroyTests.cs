/*
 * Checks the order in which create, enable, disable and destroy hooks run when objects are built
 * or destroyed while other hooks or a builder are still at work. HookRecorder components write
 * "name:hook" lines into a journal, and each test compares the whole journal with the expected
 * order. The build tests share a Fixture, which holds one object that is already live and marks
 * the moment the builder returns. The destroy tests let a destroy hook change the scene and then
 * check what one frame leaves behind.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

public class BuildAndDestroyTests
{
    private const double Dt = 0.02;

    /// <summary>A scene with one live object, "existing", that a builder may reach out to.</summary>
    public sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly List<string> Journal = new();
        public readonly SceneObject Existing;

        public Fixture()
        {
            Existing = Scene.CreateObject("existing");
            Record(Existing);
            // The recorder on a live object runs its create and enable hooks at once. They are
            // dropped here so that a test's journal starts with its own build.
            Journal.Clear();
        }

        /// <summary>
        /// All recorders write to the one journal, which is what makes the order between objects
        /// visible. Frame hooks are left out, as they would fill it with lines the tests do not
        /// compare.
        /// </summary>
        internal HookRecorder Record(SceneObject o) =>
            o.AddComponent(new HookRecorder { Journal = Journal, RecordFrames = false });

        /// <summary>Builds "root" with a recorder; notes "built" when the builder returns, before the held-back hooks run.</summary>
        public void Build(Action<Fixture, SceneObject> extra) =>
            Scene.Build("root", null, ui: false, root =>
            {
                Record(root);
                extra(this, root);
                Journal.Add("built");
            });
    }

    /// <summary>
    /// What counts is whether the object itself was live before the build, not who its parent is.
    /// Hooks on the live object come before "built"; objects made inside the builder wait until
    /// after it, first the built tree and then the others. An object whose parent is switched off
    /// meanwhile gets no hooks at all.
    /// </summary>
    public static TheoryData<string, Action<Fixture, SceneObject>, string[]> OutsideCases => new()
    {
        {
            "a behaviour added to an object that already lives comes up at once",
            (f, _) => f.Record(f.Existing),
            ["existing:create", "existing:enable", "built", "root:create", "root:enable"]
        },
        {
            "a new object under an existing parent comes up after the build, after the root",
            (f, _) => f.Record(f.Scene.CreateObject("outside", f.Existing)),
            ["built", "root:create", "root:enable", "outside:create", "outside:enable"]
        },
        {
            "a new object at the scene root comes up after the build",
            (f, _) => f.Record(f.Scene.CreateObject("loose")),
            ["built", "root:create", "root:enable", "loose:create", "loose:enable"]
        },
        {
            "a nested build under an existing parent comes up after the outer build",
            (f, _) => f.Scene.Build("nested", f.Existing, ui: false, n => f.Record(n)),
            ["built", "root:create", "root:enable", "nested:create", "nested:enable"]
        },
        {
            "a nested build inside the new tree comes up with it, once",
            (f, root) => f.Scene.Build("nested", root, ui: false, n => f.Record(n)),
            ["built", "root:create", "root:enable", "nested:create", "nested:enable"]
        },
        {
            "switching an existing object off disables it at once",
            (f, _) => f.Existing.SetActive(false),
            ["existing:disable", "built", "root:create", "root:enable"]
        },
        {
            "a new object under an existing parent that is then switched off stays down",
            (f, _) => { f.Record(f.Scene.CreateObject("outside", f.Existing)); f.Existing.SetActive(false); },
            ["existing:disable", "built", "root:create", "root:enable"]
        },
    };

    [Theory]
    [MemberData(nameof(OutsideCases))]
    public void A_builder_holds_back_only_the_objects_it_makes(string because, Action<Fixture, SceneObject> extra, string[] expected)
    {
        var f = new Fixture();

        f.Build(extra);

        var got = f.Journal.ToArray();
        // Compares by hand so that the failure message can name the case and show the journal.
        Assert.True(expected.SequenceEqual(got), $"{because}: got [{string.Join(", ", got)}]");
    }

    [Fact]
    public void An_object_made_under_an_existing_parent_and_switched_off_comes_up_when_the_parent_does()
    {
        var f = new Fixture();
        // The new object is still held back when its parent goes off, so it leaves the build
        // without even its create hook.
        f.Build((fx, _) => { fx.Record(fx.Scene.CreateObject("outside", fx.Existing)); fx.Existing.SetActive(false); });
        f.Journal.Clear();

        // The parent is enabled first, and only then does the child get the create hook it missed,
        // followed by enable.
        f.Existing.SetActive(true);

        Assert.Equal(["existing:enable", "outside:create", "outside:enable"], f.Journal);
    }

    /// <summary>
    /// Changes the dying tree from inside its own teardown: a new sibling under the parent, and a
    /// new component on the object being destroyed. That recorder is not given the test's journal,
    /// so its hooks do not appear in the expected list.
    /// </summary>
    private sealed class LeavesSomethingBehind : Behaviour
    {
        protected internal override void OnDestroy()
        {
            Scene.CreateObject("debris", Object.Parent);
            Object.AddComponent(new HookRecorder());
        }
    }

    [Fact]
    public void A_destroy_hook_that_adds_to_the_dying_tree_does_not_break_the_end_of_the_frame()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var parent = scene.CreateObject("parent");
        scene.CreateObject("first", parent).AddComponent<LeavesSomethingBehind>();
        scene.CreateObject("second", parent).AddComponent(new HookRecorder { Journal = journal, RecordFrames = false });
        parent.AddComponent(new HookRecorder { Journal = journal, RecordFrames = false });
        // Brings the whole tree up, so that the journal cleared below holds nothing but the
        // teardown.
        scene.RunFrame(Dt);
        journal.Clear();

        parent.Destroy();
        scene.RunFrame(Dt);

        // All disable hooks run before the first destroy hook, and within each round the child
        // comes before its parent.
        Assert.Equal(["second:disable", "parent:disable", "second:destroy", "parent:destroy"], journal);
        // The debris was made after its parent had been marked, so it has to be caught by the same
        // teardown. If it were missed, a live object would hang under a destroyed parent.
        Assert.All(parent.Children, c => Assert.True(c.IsDestroyed, c.Name));
        Assert.Contains(parent.Children, c => c.Name == "debris");
        Assert.Empty(scene.Roots);
    }

    private sealed class TakesAComponentAlong : Behaviour
    {
        public Component? Other;
        /// <summary>
        /// Runs while the frame is already destroying things, so it adds work to a teardown in
        /// progress. With no component set it does nothing.
        /// </summary>
        protected internal override void OnDestroy() => Other?.Destroy();
    }

    [Fact]
    public void A_component_destroyed_by_a_destroy_hook_goes_in_the_same_frame()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var survivor = scene.CreateObject("survivor");
        var attached = survivor.AddComponent(new HookRecorder { Journal = journal, RecordFrames = false });
        var doomed = scene.CreateObject("doomed");
        doomed.AddComponent(new TakesAComponentAlong { Other = attached });
        scene.RunFrame(Dt);
        journal.Clear();

        doomed.Destroy();
        // One frame must be enough: the component marked during the teardown is disabled and
        // destroyed in that same frame, not in the next.
        scene.RunFrame(Dt);

        Assert.Equal(["survivor:disable", "survivor:destroy"], journal);
        Assert.True(attached.IsDestroyed);
        Assert.Null(survivor.GetComponent<HookRecorder>());
        // Only the component was destroyed; the object that carried it has to stay alive.
        Assert.False(survivor.IsDestroyed);
    }
}
