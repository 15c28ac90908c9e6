namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Permits shared by searches on several threads: a search waits for one before it grows past
/// <see cref="GroupSearch.LargePositions"/> positions, and for one of the <paramref name="hugeCount"/>
/// huge ones before it grows past <see cref="GroupSearch.HugePositions"/>, and holds them until
/// <see cref="GroupSearch.Release"/>, which also hands its large buffers back. So the threads never
/// hold more than this many large or huge groups' buffers at once. Every holder releases at the end
/// of its group and a huge permit is only asked for with a large one held, so a waiting search always
/// gets its permit.
/// </summary>
public sealed class LargeSearchPermits(int count, int hugeCount = int.MaxValue)
{
    private readonly SemaphoreSlim permits = new(count, count);
    private readonly SemaphoreSlim hugePermits = new(Math.Clamp(hugeCount, 1, count), Math.Clamp(hugeCount, 1, count));

    /// <summary>
    /// Permits for <paramref name="workers"/> that each run a search: a large permit each, so none
    /// waits for one, and huge ones for two fifths of them. Groups past
    /// <see cref="GroupSearch.HugePositions"/> are a few percent of a generator's searches but most of
    /// its memory; the other workers go on with smaller groups meanwhile.
    /// </summary>
    public static LargeSearchPermits ForWorkers(int workers)
    {
        workers = Math.Max(1, workers);
        return new LargeSearchPermits(workers, Math.Max(1, workers * 2 / 5));
    }

    internal void Take() => permits.Wait();

    internal void Give() => permits.Release();

    internal void TakeHuge() => hugePermits.Wait();

    internal void GiveHuge() => hugePermits.Release();
}
