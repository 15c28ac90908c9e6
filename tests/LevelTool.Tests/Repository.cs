/*
 * Locates the checkout's content/modes.json at run time, so tests can use the real content
 * whatever the depth of the build output folder. The search is repeated on each access and takes
 * the nearest match.
 */
namespace ExitLane.LevelTool.Tests;

internal static class Repository
{
    /// <summary>The shipped modes file, found by walking up from the test binaries.</summary>
    public static string ShippedModes
    {
        get
        {
            // Parent is null at the root of the drive, which ends the loop and leads to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string modes = Path.Combine(dir.FullName, "content", "modes.json");
                if (File.Exists(modes))
                {
                    return modes;
                }
            }
            throw new FileNotFoundException("content/modes.json not found above the test binaries");
        }
    }
}
