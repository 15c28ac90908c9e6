namespace ExitLane.Engine.Content;

/// <summary>
/// Text resources read from a folder on disk. Only paths that stay inside the folder are served:
/// rooted paths, drive letters, ".." segments and symbolic links that lead outside are refused.
/// Each file is read once; later reads return the kept text.
/// </summary>
public sealed class FileTextResources : ITextResources
{
    private const string ContentFolderName = "content";
    private const string MarkerFile = "modes.json";

    private readonly string root;
    private readonly string realRoot;
    private readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);

    public string RootFolder => root;

    public FileTextResources(string rootFolder)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));
        try { realRoot = RealPath.Resolve(root); }
        catch (IOException) { realRoot = root; }
    }

    public bool TryRead(string relativePath, out string text)
    {
        text = "";
        if (!IsPlainRelative(relativePath)) return false;
        string key = relativePath.Replace('\\', '/');
        if (cache.TryGetValue(key, out var kept))
        {
            text = kept;
            return true;
        }

        string full = Path.GetFullPath(Path.Combine(root, key));
        if (!IsInside(full, root) || !File.Exists(full)) return false;
        try
        {
            string real = RealPath.Resolve(full);
            if (!IsInside(real, realRoot)) return false;
            text = File.ReadAllText(real);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            text = "";
            return false;
        }
        cache[key] = text;
        return true;
    }

    /// <summary>
    /// The shipped content folder: "content" beside the executable, else the first folder holding
    /// content/modes.json found walking up from the working folder, then from the executable's folder.
    /// </summary>
    public static string? FindContentFolder() => FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindContentFolder(string baseDirectory, string currentDirectory)
    {
        string besideExe = Path.Combine(baseDirectory, ContentFolderName);
        if (Directory.Exists(besideExe)) return Path.GetFullPath(besideExe);
        return WalkUp(currentDirectory) ?? WalkUp(baseDirectory);
    }

    private static string? WalkUp(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return null;
    }

    private static bool IsPlainRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (Path.IsPathRooted(path) || Path.IsPathFullyQualified(path)) return false;
        foreach (char c in path)
        {
            // ':' covers drive letters and alternate data streams on Windows.
            if (c == ':' || char.IsControl(c)) return false;
        }
        if (path[0] == '/' || path[0] == '\\') return false;
        foreach (string segment in path.Split('/', '\\'))
        {
            if (segment == "..") return false;
        }
        return true;
    }

    private static bool IsInside(string full, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        string prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, comparison);
    }
}
