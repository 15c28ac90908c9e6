using ExitLane.Engine.Input;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScrollRectFrameWork;

// Paging without a swipe, for a mouse and a keyboard: the wheel over the view and the Left and Right arrow keys
// turn one page. Hidden screens stay active, so the keys are listened to only while the owner says so.
public partial class ScrollSnapRect : IScrollHandler
{
    /// <summary>Left and Right turn pages; the screen showing the pager turns this on.</summary>
    public bool keyboardPaging;

    /// <summary>
    /// One wheel step turns one page: down or right is the next page. Steps that arrive while a snap is
    /// still gliding are dropped, so a trackpad's burst of small steps turns a single page.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (_lerp || _pagePositions.Count == 0)
        {
            return;
        }

        var delta = eventData.ScrollDelta;
        var step = MathF.Abs(delta.Y) >= MathF.Abs(delta.X) ? -delta.Y : delta.X;
        if (step == 0)
        {
            return;
        }

        TurnPage(step > 0 ? 1 : -1);
    }

    private void PageByKeys()
    {
        if (!keyboardPaging || _dragging || _pagePositions.Count == 0)
        {
            return;
        }

        var input = Input;
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.PageDown))
        {
            TurnPage(1);
        }
        else if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.PageUp))
        {
            TurnPage(-1);
        }
    }

    /// <summary>
    /// Turns one page either way (the keys, the wheel and the level screen's arrows). A turn past either
    /// end stays put and starts no snap, so the page listener is not told of a page that did not change.
    /// </summary>
    public void TurnPage(int direction)
    {
        var target = currentPage + direction;
        if (target < 0 || target >= _pagePositions.Count)
        {
            return;
        }

        LerpToPage(target);
        if (scrollViewComponent != null)
        {
            scrollViewComponent.Enabled = false;
        }
    }
}
