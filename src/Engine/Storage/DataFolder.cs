/*
 * Picks one folder path, tries to create it and returns it. The public Resolve gathers the real
 * environment, operating system and home folder and passes them to the internal overload, where
 * Choose selects the path and Resolve then creates the folder. A failed creation is logged, not
 * thrown, so a returned path is no promise that the folder exists.
 */
using ExitLane.Engine.Diagnostics;

namespace ExitLane.Engine.Storage;

/// <summary>Finds the folder that holds the player's store and the log file.</summary>
public static class DataFolder
{
    public const string StoreFileName = "progress.db";
    public const string LogFileName = "exitlane.log";
    public const string EnvironmentVariable = "EXITLANE_DATA_DIR";
    public const string AppFolderName = "ExitLane";

    /// <summary>
    /// The data folder, created when missing: <paramref name="overrideDir"/> (the --data-dir option)
    /// first, then the EXITLANE_DATA_DIR variable, then the operating system's per-user data folder.
    /// </summary>
    public static string Resolve(string? overrideDir, Log? log) =>
        Resolve(overrideDir, log, Environment.GetEnvironmentVariable, CurrentOs(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create));

    internal enum Os { Linux, MacOS, Windows }

    /// <summary>
    /// Any system other than Windows and macOS follows the Linux rules.
    /// </summary>
    internal static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    internal static string Resolve(string? overrideDir, Log? log, Func<string, string?> env, Os os, string home, Func<string> localAppData)
    {
        string folder = Choose(overrideDir, env, os, home, localAppData);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"[Storage] cannot create the data folder {folder}: {ex.Message}");
        }
        return folder;
    }

    internal static string Choose(string? overrideDir, Func<string, string?> env, Os os, string home, Func<string> localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            // An explicit folder is used as given, without adding AppFolderName; a relative one is
            // taken from the current directory.
            return Path.GetFullPath(overrideDir);
        }

        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        switch (os)
        {
            case Os.Linux:
                // Relative XDG values are to be ignored, as the base-directory rules say.
                string? xdg = env("XDG_DATA_HOME");
                // "/data" gives /data/ExitLane; a relative "data" or a blank value gives
                // .local/share/ExitLane under the home folder.
                string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(HomeOrTemp(home), ".local", "share");
                return Path.Combine(baseDir, AppFolderName);
            case Os.MacOS:
                return Path.Combine(HomeOrTemp(home), "Library", "Application Support", AppFolderName);
            default:
                // Called only on this branch, because the delegate from the public Resolve may
                // create the system folder.
                string local = localAppData();
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, AppFolderName);
        }
    }

    /// <summary>
    /// Without a fallback, an empty home would make the combined path relative to the current
    /// directory.
    /// </summary>
    private static string HomeOrTemp(string home) => string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
}
