using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>Runs a routine for code that is not a component, on a throwaway object that goes when the routine ends.</summary>
public sealed class RoutineStarter : Behaviour
{
    public static void Start(IEnumerator routine)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("no scene is current to run the routine in");
        Start(scene, routine);
    }

    public static void Start(Scene scene, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(routine);
        var starter = scene.CreateObject("routine").AddComponent<RoutineStarter>();
        starter.StartRoutine(starter.RunThenGo(routine));
    }

    private IEnumerator RunThenGo(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }

        Object.Destroy();
    }
}
