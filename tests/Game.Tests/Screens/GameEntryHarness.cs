using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

/// <summary>The whole game scene built by the composition root, on the test level packs, without art.</summary>
public abstract class GameEntryTest : UiTest
{
    protected GameEntryTest(int width = 1080, int height = 1920)
    {
        Host.SetScreen(width, height);
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, null);
        Host.FrameTime = 0.02;
    }

    protected void Seconds(double s) => Host.RunSeconds(s, 0.02);

    /// <summary>
    /// The way a player starts a level: Play on the main screen, the first pack, then the level the
    /// level screen marks as the one to play next; ends with the cars in place.
    /// </summary>
    protected void PlayFromMenus()
    {
        TapNextLevelFromMenus();
        Seconds(2.5);
    }

    /// <summary>As <see cref="PlayFromMenus"/> up to the release on the level: the game screen has just been shown.</summary>
    protected void TapNextLevelFromMenus()
    {
        Host.Click("Canvas/Screens/Main/Play");
        Seconds(0.8);
        Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        Seconds(0.8);
        var items = new List<LevelListItem>();
        Find("Canvas/Screens/Levels").GetComponentsInChildren(items);
        var centre = items.Single(i => i.current).Object.Rect!.ScreenCenter;
        Host.PointerDown(centre);
        Host.Step();
        Host.PointerUp(centre);
        Host.Step();
    }

    protected SceneObject Find(string path) => Scene.FindPath(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>The folder of the scripted-play scripts, found upwards from the test's output folder.</summary>
    protected static string ScriptsFolder => FindScripts();

    /// <summary>The same folder, for tests that build a scene of their own.</summary>
    internal static string ScriptsFolderPath => FindScripts();

    // The output folder sits inside the repository; this source file does too, for runs from elsewhere.
    private static string FindScripts([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? "" })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "docs", "scripts");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        throw new DirectoryNotFoundException("docs/scripts not found above " + AppContext.BaseDirectory);
    }
}
