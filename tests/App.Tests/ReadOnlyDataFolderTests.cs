/*
 * Checks that the App still runs on a data folder it cannot write to. The test fills a store,
 * closes it, makes the folder read-only and calls Program.Main in-process with a headless script.
 * The script checks the notice while the App runs; afterwards the test reads the state dump to
 * check the stored values, the star count on screen and the log message.
 */
using System.Text.Json;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Tests.Shared;

namespace ExitLane.App.Tests;

/// <summary>A data folder the game may read but not write: the saved progress is shown and the player is told it is not being saved.</summary>
public class ReadOnlyDataFolderTests
{
    private const string Script = """
        {"frameTime": 0.02, "steps": [
          {"wait": 0.5},
          {"expect": {"path": "Canvas/SaveNotice/Panel/Text", "text": "Progress cannot be saved this session", "active": true}},
          {"click": "Canvas/Screens/Main/Play"},
          {"wait": 0.8},
          {"expect": {"store": {"key": "Star_0_1", "value": 3}}}
        ]}
        """;

    [Fact]
    public void A_read_only_data_folder_shows_its_progress_and_the_notice()
    {
        using var dir = new TempDir();
        string data = dir.File("data");
        // The store is disposed at the end of this block, before the folder becomes read-only, so
        // its writes are finished by the time the App opens it.
        using (var saved = SqliteKeyValueStore.Open(Path.Combine(data, DataFolder.StoreFileName), new Log()))
        {
            saved.SetInt("Star_0_1", 3);
            saved.SetInt("Star_0_2", 2);
            saved.SetInt("TotalStar_0", 5);
            saved.SetInt("Mode_0", 3);
            saved.SetInt("Hint", 7);
        }
        // The script and the dump sit beside the data folder, not in it, because the dump has to
        // be written while the data folder is read-only.
        File.WriteAllText(dir.File("s.json"), Script);

        int code;
        using (new ReadOnlyFolder(data))
        {
            code = Program.Main(new[] { "--headless", "--script", dir.File("s.json"), "--dump", dir.File("end.json"), "--data-dir", data });
        }
        Assert.Equal(0, code);

        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("end.json")));
        // The dump lists the store as key and value pairs with the values as strings, hence "3"
        // here where the script compares with the number 3.
        var store = dump.RootElement.GetProperty("store").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("value").GetString());
        Assert.Equal("3", store["Star_0_1"]);
        Assert.Equal("2", store["Star_0_2"]);
        Assert.Equal("5", store["TotalStar_0"]);
        Assert.Equal("3", store["Mode_0"]);
        Assert.Equal("7", store["Hint"]);
        Assert.StartsWith("5/", Text(dump.RootElement, "Canvas/Screens/Packs/Header/Stars/Count"));
        Assert.Contains(dump.RootElement.GetProperty("log").EnumerateArray(), line =>
            line.GetProperty("message").GetString()!.Contains("the saved progress is read, and this session's changes are kept in memory only", StringComparison.Ordinal));
        // The run may leave nothing new in the folder, such as a log or a database side file.
        Assert.Equal(new[] { DataFolder.StoreFileName }, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    /// <summary>
    /// Follows the slash-separated path down the dumped object tree, taking the first object with
    /// each name, and returns the text of the last one. A name that is not found makes First throw,
    /// which fails the test.
    /// </summary>
    private static string Text(JsonElement root, string path)
    {
        var names = path.Split('/');
        var level = root.GetProperty("objects");
        JsonElement found = default;
        foreach (var name in names)
        {
            found = level.EnumerateArray().First(o => o.GetProperty("name").GetString() == name);
            if (found.TryGetProperty("children", out var children))
            {
                level = children;
            }
        }
        return found.GetProperty("text").GetString()!;
    }
}
