/*
 * Runs the content validator over a temporary content folder, first as it stands and then with one
 * pack or the modes file spoilt. Each test builds its own ContentFixture, overwrites what it wants
 * to break, validates, and looks for a part of the expected problem text. The fixture's other pack
 * stays in place, which the cross-pack check on reachable groups relies on. The reports come in
 * the order of the modes file, so index 0 is Small and index 1 is Large.
 */
using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Tests.Content;

public class ContentValidatorTests
{
    [Fact]
    public void Passes_sound_content_with_its_figures()
    {
        using var content = new ContentFixture();

        var (packs, general) = ContentValidator.Validate(content.Modes, ContentFixture.Rules);

        Assert.Empty(general);
        Assert.All(packs, p => Assert.True(p.Ok, p.ToString()));
        // The par figures are measured from the levels, not copied from the rules: Large has no
        // upper limit and still reports 3-3.
        Assert.Equal(["Small: 1 levels, par 2-2, ok", "Large: 1 levels, par 3-3, ok"], packs.Select(p => p.ToString()));
    }

    /// <summary>
    /// Legal and ends where EasyHint does, but the slide of -2 is split in two. A slide of any
    /// length counts as one step, so this is 3 steps against 2.
    /// </summary>
    private const string Slow = "{\"private_ad\":[{\"blockIndex\":1,\"numberMove\":-1},{\"blockIndex\":1,\"numberMove\":-1},{\"blockIndex\":0,\"numberMove\":4}]}";
    /// <summary>
    /// The steps of EasyHint in reverse order: the count is optimal, but the special car would have
    /// to pass through car 1 in column 4.
    /// </summary>
    private const string Illegal = "{\"private_ad\":[{\"blockIndex\":0,\"numberMove\":4},{\"blockIndex\":1,\"numberMove\":-2}]}";
    /// <summary>
    /// Easy with x = 1 in the closing zero-size entry, where the other levels have 0.
    /// </summary>
    private const string OtherTrailing = "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":1,\"y\":0,\"width\":0,\"height\":0}]}";
    /// <summary>
    /// Easy with one space after the first brace: the same level as data, so only the written form
    /// can give it away.
    /// </summary>
    private const string Spaced = "{ \"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
    // The easy level with the special car slid one cell: the same group.
    private const string EasySlid = "{\"private_ad\":[{\"blockMain\":true,\"x\":1,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
    /// <summary>
    /// The car starts at x = 1 here, so 3 cells bring it to column 4, where 4 cells did from x = 0.
    /// </summary>
    private const string EasySlidHint = "{\"private_ad\":[{\"blockIndex\":1,\"numberMove\":-2},{\"blockIndex\":0,\"numberMove\":3}]}";

    /// <summary>
    /// Each row gives the pack to overwrite, its level lines, its hint lines and a part of the
    /// expected problem. The Replace matches car 1 alone, as the special car has width 2; it then
    /// covers rows 2 and 3, and EasyHint still solves it in 2 steps. The unsolvable level has a
    /// second horizontal car in the exit row, which can never leave that row.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Faults => new()
    {
        { "small", [ContentFixture.Easy], [Slow], "hint has 3 steps, the optimum is 2" },
        { "small", [ContentFixture.Easy], [Illegal], "hint does not replay" },
        { "small", [ContentFixture.Truck], [ContentFixture.TruckHint], "par 3 outside 2-2" },
        { "small", [OtherTrailing], [ContentFixture.EasyHint], "trailing entry" },
        { "small", [Spaced], [ContentFixture.EasyHint], "compact written form" },
        { "small", [ContentFixture.Easy], [], "1 levels but 0 hints" },
        { "small", [], [], "0 levels, expected 1" },
        { "large", [ContentFixture.Truck, ContentFixture.Easy.Replace("\"y\":3,\"width\":1", "\"y\":2,\"width\":1")],
            [ContentFixture.TruckHint, ContentFixture.EasyHint], "par 2 outside 3+" },
        { "large", [EasySlid], [EasySlidHint], "same reachable group as Small level 1" },
        { "large", ["{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":3,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}"],
            [ContentFixture.TruckHint], "unsolvable" },
        // The game keeps a blank line as a stage of its own, so it is an unplayable level, and a blank
        // hint line shifts every later hint onto the wrong level.
        { "large", [ContentFixture.Truck, ""], [ContentFixture.TruckHint], "level 2: malformed level text" },
        { "large", [ContentFixture.Truck], ["", ContentFixture.TruckHint], "level 1: malformed hint text" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Reports_each_fault_in_its_pack(string pack, string[] levels, string[] hints, string problem)
    {
        using var content = new ContentFixture();
        content.Write(pack, levels, hints);

        var (packs, _) = ContentValidator.Validate(content.Modes, ContentFixture.Rules);

        // Packs are named in lower case here for the file names, while the report carries the name
        // from the modes file.
        var report = packs.Single(p => p.Name.Equals(pack, StringComparison.OrdinalIgnoreCase));
        Assert.False(report.Ok);
        // Looks for one problem among several, as a case may break more than one rule: EasySlid is
        // also a par 2 level in a pack that starts at 3.
        Assert.Contains(report.Problems, p => p.Contains(problem));
    }

    [Fact]
    public void Pars_must_not_fall_within_a_pack()
    {
        using var content = new ContentFixture();
        // Solved in 4 steps: car 3 moves by 1, car 2 by -2, the truck by -3 and the special car by
        // 4. Each one clears the way for the next.
        const string four = "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":3},{\"blockMain\":false,\"x\":3,\"y\":0,\"width\":3,\"height\":1},{\"blockMain\":false,\"x\":2,\"y\":0,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
        // The solver supplies the hint, so the level is sound by itself and the fault lies in the
        // order, 4 before 3.
        var solved = Solver.Solve(LevelValidator.Check(four).Board!);
        content.Write("large", [four, ContentFixture.Truck], [solved.HintText!, ContentFixture.TruckHint]);

        var (packs, _) = ContentValidator.Validate(content.Modes, ContentFixture.Rules);

        // Confirms that the par really falls; without this a change to the level could leave the
        // next check testing nothing.
        Assert.True(solved.Par > 3);
        Assert.Contains(packs[1].Problems, p => p.Contains("lower than the level before"));
    }

    [Theory]
    [InlineData("../outside.levels.txt")]
    [InlineData("/etc/hostname")]
    public void Refuses_files_outside_the_content_folder(string path)
    {
        using var content = new ContentFixture();
        content.WriteModes(path);

        var (packs, _) = ContentValidator.Validate(content.Modes, ContentFixture.Rules);

        Assert.Contains(packs[0].Problems, p => p.Contains("not a path inside the content folder"));
    }

    [Fact]
    public void Ids_must_equal_positions()
    {
        using var content = new ContentFixture();
        content.WriteModes("levels/small.levels.txt", largeId: 4);

        var (packs, _) = ContentValidator.Validate(content.Modes, ContentFixture.Rules);

        Assert.Contains(packs[1].Problems, p => p.Contains("id 4 differs from its position 1"));
    }
}
