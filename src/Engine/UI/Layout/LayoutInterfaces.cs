namespace ExitLane.Engine.UI;

// The layout contracts. Rebuilds run in four passes over a subtree: widths bottom-up (inputs), widths
// top-down (set), heights bottom-up, heights top-down — heights come after widths because wrapped
// text and grids need their width to know their height.

/// <summary>Something that tells layouts its sizes. Values below 0 mean "not set"; the highest priority wins.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles' sizes and positions.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own rectangle; it runs before the other controllers on the object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>Something that can take its rectangle out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
