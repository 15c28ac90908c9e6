using ExitLane.App.CheckScene;
using ExitLane.Engine.Core;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;

namespace ExitLane.App;

/// <summary>The one place that decides what the App runs: the game's scene, or the engine check scene with --check-scene.</summary>
public static class SceneChoice
{
    public static void Build(Scene scene, bool checkScene) => Build(scene, checkScene, null);

    /// <summary>As <see cref="Build(Scene, bool)"/>, with the game's art already drawn (null: the game draws its own).</summary>
    public static void Build(Scene scene, bool checkScene, ArtCatalog? art)
    {
        if (checkScene) CheckSceneBuilder.Build(scene);
        else if (art != null) GameEntry.Build(scene, art);
        else GameEntry.Build(scene);
    }
}
