using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Maths;
using ExitLane.Engine.UI;
using ExitLane.Game.Display;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>
/// Turns a horizontal scroll view into a pager of equally sized page slots: a slow drag snaps to the
/// nearest page when released, a short fast swipe turns one page, and the content glides to the
/// chosen page with a critically damped motion. Listeners learn of every snap as it begins.
/// </summary>
public partial class ScrollSnapRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IWindowChangeAction
{
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float smoothScroll = 0.1f;
    public ScrollRect? scrollViewComponent;
    public GridLayoutGroup? gridLayout;
    public List<Image> pageSelectionImages = new();
    public int totalPage = 3;
    public int startingPage;
    public List<RectTransform> dataObjects = new();
    public RectTransform? container;
    public int currentPage;

    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    // Kept in double: a float clock loses the exactness of short gestures late in a long session.
    private double _timeStamp;
    private Vector2 _startPosition;
    private int _previousPageSelectionIndex;
    private Vector2 velocity;
    private RectTransform? scrollViewRect;
    private readonly List<Action> actions = new();

    public int GetCurrentPage => currentPage;
    public int GetTotalPage => totalPage;
    public List<RectTransform> GetDataObjects => dataObjects;

    /// <summary>True while a snap motion runs.</summary>
    public bool IsSnapping => _lerp;

    /// <summary>The content position that shows each page.</summary>
    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    /// <summary>Builds one empty slot per page and centres a page in the view.</summary>
    public void Initialized(int totalPage)
    {
        Scene.Services.TryGet<MultipleWindow>()?.AddWindowChange(this);
        dataObjects.Clear();
        actions.Clear();
        this.totalPage = totalPage;
        container = scrollViewComponent?.Content;
        if (container == null || gridLayout == null || scrollViewComponent == null)
        {
            Log.Warning("[ScrollSnapRect] needs a scroll view with content and a grid layout");
            return;
        }
        var cell = gridLayout.CellSize;
        for (var i = 1; i <= totalPage; i++)
        {
            var slot = Scene.CreateUiObject("page_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), container.Object);
            var rect = slot.Rect!;
            rect.SizeDelta = cell;
            dataObjects.Add(rect);
        }
        scrollViewRect = scrollViewComponent.Object.Rect;
        if (scrollViewRect != null)
        {
            LayoutRebuilder.ForceRebuild(scrollViewRect);
        }

        CentrePage();
        _lerp = false;
        SetPagePositions();
        SetPageSelection(startingPage);
        container = scrollViewComponent.Content;
    }

    /// <summary>Shows a page at once, with no motion and no callback.</summary>
    public void SetPage(int aPageIndex)
    {
        if (totalPage <= 0 || container == null || _pagePositions.Count == 0)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, Math.Min(totalPage, _pagePositions.Count) - 1);
        container.AnchoredPosition = _pagePositions[aPageIndex];
        currentPage = aPageIndex;
    }

    /// <summary>Puts a page object into slot <paramref name="position"/> and stretches it over the slot.</summary>
    public void AddParent(RectTransform obj, int position)
    {
        if (position < 0 || position >= dataObjects.Count)
        {
            return;
        }

        obj.Object.SetParent(dataObjects[position].Object);
        obj.AnchorMin = Vector2.Zero;
        obj.AnchorMax = Vector2.One;
        obj.OffsetMin = Vector2.Zero;
        obj.OffsetMax = Vector2.Zero;
    }

    public void AddAction(Action action) => actions.Add(action);

    protected override void OnFrame()
    {
        if (scrollViewRect != null)
        {
            CentrePage();
        }

        PageByKeys();
        if (!_lerp || container == null)
        {
            return;
        }

        var position = Smoothing.SmoothDamp(container.AnchoredPosition, _lerpTo, ref velocity, smoothScroll, float.PositiveInfinity, Time.DeltaTime);
        container.AnchoredPosition = position;
        if (Vector2.Distance(position, _lerpTo) < 1f)
        {
            container.AnchoredPosition = _lerpTo;
            _lerp = false;
            if (scrollViewComponent != null)
            {
                scrollViewComponent.Enabled = true;
                scrollViewComponent.Velocity = Vector2.Zero;
            }
        }
    }

    /// <summary>Starts a snap to a page (clamped to the pages) and tells the first listener.</summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, _pagePositions.Count - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        currentPage = aPageIndex;
        velocity = Vector2.Zero;
        if (actions.Count > 0)
        {
            actions[0]();
        }
    }

    /// <summary>The page whose position is nearest the content's; ties go to the lower page.</summary>
    public int GetNearestPage()
    {
        if (container == null)
        {
            return 0;
        }

        var here = container.AnchoredPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(here, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _lerp = false;
        _dragging = false;
        if (scrollViewComponent != null)
        {
            scrollViewComponent.Enabled = true;
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (container == null || _pagePositions.Count == 0)
        {
            _dragging = false;
            return;
        }
        var d = _startPosition.X - container.AnchoredPosition.X;
        var t = (float)(Time.UnscaledTime - _timeStamp);
        if (t < fastSwipeThresholdTime && MathF.Abs(d) > fastSwipeThresholdDistance)
        {
            LerpToPage(d > 0 ? currentPage + 1 : currentPage - 1);
        }
        else
        {
            LerpToPage(GetNearestPage());
        }
        // The view's own inertia would fight the snap.
        if (scrollViewComponent != null)
        {
            scrollViewComponent.Enabled = false;
        }

        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_dragging || container == null)
        {
            return;
        }

        _dragging = true;
        _timeStamp = Time.UnscaledTime;
        _startPosition = container.AnchoredPosition;
    }

    public virtual void WindowChangeStart() { }

    public virtual void WindowChangeUpdate()
    {
        if (gridLayout == null)
        {
            return;
        }

        var step = gridLayout.CellSize.X + gridLayout.Spacing.X;
        _pagePositions.Clear();
        for (var i = 0; i < totalPage; i++)
        {
            _pagePositions.Add(new Vector2(-step * i, 0));
        }

        SetPage(currentPage);
    }

    // The view's width may change at any time; the padding keeps the current page centred.
    private void CentrePage()
    {
        if (gridLayout == null || scrollViewRect == null)
        {
            return;
        }

        var pad = (int)MathF.Floor((scrollViewRect.Width - gridLayout.CellSize.X) * 0.5f);
        gridLayout.Padding.Left = pad;
        gridLayout.Padding.Right = pad;
    }

    private void SetPagePositions()
    {
        _pagePositions.Clear();
        if (gridLayout == null)
        {
            return;
        }

        var step = gridLayout.CellSize.X + gridLayout.Spacing.X;
        for (var i = 0; i < totalPage; i++)
        {
            if (i < dataObjects.Count)
            {
                dataObjects[i].AnchoredPosition = new Vector2(step * i, 0);
            }

            _pagePositions.Add(new Vector2(-step * i, 0));
        }
    }

    private void SetPageSelection(int aPageIndex)
    {
        if (_previousPageSelectionIndex == aPageIndex)
        {
            return;
        }

        if (_previousPageSelectionIndex >= 0)
        {
            NativeSize(_previousPageSelectionIndex);
        }

        NativeSize(aPageIndex);
        _previousPageSelectionIndex = aPageIndex;
    }

    private void NativeSize(int index)
    {
        if (index < 0 || index >= pageSelectionImages.Count)
        {
            return;
        }

        var image = pageSelectionImages[index];
        if (image?.Sprite is { } sprite && image.Object.Rect is { } rect)
        {
            rect.SizeDelta = sprite.Size;
        }
    }
}
