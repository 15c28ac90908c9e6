/*
 * Builds the game with a real art catalogue, plays a scripted run through the screens, then opens
 * the pause popup. The catalogue records sprites that were asked for but not drawn, so an empty
 * list at the end is the proof.
 */
using System.Runtime.CompilerServices;
using ExitLane.Engine.Content;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Art;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Art;

/// <summary>The whole scene drawn with the art set: every sprite it asks for on the way through a level exists.</summary>
public sealed class SceneArtTests : UiTest
{
    [Fact]
    public void Main_packs_levels_game_pause_and_win_ask_only_for_drawn_sprites()
    {
        var art = new ArtCatalog(0.25f, Scene.Log);
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, art);
        Host.FrameTime = 0.02;

        var marks = new List<string>();
        Host.RunScript(Script.Load(Path.Combine(ScriptsFolder(), "play-to-next-level.json")), marks.Add);
        PopupManager.instance!.Show("pause");
        Host.RunSeconds(0.5, 0.02);

        // Seven marks show that the script got through its steps; without this, an early stop
        // could leave the missing list empty for the wrong reason.
        Assert.Equal(7, marks.Count);
        Assert.True(Scene.FindPath("Canvas/Popups/Pause")!.ActiveSelf);
        Assert.Empty(art.Missing);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the search does not depend on the working
    /// directory.
    /// </summary>
    private static string ScriptsFolder([CallerFilePath] string source = "")
    {
        // Climbs one folder at a time and takes the nearest ancestor that holds docs/scripts; past
        // the root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "scripts");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("docs/scripts not found above " + source);
    }
}
