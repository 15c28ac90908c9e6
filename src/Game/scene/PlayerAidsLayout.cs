using ExitLane.Engine.Core;
using ExitLane.Game.Art;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Settings;
using ExitLane.Game.Stats;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The objects behind the settings and the help around play: "GameSettings" (reduced motion, the
/// colour-blind aid, fullscreen), "CarMarks" (the aid's marks on the cars), "PlayTime" (the time
/// played) and the first-run guide on the game screen.
/// </summary>
internal static class PlayerAidsLayout
{
    public static void Build(UiKit kit, ArtCatalog? art, SceneObject gameScreen, SceneObject playing)
    {
        var scene = kit.Scene;
        scene.Build("GameSettings", null, true, o => o.AddComponent<GameSettings>());
        scene.Build("CarMarks", null, true, o => o.AddComponent<CarMarks>().art = art);
        scene.Build("PlayTime", null, true, o => o.AddComponent<PlayTime>().playing = playing);
        GuideLayout.Build(kit, gameScreen);
    }
}
