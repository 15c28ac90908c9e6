namespace ExitLane.Puzzles.Generation;

/// <summary>
/// One numbered unit of generation work. Its result depends only on the options and its number, so a
/// run gives the same levels whatever the number of cores and wherever it was stopped and resumed.
/// </summary>
public static class GenerationTask
{
    public static List<GeneratedLevel> Run(GeneratorOptions options, long task, Hardening hardening)
    {
        var rng = Rng.ForTask(options.Seed, task);
        if (options.ClimbSteps == 0)
        {
            return Walk(options, task, rng, hardening);
        }
        return options.SweepLayouts ? LayoutClimb.Run(options, task, rng, hardening) : Climb(options, task, rng, hardening);
    }

    private static List<GeneratedLevel> Walk(GeneratorOptions options, long task, Rng rng, Hardening hardening)
    {
        var start = RandomBoards.Create(rng, rng.Between(options.MinCars, options.MaxCars));
        var hard = hardening.Hardest(start);
        // Dropping cars never lowers the hardest par, so a group already above the range stays above it;
        // one below the range is left alone because finishing it rarely lifts it and costs a search a car.
        if (hard == null || !options.InRange(hard.Value.Par))
        {
            return [];
        }
        var level = hardening.Finish(hard.Value.Board, hard.Value.Par, task);
        return level != null && options.InRange(level.Par) ? [level] : [];
    }

    /// <summary>
    /// Random local search over boards: add, drop or move a car, walk back to the hardest position of
    /// the new group, and keep the change when that group is at least as hard.
    /// </summary>
    private static List<GeneratedLevel> Climb(GeneratorOptions options, long task, Rng rng, Hardening hardening)
    {
        var found = new List<GeneratedLevel>();
        var seen = new HashSet<string>();
        Board current = Restart(options, rng, hardening, out int currentPar, (ulong)task);
        int bestSinceRestart = currentPar;
        int sinceImprovement = 0;

        for (int step = 0; step < options.ClimbSteps; step++)
        {
            var candidate = Mutate(options, rng, current);
            var hard = candidate == null ? null : hardening.Hardest(candidate);
            if (hard != null)
            {
                var (board, par, _) = hard.Value;
                if (options.InRange(par) && seen.Add(hardening.LastGroup()))
                {
                    var level = hardening.Finish(board, par, task);
                    if (level != null && options.InRange(level.Par) && seen.Add(level.Group))
                    {
                        found.Add(level);
                    }
                }
                if (par >= currentPar || (par == currentPar - 1 && rng.Unit() < 0.05))
                {
                    current = board;
                    currentPar = par;
                }
                if (par > bestSinceRestart)
                {
                    bestSinceRestart = par;
                    sinceImprovement = 0;
                }
            }
            if (++sinceImprovement > options.Patience)
            {
                current = Restart(options, rng, hardening, out currentPar, rng.Next());
                bestSinceRestart = currentPar;
                sinceImprovement = 0;
            }
        }
        return found;
    }

    private static Board Restart(GeneratorOptions options, Rng rng, Hardening hardening, out int par, ulong pick)
    {
        if (options.Seeds.Count > 0 && hardening.Hardest(options.Seeds[(int)(pick % (ulong)options.Seeds.Count)]) is { } seeded)
        {
            par = seeded.Par;
            return seeded.Board;
        }
        while (true)
        {
            var start = RandomBoards.Create(rng, rng.Between(options.MinCars, options.MaxCars));
            var hard = hardening.Hardest(start);
            if (hard != null)
            {
                par = hard.Value.Par;
                return hard.Value.Board;
            }
        }
    }

    private static Board? Mutate(GeneratorOptions options, Rng rng, Board board)
    {
        int kind = rng.Below(10);
        if (kind < 4 && board.Count < options.MaxCars)
        {
            return RandomBoards.TryAddCar(rng, board);
        }
        if (board.Count <= Math.Max(2, options.MinCars))
        {
            return RandomBoards.TryAddCar(rng, board);
        }
        var fewer = board.Without(rng.Between(1, board.Count - 1));
        return kind < 6 ? fewer : RandomBoards.TryAddCar(rng, fewer);
    }
}
