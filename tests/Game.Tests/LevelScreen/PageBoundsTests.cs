using System.Numerics;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>
/// The pages promise the renderer that their items draw within a margin of them, so the pages out of
/// view are skipped whole. Wherever the pager stands, it must draw exactly what it draws without the promise.
/// </summary>
public sealed class PageBoundsTests : LevelScreenTest
{
    [Theory]
    [InlineData(21, 1)]
    [InlineData(19, -1)]
    public void The_pager_draws_as_it_would_without_the_pages_bounds_wherever_it_stands(int openStage, int direction)
    {
        // The current level stands in the third page's column that leaves the view last, and its
        // highlight ring reaches past the page's edge.
        Start(null, openStage);
        Open(0);
        Frames(40, Step);
        var bounds = new List<SubtreeBounds>();
        Screen.Object.GetComponentsInChildren(bounds);
        Assert.Equal(3, bounds.Count);
        var content = Pager(0).scrollViewComponent!.Content!;
        var rest = content.AnchoredPosition;

        // A page's width and the gap to the next, in steps finer than the ring's reach.
        var pitch = LevelScreenLayout.PageSize.X + LevelScreenLayout.PageSpacing;
        for (var moved = 0f; moved <= pitch; moved += 5)
        {
            content.AnchoredPosition = rest - new Vector2(direction * moved, 0);
            var promised = Commands();
            bounds.ForEach(b => b.Enabled = false);
            var plain = Commands();
            bounds.ForEach(b => b.Enabled = true);
            Assert.Equal(plain, promised);
        }
    }

    private DrawCommand[] Commands() => Scene.BuildDrawList().Commands.ToArray();
}
