using ExitLane.Engine.Core;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Gives a component class one globally reachable instance. T is the deriving class itself.
/// A destroyed instance counts as none, so the next lookup finds the live one (or reports there is none).
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    protected static T? instance;

    public static T? Instance
    {
        get
        {
            if (!Exists())
            {
                var scene = instance?.IsAttached == true ? instance.Scene : LoadedScene.Current;
                instance = scene?.FindFirst<T>();
                if (instance == null)
                    scene?.Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).FullName}.");
            }
            return instance;
        }
    }

    public static bool Exists() => instance != null && !instance.IsDestroyed;

    public bool SetInstance()
    {
        var first = Object.GetComponent<T>();
        if (Exists() && instance != first)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = first;
        return true;
    }

    protected override void OnCreate() => SetInstance();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Forgets the instance (a new scene, or a test).</summary>
    public static void ResetInstance() => instance = null;
}
