using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;

namespace ExitLane.Game;

/// <summary>How the game's managers take their place in their scene's services.</summary>
public static class ServiceRegistration
{
    /// <summary>
    /// Registers <paramref name="service"/> as its scene's <typeparamref name="T"/>. A second one in the same
    /// scene is refused with a warning and the first keeps serving, so it cannot take the game over midway.
    /// </summary>
    public static bool RegisterOrWarn<T>(this SceneServices services, T service, Log log) where T : class
    {
        if (services.TryRegister(service))
        {
            return true;
        }
        log.Warning($"[{service.GetType().Name}] a second {typeof(T).Name} in the scene is ignored; the first one stays");
        return false;
    }
}
