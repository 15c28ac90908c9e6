namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Permits shared by searches on several threads: a search holds one while it runs with buffers
/// for more than <see cref="GroupSearch.LargePositions"/> positions, waiting for one before it grows
/// that large. A search that kept large buffers from the last group takes a permit at its start if
/// one is free and otherwise hands the buffers back first. So the running searches never hold more
/// than this many large groups' buffers at once, and a thread that meets large groups one after the
/// other while the permits are free keeps its buffers instead of growing them again.
/// </summary>
public sealed class LargeSearchPermits(int count)
{
    private readonly SemaphoreSlim permits = new(count, count);

    internal void Take() => permits.Wait();

    internal bool TryTake() => permits.Wait(0);

    internal void Give() => permits.Release();
}
