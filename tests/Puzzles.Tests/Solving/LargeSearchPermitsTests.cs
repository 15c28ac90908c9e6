/*
 * Checks that a second huge search blocks while another holds the only huge permit, and that it
 * still finds the right result once it may run. The first search keeps its permit after exploring,
 * until Release is called.
 */
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Tests.Support;

namespace ExitLane.Puzzles.Tests.Solving;

public class LargeSearchPermitsTests
{
    // Few cars with room to move: a group of 79,700 positions, past the huge mark.
    private static readonly Board Roomy = Pictures.Parse(
        "....FF",
        ".HH...",
        "AA..E.",
        "C.GGE.",
        "CDD...",
        "....BB");

    [Fact]
    public async Task A_second_huge_search_waits_until_the_holder_of_the_only_huge_permit_releases_it()
    {
        var permits = new LargeSearchPermits(2, hugeCount: 1);
        var layout = new Layout(Roomy);
        var first = new GroupSearch(permits);
        first.ExploreWithoutNeighbours(layout, layout.Encode(Roomy));
        // Guards the premise: a group below the huge mark would not need the huge permit, and the
        // wait below would prove nothing.
        Assert.True(first.Count > GroupSearch.HugePositions);

        var second = new GroupSearch(permits, shortestBuffers: true);
        var waiting = Task.Run(() =>
        {
            second.Explore(layout, layout.Encode(Roomy));
            return (second.Count, Farthest: second.ComputeGoalDistances());
        });
        // The delay must finish first; if the second search ends within 300 ms, it did not wait.
        Assert.NotSame(waiting, await Task.WhenAny(waiting, Task.Delay(300)));

        int count = first.Count;
        first.Release();
        // The time limit turns a permit that is never handed over into a failure instead of a
        // hang.
        var result = await waiting.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(count, result.Count);
        var plain = new GroupSearch();
        plain.Explore(layout, layout.Encode(Roomy));
        Assert.Equal(plain.ComputeGoalDistances(), result.Farthest);
        second.Release();
    }
}
