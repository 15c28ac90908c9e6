/*
 * Keeps real rows bound for the run of placeholders from topItemIndex to bottomItemIndex. Setup
 * must come first: it makes the placeholders and calls Reset, which fills from the top. After that
 * each scroll event, and each frame of an expand or collapse animation, calls UpdateList, which
 * returns rows that left the view to the pool and then fills outward from both ends of the run.
 * Whether a placeholder is bound is read from its children, not stored separately.
 */
using System.Numerics;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>
/// A vertical list with one bare placeholder per data object, so the content keeps its full height,
/// and real rows only in the placeholders inside the viewport: rows come from a pool as placeholders
/// scroll in and go back as they scroll out. Placeholders are centre-pivoted and hang from the content's
/// top, as the content's vertical layout places them.
/// </summary>
public sealed partial class ExpandableListHandler<T>
{
    public List<T> dataObjects;
    public ExpandableListItem<T> listItemTemplate;
    public RectTransform listContainer;
    public ScrollRect listScrollView;
    public float expandAnimDuration;
    public ObjectPool listItemPool;
    public List<RectTransform> listItemPlaceholders;
    public int topItemIndex;
    public int bottomItemIndex;
    /// <summary>
    /// -1 means that no row is expanded, and expandedHeight then has no meaning.
    /// </summary>
    public int expandedItemIndex = -1;
    public float expandedHeight;

    private Action<Vector2>? onScrolled;

