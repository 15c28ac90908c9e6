using System.Reflection;
using System.Xml.Linq;
using ExitLane.Engine.Core;
using ExitLane.Puzzles.Model;

namespace ExitLane.Game.Tests.Architecture;

/// <summary>
/// The layers' rules: the engine knows neither the game, the puzzles nor raylib; the game does not
/// know raylib; the puzzles know neither the engine nor the game. Checked twice: in the project files
/// (every reference a build could bring in, through project references and the shared build files)
/// and in the built assemblies (every assembly they load, followed through our own).
/// </summary>
public sealed class DependencyRulesTests
{
    public static TheoryData<string, string[]> Rules => new()
    {
        // project, names it must not depend on (projects by assembly name, packages by id)
        { "Engine", ["ExitLane.Game", "ExitLane.Puzzles", "ExitLane.Engine.Raylib", "Raylib-cs"] },
        { "Game", ["ExitLane.Engine.Raylib", "Raylib-cs"] },
        { "Puzzles", ["ExitLane.Engine", "ExitLane.Game", "ExitLane.Engine.Raylib", "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_project_file_brings_in_a_forbidden_reference(string project, string[] forbidden)
    {
        var root = RepositoryRoot();
        var reached = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var file = Path.Combine(root, "src", project, $"ExitLane.{project}.csproj");
        Assert.True(File.Exists(file), file);
        CollectReferences(root, Path.GetFullPath(file), reached, new HashSet<string>());

        var broken = forbidden.Where(reached.ContainsKey).Select(name => $"{name} (through {reached[name]})").ToList();
        Assert.True(broken.Count == 0, $"{project} depends on {string.Join(", ", broken)}");
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_built_assembly_loads_a_forbidden_one(string project, string[] forbidden)
    {
        var assembly = project switch
        {
            "Engine" => typeof(Scene).Assembly,
            "Game" => typeof(GameManager).Assembly,
            _ => typeof(BoardState).Assembly,
        };
        var reached = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var pending = new Queue<Assembly>([assembly]);
        while (pending.Count > 0)
        {
            var current = pending.Dequeue();
            foreach (var reference in current.GetReferencedAssemblies())
            {
                var name = reference.Name ?? "";
                if (!reached.TryAdd(name, current.GetName().Name ?? ""))
                {
                    continue;
                }
                // Our own assemblies are followed; the platform's and the packages' are not.
                if (name.StartsWith("ExitLane.", StringComparison.Ordinal))
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
            }
        }

        var broken = forbidden.Where(reached.ContainsKey).Select(name => $"{name} (from {reached[name]})").ToList();
        Assert.True(broken.Count == 0, $"{project} loads {string.Join(", ", broken)}");
    }

    // Records each project (by assembly name) and package a project file reaches, with the file that
    // brought it in; the shared build files above the project count as part of it.
    private static void CollectReferences(string root, string projectFile, Dictionary<string, string> reached, HashSet<string> seen)
    {
        if (!seen.Add(projectFile))
        {
            return;
        }
        var files = new List<string> { projectFile };
        for (var dir = Path.GetDirectoryName(projectFile); dir != null && dir.Length >= root.Length; dir = Path.GetDirectoryName(dir))
        {
            files.AddRange(new[] { "Directory.Build.props", "Directory.Build.targets" }
                .Select(n => Path.Combine(dir, n)).Where(File.Exists));
        }
        foreach (var file in files)
        {
            var xml = XDocument.Load(file);
            foreach (var package in xml.Descendants().Where(e => e.Name.LocalName == "PackageReference"))
            {
                reached.TryAdd(package.Attribute("Include")?.Value ?? "", Path.GetFileName(file));
            }
            foreach (var reference in xml.Descendants().Where(e => e.Name.LocalName == "ProjectReference"))
            {
                var include = reference.Attribute("Include")?.Value ?? "";
                var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, include.Replace('\\', '/')));
                reached.TryAdd(AssemblyNameOf(target), Path.GetFileName(file));
                if (File.Exists(target))
                {
                    CollectReferences(root, target, reached, seen);
                }
            }
        }
    }

    private static string AssemblyNameOf(string projectFile)
    {
        if (File.Exists(projectFile))
        {
            var name = XDocument.Load(projectFile).Descendants().FirstOrDefault(e => e.Name.LocalName == "AssemblyName")?.Value;
            if (!string.IsNullOrEmpty(name))
            {
                return name;
            }
        }
        return Path.GetFileNameWithoutExtension(projectFile);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ExitLane.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no ExitLane.sln above {AppContext.BaseDirectory}");
    }
}
