namespace ExitLane.Engine.Content;

/// <summary>
/// Text resources read from a folder on disk. Only paths that stay inside the folder are served:
/// rooted paths, drive letters, ".." segments and symbolic links that lead outside are refused.
/// Each file is read once; later reads return the kept text. A file larger than <see cref="MaxFileBytes"/>
/// is refused after reading no more than that.
/// </summary>
public sealed class FileTextResources : ITextResources
{
    /// <summary>Largest content file read, in bytes; the largest shipped file is about 200 KB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const string ContentFolderName = "content";
    private const string MarkerFile = "modes.json";

    private readonly string root;
    private readonly string realRoot;
    private readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);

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
        if (!IsPlainRelative(relativePath))
        {
            return Refuse(relativePath ?? "", "is refused: the path is not a plain path inside the content folder");
        }

        string key = relativePath.Replace('\\', '/');
        if (cache.TryGetValue(key, out var kept))
        {
            text = kept;
            return true;
        }

        string full = Path.GetFullPath(Path.Combine(root, key));
        if (!IsInside(full, root))
        {
            return Refuse(relativePath, "is refused: the path leads outside the content folder");
        }

        if (!File.Exists(full))
        {
            return Refuse(relativePath, Directory.Exists(full) ? "is refused: it is a folder" : "is missing");
        }

        try
        {
            string real = RealPath.Resolve(full);
            if (!IsInside(real, realRoot))
            {
                return Refuse(relativePath, "is refused: it links outside the content folder");
            }

            text = BoundedText.Read(real, MaxFileBytes);
        }
        catch (BoundedText.TooLargeException)
        {
            text = "";
            return Refuse(relativePath, $"is refused: it is larger than {MaxFileBytes} bytes, the most a content file may be");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            text = "";
            return Refuse(relativePath, "is refused: it cannot be read (" + ex.Message + ")");
        }
        cache[key] = text;
        return true;
    }

    public string WhyNotRead(string relativePath) =>
        refusals.TryGetValue(relativePath ?? "", out var why) ? why : "is missing";

    private bool Refuse(string relativePath, string why)
    {
        refusals[relativePath] = why;
        return false;
    }

    /// <summary>
    /// The shipped content folder: "content" beside the executable, else the first folder holding
    /// content/modes.json found walking up from the working folder, then from the executable's folder.
    /// </summary>
    public static string? FindContentFolder() => FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindContentFolder(string baseDirectory, string currentDirectory)
    {
        string besideExe = Path.Combine(baseDirectory, ContentFolderName);
        if (Directory.Exists(besideExe))
        {
            return Path.GetFullPath(besideExe);
        }

        return WalkUp(currentDirectory) ?? WalkUp(baseDirectory);
    }

    private static string? WalkUp(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool IsPlainRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        if (Path.IsPathRooted(path) || Path.IsPathFullyQualified(path))
        {
            return false;
        }

        foreach (char c in path)
        {
            // ':' covers drive letters and alternate data streams on Windows.
            if (c == ':' || char.IsControl(c))
            {
                return false;
            }
        }
        if (path[0] == '/' || path[0] == '\\')
        {
            return false;
        }

        foreach (string segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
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
