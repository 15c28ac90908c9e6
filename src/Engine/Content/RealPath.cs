/*
 * Rebuilds an absolute path from its root one segment at a time, replacing each link with its own
 * fully resolved target before going on to the next segment.
 */
namespace ExitLane.Engine.Content;

/// <summary>Resolves every symbolic link along a path, so containment checks see where a file really is.</summary>
internal static class RealPath
{
    private const int MaxLinks = 40;

    public static string Resolve(string fullPath)
    {
        int links = 0;
        return Resolve(Path.GetFullPath(fullPath), ref links);
    }

    /// <summary>
    /// The counter is passed by reference so nested calls share one budget; links that point at
    /// each other therefore end in an IOException at the 41st link instead of endless recursion.
    /// </summary>
    private static string Resolve(string fullPath, ref int links)
    {
        string? rootPart = Path.GetPathRoot(fullPath);
        if (string.IsNullOrEmpty(rootPart))
        {
            return fullPath;
        }

        string current = rootPart;
        string[] parts = fullPath.Substring(rootPart.Length)
            .Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        foreach (string part in parts)
        {
            string next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            // A segment that does not exist has no target and is kept as written.
            string? target = info.Exists ? info.LinkTarget : null;
            if (target != null)
            {
                if (++links > MaxLinks)
                {
                    throw new IOException($"too many symbolic links in {fullPath}");
                }

                // A relative target starts from the folder holding the link: in "/a", target
                // "../b" becomes "/b".
                string absolute = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
                next = Resolve(absolute, ref links);
            }
            current = next;
        }
        return current;
    }
}
