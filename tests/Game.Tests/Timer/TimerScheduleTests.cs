/*
 * Tests Timer.Schedule and Timer.StopSchedule, which run a task after a delay in game time on
 * behalf of an owner behaviour. The constructor makes a scene current and gives it an owner;
 * Frames advances it by steps of 0.02 s, and Record makes a task that notes the frame it ran in.
 * Most expectations are therefore lists of frame numbers, and an empty list means the task was
 * lost.
 */
using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Tests.Timing;

public class TimerScheduleTests
{
    /// <summary>
    /// An empty behaviour, enough to own a scheduled task and to be switched off or destroyed.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    private readonly Scene scene = new();
    private readonly Owner owner;
    private readonly List<int> ran = new();

    public TimerScheduleTests()
    {
        // Timer.behaviour answers for the current scene, so the scene must be current before a
        // test reads it.
        scene.MakeCurrent();
        owner = scene.CreateObject("owner").AddComponent<Owner>();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            scene.RunFrame(0.02);
        }
    }

    /// <summary>The frame numbers in which the task ran.</summary>
    private Timer.Task Record() => () => ran.Add(scene.Time.FrameCount);

    [Fact]
    public void Delay_zero_runs_in_a_later_frame_not_inside_schedule()
    {
        // Scheduling happens after frame 1, so the task is expected in frame 2 and not within the
        // call.
        Frames(1);
        Timer.Schedule(owner, 0, Record());
        Assert.Empty(ran);

        Frames(1);

        Assert.Equal(new[] { 2 }, ran);
    }

    [Theory]
    // delay, frames of 0.02 s before the task runs
    [InlineData(0.02f, 1)]
    [InlineData(0.04f, 2)]
    [InlineData(0.06f, 3)]
    [InlineData(1f, 50)]
    public void The_task_runs_once_in_the_frame_its_game_time_delay_has_passed(float delay, int frames)
    {
        Timer.Schedule(owner, delay, Record());

        // Stops one frame short of the delay to show the task is not early. The ten frames after
        // that would reveal a second run.
        Frames(frames - 1);
        Assert.Empty(ran);
        Frames(10);

        Assert.Equal(new[] { frames }, ran);
        Assert.Same(owner, Timer.behaviour);
    }

    [Fact]
    public void The_delay_is_counted_in_game_time()
    {
        // At half speed 0.04 s of game time take four frames of 0.02 s, not two.
        scene.Time.TimeScale = 0.5f;
        Timer.Schedule(owner, 0.04f, Record());

        // Each frame adds 0.02 * 0.5 = 0.01 s of game time, so three frames reach 0.03 s and the
        // fourth reaches the delay.
        Frames(3);
        Assert.Empty(ran);
        Frames(3);

        Assert.Equal(new[] { 4 }, ran);
    }

    [Fact]
    public void Two_schedules_each_run_on_their_own()
    {
        Timer.Schedule(owner, 0.02f, Record());
        Timer.Schedule(owner, 0.04f, Record());

        Frames(3);

        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void An_owner_deactivated_during_the_wait_loses_the_task_even_when_active_again()
    {
        Timer.Schedule(owner, 0.06f, Record());
        Frames(1);

        // Deactivation ends the wait for good: reactivating the owner neither resumes nor restarts
        // it.
        owner.Object.SetActive(false);
        Frames(1);
        owner.Object.SetActive(true);
        Frames(10);

        Assert.Empty(ran);
    }

    [Fact]
    public void An_owner_whose_parent_is_deactivated_loses_the_task()
    {
        var parent = scene.CreateObject("parent");
        owner.Object.SetParent(parent);
        Timer.Schedule(owner, 0.04f, Record());

        // The parent goes off and on again without a frame in between, so the loss must come from
        // the deactivation itself and not from a check made in the next frame.
        parent.SetActive(false);
        parent.SetActive(true);
        Frames(5);

        Assert.Empty(ran);
    }

    [Fact]
    public void A_destroyed_owner_loses_the_task()
    {
        Timer.Schedule(owner, 0.04f, Record());

        owner.Object.Destroy();
        Frames(5);

        Assert.Empty(ran);
    }

    [Fact]
    public void An_inactive_owner_drops_the_task_silently_and_is_still_remembered()
    {
        owner.Object.SetActive(false);

        // The task is refused at the time of the call and not held back until the owner becomes
        // active. The owner is recorded all the same.
        Timer.Schedule(owner, 0, Record());
        owner.Object.SetActive(true);
        Frames(3);

        Assert.Empty(ran);
        Assert.Empty(scene.Log.Entries);
        Assert.Same(owner, Timer.behaviour);
    }

    [Fact]
    public void Each_scene_remembers_its_own_latest_owner()
    {
        var other = new Scene();
        var otherOwner = other.CreateObject("other").AddComponent<Owner>();
        Timer.Schedule(owner, 1, Record());
        // StopSchedule also records its owner, and does so in the owner's scene even though
        // another scene is current.
        Timer.StopSchedule(otherOwner);

        Assert.Same(owner, Timer.behaviour);
        // Disposing the result of MakeCurrent brings back the scene that was current before, as
        // the last assertion relies on.
        using (other.MakeCurrent())
        {
            Assert.Same(otherOwner, Timer.behaviour);
        }
        Assert.Same(owner, Timer.behaviour);
    }

    [Fact]
    public void No_owner_or_no_task_is_ignored()
    {
        Timer.Schedule(null!, 0, Record());
        Timer.Schedule(owner, 0, null!);
        Timer.StopSchedule(null!);
        Frames(2);

        Assert.Empty(ran);
        // No routine may be left running, which an empty list of runs alone would not show.
        Assert.Equal(0, scene.Routines.RunningCount);
    }

    [Fact]
    public void StopSchedule_stops_every_routine_of_the_owner()
    {
        var other = scene.CreateObject("other").AddComponent<Owner>();
        var ticks = 0;
        // This routine is started directly on the owner and not through Timer, yet StopSchedule
        // has to end it too.
        owner.StartRoutine(CountFrames(() => ticks++));
        Timer.Schedule(owner, 0.04f, Record());
        Timer.Schedule(other, 0.04f, Record());

        Timer.StopSchedule(owner);
        Frames(5);

        // Scheduling for the other owner came last but one; the stop came after it and made this
        // owner the latest again.
        Assert.Same(owner, Timer.behaviour);
        // Only the other owner's task is left, and it runs on time: 0.04 s are two frames.
        Assert.Equal(new[] { 2 }, ran);
        Assert.Equal(0, ticks);
    }

    /// <summary>
    /// Yields before its first tick, so nothing is counted until a later frame and a stop before
    /// that leaves the count at 0.
    /// </summary>
    private static IEnumerator CountFrames(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }
}
