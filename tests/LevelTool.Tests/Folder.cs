/*
 * Gives each test a directory of its own under a fresh GUID name, so parallel tests do not
 * collide, and deletes it with all its contents on Dispose. Hold it in a using declaration.
 */
namespace ExitLane.LevelTool.Tests;

/// <summary>A throw-away folder for the files a verb reads and writes.</summary>
internal sealed class Folder : IDisposable
{
    public Folder()
    {
        Root = Path.Combine(Path.GetTempPath(), $"leveltool-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string File(string name, params string[] lines)
    {
        string path = Path.Combine(Root, name);
        // A name may contain subfolders, such as levels/a.levels.txt.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Creates nothing, so it also serves for paths that must not exist.
    /// </summary>
    public string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
