using ExitLane.App.CheckScene;
using ExitLane.Engine.Core;

namespace ExitLane.App;

/// <summary>
/// The one place that decides what the App runs. Until the game's screens exist the default is the
/// engine check scene; once the game's builder lands, the default becomes
/// <c>ExitLane.Game.GameEntry.Build(scene)</c> and --check-scene keeps the check scene reachable.
/// </summary>
public static class SceneChoice
{
    public static void Build(Scene scene, bool checkScene)
    {
        if (checkScene || !GameAvailable)
        {
            CheckSceneBuilder.Build(scene);
            return;
        }
    }

    /// <summary>Switch this to true (and call the game's builder above) when the game's scene builder exists.</summary>
    private const bool GameAvailable = false;
}
