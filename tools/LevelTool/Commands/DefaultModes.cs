namespace ExitLane.LevelTool.Commands;

/// <summary>
/// The modes file the verbs read when none is named: content/modes.json in the working folder or the
/// nearest folder above it, as the game looks for its content, so the tool works from any folder of a
/// checkout.
/// </summary>
public static class DefaultModes
{
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "modes.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Nothing found: the relative path, so the failure names what was looked for.
        return Path.Combine("content", "modes.json");
    }
}
