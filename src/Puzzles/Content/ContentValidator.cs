/*
 * Validates a modes file and the level and hint files it names, collecting failures as text
 * instead of stopping at the first bad level. Validate loads the list and runs ValidatePack on the
 * entries in order; ValidatePack reads the two line files, runs CheckLevel on the levels in
 * parallel, then goes through the outcomes in sequence. One map of groups is handed from pack to
 * pack, so a level repeated in a later pack is reported there against its first holder. Packs and
 * rules, like levels and hints, are matched by position.
 */
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Content;

/// <summary>
/// Checks shipped content: every level valid and written in the compact form with the fixed trailing
/// entry, every hint an optimal solution that replays legally, pars in the pack's range and rising,
/// and no two levels anywhere in one reachable group.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// Problem is null only for a level that passed all checks. Group stays null until the solver
    /// has run, and Par is 0 where no solution is known, so Par counts only when Problem is null.
    /// </summary>
    private sealed record LevelOutcome(int Par, string? Group, string? Problem);

    public static (IReadOnlyList<PackReport> Packs, IReadOnlyList<string> General) Validate(string modesPath) =>
        Validate(modesPath, PackRules.Shipped);

    public static (IReadOnlyList<PackReport> Packs, IReadOnlyList<string> General) Validate(
        string modesPath, IReadOnlyList<PackRules> expected)
    {
        var general = new List<string>();
        ModesFile modes;
        try
        {
            modes = ModesFile.Load(modesPath);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            // Without the list there is no pack to report on, so the failure goes into the general
            // messages.
            return ([], [$"cannot read {modesPath}: {e.Message}"]);
        }
        if (modes.Modes.Count != expected.Count)
        {
            general.Add($"{modes.Modes.Count} modes listed, {expected.Count} expected");
        }

        var reports = new List<PackReport>();
        var groups = new Dictionary<string, string>();
        for (int m = 0; m < modes.Modes.Count; m++)
        {
            var mode = modes.Modes[m];
            // An entry beyond the expected list gets null rules and a failing report; a missing
            // entry shows only in the count message above.
            var rules = m < expected.Count ? expected[m] : null;
            reports.Add(ValidatePack(modesPath, m, mode, rules, groups));
        }
        return (reports, general);
    }

    private static PackReport ValidatePack(string modesPath, int position, ModeEntry mode, PackRules? rules, Dictionary<string, string> groups)
    {
        var problems = new List<string>();
        string name = mode.Name.Length > 0 ? mode.Name : $"mode {position}";
        if (rules == null)
        {
            return new PackReport(name, 0, 0, 0, ["not one of the shipped packs"]);
        }
        if (mode.Id != position)
        {
            problems.Add($"id {mode.Id} differs from its position {position}");
        }
        if (mode.Name != rules.Name || mode.Banner != rules.Banner || mode.StarsToOpen != rules.StarsToOpen)
        {
            problems.Add($"expected {rules.Name}, banner {rules.Banner}, opening at {rules.StarsToOpen} stars");
        }

        List<string> levels, hints;
        try
        {
            levels = ModesFile.ReadLines(ModesFile.Resolve(modesPath, mode.LevelFile));
            hints = ModesFile.ReadLines(ModesFile.Resolve(modesPath, mode.HintFile));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // An unreadable file ends this pack but keeps the id and name problems found above,
            // and the remaining packs are still checked.
            return new PackReport(name, 0, 0, 0, [.. problems, e.Message]);
        }

        if (hints.Count != levels.Count)
        {
            problems.Add($"{levels.Count} levels but {hints.Count} hints");
        }
        if (levels.Count < rules.MinLevels || (rules.MaxLevels != null && levels.Count > rules.MaxLevels))
        {
            problems.Add($"{levels.Count} levels, expected {rules.MinLevels}{(rules.MaxLevels == rules.MinLevels ? "" : " or more")}");
        }

        var outcomes = new LevelOutcome[levels.Count];
        // Each iteration writes only its own slot, so no lock is needed. The group map and the
        // problem list are left to the sequential loop below, which keeps messages in level order.
        // Levels past the last hint get null.
        Parallel.For(0, levels.Count, i =>
            outcomes[i] = CheckLevel(levels[i], i < hints.Count ? hints[i] : null, rules));

        int previous = int.MinValue;
        for (int i = 0; i < outcomes.Length; i++)
        {
            var o = outcomes[i];
            string where = $"level {i + 1}";
            // Comes before the problem test, so a level that failed after solving still claims its
            // group and its duplicates are found.
            if (o.Group != null)
            {
                if (groups.TryGetValue(o.Group, out var other))
                {
                    problems.Add($"{where}: same reachable group as {other}");
                }
                else
                {
                    groups[o.Group] = $"{name} {where}";
                }
            }
            if (o.Problem != null)
            {
                problems.Add($"{where}: {o.Problem}");
                // Skipping leaves the previous par alone: with pars 5, failed, 4, the third level
                // is compared with 5 and reported.
                continue;
            }
            if (o.Par < previous)
            {
                problems.Add($"{where}: par {o.Par} is lower than the level before ({previous})");
            }
            // Updated even after a drop, so pars 8, 5, 6 give one message, for the 5. Equal
            // neighbours pass.
            previous = o.Par;
        }

        // Min and Max throw on an empty list, so a pack without a passing level reports 0 for
        // both.
        var pars = outcomes.Where(o => o.Problem == null).Select(o => o.Par).ToList();
        return new PackReport(name, levels.Count, pars.Count == 0 ? 0 : pars.Min(), pars.Count == 0 ? 0 : pars.Max(), problems);
    }

    /// <summary>
    /// Returns at the first failure, so a level carries at most one problem. The text checks run
    /// before the solver, and the par and hint checks after it because they need its result.
    /// </summary>
    private static LevelOutcome CheckLevel(string levelText, string? hintText, PackRules rules)
    {
        var records = ReadRecords(levelText, out string? readProblem);
        if (records == null)
        {
            return new LevelOutcome(0, null, readProblem);
        }
        var check = LevelValidator.Check(records);
        if (!check.IsValid)
        {
            return new LevelOutcome(0, null, check.Reason);
        }
        if (records[^1] != BlockRecord.Trailing)
        {
            return new LevelOutcome(0, null, "the trailing entry is not the fixed record");
        }
        // Writing the parsed records back must give the identical string, so a text that reads
        // correctly but is spelled differently fails.
        if (!records[0].BlockMain || LevelText.Write(records) != levelText)
        {
            return new LevelOutcome(0, null, "the level text is not in the compact written form");
        }

        var board = check.Board!;
        var result = Solver.Solve(board);
        if (!result.Solvable)
        {
            return new LevelOutcome(0, result.Group, "unsolvable");
        }
        int par = result.Par!.Value;
        if (!rules.InRange(par))
        {
            return new LevelOutcome(par, result.Group, $"par {par} outside {rules.RangeText}");
        }
        if (hintText == null)
        {
            return new LevelOutcome(par, result.Group, "no hint");
        }
        List<HintStep> steps;
        try
        {
            steps = HintText.Read(hintText);
        }
        catch (TextFormatException e)
        {
            return new LevelOutcome(par, result.Group, $"malformed hint text: {e.Message}");
        }
        if (HintReplay.Check(board, steps) is { } replay)
        {
            return new LevelOutcome(par, result.Group, $"hint does not replay: {replay}");
        }
        // The replay shows that the hint works, the count that it is shortest: 14 steps that
        // replay are still refused when the par is 12.
        if (steps.Count != par)
        {
            return new LevelOutcome(par, result.Group, $"hint has {steps.Count} steps, the optimum is {par}");
        }
        return new LevelOutcome(par, result.Group, null);
    }

    /// <summary>
    /// Turns a format exception into a message; the list is null exactly when the problem is set.
    /// </summary>
    private static List<BlockRecord>? ReadRecords(string text, out string? problem)
    {
        try
        {
            problem = null;
            return LevelText.Read(text);
        }
        catch (TextFormatException e)
        {
            problem = $"malformed level text: {e.Message}";
            return null;
        }
    }
}
