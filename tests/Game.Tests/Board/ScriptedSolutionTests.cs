using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.Board;

/// <summary>Plays a shipped level's stored solution with scripted clicks and mouse drags on the game's own scene.</summary>
public sealed class ScriptedSolutionTests
{
    [Fact]
    public void The_stored_solution_of_beginner_1_wins_the_level()
    {
        var content = FileTextResources.FindContentFolder();
        Assert.NotNull(content);
        var scene = new Scene();
        scene.Resources = new FileTextResources(content!);
        var host = new HeadlessHost(scene, 1080, 1920);
        GameEntry.Build(scene, art: null);

        var script = Script.Load(FindScript("beginner-1-solution.json"));
        var marks = new List<string>();
        host.RunScript(script, marks.Add);

        Assert.Equal(new[] { "won" }, marks);
        var dump = host.Dump();
        var path = Path.Combine(AppContext.BaseDirectory, "beginner-1-solution.dump.json");
        File.WriteAllText(path, dump);
        Assert.Contains("\"Move_0_1\"", dump);
        Assert.Equal(3, scene.Store.GetInt("Star_0_1", 0));
        Assert.Equal(2, scene.Store.GetInt("Mode_0", 0));
    }

    // The script lives beside this test in the source tree, where the App can play it too.
    private static string FindScript(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Board", "Scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"script {name} not found above {AppContext.BaseDirectory}");
    }
}
