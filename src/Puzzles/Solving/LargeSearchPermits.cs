namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Permits shared by searches on several threads: a search waits for one before it grows past
/// <see cref="GroupSearch.LargePositions"/> positions and holds it until <see cref="GroupSearch.Release"/>,
/// which also hands its large buffers back. So the threads never hold more than this many large
/// groups' buffers at once. Every holder releases at the end of its group, so a waiting search
/// always gets a permit.
/// </summary>
public sealed class LargeSearchPermits(int count)
{
    private readonly SemaphoreSlim permits = new(count, count);

    internal void Take() => permits.Wait();

    internal void Give() => permits.Release();
}
