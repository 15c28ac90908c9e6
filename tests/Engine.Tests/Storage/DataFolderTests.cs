/*
 * Checks how the data folder is picked and created. Choose gets a fake environment, home and local
 * folder, so the machine's own settings have no effect; Resolve works on real paths inside a
 * temporary folder. xUnit builds a new instance for each test, so no test sees another's folder.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;

namespace ExitLane.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    private static Func<string, string?> Env(string? dataDir = null, string? xdg = null) => name => name switch
    {
        DataFolder.EnvironmentVariable => dataDir,
        "XDG_DATA_HOME" => xdg,
        _ => null,
    };

    /// <summary>
    /// Blank text counts as not set, for the override and the variable alike. An override or
    /// EXITLANE_DATA_DIR is used as it stands, while the system folders get ExitLane appended. A
    /// relative XDG_DATA_HOME is skipped, and the macOS row ignores the variable altogether.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Choices => new()
    {
        // override, EXITLANE_DATA_DIR, XDG_DATA_HOME, os, expected
        { "/opt/over", "/opt/env", "/xdg", "linux", "/opt/over" },
        { null, "/opt/env", "/xdg", "linux", "/opt/env" },
        { "  ", "/opt/env", null, "linux", "/opt/env" },
        { null, null, "/xdg", "linux", "/xdg/ExitLane" },
        { null, null, null, "linux", "/home/p/.local/share/ExitLane" },
        { null, "", "relative/xdg", "linux", "/home/p/.local/share/ExitLane" },
        { null, null, "/xdg", "macos", "/home/p/Library/Application Support/ExitLane" },
        { null, null, null, "windows", "/local/ExitLane" },
    };

    [Theory, MemberData(nameof(Choices))]
    public void The_folder_is_chosen_in_order_override_variable_system(string? over, string? env, string? xdg, string os, string expected)
    {
        var system = os switch { "linux" => DataFolder.Os.Linux, "macos" => DataFolder.Os.MacOS, _ => DataFolder.Os.Windows };
        Assert.Equal(expected, DataFolder.Choose(over, Env(env, xdg), system, "/home/p", () => "/local"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        string target = Path.Combine(folder.Path, "a", "b");
        var log = new Log();
        string result = DataFolder.Resolve(target, log);
        Assert.Equal(target, result);
        Assert.True(Directory.Exists(target));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_not_thrown()
    {
        File.WriteAllText(folder.File("file"), "x");
        var log = new Log();
        // A path below a regular file cannot become a folder, whatever rights the user has.
        string target = Path.Combine(folder.File("file"), "sub");
        // The path comes back even on failure, so the caller learns of the problem from the log.
        Assert.Equal(target, DataFolder.Resolve(target, log));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }

    public void Dispose() => folder.Dispose();
}
