using System.Collections.Concurrent;
using ExitLane.Puzzles.Generation;

namespace ExitLane.Puzzles.Tests.Generation;

public class WorkersTests
{
    private sealed class State;

    [Theory]
    [InlineData(1, 40, 3)]
    [InlineData(3, 200, 6)]
    [InlineData(8, 5, 4)]
    [InlineData(4, 0, 2)]
    public void Every_item_runs_once_and_the_runs_share_no_more_states_than_workers(int workers, int items, int runs)
    {
        var set = new Workers<State>(workers, () => new State());
        var used = new ConcurrentDictionary<State, bool>();

        for (int run = 0; run < runs; run++)
        {
            var times = new int[items];
            set.Run(items, (item, state) =>
            {
                Interlocked.Increment(ref times[item]);
                used.TryAdd(state, true);
            });
            Assert.All(times, t => Assert.Equal(1, t));
        }

        // Each worker that starts makes its state at once and keeps it for the later runs.
        Assert.Equal(Math.Min(workers, items), set.Created);
        Assert.InRange(used.Count, Math.Min(items, 1), set.Created);
    }

    // A search hands its buffers back after each item (the one that fails too), so it is done by the set.
    [Fact]
    public void A_failing_item_fails_the_run_and_no_further_item_is_taken()
    {
        var released = 0;
        var set = new Workers<State>(1, () => new State(), _ => released++);
        var done = new List<int>();

        var failure = Assert.Throws<AggregateException>(() => set.Run(10, (item, _) =>
        {
            done.Add(item);
            if (item == 3)
            {
                throw new InvalidOperationException("item 3");
            }
        }));

        Assert.Equal("item 3", Assert.Single(failure.InnerExceptions).Message);
        Assert.Equal([0, 1, 2, 3], done);
        Assert.Equal(4, released);
    }
}
