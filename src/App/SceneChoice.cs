using ExitLane.App.CheckScene;
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;
using ExitLane.Game.Sound;

namespace ExitLane.App;

/// <summary>The one place that decides what the App runs: the game's scene, or the engine check scene with --check-scene.</summary>
public static class SceneChoice
{
    public static void Build(Scene scene, bool checkScene) => Build(scene, checkScene, null);

    /// <summary>As <see cref="Build(Scene, bool)"/>, with the game's art and sounds already made (null: the game makes its own).</summary>
    public static void Build(Scene scene, bool checkScene, (ArtCatalog Art, GameSounds Sounds)? assets) =>
        Build(scene, checkScene, assets, AdLoadDelivery.Frames);

    /// <summary>
    /// As above; <paramref name="ads"/> says how advertisements load: on a worker thread for a player at
    /// the window, on frame time for scripted and headless runs so they repeat exactly.
    /// </summary>
    public static void Build(Scene scene, bool checkScene, (ArtCatalog Art, GameSounds Sounds)? assets, AdLoadDelivery ads)
    {
        // The run's scene is the current one from here on, for every frame the host runs on this thread.
        scene.MakeCurrent();
        if (checkScene)
        {
            CheckSceneBuilder.Build(scene);
        }
        else if (assets is var (art, sounds))
        {
            GameEntry.Build(scene, art, sounds, ads);
        }
        else
        {
            GameEntry.Build(scene, new ArtCatalog(GameEntry.StartDensity(scene.Screen.Width, scene.Screen.Height), scene.Log), null, ads);
        }
    }
}
