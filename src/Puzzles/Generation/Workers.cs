namespace ExitLane.Puzzles.Generation;

/// <summary>
/// A fixed number of workers, each with its own state, sharing out numbered items. Each worker's
/// state (a search with buffers sized for its largest group) is made once and kept for every later
/// run, so the set never holds more states than it has workers. State kept per thread instead grows
/// with every pool thread that ever picked up an item, and over a long run that is more threads than
/// cores. <paramref name="afterEach"/>, if given, runs on a worker's state after each of its items,
/// whether the item ended well or not.
/// </summary>
internal sealed class Workers<T>(int count, Func<T> create, Action<T>? afterEach = null)
    where T : class
{
    private readonly T?[] states = new T?[Math.Max(1, count)];
    private int created;

    /// <summary>Worker states made so far: at most the number of workers.</summary>
    public int Created => Volatile.Read(ref created);

    /// <summary>
    /// Calls <paramref name="body"/> once for each item from 0 to <paramref name="items"/> - 1, on all
    /// workers at once; which worker gets which item depends on timing, so a result must depend only
    /// on its item.
    /// </summary>
    public void Run(int items, Action<int, T> body)
    {
        int next = -1;
        int running = Math.Min(states.Length, items);
        var runs = new Task[running];
        for (int w = 0; w < running; w++)
        {
            int worker = w;
            runs[w] = Task.Factory.StartNew(() =>
            {
                var state = states[worker] ??= Create();
                try
                {
                    for (int item = Interlocked.Increment(ref next); item < items; item = Interlocked.Increment(ref next))
                    {
                        try
                        {
                            body(item, state);
                        }
                        finally
                        {
                            afterEach?.Invoke(state);
                        }
                    }
                }
                catch
                {
                    // The run fails: the other workers take no further items.
                    Interlocked.Exchange(ref next, items);
                    throw;
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        Task.WaitAll(runs);
    }

    private T Create()
    {
        Interlocked.Increment(ref created);
        return create();
    }
}