    public ExpandableListHandler(List<T> dataObjects, ExpandableListItem<T> listItemTemplate, RectTransform listContainer, ScrollRect listScrollView, float expandAnimDuration)
    {
        this.dataObjects = dataObjects ?? throw new ArgumentNullException(nameof(dataObjects));
        this.listItemTemplate = listItemTemplate ?? throw new ArgumentNullException(nameof(listItemTemplate));
        this.listContainer = listContainer ?? throw new ArgumentNullException(nameof(listContainer));
        this.listScrollView = listScrollView ?? throw new ArgumentNullException(nameof(listScrollView));
        this.expandAnimDuration = expandAnimDuration;
        var container = ObjectPool.CreatePoolContainer(listContainer, "pool_container");
        // Starts empty, so each row is first handed out with wasCreated true, the sign on which
        // AddListItem calls Initialize.
        listItemPool = new ObjectPool(listItemTemplate.Object, 0, container, ObjectPool.PoolBehaviour.SceneObject);
        listItemPlaceholders = new List<RectTransform>();
    }

    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }

    public bool IsExpandingOrCollapsing { get; private set; }

    public Vector2 ListItemSize => listItemTemplate.RectT.Size;

    private float ItemHeight => ListItemSize.Y;

    private float ContainerY => listContainer.AnchoredPosition.Y;

    private float ViewHeight => listScrollView.ViewRect.Height;

    /// <summary>
    /// Makes one placeholder per data object present now; objects added to dataObjects later get
    /// none from Reset or Refresh.
    /// </summary>
    public void Setup()
    {
        listScrollView.OnValueChanged.AddListener(onScrolled ??= _ => UpdateList(false));
        var scene = listContainer.Object.Scene;
        var size = ListItemSize;
        for (var i = 0; i < dataObjects.Count; i++)
        {
            var placeholder = scene.CreateUiObject("list_item", listContainer.Object).Rect!;
            placeholder.SizeDelta = size;
            listItemPlaceholders.Add(placeholder);
        }
        LayoutRebuilder.ForceRebuild(listContainer);
        Reset();
    }

    public void Reset()
    {
        listContainer.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < listItemPlaceholders.Count; i++)
        {
            if (HasItem(i))
            {
                RemoveListItem(listItemPlaceholders[i]);
            }
        }

        LayoutRebuilder.ForceRebuild(listContainer);
        // Cleared before the refill, so AddListItem gives a placeholder that was expanded the
        // plain height again.
        expandedItemIndex = -1;
        UpdateList(true);
    }

    /// <summary>
    /// Shows changed data in the rows already bound, by calling Setup on each in place.
    /// </summary>
    public void Refresh()
    {
        if (listItemPlaceholders.Count == 0)
        {
            return;
        }

        var last = Math.Min(bottomItemIndex, listItemPlaceholders.Count - 1);
        for (var i = Math.Max(topItemIndex, 0); i <= last; i++)
        {
            var item = ItemOf(listItemPlaceholders[i]);
            if (item == null)
            {
                continue;
            }

            item.IsExpanded = i == expandedItemIndex;
            item.Setup(dataObjects[i], item.IsExpanded);
        }
    }

    private void UpdateList(bool reset)
    {
        if (listItemPlaceholders.Count == 0)
        {
            return;
        }

        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        // Recycling first frees rows for FillList to reuse and moves the ends of the run off
        // placeholders that left the view, since FillList stops at the first one it can't see.
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>
    /// Walks from startIndex by step, binding empty placeholders until one is out of view, and
    /// returns the last visible index, or startIndex itself if there was none. With rows 100 high,
    /// no gaps, a view of 250 and the content at 0, FillList(0, 1) binds 0, 1 and 2 and returns 2,
    /// as row 3 starts at 300.
    /// </summary>
    private int FillList(int startIndex, int step)
    {
        if (startIndex < 0)
        {
            return startIndex;
        }

        var last = startIndex;
        for (var i = startIndex; i >= 0 && i < listItemPlaceholders.Count; i += step)
        {
            if (!IsVisible(i))
            {
                break;
            }

            if (!HasItem(i))
            {
                AddListItem(i);
            }

            last = i;
        }
        return last;
    }

    /// <summary>
    /// Trims the run from both ends. With rows 3 to 6 bound and 3 and 4 scrolled out, topItemIndex
    /// ends at 5. If all four are out, the first loop takes them all and leaves topItemIndex at 7,
    /// above bottomItemIndex at 6, which is the sign for FindAnchor.
    /// </summary>
    private void RecycleList()
    {
        var count = listItemPlaceholders.Count;
        for (var i = topItemIndex; i <= bottomItemIndex && i < count; i++)
        {
            if (IsVisible(i))
            {
                break;
            }

            if (!HasItem(i))
            {
                continue;
            }

            RemoveListItem(listItemPlaceholders[i]);
            topItemIndex++;
        }
        for (var i = Math.Min(bottomItemIndex, count - 1); i >= topItemIndex && i >= 0; i--)
        {
            if (IsVisible(i))
            {
                break;
            }

            if (!HasItem(i))
            {
                continue;
            }

            RemoveListItem(listItemPlaceholders[i]);
            bottomItemIndex--;
        }
        if (topItemIndex > bottomItemIndex)
        {
            FindAnchor();
        }
    }

    // The view jumped past every row it had: start again from the first placeholder in view, looking
    // from where the old rows were in the direction the view went.
    private void FindAnchor()
    {
        var count = listItemPlaceholders.Count;
        // topItemIndex is one past the last placeholder when the removed run reached the end of
        // the list.
        var k = topItemIndex < count ? topItemIndex : bottomItemIndex;
        k = Math.Clamp(k, 0, count - 1);
        var step = ContainerY > Distance(listItemPlaceholders[k]) ? 1 : -1;
        for (var j = k; j >= 0 && j < count; j += step)
        {
            if (!IsVisible(j))
            {
                continue;
            }

            // Only marks the place; the two FillList calls that follow in UpdateList bind the
            // rows.
            topItemIndex = bottomItemIndex = j;
            return;
        }
    }

    private bool IsVisible(int index)
    {
        var placeholder = listItemPlaceholders[index];
        var d = Distance(placeholder);
        var half = placeholder.Height * 0.5f;
        var top = ContainerY;
        // Strict on both sides, so a row that only touches the edge is out: with top at 100, a row
        // from 0 to 100 gives 50 + 50 > 100, which is false.
        return d - half < top + ViewHeight && d + half > top;
    }

    /// <summary>
    /// Positions run negative downwards from the content's top; the sign is turned to compare with
    /// ContainerY, which grows as the view moves down.
    /// </summary>
    private static float Distance(RectTransform placeholder) => -placeholder.AnchoredPosition.Y;

    private bool HasItem(int index) => listItemPlaceholders[index].Object.Children.Count > 0;

    private static ExpandableListItem<T>? ItemOf(RectTransform placeholder)
    {
        var children = placeholder.Object.Children;
        // A placeholder must hold nothing but its row: with a second child HasItem stays true
        // while this gives null.
        return children.Count == 1 ? children[0].GetComponent<ExpandableListItem<T>>() : null;
    }

    private void AddListItem(int index)
    {
        var placeholder = listItemPlaceholders[index];
        var item = listItemPool.GetObject<ExpandableListItem<T>>(placeholder, out var wasCreated)
            ?? throw new InvalidOperationException($"the list's template '{listItemTemplate.Object.Name}' makes no list item");
        var height = index == expandedItemIndex ? expandedHeight : ItemHeight;
        if (placeholder.SizeDelta.Y != height)
        {
            placeholder.SizeDelta = new Vector2(placeholder.SizeDelta.X, height);
            listContainer.MarkLayoutDirty();
        }
        item.RectT.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        item.Index = index;
        item.ExpandableListHandler = this;
        if (wasCreated)
        {
            OnItemCreated?.Invoke(item);
            item.Initialize(dataObjects[index]);
        }
        item.IsExpanded = index == expandedItemIndex;
        item.Setup(dataObjects[index], item.IsExpanded);
    }

    private static void RemoveListItem(RectTransform placeholder)
    {
        var item = ItemOf(placeholder);
        if (item == null)
        {
            return;
        }

        // Moves the row out of the placeholder, which HasItem then sees as empty.
        ObjectPool.ReturnObjectToPool(item.Object);
        item.Removed();
    }
}
