using ExitLane.Engine.Core;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// A component class with one instance per scene, registered in the scene's services under T (the
/// deriving class itself). The first one created is the instance; a later one is refused with a
/// warning. A destroyed instance counts as none, so the next lookup finds the live one in the scene
/// (or reports there is none).
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    /// <summary>The instance of the current scene (<see cref="Scene.Current"/>).</summary>
    public static T? Instance => InstanceIn(Scene.Current);

    /// <summary>The instance of <paramref name="scene"/>: the registered one, else the first live one found there.</summary>
    public static T? InstanceIn(Scene? scene)
    {
        if (scene == null)
        {
            return null;
        }
        if (scene.Services.TryGet<T>() is { } registered)
        {
            return registered;
        }
        var found = scene.FindFirst<T>();
        if (found == null)
        {
            scene.Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).FullName}.");
            return null;
        }
        scene.Services.TryRegister(found);
        return found;
    }

    /// <summary>True when the current scene has a live registered instance.</summary>
    public static bool Exists() => Scene.Current?.Services.Has<T>() == true;

    /// <summary>True when this component is its scene's instance.</summary>
    protected bool IsInstance => IsAttached && ReferenceEquals(Scene.Services.TryGet<T>(), this);

    public bool SetInstance()
    {
        var first = Object.GetComponent<T>();
        if (first == null || !Scene.Services.TryRegister(first))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        return true;
    }

    protected override void OnCreate() => SetInstance();

    protected override void OnDestroy() => Scene.Services.Unregister((T)this);

    /// <summary>Forgets the current scene's instance, so the next lookup searches the scene again.</summary>
    public static void ResetInstance()
    {
        var scene = Scene.Current;
        if (scene?.Services.TryGet<T>() is { } registered)
        {
            scene.Services.Unregister(registered);
        }
    }
}
