/*
 * Builds a content folder under the temp path for one test and deletes it again on disposal. The
 * constructor writes two sound packs and a modes file. A test can then overwrite a pack through
 * Write, or the modes file through WriteModes, and pass Modes and Rules to the validator. The
 * level constants come with hints that solve them, so a test can spoil one thing and leave the
 * rest sound.
 */
using ExitLane.Puzzles.Content;

namespace ExitLane.Puzzles.Tests.Content;

/// <summary>A throw-away content folder with a modes file and two small packs.</summary>
internal sealed class ContentFixture : IDisposable
{
    // Par 2: B steps aside. Par 3: C, then the truck, then A.
    public const string Easy = "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
    public const string EasyHint = "{\"private_ad\":[{\"blockIndex\":1,\"numberMove\":-2},{\"blockIndex\":0,\"numberMove\":4}]}";
    public const string Truck = "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":3},{\"blockMain\":false,\"x\":4,\"y\":0,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
    public const string TruckHint = "{\"private_ad\":[{\"blockIndex\":2,\"numberMove\":-2},{\"blockIndex\":1,\"numberMove\":-3},{\"blockIndex\":0,\"numberMove\":4}]}";

    /// <summary>
    /// The first two numbers are the par range: 2 to 2 for Small, 3 with no upper end for Large.
    /// The 0 and 10 match starsToOpen in WriteModes, so change them together.
    /// </summary>
    public static readonly IReadOnlyList<PackRules> Rules =
    [
        new("Small", 2, 2, 1, 1, 0, "banner_small"),
        new("Large", 3, null, 1, null, 10, "banner_large"),
    ];

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), $"puzzles-content-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        Write("small", [Easy], [EasyHint]);
        Write("large", [Truck], [TruckHint]);
        WriteModes("levels/small.levels.txt");
    }

    public string Root { get; }

    public string Modes => Path.Combine(Root, "modes.json");

    public void Write(string pack, string[] levels, string[] hints)
    {
        File.WriteAllLines(Path.Combine(Root, "levels", $"{pack}.levels.txt"), levels);
        File.WriteAllLines(Path.Combine(Root, "levels", $"{pack}.hints.txt"), hints);
    }

    /// <summary>
    /// The path goes into the JSON unescaped, so a quote or backslash in it would break the file.
    /// Ids count from 0 in list order, so a largeId other than 1 is a fault.
    /// </summary>
    public void WriteModes(string smallLevels, int largeId = 1) =>
        File.WriteAllText(Modes,
            "{\"modes\":[" +
            $"{{\"name\":\"Small\",\"id\":0,\"banner\":\"banner_small\",\"starsToOpen\":0,\"levelFile\":\"{smallLevels}\",\"hintFile\":\"levels/small.hints.txt\"}}," +
            $"{{\"name\":\"Large\",\"id\":{largeId},\"banner\":\"banner_large\",\"starsToOpen\":10,\"levelFile\":\"levels/large.levels.txt\",\"hintFile\":\"levels/large.hints.txt\"}}" +
            "]}");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
