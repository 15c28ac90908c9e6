/*
 * Records the callbacks a list handler makes on a row as text entries in a log supplied by the
 * test, and exposes the inherited expand and collapse calls so that a test can trigger them from
 * outside.
 */
using ExitLane.Game.ScrollRectFrameWork;

namespace ExitLane.Game.Tests.Lists;

/// <summary>A list row that writes every call its handler makes, when given a log.</summary>
public sealed class RecordingItem : ExpandableListItem<string>
{
    /// <summary>
    /// While this is null the callbacks log nothing, though Setup still updates the shown text.
    /// </summary>
    public List<string>? calls;
    public string shown = "";

    public override void Initialize(string dataObject) => calls?.Add("Initialize:" + dataObject);

    public override void Setup(string dataObject, bool isExpanded)
    {
        shown = dataObject;
        calls?.Add(isExpanded ? "Setup:" + dataObject + ":expanded" : "Setup:" + dataObject);
    }

    public override void Collapsed() => calls?.Add("Collapsed:" + Index);

    public override void Removed() => calls?.Add("Removed:" + Index);

    public void Grow(float extra) => Expand(extra);

    public void Shrink() => Collapse();
}
