/*
 * Animates a row's placeholder between the template's height and an expanded one while the content
 * scrolls towards that row. Both entry points set IsExpandingOrCollapsing, which turns further
 * requests away until ReleaseScrolling clears it at the end of the height animation. Meanwhile
 * user scrolling is off, and a routine refills the viewport each frame.
 */
using System.Collections;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.ScrollRectFrameWork;

public sealed partial class ExpandableListHandler<T>
{
    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing || index < 0 || index >= listItemPlaceholders.Count)
        {
            return;
        }

        if (expandedItemIndex != -1)
        {
            // Comes before the flag is set below, as CollapseListItem returns at once while it is
            // true. Passing true leaves the release of scrolling to the new row's animation.
            CollapseListItem(expandedItemIndex, isExpandingNewItem: true);
        }

        IsExpandingOrCollapsing = true;
        var placeholder = listItemPlaceholders[index];
        var height = ItemHeight + extraHeight;
        // Reads the old expandedItemIndex and expandedHeight, so both are overwritten only
        // afterwards.
        ScrollToMiddle(placeholder, height, index);
        expandedItemIndex = index;
        expandedHeight = height;
        var anim = UIAnimation.Height(placeholder, placeholder.Height, height, expandAnimDuration);
        HoldScrolling();
        // Re-expanding the expanded row takes over the collapse just asked for on the same animation;
        // its callback stays and runs too.
        anim.OnAnimationFinished += _ => ReleaseScrolling();
        Play(anim);
        RoutineStarter.Start(listContainer.Object.Scene, UpdateListWhileAnimating());
        if (ItemOf(placeholder) is { } item)
        {
            item.IsExpanded = true;
        }
    }

    public void CollapseListItem(int index, bool isExpandingNewItem = false)
    {
        if (IsExpandingOrCollapsing || index != expandedItemIndex || index < 0 || index >= listItemPlaceholders.Count)
        {
            return;
        }

        IsExpandingOrCollapsing = true;
        var placeholder = listItemPlaceholders[index];
        var anim = UIAnimation.Height(placeholder, ItemHeight, expandAnimDuration);
        // The row is looked up when the animation ends; if it has scrolled out by then, Collapsed
        // is not called.
        anim.OnAnimationFinished += _ => ItemOf(placeholder)?.Collapsed();
        if (!isExpandingNewItem)
        {
            ScrollToMiddle(placeholder, ItemHeight, index);
            expandedItemIndex = -1;
            HoldScrolling();
            anim.OnAnimationFinished += _ => ReleaseScrolling();
            RoutineStarter.Start(listContainer.Object.Scene, UpdateListWhileAnimating());
        }
        Play(anim);
        if (ItemOf(placeholder) is { } item)
        {
            item.IsExpanded = false;
        }
    }

    private void ScrollToMiddle(RectTransform placeholder, float height, int index)
    {
        var containerY = ContainerY;
        var viewH = ViewHeight;
        // The row's centre at its final height, with its top edge fixed: a row 100 high centred at
        // 450 and growing to 300 gets 450 - 50 + 150 = 550. With containerY 300 and a view of 800,
        // delta is 550 - 700 = -150.
        var c = Distance(placeholder) - placeholder.Height * 0.5f + height * 0.5f;
        // An expanded row above is about to shrink, which lifts this one.
        if (expandedItemIndex != -1 && expandedItemIndex < index)
        {
            c -= expandedHeight - ItemHeight;
        }

        var delta = c - (containerY + viewH * 0.5f);
        if (height > viewH)
        {
            // Too tall to centre, so its top edge goes to the top of the view.
            delta = c - height * 0.5f - containerY;
        }

        if (delta > 0)
        {
            var contentHeight = listContainer.Height + (expandedItemIndex == -1 ? height - ItemHeight : 0);
            delta = MathF.Min(delta, contentHeight - containerY - viewH);
        }
        // Comes after the lower limit, which can turn delta negative when the content is shorter
        // than the view; this brings the target back to 0.
        if (delta < 0 && -delta > containerY)
        {
            delta = -containerY;
        }

        Play(UIAnimation.PositionY(listContainer, containerY, containerY + delta, expandAnimDuration));
    }

    private void HoldScrolling()
    {
        listScrollView.Velocity = Vector2.Zero;
        listScrollView.Enabled = false;
    }

    private void ReleaseScrolling()
    {
        listScrollView.Enabled = true;
        IsExpandingOrCollapsing = false;
    }

    private static void Play(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    private IEnumerator UpdateListWhileAnimating()
    {
        while (IsExpandingOrCollapsing)
        {
            listContainer.MarkLayoutDirty();
            yield return WaitEndOfFrame.Instance;
            // Runs once more after the flag clears during the wait, so the animation's last frame
            // is covered too.
            UpdateList(false);
        }
    }
}
