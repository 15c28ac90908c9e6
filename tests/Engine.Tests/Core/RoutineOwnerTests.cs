/*
 * Checks how long a routine lives compared with the behaviour and object that own it. RoutineHost
 * starts the given body in its first frame, and the body counts its steps, so the count shows
 * whether the scene still runs it. Deactivating or destroying the object or its parent ends the
 * routine, while disabling only the behaviour does not.
 */
using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

public class RoutineOwnerTests
{
    /// <summary>How to stop, and how many steps the routine made in all (destruction waits for the end of the next frame).</summary>
    public static TheoryData<string, Action<RoutineHost>, int> Stoppers => new()
    {
        { "owner object deactivated", h => h.Object.SetActive(false), 2 },
        { "parent deactivated", h => h.Object.Parent!.SetActive(false), 2 },
        { "owner destroyed", h => h.Object.Destroy(), 3 },
        { "parent destroyed", h => h.Object.Parent!.Destroy(), 3 },
        { "all routines stopped", h => h.StopAllRoutines(), 2 },
        { "the routine stopped", h => h.StopRoutine(h.Running), 2 },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_with_its_owner_and_does_not_come_back(string because, Action<RoutineHost> stop, int expectedSteps)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var ticks = 0;
        // The parameter goes unused but is needed to match the type of Body.
        IEnumerator Counter(RoutineHost h)
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var host = scene.CreateObject("host", parent).AddComponent(new RoutineHost { Body = Counter });
        scene.RunFrame(0.02);
        scene.RunFrame(0.02);
        // The routine makes its first step in the frame that starts it, so two frames give two
        // steps.
        Assert.Equal(2, ticks);

        stop(host);
        scene.RunFrame(0.02);
        // Read after one more frame, which completes a pending destruction; the routine still
        // steps in that frame, hence 3 instead of 2.
        var afterStop = ticks;
        if (!host.Object.IsDestroyed)
        {
            // Brings back whichever object was switched off, to show that activation neither
            // resumes the routine nor starts a new one.
            host.Object.SetActive(true);
            parent.SetActive(true);
        }
        for (var i = 0; i < 3; i++)
        {
            scene.RunFrame(0.02);
        }

        Assert.True(host.Running!.IsDone, because);
        Assert.Equal(afterStop, ticks);
        Assert.True(expectedSteps == afterStop, $"{because}: {afterStop} steps");
        Assert.Equal(0, scene.Routines.RunningCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_warning()
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent<RoutineHost>();
        host.Object.SetActive(false);

        // The refusal is a null result and a log entry, not an exception, so callers must expect
        // null.
        var routine = host.StartRoutine(Empty());

        Assert.Null(routine);
        Assert.Contains(scene.Log.Entries, e => e.Message.Contains("inactive object 'host'"));
        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void Turning_only_the_behaviour_off_keeps_its_routines_running()
    {
        var scene = new Scene();
        var ticks = 0;
        IEnumerator Counter(RoutineHost h) { while (true) { ticks++; yield return null; } }
        var host = scene.CreateObject("host").AddComponent(new RoutineHost { Body = Counter });
        scene.RunFrame(0.02);

        host.Enabled = false;
        scene.RunFrame(0.02);
        scene.RunFrame(0.02);

        // One step in the starting frame and two more while the behaviour is off.
        Assert.Equal(3, ticks);
    }
}
