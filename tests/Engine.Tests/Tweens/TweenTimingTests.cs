/*
 * Checks when tweens start, move and finish, and which positions they pass through on the way.
 * Each test builds its own scene and steps it with chosen time steps, so the expected frame or
 * position can be worked out by hand from delay, duration and ease. Play records a whole run frame
 * by frame for the timing table; the other tests look at single moments. Starter creates a tween
 * from inside a frame, for the rule that such a tween first moves in the next one.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Tweens;

namespace ExitLane.Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Start and End differ only in x, so recording x is enough to see the movement.
    /// </summary>
    private static readonly Vector3 Start = new(10, 3, 0);
    private static readonly Vector3 End = new(0, 3, 0);

    /// <summary>Runs frames and notes, per frame, the x position and whether the callback ran.</summary>
    private static (List<float> xs, List<int> completions) Play(Scene scene, Transform t, double dt, int frames, ref int calls)
    {
        // Entry 0 belongs to frame 1. A frame is noted once per callback, so a double completion
        // would show up as a repeated number. calls is passed by ref because the caller's callback
        // raises that same variable during RunFrame.
        var xs = new List<float>();
        var completions = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            var before = calls;
            scene.RunFrame(dt);
            xs.Add(t.Position.X);
            for (var c = before; c < calls; c++)
            {
                completions.Add(f);
            }
        }
        return (xs, completions);
    }

    /// <summary>
    /// The first row waits 0.6 / 0.02 = 30 frames, moves in frame 31 and ends at 1.1 / 0.02 = 55.
    /// In the last row 0.15 s at 0.04 s per frame is 3.75 frames, so it completes in frame 4.
    /// </summary>
    [Theory]
    [InlineData(0.6, 0.5, 0.02, 31, 55)]   // a block with index 3: glide from 0.6 s to 1.1 s
    [InlineData(0.0, 0.5, 0.02, 1, 25)]
    [InlineData(0.0, 0.3, 0.02, 1, 15)]
    [InlineData(0.1, 0.25, 0.05, 3, 7)]
    [InlineData(0.2, 0.0, 0.02, 10, 10)]   // no duration: jumps once the delay is over
    [InlineData(0.05, 0.1, 0.04, 2, 4)]    // the delay ends inside frame 2, which already moves by the rest of it
    public void A_move_waits_its_delay_runs_its_duration_and_completes_once(double delay, double duration, double dt, int firstMovedFrame, int completedFrame)
    {
        var scene = new Scene();
        var block = scene.CreateObject("block").Transform;
        block.Position = Start;
        var calls = 0;
        Vector3 seenInCallback = default;
        scene.Tweens.Move(block, End, (float)duration).SetDelay((float)delay).OnComplete(() =>
        {
            calls++;
            // Captured inside the callback to show that the end position is set before the
            // callback runs.
            seenInCallback = block.Position;
        });

        var (xs, completions) = Play(scene, block, dt, completedFrame + 5, ref calls);

        // FindIndex counts from 0 and frames from 1; a block that never moved gives -1 + 1 = 0,
        // which matches no expected frame.
        var firstMoved = xs.FindIndex(x => x != Start.X) + 1;
        Assert.Equal(firstMovedFrame, firstMoved);
        Assert.Equal([completedFrame], completions);
        Assert.Equal(End, seenInCallback);
        // The list starts at frame 1, so index completedFrame - 2 is the frame just before
        // completion. The next check covers the completion frame and the five after it.
        Assert.True(xs[completedFrame - 2] != End.X, "the end is reached only in the completion frame");
        Assert.All(xs.Skip(completedFrame - 1), x => Assert.Equal(End.X, x));
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var scene = new Scene();
        var o = scene.CreateObject("o");
        scene.RunFrame(0.02);
        var starter = o.AddComponent<Starter>();
        // Must be set before the next RunFrame, in which OnFirstFrame reads it and creates the
        // tween.
        starter.Target = new Vector3(1, 0, 0);

        scene.RunFrame(0.02);
        Assert.Equal(0f, o.Transform.Position.X);
        Assert.True(starter.Tween.IsActive);

        scene.RunFrame(0.02);
        Assert.True(o.Transform.Position.X > 0f);
    }

    private sealed class Starter : Behaviour
    {
        public Vector3 Target;
        public Tween Tween;
        protected internal override void OnFirstFrame() => Tween = Scene.Tweens.Move(Transform, Target, 1f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// The move goes from 0 to 10, so each value is ten times the curve at one half: InQuad 0.25
    /// gives 2.5, OutCubic 1 - 0.125 gives 8.75, and OutBack passes beyond the target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5.0)]
    [InlineData(Ease.InQuad, 2.5)]
    [InlineData(Ease.OutQuad, 7.5)]
    [InlineData(Ease.InOutQuad, 5.0)]
    [InlineData(Ease.OutCubic, 8.75)]
    [InlineData(Ease.InOutSine, 5.0)]
    [InlineData(Ease.OutBack, 10.876975)]
    [InlineData(Ease.InCubic, 1.25)]
    [InlineData(Ease.OutSine, 7.0710678)]
    public void Half_way_through_the_ease_gives_its_curve_value(Ease ease, double expectedX)
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        scene.Tweens.Move(t, new Vector3(10, 0, 0), 1f).SetEase(ease);

        scene.RunFrame(0.25);
        scene.RunFrame(0.25);

        Assert.Equal(expectedX, t.Position.X, 4);
    }

    [Fact]
    public void The_default_ease_is_out_quadratic()
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        scene.Tweens.Move(t, new Vector3(10, 0, 0), 1f);

        scene.RunFrame(0.25);

        // A quarter of the way in time the curve is 1 - 0.75 squared = 0.4375, so x is 4.375; a
        // linear ease would give 2.5.
        Assert.Equal(10 * (1 - 0.75 * 0.75), t.Position.X, 4);
    }

    [Fact]
    public void The_start_position_is_taken_when_the_delay_ends()
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        scene.Tweens.Move(t, new Vector3(10, 0, 0), 0.2f).SetDelay(0.1f).SetEase(Ease.Linear);
        scene.RunFrame(0.05);
        t.Position = new Vector3(6, 0, 0);   // moved by someone else during the delay

        scene.RunFrame(0.05);
        scene.RunFrame(0.1);

        // The delay is over at 0.1 s with the object at 6, and half the duration covers half of
        // the remaining 4: 6 + 2 = 8. A start taken at creation would give 5.
        Assert.Equal(8f, t.Position.X, 4);
    }

    [Fact]
    public void A_move_targets_the_world_position_of_a_child()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        // The offset separates world from local coordinates: world x 1 under a parent at 100 is
        // local x -99.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = scene.CreateObject("child", parent).Transform;
        scene.Tweens.Move(child, new Vector3(1, 2, 0), 0.1f);
        scene.RunFrame(0.1);

        Assert.Equal(new Vector3(1, 2, 0), child.Position);
        Assert.Equal(new Vector3(-99, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Game_time_drives_tweens_so_a_paused_clock_holds_them()
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        var tween = scene.Tweens.Move(t, new Vector3(10, 0, 0), 0.1f);
        scene.Time.TimeScale = 0;
        // Ten frames would be 0.2 s, twice the duration, but a time scale of 0 adds no game time.
        // The five frames after it is restored are just the 0.1 s needed.
        for (var i = 0; i < 10; i++)
        {
            scene.RunFrame(0.02);
        }

        Assert.Equal(0f, t.Position.X);
        Assert.True(tween.IsActive);

        scene.Time.TimeScale = 1;
        for (var i = 0; i < 5; i++)
        {
            scene.RunFrame(0.02);
        }

        Assert.Equal(10f, t.Position.X);
        Assert.False(tween.IsActive);
    }
}
