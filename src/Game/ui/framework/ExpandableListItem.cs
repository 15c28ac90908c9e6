using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>The base of a recycling list's rows: bound to one data index at a time by its handler.</summary>
public abstract class ExpandableListItem<T> : Behaviour
{
    public int Index { get; set; }
    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }
    public bool IsExpanded { get; set; }
    public RectTransform RectT => Object.Rect ?? throw new InvalidOperationException($"list item '{Object.Name}' needs a UI object");

    /// <summary>Once, right after the pool made this row's object.</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Every time the row is bound to an index, and on a refresh.</summary>
    public abstract void Setup(T dataObject, bool isExpanded);

    public abstract void Collapsed();

    /// <summary>After the row went back to the pool.</summary>
    public abstract void Removed();

    protected void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    protected void Collapse() => ExpandableListHandler?.CollapseListItem(Index, false);
}
