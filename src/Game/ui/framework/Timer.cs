using System.Collections;
using ExitLane.Engine.Core;

// In the game's root namespace so that code under it finds this Timer before the framework's
// System.Threading.Timer, which the implicit usings bring in everywhere.
namespace ExitLane.Game;

/// <summary>
/// Delayed tasks that belong to a component: the task runs on a routine of its owner, so it is lost
/// when the owner is deactivated or destroyed first. An instance is a small accumulating alarm.
/// </summary>
public sealed class Timer
{
    public delegate void Task();

    public float alarmTime;
    public float currentTime;

    /// <summary>The owner passed to the latest <see cref="Schedule"/> or <see cref="StopSchedule"/> in the current scene.</summary>
    public static Behaviour? behaviour => Scene.Current?.Services.TryGet<LatestOwner>()?.owner;

    // Kept per scene: two scenes (two tests side by side) never see each other's owner.
    private sealed class LatestOwner
    {
        public Behaviour? owner;
    }

    public Timer()
    {
    }

    public Timer(float time)
    {
        alarmTime = time;
    }

    /// <summary>Runs <paramref name="task"/> once, <paramref name="delay"/> seconds of game time from now (never inside this call).</summary>
    public static void Schedule(Behaviour owner, float delay, Task task)
    {
        Remember(owner);
        if (owner == null || task == null || !IsActive(owner))
        {
            return;
        }

        owner.StartRoutine(RunLater(delay, task));
    }

    /// <summary>Stops every routine of <paramref name="owner"/>, its other routines included.</summary>
    public static void StopSchedule(Behaviour owner)
    {
        Remember(owner);
        if (owner == null || !IsActive(owner))
        {
            return;
        }

        owner.StopAllRoutines();
    }

    public bool Tick(float time)
    {
        currentTime += time;
        if (currentTime > alarmTime)
        {
            currentTime = 0;
            return true;
        }
        return false;
    }

    public void Clear() => currentTime = 0;

    // An owner without a scene (detached, or none given) is recorded in the current scene.
    private static void Remember(Behaviour? owner)
    {
        var scene = owner is { IsAttached: true } ? owner.Scene : Scene.Current;
        if (scene != null)
        {
            scene.Services.GetOrAdd<LatestOwner>().owner = owner;
        }
    }

    private static bool IsActive(Behaviour owner) =>
        owner.IsAttached && !owner.IsDestroyed && owner.Object.ActiveInHierarchy;

    private static IEnumerator RunLater(float delay, Task task)
    {
        yield return new WaitSeconds(delay);
        task();
    }
}
