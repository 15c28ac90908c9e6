/*
 * Checks how tweens end, get cancelled, follow one another and report back, on a real scene that
 * is stepped by hand. Frames advances 0.02 s at a time, so the usual 0.1 s move is over within the
 * six frames that tests give it. The scene, the target and the calls counter are fields, and xUnit
 * builds a new instance for each case, so they start fresh. MoveRight counts its completions in
 * calls, which is how a test tells a finished tween from one that was stopped.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Tweens;

namespace ExitLane.Engine.Tests.Tweens;

public class TweenControlTests
{
    private readonly Scene scene = new();
    private readonly Transform target;
    private int calls;

    public TweenControlTests() => target = scene.CreateObject("o").Transform;

    /// <summary>
    /// Leaves the ease at its default, so tests using it check end points and whether the target
    /// moved, not positions along the way.
    /// </summary>
    private Tween MoveRight(float duration = 0.1f) => scene.Tweens.Move(target, new Vector3(1, 0, 0), duration).OnComplete(() => calls++);

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            scene.RunFrame(0.02);
        }
    }

    /// <summary>How the target goes away, and whether it still moves in that frame (destruction completes at its end).</summary>
    public static TheoryData<string, Action<TweenControlTests>, bool> SilentStops => new()
    {
        { "target destroyed", t => t.target.Object.Destroy(), true },
        { "target inactive", t => t.target.Object.SetActive(false), false },
        { "target's parent inactive", t => { var p = t.scene.CreateObject("p"); t.target.Object.SetParent(p); p.SetActive(false); }, false },
    };

    [Theory]
    [MemberData(nameof(SilentStops))]
    public void A_tween_whose_target_goes_away_stops_without_its_callback(string because, Action<TweenControlTests> remove, bool movesOnceMore)
    {
        var tween = MoveRight();
        Frames(1);
        var before = target.Position.X;

        remove(this);
        Frames(1);
        var x = target.Position.X;
        // A destroyed target still exists until the frame ends and moves once more; an inactive
        // one stays where it was.
        Assert.Equal(movesOnceMore, x != before);
        Frames(10);
        if (!target.Object.IsDestroyed)
        {
            // Activating the target again shows that the tween was ended, not paused: the position
            // must still be x after ten more frames.
            target.Object.SetActive(true);
        }

        Frames(10);

        Assert.False(tween.IsActive, because);
        Assert.Equal(0, calls);
        Assert.Equal(x, target.Position.X);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_callback()
    {
        var tween = MoveRight();
        Frames(2);
        var x = target.Position.X;

        tween.Kill();
        Frames(10);

        Assert.Equal(x, target.Position.X);
        Assert.Equal(0, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_calls_back_once()
    {
        var tween = MoveRight();
        Frames(1);

        tween.Kill(complete: true);
        // The second call finds the tween already over, so calls stays at 1.
        tween.Kill(complete: true);
        Frames(10);

        Assert.Equal(new Vector3(1, 0, 0), target.Position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_storage()
    {
        var old = MoveRight();
        Frames(6);
        Assert.False(old.IsActive);
        Assert.Equal(1, calls);

        target.Position = Vector3.Zero;
        var fresh = scene.Tweens.Move(target, new Vector3(-1, 0, 0), 0.1f);
        // Both calls use the handle of the finished tween. If they reached the new one, it would
        // jump to its end or wait 5 seconds, and calls would grow by 100.
        old.Kill(complete: true);
        old.SetDelay(5).OnComplete(() => calls += 100);
        Frames(6);

        Assert.False(fresh.IsActive);
        Assert.Equal(new Vector3(-1, 0, 0), target.Position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void KillAll_ends_only_the_tweens_of_that_transform()
    {
        var other = scene.CreateObject("other").Transform;
        MoveRight();
        // A second tween on the same transform, so KillAll has two to count. Neither has had a
        // frame yet, which is why the target is still at zero afterwards.
        scene.Tweens.Move(target, new Vector3(0, 5, 0), 1f);
        var kept = scene.Tweens.Move(other, new Vector3(3, 0, 0), 0.1f);

        Assert.Equal(2, scene.Tweens.KillAll(target));
        Frames(6);

        Assert.Equal(Vector3.Zero, target.Position);
        Assert.Equal(new Vector3(3, 0, 0), other.Position);
        Assert.False(kept.IsActive);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_value_tween_hands_every_step_and_the_exact_end_value_over()
    {
        var seen = new List<float>();
        scene.Tweens.Value(2f, 4f, 0.08f, seen.Add).SetEase(Ease.Linear).OnComplete(() => calls++);

        Frames(6);

        // Each frame is a quarter of 0.08 s and adds 0.5 to the value. Six frames give four
        // values, so nothing is handed over after the end.
        Assert.Equal([2.5f, 3f, 3.5f, 4f], seen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_may_start_the_next_tween_which_then_runs_from_the_next_frame()
    {
        scene.Tweens.Move(target, new Vector3(1, 0, 0), 0.04f).OnComplete(() =>
            scene.Tweens.Move(target, new Vector3(1, 1, 0), 0.04f).SetEase(Ease.Linear).OnComplete(() => calls++));

        // The first move ends in frame 2 and its callback creates the second. That one is half way
        // in frame 3, at y 0.5 thanks to the linear ease, and finishes in frame 4.
        Frames(2);
        Assert.Equal(new Vector3(1, 0, 0), target.Position);
        Frames(1);
        Assert.Equal(new Vector3(1, 0.5f, 0), target.Position);
        Frames(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Call_runs_its_action_once_after_the_delay()
    {
        var frames = new List<int>();
        scene.Tweens.Call(0.06f, () => frames.Add(scene.Time.FrameCount));

        Frames(6);

        // 0.06 s is three frames of 0.02 s, and the three frames after it add no second entry.
        Assert.Equal([3], frames);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var other = scene.CreateObject("other").Transform;
        // This callback throws in frame 1, while the other tween still needs frame 2 to arrive;
        // the exception must not leave RunFrame.
        scene.Tweens.Move(target, Vector3.One, 0.02f).OnComplete(() => throw new InvalidOperationException("boom"));
        scene.Tweens.Move(other, Vector3.One, 0.04f);

        Frames(2);

        Assert.Equal(Vector3.One, other.Position);
        Assert.Contains(scene.Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var movers = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            movers.Add(scene.CreateObject($"m{i}").Transform);
        }

        foreach (var m in movers)
        {
            // At 100 s these tweens are far from done after 103 frames, about 2 s, so no
            // completion falls into the measured stretch.
            scene.Tweens.Move(m, new Vector3(5, 5, 0), 100f);
        }

        // The first frames may do one-time work, so they run before the measurement starts.
        Frames(3);

        var before = ThreadAllocations.Start();
        Frames(100);
        var allocated = ThreadAllocations.Since(before);

        Assert.Equal(20, scene.Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
