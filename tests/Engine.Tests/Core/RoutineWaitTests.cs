/*
 * Pins down the frame in which a routine resumes after each kind of wait, by running a scene by
 * hand with a fixed frame time. Start puts a RoutineHost with the test's iterator on a new scene,
 * and Run then advances that scene frame by frame. The iterators report back through captured
 * locals or the host's journal, whose entries read "note@frame". Frames count from 1, and the body
 * first runs in frame 1, so every expected number includes that starting frame.
 */
using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

public class RoutineWaitTests
{
    /// <summary>
    /// Runs no frame itself, so a test can still add objects or set the time scale before the body
    /// starts in frame 1.
    /// </summary>
    private static (Scene scene, RoutineHost host) Start(Func<RoutineHost, IEnumerator> body)
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent(new RoutineHost { Body = body });
        return (scene, host);
    }

    private static void Run(Scene scene, double dt, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.RunFrame(dt);
        }
    }

    /// <summary>The frame in which the routine resumed after one wait, for a routine started in frame 1.</summary>
    public static TheoryData<string, Func<object?>, double, int> SingleWaits => new()
    {
        { "yield null", () => null, 0.02, 2 },
        { "next frame", () => WaitNextFrame.Instance, 0.02, 2 },
        { "zero seconds still waits for a later frame", () => new WaitSeconds(0), 0.02, 2 },
        { "0.06 s at 0.02 s frames", () => new WaitSeconds(0.06), 0.02, 4 },
        { "0.05 s at 0.02 s frames rounds up to the frame that passes it", () => new WaitSeconds(0.05), 0.02, 4 },
        { "0.1 s at 0.05 s frames", () => new WaitSeconds(0.1), 0.05, 3 },
        { "real seconds", () => new WaitRealSeconds(0.04), 0.02, 3 },
        { "end of frame resumes in the same frame", () => WaitEndOfFrame.Instance, 0.02, 1 },
    };

    /// <summary>
    /// Each row passes a factory, so the wait object is made inside the running routine and not
    /// when the rows are built. With 0.05 s at 0.02 s frames, 0.02 and 0.04 have passed in frames 2
    /// and 3, and 0.06 in frame 4 is the first total to reach it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleWaits))]
    public void A_wait_resumes_in_the_expected_frame(string because, Func<object?> wait, double dt, int expectedFrame)
    {
        // Stays -1 if the routine never resumes, which matches no expected frame.
        var resumedIn = -1;
        IEnumerator Body(RoutineHost h)
        {
            yield return wait();
            resumedIn = h.Frame;
        }
        var (scene, _) = Start(Body);

        // Six frames go past the latest expected frame, 4, so a late resume shows its real number
        // in the message.
        Run(scene, dt, 6);

        Assert.True(expectedFrame == resumedIn, $"{because}: resumed in frame {resumedIn}, expected {expectedFrame}");
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        int game = -1, real = -1;
        IEnumerator GameWait(RoutineHost h) { yield return new WaitSeconds(0.04); game = h.Frame; }
        IEnumerator RealWait(RoutineHost h) { yield return new WaitRealSeconds(0.04); real = h.Frame; }
        var (scene, _) = Start(GameWait);
        scene.CreateObject("other").AddComponent(new RoutineHost { Body = RealWait });
        // Half speed makes a 0.02 s frame worth 0.01 s of game time. The game wait of 0.04 s then
        // needs four frames after frame 1 and ends in frame 5, while the real wait needs two and
        // ends in frame 3.
        scene.Time.TimeScale = 0.5f;

        Run(scene, 0.02, 8);

        Assert.Equal(3, real);
        Assert.Equal(5, game);
    }

    [Fact]
    public void End_of_frame_runs_after_every_late_hook()
    {
        IEnumerator Body(RoutineHost h)
        {
            h.Note("start");
            yield return WaitEndOfFrame.Instance;
            h.Note("end-of-frame");
            yield return null;
            h.Note("next");
        }
        var (scene, host) = Start(Body);

        Run(scene, 0.02, 2);

        // The order matters as much as the frames: a plain yield resumes before the late hook of
        // frame 2, an end-of-frame wait after the late hook of frame 1.
        Assert.Equal(["start@1", "late@1", "end-of-frame@1", "next@2", "late@2"], host.Journal);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        IEnumerator Inner(RoutineHost h)
        {
            h.Note("inner-start");
            yield return new WaitSeconds(0.04);
            h.Note("inner-end");
        }
        IEnumerator Outer(RoutineHost h)
        {
            h.Note("outer-start");
            yield return Inner(h);
            h.Note("outer-resumed");
        }
        var (scene, host) = Start(Outer);

        Run(scene, 0.02, 4);

        // The late hook writes an entry each frame, which would only clutter the order checked
        // here.
        var steps = host.Journal.Where(s => !s.StartsWith("late")).ToArray();
        // Neither entering nor leaving the inner routine costs a frame: it starts in the outer
        // one's frame, and the outer one resumes in the frame where the inner one ends.
        Assert.Equal(["outer-start@1", "inner-start@1", "inner-end@3", "outer-resumed@3"], steps);
    }

    [Fact]
    public void A_routine_started_at_the_end_of_a_frame_waits_for_the_end_of_the_next_one()
    {
        var passes = new List<int>();
        IEnumerator EveryEndOfFrame(RoutineHost h)
        {
            while (true)
            {
                passes.Add(h.Frame);
                yield return WaitEndOfFrame.Instance;
            }
        }
        IEnumerator StartsAtEndOfFrame(RoutineHost h)
        {
            yield return WaitEndOfFrame.Instance;
            // The new routine runs at once up to its first yield, so it notes frame 1 while the
            // end of frame 1 is still being handled.
            h.StartRoutine(EveryEndOfFrame(h));
        }
        var (scene, _) = Start(StartsAtEndOfFrame);

        Run(scene, 0.02, 3);

        // A second 1 would mean the new wait was served in the same end-of-frame pass that created
        // it; as this loop has no exit, such a pass might never finish.
        Assert.Equal([1, 2, 3], passes);
    }
}
