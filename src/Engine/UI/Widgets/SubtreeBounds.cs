namespace ExitLane.Engine.UI;

/// <summary>
/// A promise that everything under its object is drawn within the object's rectangle grown by
/// <see cref="Margin"/> on every side. Where those bounds lie wholly outside the mask above, the
/// renderer skips the whole subtree, and the raycaster skips it wherever the point lies outside them:
/// a page of a pager out of view then costs nothing however many objects it holds. Unlike
/// <see cref="RectMask"/> it clips nothing.
/// </summary>
public sealed class SubtreeBounds : Core.Behaviour
{
    /// <summary>How far, in the object's own units, the subtree may reach beyond the rectangle.</summary>
    public float Margin { get; set; }
}
