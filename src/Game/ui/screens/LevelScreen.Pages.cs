using ExitLane.Engine.Core;
using ExitLane.Game.ScrollRectFrameWork;

namespace ExitLane.Game.ScreenFrameWork;

// Which page object sits in which slot. The three objects always cover three consecutive slots around
// the current page; a one-page turn moves one object, anything else lays all three out again.
public sealed partial class LevelScreen
{
    private void ResetAllPage()
    {
        var snap = scrollSnapRects[currentPositionMode];
        var pages = levelPageContainers[currentPositionMode].pages;
        var cur = snap.GetCurrentPage;
        var n = snap.GetDataObjects.Count;
        var prev = cur - 1 < 0 ? 2 : cur - 1;
        var next = cur + 1 >= n ? cur - 2 : cur + 1;
        Span<int> order = [cur, prev, next];
        for (var i = 0; i < pages.Count && i < order.Length; i++)
        {
            var page = pages[i];
            // Fewer than three pages: the spare objects wait hidden under the screen.
            if (order[i] < 0 || order[i] >= n)
            {
                page.Object.SetActive(false);
                page.Object.SetParent(Object);
                continue;
            }
            page.Object.SetActive(true);
            snap.AddParent(page.Object.Rect!, order[i]);
            page.Show(Scene.Services.TryGet<GameManager>()!.GetListLevelPage(order[i]));
        }
        SetPageText(snap);
    }

    private void ResetPage()
    {
        if (currentPositionMode < 0 || currentPositionMode >= scrollSnapRects.Count)
        {
            return;
        }

        var snap = scrollSnapRects[currentPositionMode];
        var cur = snap.GetCurrentPage;
        var n = snap.GetDataObjects.Count;
        if (cur >= 1 && cur < n - 1)
        {
            if (PageIn(snap, cur - 1) == null)
            {
                MovePage(snap, cur + 2, cur - 1);
            }
            else if (PageIn(snap, cur + 1) == null)
            {
                MovePage(snap, cur - 2, cur + 1);
            }
        }
        if (!WindowFilled(snap, cur, n))
        {
            // A turn of two or more pages leaves holes the one-page rule cannot fill.
            ResetAllPage();
            return;
        }
        SetPageText(snap);
    }

    private void MovePage(ScrollSnapRect snap, int from, int to)
    {
        var page = PageIn(snap, from);
        if (page == null)
        {
            return;
        }

        page.Show(Scene.Services.TryGet<GameManager>()!.GetListLevelPage(to));
        snap.AddParent(page.Object.Rect!, to);
    }

    private static bool WindowFilled(ScrollSnapRect snap, int cur, int n)
    {
        var first = Math.Clamp(cur - 1, 0, Math.Max(0, n - ShownPages));
        var last = Math.Min(n - 1, first + ShownPages - 1);
        for (var slot = first; slot <= last; slot++)
        {
            if (PageIn(snap, slot) == null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The page object in a slot: the slot's first child, or null for an empty or missing slot.</summary>
    private static LevelPage? PageIn(ScrollSnapRect snap, int slot)
    {
        var slots = snap.GetDataObjects;
        if (slot < 0 || slot >= slots.Count)
        {
            return null;
        }

        var children = slots[slot].Object.Children;
        return children.Count == 0 ? null : children[0].GetComponent<LevelPage>();
    }
}
