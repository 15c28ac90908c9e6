using System.Globalization;
using ExitLane.Puzzles.Generation;

namespace ExitLane.Puzzles.Daily;

/// <summary>Builds and checks the daily table: distinct groups, none of them a pack's, every row remade exactly.</summary>
public static class DailyTableBuilder
{
    /// <summary>
    /// Days in 20 years, plus one: with at least this many rows no two dates less than 20 years apart
    /// share a level.
    /// </summary>
    public const int TwentyYears = 7306;

    /// <summary>
    /// Runs tasks 0, 1, 2, … in fixed batches on all cores and keeps, in task order, each level whose
    /// group is new and not in <paramref name="excludedGroups"/>, until <paramref name="days"/> rows are
    /// found. The result depends only on the options, never on the number of cores.
    /// </summary>
    public static DailyTable Build(GeneratorOptions options, int days, IReadOnlySet<string> excludedGroups,
        Action<int, long>? progress = null, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(excludedGroups);
        var taskOptions = DailyTable.TaskOptions(options);
        var entries = new List<DailyEntry>(days);
        var seen = new HashSet<string>();
        var workers = Hardening.SharedWorkers(Math.Max(1, options.Threads), taskOptions.MaxStates);
        const int batch = 2400;
        long next = 0;
        while (entries.Count < days)
        {
            if (next >= options.MaxTasks)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "{0} tasks gave only {1} of {2} days", next, entries.Count, days));
            }
            var found = new GeneratedLevel?[batch];
            long first = next;
            stop.ThrowIfCancellationRequested();
            workers.Run(batch, (i, hardening) => found[i] = stop.IsCancellationRequested ? null : DailyTable.Run(taskOptions, first + i, hardening));
            stop.ThrowIfCancellationRequested();
            foreach (var level in found)
            {
                if (level != null && entries.Count < days && !excludedGroups.Contains(level.Group) && seen.Add(level.Group))
                {
                    entries.Add(new DailyEntry(level.Task, level.Par, DailyTable.HashOf(level.Group)));
                }
            }
            next += batch;
            progress?.Invoke(entries.Count, next);
        }
        return new DailyTable(taskOptions, entries);
    }

    /// <summary>
    /// Remakes every row on all cores and lists what is wrong: a row that is not its level, a par out
    /// of range, two rows of one group, a row in a pack's group, fewer rows than 20 years need.
    /// </summary>
    public static List<string> Check(DailyTable table, IReadOnlySet<string> packGroups, int threads = 0)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(packGroups);
        var problems = new List<string>();
        if (table.Count < TwentyYears)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} days, at least {1} needed so no day repeats within 20 years", table.Count, TwentyYears));
        }
        var packHashes = packGroups.Select(DailyTable.HashOf).ToHashSet();
        var rowOf = new Dictionary<ulong, int>();
        for (int i = 0; i < table.Count; i++)
        {
            var e = table.Entries[i];
            if (!rowOf.TryAdd(e.GroupHash, i))
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "day {0}: same group as day {1}", i, rowOf[e.GroupHash]));
            }
            if (packHashes.Contains(e.GroupHash))
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "day {0}: the group of a pack's level", i));
            }
            if (!table.Options.InRange(e.Par))
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "day {0}: par {1} out of range", i, e.Par));
            }
        }
        var remade = new string?[table.Count];
        var workers = Hardening.SharedWorkers(threads > 0 ? threads : Environment.ProcessorCount, table.Options.MaxStates);
        workers.Run(table.Count, (i, hardening) =>
        {
            var e = table.Entries[i];
            var level = table.Run(e.Task, hardening);
            remade[i] = level == null
                ? string.Format(CultureInfo.InvariantCulture, "day {0}: task {1} makes no level", i, e.Task)
                : level.Par != e.Par || DailyTable.HashOf(level.Group) != e.GroupHash
                    ? string.Format(CultureInfo.InvariantCulture, "day {0}: task {1} makes another level (par {2})", i, e.Task, level.Par)
                    : null;
        });
        problems.AddRange(remade.OfType<string>());
        return problems;
    }
}
