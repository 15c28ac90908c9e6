/*
 * Climbs from a seed board or a random one, collecting finished levels as a by-product of scoring.
 * For each step Mutate proposes a layout, Score sweeps it and passes its in-range groups to the
 * hardening, and the par that comes back decides whether the climb moves there. Levels found on a
 * rejected candidate are kept too. Random choices come from the task's generator, so reordering
 * its calls changes what a given seed produces.
 */
namespace ExitLane.Puzzles.Generation;

/// <summary>
/// Local search over layouts. A layout's score is the par of its hardest group, found by sweeping
/// every placement, so a step is judged by the best the cars can do rather than by one random start.
/// </summary>
internal static class LayoutClimb
{
    /// <summary>
    /// Placements one sweep may enumerate; past it the sweep stops early and the score covers just
    /// the groups met so far.
    /// </summary>
    private const long MaxPositions = 3_000_000;

    public static List<GeneratedLevel> Run(GeneratorOptions options, long task, Rng rng, Hardening hardening)
    {
        var sweep = new LayoutSweep(options.MaxStates);
        var found = new List<GeneratedLevel>();
        var seen = new HashSet<string>();

        // Consecutive tasks take the seeds in turn: with 3 seeds, task 7 starts from index 1.
        var current = options.Seeds.Count > 0
            ? options.Seeds[(int)((ulong)task % (ulong)options.Seeds.Count)]
            : RandomBoards.Create(rng, rng.Between(options.MinCars, options.MaxCars));
        int currentScore = Score(current);
        int sinceImprovement = 0, best = currentScore;

        for (int step = 0; step < options.ClimbSteps; step++)
        {
            var candidate = Mutate(options, rng, current);
            if (candidate == null)
            {
                continue;
            }
            int score = Score(candidate);
            // Equal scores are accepted so the climb can cross plateaus. From 20, a 19 is taken
            // about one time in twenty and an 18 never.
            if (score >= currentScore || (score == currentScore - 1 && rng.Unit() < 0.05))
            {
                current = candidate;
                currentScore = score;
            }
            if (score > best)
            {
                best = score;
                sinceImprovement = 0;
            }
            else if (++sinceImprovement > options.Patience)
            {
                current = options.Seeds.Count > 0
                    ? options.Seeds[rng.Below(options.Seeds.Count)]
                    : RandomBoards.Create(rng, rng.Between(options.MinCars, options.MaxCars));
                currentScore = Score(current);
                // Measured afresh, or the new climb would have to beat the old one's best to count
                // as improving.
                best = currentScore;
                sinceImprovement = 0;
            }
        }
        return found;

        int Score(Board layout)
        {
            var groups = sweep.Run(layout, options.MinPar, MaxPositions);
            foreach (var (board, par) in groups)
            {
                if (options.InRange(par) && seen.Add(board.ToString()))
                {
                    var level = hardening.Finish(board, par, task);
                    // Finish can raise the par by dropping cars, and different boards can end in
                    // the same group, so range and duplicates are checked again.
                    if (level != null && options.InRange(level.Par) && seen.Add(level.Group))
                    {
                        found.Add(level);
                    }
                }
            }
            return sweep.BestPar;
        }
    }

    /// <summary>Adds, drops or replaces one car line; the cars' offsets do not matter to a sweep.</summary>
    private static Board? Mutate(GeneratorOptions options, Rng rng, Board layout)
    {
        var cars = layout.Cars.ToList();
        int kind = rng.Below(3);
        if ((kind == 1 || kind == 2) && cars.Count > 2)
        {
            // Starts at 1 because car 0 is the special car.
            cars.RemoveAt(rng.Between(1, cars.Count - 1));
        }
        if ((kind == 0 || kind == 2) && cars.Count < Math.Min(options.MaxCars, Grid.MaxCars))
        {
            bool horizontal = rng.Below(2) == 0;
            int length = rng.Below(4) == 0 ? 3 : 2;
            int line = rng.Below(Grid.Size);
            if (horizontal && line == Grid.ExitRow)
            {
                return null;
            }
            int used = cars.Where(c => c.Horizontal == horizontal && c.Line == line).Sum(c => c.Length);
            if (used + length > Grid.Size)
            {
                return null;
            }
            // Offset 0 may overlap another car, which is harmless as the sweep tries every offset
            // itself.
            cars.Add(horizontal ? new Car(0, line, length, true) : new Car(line, 0, length, false));
        }
        // An add or drop that left the count unchanged did nothing, so no sweep is spent on it.
        return cars.Count == layout.Count && kind != 2 ? null : new Board(cars);
    }
}
