/*
 * Checks which lifecycle and frame hooks run, and in what order, as objects are activated, moved,
 * built, switched off and destroyed. HookRecorder behaviours write each hook to a shared journal,
 * and a test clears the journal after its setup so that only the hooks of the step under test are
 * compared. The activation cases share one three-level Tree and run no frames; the later tests
 * drive a scene through RunFrame, where pending destruction is also completed.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

public class HookOrderTests
{
    /// <summary>
    /// Equals one fixed step, so each frame runs exactly one fixed tick and the expected journals
    /// hold one "fixed" per frame.
    /// </summary>
    private const double Dt = 0.02;

    public sealed class Tree
    {
        public readonly Scene Scene = new();
        public readonly List<string> Journal = new();
        public SceneObject Parent = null!, Child = null!, Grandchild = null!;

        /// <summary>
        /// The journal is set in the initializer because AddComponent on an active object runs
        /// create and enable before it returns; a journal assigned afterwards would miss both.
        /// </summary>
        internal HookRecorder Record(SceneObject o, bool frames = false) =>
            o.AddComponent(new HookRecorder { Journal = Journal, RecordFrames = frames });

        /// <summary>parent → child → grandchild, each with a recorder, all made while the parent is inactive.</summary>
        public static Tree Inactive()
        {
            // The parent is switched off before any recorder is added, so the journal is still
            // empty when the tree is returned and no behaviour has been created yet.
            var t = new Tree();
            t.Parent = t.Scene.CreateObject("parent");
            t.Parent.SetActive(false);
            t.Child = t.Scene.CreateObject("child", t.Parent);
            t.Grandchild = t.Scene.CreateObject("grandchild", t.Child);
            t.Record(t.Parent);
            t.Record(t.Child);
            t.Record(t.Grandchild);
            return t;
        }

        /// <summary>
        /// Empties the journal as it copies it. A case calls this after its setup to drop those
        /// hooks, and the test calls it again to read what is left.
        /// </summary>
        internal string[] Take()
        {
            var copy = Journal.ToArray();
            Journal.Clear();
            return copy;
        }
    }

    /// <summary>
    /// Each case holds a reason, the action on a fresh inactive tree, and the exact journal
    /// expected. Bringing up goes from parent to child and taking down from the deepest child
    /// upwards. Create runs once per behaviour, at its first activation, and destroy runs only for
    /// behaviours that had their create.
    /// </summary>
    public static TheoryData<string, Action<Tree>, string[]> ActivationCases => new()
    {
        {
            "activating a parent brings it up before its children",
            t => t.Parent.SetActive(true),
            ["parent:create", "parent:enable", "child:create", "child:enable", "grandchild:create", "grandchild:enable"]
        },
        {
            "deactivating a parent disables the deepest child first",
            t => { t.Parent.SetActive(true); t.Take(); t.Parent.SetActive(false); },
            ["grandchild:disable", "child:disable", "parent:disable"]
        },
        {
            "re-activation enables again without a second creation",
            t => { t.Parent.SetActive(true); t.Parent.SetActive(false); t.Take(); t.Parent.SetActive(true); },
            ["parent:enable", "child:enable", "grandchild:enable"]
        },
        {
            "a child switched off itself stays down when its parent comes up",
            t => { t.Child.SetActive(false); t.Parent.SetActive(true); },
            ["parent:create", "parent:enable"]
        },
        {
            "switching that child on later creates and enables it and its subtree",
            t => { t.Child.SetActive(false); t.Parent.SetActive(true); t.Take(); t.Child.SetActive(true); },
            ["child:create", "child:enable", "grandchild:create", "grandchild:enable"]
        },
        {
            "deactivating a middle object leaves the parent enabled",
            t => { t.Parent.SetActive(true); t.Take(); t.Child.SetActive(false); },
            ["grandchild:disable", "child:disable"]
        },
        {
            "moving an active object under an inactive parent disables it",
            t =>
            {
                // Brings the whole tree up first, since only an enabled behaviour can receive
                // disable. The six hooks this causes are dropped by Take before the move.
                t.Parent.SetActive(true);
                var other = t.Scene.CreateObject("other");
                other.SetActive(false);
                t.Take();
                t.Child.SetParent(other);
            },
            ["grandchild:disable", "child:disable"]
        },
        {
            "destroying an inactive tree runs only destroy hooks for created behaviours",
            t => { t.Parent.SetActive(true); t.Parent.SetActive(false); t.Take(); t.Parent.Destroy(); t.Scene.FlushDestroyed(); },
            ["grandchild:destroy", "child:destroy", "parent:destroy"]
        },
        {
            "never-activated behaviours get no hooks at all when destroyed",
            t => { t.Parent.Destroy(); t.Scene.FlushDestroyed(); },
            []
        },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_runs_hooks_in_tree_order(string because, Action<Tree> act, string[] expected)
    {
        var tree = Tree.Inactive();
        // Guards the starting point: a hook that ran while the tree was being made would otherwise
        // be blamed on the action.
        Assert.Empty(tree.Take());

        act(tree);

        var got = tree.Take();
        // Compares the sequences by hand so that a failure shows both the reason for the case and
        // the journal received.
        Assert.True(expected.SequenceEqual(got), $"{because}: got [{string.Join(", ", got)}]");
    }

    [Fact]
    public void Frames_run_first_frame_then_fixed_then_every_frame_then_late()
    {
        var scene = new Scene();
        var journal = new List<string>();
        scene.CreateObject("a").AddComponent(new HookRecorder { Journal = journal });
        // Both hooks have run before any frame, inside AddComponent, because the object is active.
        Assert.Equal(["a:create", "a:enable"], journal);
        journal.Clear();

        scene.RunFrame(Dt);
        scene.RunFrame(Dt);

        // "first" comes once, ahead of the first fixed tick; the second frame repeats only fixed,
        // frame and late.
        Assert.Equal(["a:first", "a:fixed", "a:frame", "a:late", "a:fixed", "a:frame", "a:late"], journal);
    }

    [Fact]
    public void Destruction_completes_at_the_end_of_the_frame_it_was_asked_in()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var victim = scene.CreateObject("victim").AddComponent(new HookRecorder { Journal = journal });
        scene.RunFrame(Dt);
        journal.Clear();
        // Asks for destruction in the middle of a frame, just after "frame" is noted. The object
        // still gets its late hook, and disable and destroy follow at the end of that frame.
        victim.OnFrameAction = r => r.Object.Destroy();

        scene.RunFrame(Dt);
        Assert.Equal(["victim:fixed", "victim:frame", "victim:late", "victim:disable", "victim:destroy"], journal);
        Assert.True(victim.Object.IsDestroyed);
        Assert.DoesNotContain(victim.Object, scene.Roots);

        journal.Clear();
        scene.RunFrame(Dt);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Both recorders note under the name "holder", so the single disable and destroy in the
    /// journal show that the kept one received neither.
    /// </summary>
    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame_and_the_object_lives_on()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var holder = scene.CreateObject("holder");
        var doomed = holder.AddComponent(new HookRecorder { Journal = journal, RecordFrames = false });
        var kept = holder.AddComponent(new HookRecorder { Journal = journal, RecordFrames = false });
        scene.RunFrame(Dt);
        // Drops create, enable and "first" of both recorders; "first" is noted even with
        // RecordFrames off.
        journal.Clear();
        var ran = 0;
        doomed.StartRoutine(Counting(() => ran++));

        doomed.Destroy();
        // Destroy only marks the component here. Until the end of the next frame, lookups still
        // find it, ahead of the one added later.
        Assert.Same(doomed, holder.GetComponent<HookRecorder>());
        scene.RunFrame(Dt);

        Assert.Equal(["holder:disable", "holder:destroy"], journal);
        Assert.True(doomed.IsDestroyed);
        Assert.Same(kept, holder.GetComponent<HookRecorder>());
        Assert.False(holder.IsDestroyed);
        // Compares two readings instead of a fixed count: what matters is that the routine makes
        // no step once its component is gone.
        var before = ran;
        scene.RunFrame(Dt);
        Assert.Equal(before, ran);
    }

    /// <summary>
    /// Never ends by itself, so the count stops only when the scene drops the routine.
    /// </summary>
    private static System.Collections.IEnumerator Counting(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    public sealed class TreeWatcher : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that an OnCreate that never ran can be told from one that saw no
        /// children.
        /// </summary>
        public int ChildrenSeenInCreate = -1;
        public string? LabelSeenInCreate;
        public string? Label;
        protected internal override void OnCreate()
        {
            ChildrenSeenInCreate = Object.Children.Count;
            LabelSeenInCreate = Label;
        }
    }

    /// <summary>
    /// The callback adds components and children while hooks are held back. They run once it
    /// returns, so OnCreate can rely on children and fields that were set after AddComponent.
    /// </summary>
    [Fact]
    public void Build_holds_every_hook_until_the_tree_is_complete()
    {
        var scene = new Scene();
        var journal = new List<string>();
        TreeWatcher watcher = null!;
        scene.Build("root", null, ui: false, o =>
        {
            watcher = o.AddComponent<TreeWatcher>();
            o.AddComponent(new HookRecorder { Journal = journal });
            var child = scene.CreateObject("child", o);
            child.AddComponent(new HookRecorder { Journal = journal });
            // Checked inside the callback, after both recorders were added: outside Build their
            // create and enable would already be in the journal.
            Assert.Empty(journal);
            watcher.Label = "set after AddComponent";
        });

        Assert.Equal(["root:create", "root:enable", "child:create", "child:enable"], journal);
        Assert.Equal(1, watcher.ChildrenSeenInCreate);
        Assert.Equal("set after AddComponent", watcher.LabelSeenInCreate);
    }

    /// <summary>
    /// Finishing a build does not force hooks to run: the item still follows its parent's state,
    /// and its create waits for the holder's activation.
    /// </summary>
    [Fact]
    public void Build_under_an_inactive_parent_creates_nothing_until_activation()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var holder = scene.CreateObject("holder");
        holder.SetActive(false);
        scene.Build("item", holder, ui: false, o => o.AddComponent(new HookRecorder { Journal = journal }));
        Assert.Empty(journal);

        holder.SetActive(true);
        Assert.Equal(["item:create", "item:enable"], journal);
    }

    [Fact]
    public void A_behaviour_switched_off_runs_disable_and_skips_frames_but_is_not_recreated()
    {
        var scene = new Scene();
        var journal = new List<string>();
        var rec = scene.CreateObject("a").AddComponent(new HookRecorder { Journal = journal });
        scene.RunFrame(Dt);
        journal.Clear();

        // The frame run while switched off adds nothing to the journal. After switching on, enable
        // is followed directly by the frame hooks, with no second create or "first".
        rec.Enabled = false;
        scene.RunFrame(Dt);
        rec.Enabled = true;
        scene.RunFrame(Dt);

        Assert.Equal(["a:disable", "a:enable", "a:fixed", "a:frame", "a:late"], journal);
    }
}
