using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Display;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.PageScroller;

/// <summary>
/// A pager on a canvas: a view 1000 wide at the canvas' lower left, pages 600 wide 40 apart, and a
/// listener counting snaps. Frames are 0.05 s, so gesture times are whole numbers of frames.
/// </summary>
public abstract class PagerTest : UiTest
{
    protected const double Step = 0.05;
    protected static readonly PointerEventData Pointer = new();

    protected PagerTest(int pages = 5)
    {
        Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        var canvas = Scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        View = Scene.CreateUiObject("View", canvas);
        var r = View.Rect!;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(1000, 500);
        View.AddComponent<Image>();
        var content = Scene.CreateUiObject("Content", View).Rect!;
        content.Pivot = new Vector2(0, 0.5f);
        content.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 400));
        Grid = content.Object.AddComponent<GridLayoutGroup>();
        Grid.CellSize = new Vector2(600, 400);
        Grid.Spacing = new Vector2(40, 0);
        Grid.Constraint = GridConstraint.FixedRowCount;
        Grid.ConstraintCount = 1;
        content.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Scroll = View.AddComponent<ScrollRect>();
        Scroll.Content = content;
        Scroll.Vertical = false;
        Scroll.ScrollSensitivity = 0;
        Snap = View.AddComponent<ScrollSnapRect>();
        Snap.scrollViewComponent = Scroll;
        Snap.gridLayout = Grid;
        Snap.Initialized(pages);
        Snap.AddAction(() => Snaps.Add(Snap.GetCurrentPage));
        Content = content;
        Frame(Step);
    }

    protected SceneObject View { get; }
    protected GridLayoutGroup Grid { get; }
    protected ScrollRect Scroll { get; }
    protected ScrollSnapRect Snap { get; }
    protected RectTransform Content { get; }

    /// <summary>The page each snap began towards, in order.</summary>
    protected List<int> Snaps { get; } = new();

    /// <summary>Drags the content by <paramref name="dx"/> (negative: to the left) over <paramref name="frames"/> frames and releases.</summary>
    protected void Drag(float dx, int frames)
    {
        Snap.OnBeginDrag(Pointer);
        Snap.OnDrag(Pointer);
        var start = Content.AnchoredPosition;
        for (var i = 1; i <= frames; i++)
        {
            Content.AnchoredPosition = start + new Vector2(dx * i / frames, 0);
            Frame(Step);
            Snap.OnDrag(Pointer);
        }
        Snap.OnEndDrag(Pointer);
    }

    protected void Settle(int frames = 40)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(Step);
        }
    }

    protected static float PagePosition(int page) => -640f * page;
}
