namespace ExitLane.Puzzles.Generation;

/// <summary>Picks a pack from the levels found, in task order so the pick does not depend on timing.</summary>
public static class PackSelection
{
    /// <summary>The picked levels, easiest first, and whether the pack is already full.</summary>
    public static (List<GeneratedLevel> Levels, bool Full) Pick(GeneratorOptions options, IEnumerable<GeneratedLevel> found)
    {
        var seen = new HashSet<string>();
        var distinct = found.OrderBy(l => l.Task).Where(l => options.InRange(l.Par) && seen.Add(l.Group)).ToList();

        List<GeneratedLevel> picked;
        bool full;
        if (options.Selection == Selection.Hardest || distinct.Count == 0)
        {
            picked = distinct.OrderByDescending(l => l.Par).ThenBy(l => l.Task).Take(options.Count).ToList();
            full = false;
        }
        else
        {
            // An open range is spread up to the hardest level found so far.
            int min = options.MinPar, values = (options.MaxPar ?? distinct.Max(l => l.Par)) - min + 1;
            var quota = Enumerable.Range(0, values)
                .Select(i => options.Count / values + (i < options.Count % values ? 1 : 0)).ToArray();
            picked = [];
            var rest = new List<GeneratedLevel>();
            foreach (var level in distinct)
            {
                if (quota[level.Par - min] > 0)
                {
                    quota[level.Par - min]--;
                    picked.Add(level);
                }
                else
                {
                    rest.Add(level);
                }
            }
            full = options.MaxPar != null && picked.Count >= options.Count;
            picked.AddRange(rest.Take(options.Count - picked.Count));
        }

        // Within a pack the par rises; at equal par, larger groups (more ways to go wrong) come later.
        picked = picked.OrderBy(l => l.Par).ThenBy(l => l.States).ThenBy(l => l.Task).ToList();
        return (picked, full);
    }
}
