using ExitLane.App.CheckScene;
using ExitLane.Engine.Core;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;
using ExitLane.Game.SoundClips;

namespace ExitLane.App;

/// <summary>The one place that decides what the App runs: the game's scene, or the engine check scene with --check-scene.</summary>
public static class SceneChoice
{
    public static void Build(Scene scene, bool checkScene) => Build(scene, checkScene, null);

    /// <summary>As <see cref="Build(Scene, bool)"/>, with the game's art and sounds already made (null: the game makes its own).</summary>
    public static void Build(Scene scene, bool checkScene, (ArtCatalog Art, GameSounds Sounds)? assets)
    {
        if (checkScene) CheckSceneBuilder.Build(scene);
        else if (assets is var (art, sounds)) GameEntry.Build(scene, art, sounds);
        else GameEntry.Build(scene);
    }
}
