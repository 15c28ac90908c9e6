namespace ExitLane.Game.Tests.Support;

/// <summary>Measures what a stretch of steady frames allocates on the test's thread.</summary>
internal static class SteadyAllocation
{
    /// <summary>
    /// The fewest bytes any of up to <paramref name="attempts"/> runs of <paramref name="stretch"/> (given the
    /// attempt's number) allocated; it stops at the first run that allocated nothing. Some things are
    /// made once per process, on first use anywhere (a cached delegate, a type's static data); with tests
    /// running side by side, which test gets there first, and in which frame, varies from run to run.
    /// Such a one-off is not garbage the game makes per frame; garbage made every frame shows in every run.
    /// </summary>
    public static long Least(Action<int> stretch, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < attempts && least > 0; attempt++)
        {
            var before = ThreadAllocations.Start();
            stretch(attempt);
            least = Math.Min(least, ThreadAllocations.Since(before));
        }
        return least;
    }
}
