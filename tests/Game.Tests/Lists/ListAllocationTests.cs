using ExitLane.Game.Tests.Support;
namespace ExitLane.Game.Tests.Lists;

/// <summary>Steady scrolling moves rows through the pool without garbage once every row object exists.</summary>
public sealed class ListAllocationTests : ListTest
{
    [Fact]
    public void Scrolling_up_and_down_allocates_nothing_per_frame_after_warm_up()
    {
        Make(40);
        // Two rounds, so the jump from the end of a round back to its start has run once too.
        for (var i = 0; i < 1200; i++)
        {
            Step(i % 600);
        }
        // The rows' call log would be the only garbage.
        foreach (var item in List.listItemPool.poolObjects)
        {
            item.Object.GetComponent<RecordingItem>()!.calls = null;
        }

        var allocated = SteadyAllocation.Least(_ =>
        {
            for (var i = 0; i < 600; i++)
            {
                Step(i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.InRange(List.listItemPool.poolObjects.Count, 5, 6);
    }

    // Down the whole list and back, 13 units a frame, so rows leave and come in at odd offsets.
    private void Step(int i)
    {
        const float span = 3600;
        var p = i * 13f % (2 * span);
        ScrollTo(p <= span ? p : 2 * span - p);
    }
}
