using ExitLane.App.CheckScene;
using ExitLane.Engine.Core;
using ExitLane.Game.Scenes;

namespace ExitLane.App;

/// <summary>The one place that decides what the App runs: the game's scene, or the engine check scene with --check-scene.</summary>
public static class SceneChoice
{
    public static void Build(Scene scene, bool checkScene)
    {
        if (checkScene) CheckSceneBuilder.Build(scene);
        else GameEntry.Build(scene);
    }
}
