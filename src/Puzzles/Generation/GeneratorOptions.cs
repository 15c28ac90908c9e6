namespace ExitLane.Puzzles.Generation;

/// <summary>Settings of one generation run. Every field that shapes the output is part of <see cref="Signature"/>.</summary>
public sealed record GeneratorOptions
{
    public int Count { get; init; } = 200;
    public int MinPar { get; init; } = 3;
    /// <summary>Null for no upper bound.</summary>
    public int? MaxPar { get; init; }
    public ulong Seed { get; init; } = 1;
    public int MinCars { get; init; } = 6;
    public int MaxCars { get; init; } = 13;
    /// <summary>Mutation steps per task; 0 means one random start walked back per task.</summary>
    public int ClimbSteps { get; init; }
    /// <summary>
    /// Climb over layouts instead of positions: each step changes one car's line or length, or adds or
    /// drops a car, and scores the layout by sweeping all of its groups.
    /// </summary>
    public bool SweepLayouts { get; init; }

    /// <summary>Steps without a better position before a climb starts again from a fresh random board.</summary>
    public int Patience { get; init; } = 2000;
    public Selection Selection { get; init; } = Selection.Spread;
    /// <summary>Tasks run between checkpoints; fixed so that the output does not depend on the core count.</summary>
    public int BatchSize { get; init; } = 240;
    /// <summary>Stop after this many tasks even if the pack is not full; may change between resumes.</summary>
    public long MaxTasks { get; init; } = 1_000_000;
    /// <summary>Groups larger than this are skipped.</summary>
    public int MaxStates { get; init; } = 200_000;
    /// <summary>Boards the climbs start from instead of random ones (to push the best finds further).</summary>
    public IReadOnlyList<Board> Seeds { get; init; } = [];

    public int Threads { get; init; } = Environment.ProcessorCount;

    private string SeedsHash()
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in string.Concat(Seeds.Select(Text.LevelText.Write)))
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return $"{Seeds.Count}/{hash:x}";
    }

    public bool InRange(int par) => par >= MinPar && (MaxPar == null || par <= MaxPar);

    /// <summary>
    /// The settings that shape what the tasks find. Count and selection only shape the pick, so a
    /// finished run can be picked again from its checkpoint with other values.
    /// </summary>
    public string Signature =>
        $"par={MinPar}-{MaxPar};seed={Seed};cars={MinCars}-{MaxCars};climb={ClimbSteps};sweep={SweepLayouts};" +
        $"patience={Patience};states={MaxStates};seeds={SeedsHash()};batch={BatchSize}";
}
