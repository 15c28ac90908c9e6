/*
 * Sizes the grid's cells from rectDefault once at the end of the first frame, then again on each
 * update call from the MultipleWindow service. Without that service the first size stays.
 */
using System.Collections;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Display;

/// <summary>Keeps a grid layout's cell the size of a reference rectangle, also while the window is being resized.</summary>
public sealed class GridLayoutGroupSupport : Behaviour, IWindowChangeAction
{
    public GridLayoutGroup? layoutGroup;
    public RectTransform? rectDefault;

    protected override void OnFirstFrame() => StartRoutine(SetUpAtEndOfFrame());

    private IEnumerator SetUpAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        layoutGroup = GetComponent<GridLayoutGroup>();
        Scene.Services.TryGet<MultipleWindow>()?.AddWindowChange(this);
        FitCell();
    }

    public void WindowChangeStart() { }

    public void WindowChangeUpdate() => FitCell();

    private void FitCell()
    {
        if (rectDefault == null || layoutGroup == null)
        {
            return;
        }

        // The rebuild comes first so that Size reflects the current layout rather than the one
        // before the resize.
        LayoutRebuilder.ForceRebuild(rectDefault);
        layoutGroup.CellSize = rectDefault.Size;
    }
}
