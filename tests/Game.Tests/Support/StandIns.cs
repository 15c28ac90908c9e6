using ExitLane.Engine.Core;

namespace ExitLane.Game.Tests.Support;

/// <summary>Puts a test's stand-in in place of a scene's service.</summary>
internal static class StandIns
{
    /// <summary>Makes <paramref name="standIn"/> the scene's <typeparamref name="T"/>, withdrawing whichever owner held it.</summary>
    public static void Replace<T>(this SceneServices services, T standIn) where T : class
    {
        if (services.TryGet<T>() is { } current)
        {
            services.Unregister(current);
        }
        services.Register(standIn);
    }
}
