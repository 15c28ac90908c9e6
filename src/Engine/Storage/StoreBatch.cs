namespace ExitLane.Engine.Storage;

/// <summary>
/// A group of writes that reach the disk together or not at all (one transaction). Reads inside the
/// group already see the new values. Groups nest: only the outermost one commits, when it is disposed.
/// </summary>
public readonly struct StoreBatch : IDisposable
{
    private readonly IBatchingStore? store;

    public StoreBatch(IBatchingStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}

/// <summary>A store that groups writes: <see cref="EndBatch"/> is called when a batch it handed out is disposed.</summary>
public interface IBatchingStore
{
    void EndBatch();
}
