namespace ExitLane.Tests.Shared;

/// <summary>Counts what the calling thread allocates, unaffected by collections other threads cause.</summary>
public static class ThreadAllocations
{
    /// <summary>
    /// Starts a count: give the result to <see cref="Since"/>. A collection that another thread causes
    /// while this thread's allocation buffer is partly used makes the runtime's count for this thread
    /// jump by kilobytes with nothing allocated here. A collection first leaves the buffer empty, and it
    /// stays empty until this thread allocates, so only this thread's own allocations are counted.
    /// </summary>
    public static long Start()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes this thread allocated since <paramref name="start"/> (from <see cref="Start"/>).</summary>
    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
