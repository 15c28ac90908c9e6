using System.Globalization;
using System.Numerics;
using System.Text;
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Daily;

/// <summary>
/// The daily puzzles: one generation task number per calendar day, counted from <see cref="FirstDay"/>
/// and repeating after <see cref="Count"/> days. A day's level is made on demand by running its task
/// (a few milliseconds), so the table stays small: a task number, the par and a hash of the group per
/// day. The table was built so that no two days share a group and no day shares a group with a pack.
/// </summary>
public sealed class DailyTable
{
    /// <summary>Day 0 of the table.</summary>
    public static readonly DateOnly FirstDay = new(2026, 1, 1);

    /// <summary>Where the table is shipped, relative to the content folder.</summary>
    public const string ShippedPath = "levels/daily.table.txt";

    /// <summary>Largest table file read, in bytes (about 27 bytes a day).</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    private const string Title = "# Exit Lane daily puzzles: one generation task a day, day 0 = 2026-01-01";
    private const int MaxLineLength = 200;

    private readonly DailyEntry[] entries;

    public DailyTable(GeneratorOptions options, IReadOnlyList<DailyEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0)
        {
            throw new ArgumentException("a daily table needs at least one day", nameof(entries));
        }
        Options = TaskOptions(options);
        this.entries = entries.ToArray();
    }

    public GeneratorOptions Options { get; }

    public IReadOnlyList<DailyEntry> Entries => entries;

    public int Count => entries.Length;

    /// <summary>The table row of a calendar date; days before <see cref="FirstDay"/> count backwards round the table.</summary>
    public int IndexOf(DateOnly date)
    {
        int offset = (date.DayNumber - FirstDay.DayNumber) % entries.Length;
        return offset < 0 ? offset + entries.Length : offset;
    }

    /// <summary>Makes the level of a calendar date.</summary>
    public DailyLevel Make(DateOnly date) => Make(IndexOf(date), date);

    /// <summary>
    /// Runs the task of one row and checks the level against the row. Throws
    /// <see cref="InvalidDataException"/> when they disagree (a table made with other settings).
    /// </summary>
    public DailyLevel Make(int index, DateOnly date)
    {
        var entry = entries[index];
        var level = Run(entry.Task, new Hardening(Options.MaxStates));
        if (level == null || level.Par != entry.Par || HashOf(level.Group) != entry.GroupHash)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "the daily puzzle of row {0} (task {1}) is not the level its table describes", index, entry.Task));
        }
        var solved = Solver.Solve(level.Board);
        if (solved.Hint == null || solved.Hint.Count != level.Par)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "the daily puzzle of row {0} has no solution of its par", index));
        }
        return new DailyLevel(date, index, level.Board, level.Par, LevelText.Write(level.Board), HintText.Write(solved.Hint));
    }

    /// <summary>The level of one task, or null when the task finds none in range.</summary>
    public GeneratedLevel? Run(long task, Hardening hardening) => Run(Options, task, hardening);

    /// <summary>Each day's task is one walk back from a random start: only these settings make the table's levels.</summary>
    internal static GeneratorOptions TaskOptions(GeneratorOptions options) =>
        options with { ClimbSteps = 0, SweepLayouts = false, Seeds = [], Threads = 1 };

    internal static GeneratedLevel? Run(GeneratorOptions taskOptions, long task, Hardening hardening)
    {
        var found = GenerationTask.Run(taskOptions, task, hardening);
        return found.Count == 1 ? found[0] : null;
    }

    /// <summary>A 64-bit FNV-1a hash of a group key, stored per day so a check can tell groups apart without the keys.</summary>
    public static ulong HashOf(string group)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in group)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }

    public string Write()
    {
        var text = new StringBuilder();
        text.Append(Title).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# seed={Options.Seed} cars={Options.MinCars}-{Options.MaxCars} par={Options.MinPar}-{Options.MaxPar} states={Options.MaxStates}\n");
        foreach (var e in entries)
        {
            text.Append(CultureInfo.InvariantCulture, $"{e.Task} {e.Par} {e.GroupHash:x16}\n");
        }
        return text.ToString();
    }

    /// <summary>Reads a table written by <see cref="Write"/>; throws <see cref="TextFormatException"/> naming the line at fault.</summary>
    public static DailyTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxFileBytes)
        {
            throw new TextFormatException($"the daily table is longer than {MaxFileBytes} characters");
        }
        GeneratorOptions? options = null;
        var entries = new List<DailyEntry>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line == Title)
            {
                continue;
            }
            if (line.Length > MaxLineLength)
            {
                throw new TextFormatException($"daily table line {lineNumber} is longer than {MaxLineLength} characters");
            }
            if (line.StartsWith('#'))
            {
                options ??= ParseSettings(line[1..], lineNumber);
                continue;
            }
            entries.Add(ParseEntry(line, lineNumber));
        }
        if (options == null)
        {
            throw new TextFormatException("the daily table has no settings line");
        }
        if (entries.Count == 0)
        {
            throw new TextFormatException("the daily table has no days");
        }
        return new DailyTable(options, entries);
    }

    private static GeneratorOptions ParseSettings(string line, int lineNumber)
    {
        var options = new GeneratorOptions();
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                throw new TextFormatException($"daily table line {lineNumber}: '{part}' is not name=value");
            }
            string name = part[..eq];
            string value = part[(eq + 1)..];
            options = name switch
            {
                "seed" => options with { Seed = ParseNumber<ulong>(value, lineNumber) },
                "cars" => ParseRange(value, lineNumber) is var (min, max) ? options with { MinCars = min, MaxCars = max } : options,
                "par" => ParseRange(value, lineNumber) is var (lo, hi) ? options with { MinPar = lo, MaxPar = hi } : options,
                "states" => options with { MaxStates = ParseNumber<int>(value, lineNumber) },
                _ => throw new TextFormatException($"daily table line {lineNumber}: unknown setting '{name}'"),
            };
        }
        return options;
    }

    private static (int, int) ParseRange(string value, int lineNumber)
    {
        int dash = value.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0)
        {
            throw new TextFormatException($"daily table line {lineNumber}: '{value}' is not a range A-B");
        }
        return (ParseNumber<int>(value[..dash], lineNumber), ParseNumber<int>(value[(dash + 1)..], lineNumber));
    }

    private static DailyEntry ParseEntry(string line, int lineNumber)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3)
        {
            throw new TextFormatException($"daily table line {lineNumber}: expected 'task par hash'");
        }
        if (!ulong.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
        {
            throw new TextFormatException($"daily table line {lineNumber}: '{parts[2]}' is not a hexadecimal hash");
        }
        return new DailyEntry(ParseNumber<long>(parts[0], lineNumber), ParseNumber<int>(parts[1], lineNumber), hash);
    }

    private static T ParseNumber<T>(string value, int lineNumber) where T : IBinaryInteger<T>
    {
        if (!T.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new TextFormatException($"daily table line {lineNumber}: '{value}' is not a whole number");
        }
        return number;
    }
}

/// <summary>One day of the table: the generation task that makes its level, the level's par and its group's hash.</summary>
public readonly record struct DailyEntry(long Task, int Par, ulong GroupHash);

/// <summary>A day's level with its optimal solution, in the shipped level and hint text formats.</summary>
public sealed record DailyLevel(DateOnly Date, int Index, Model.Board Board, int Par, string LevelText, string HintText);
